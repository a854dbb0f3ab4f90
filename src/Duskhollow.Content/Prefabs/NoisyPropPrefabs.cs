using System.Numerics;
using Duskhollow.Platform;

namespace Duskhollow.Content;

/// <summary>Props the child can bump into: tagged "soundcollider", with rigid bodies. Vases sound like bottles.</summary>
public static class NoisyPropPrefabs
{
    /// <summary>A vase; its name always contains "Vase" so it sounds like a bottle.</summary>
    public static SceneObject Vase(string name, Transform? parent, Vector3 position)
    {
        if (!name.Contains("Vase", StringComparison.OrdinalIgnoreCase)) name = "Vase " + name;
        var vase = Make.Empty(name, parent, position, "soundcollider");
        // A flat foot and some drag: a round-bottomed vase rocks on and on once anyone brushes it.
        vase.AddComponent<Rigidbody>(b => { b.mass = 0.5f; b.drag = 0.5f; b.angularDrag = 2f; });
        vase.AddComponent<BoxCollider>(c => { c.size = new Vector3(1.6f, 3.2f, 1.6f); c.center = new Vector3(0, 1.6f, 0); });
        Make.Shape("Belly", vase.Transform, PrimitiveShape.Sphere, new Vector3(0, 1.2f, 0), new Vector3(1.8f, 2f, 1.8f), PrefabLook.Porcelain);
        Make.Shape("Neck", vase.Transform, PrimitiveShape.Cylinder, new Vector3(0, 2.6f, 0), new Vector3(0.8f, 1.2f, 0.8f), PrefabLook.Porcelain);
        return vase;
    }

    /// <summary>A wooden prop (crate, chair, stool): sounds like wood at every hit.</summary>
    public static SceneObject Wooden(string name, Transform? parent, Vector3 position, Vector3 size)
    {
        var prop = Make.Empty(name, parent, position, "soundcollider");
        prop.AddComponent<Rigidbody>(b => b.mass = 3f);
        prop.AddComponent<BoxCollider>(c => { c.size = size; c.center = new Vector3(0, size.Y / 2, 0); });
        Make.Shape("Body", prop.Transform, PrimitiveShape.Cube, new Vector3(0, size.Y / 2, 0), size, PrefabLook.Crate);
        return prop;
    }
}
