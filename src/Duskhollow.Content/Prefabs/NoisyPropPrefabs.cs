using System.Numerics;

namespace Duskhollow.Content.Prefabs;

/// <summary>Props the child can bump into: tagged "soundcollider", with rigid bodies. Vases sound like bottles.</summary>
public static class NoisyPropPrefabs
{
    /// <summary>A vase; its name always contains "Vase" so it sounds like a bottle.</summary>
    public static SceneObject Vase(string name, Transform? parent, Vector3 position)
    {
        if (!name.Contains("Vase", StringComparison.OrdinalIgnoreCase)) name = "Vase " + name;
        var vase = Make.Empty(name, parent, position, "soundcollider");
        // A flat foot and some drag: a round-bottomed vase rocks on and on once anyone brushes it.
        vase.AddComponent<Rigidbody>(b => { b.Mass = 0.5f; b.Drag = 0.5f; b.AngularDrag = 2f; });
        vase.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.6f, 3.2f, 1.6f); c.Center = new Vector3(0, 1.6f, 0); });
        Make.Shape("Belly", vase.Transform, PrimitiveShape.Sphere, new Vector3(0, 1.2f, 0), new Vector3(1.8f, 2f, 1.8f), PrefabLook.Porcelain);
        Make.Shape("Neck", vase.Transform, PrimitiveShape.Cylinder, new Vector3(0, 2.6f, 0), new Vector3(0.8f, 1.2f, 0.8f), PrefabLook.Porcelain);
        return vase;
    }

    /// <summary>A wooden prop (crate, chair, stool): sounds like wood at every hit.</summary>
    public static SceneObject Wooden(string name, Transform? parent, Vector3 position, Vector3 size)
    {
        var prop = Make.Empty(name, parent, position, "soundcollider");
        prop.AddComponent<Rigidbody>(b => b.Mass = 3f);
        prop.AddComponent<BoxCollider>(c => { c.Size = size; c.Center = new Vector3(0, size.Y / 2, 0); });
        Make.Shape("Body", prop.Transform, PrimitiveShape.Cube, new Vector3(0, size.Y / 2, 0), size, PrefabLook.Crate);
        return prop;
    }
}
