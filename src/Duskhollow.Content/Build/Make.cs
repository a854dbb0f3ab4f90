using System.Numerics;

namespace Duskhollow.Content.Build;

/// <summary>Small builders for authored scene content: objects, shapes, volumes.</summary>
public static class Make
{
    /// <summary>An empty object, optionally under a parent, at a local position.</summary>
    public static SceneObject Empty(string name, Transform? parent = null, Vector3 localPosition = default, string? tag = null)
    {
        var o = parent != null && parent.SceneObject.IsTemplate ? SceneObject.Template(name) : new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = localPosition;
        if (tag != null) o.Tag = tag;
        return o;
    }

    /// <summary>A drawn primitive scaled to size, with a solid box collider unless told otherwise.</summary>
    public static SceneObject Box(string name, Transform? parent, Vector3 localPosition, Vector3 size, Material material, bool solid = true, bool isStatic = true)
    {
        var o = Empty(name, parent, localPosition);
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Cube; r.Material = material; r.IsStatic = isStatic; });
        if (solid) o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>A drawn primitive with no collider.</summary>
    public static SceneObject Shape(string name, Transform? parent, PrimitiveShape shape, Vector3 localPosition, Vector3 scale, Material material, bool isStatic = false)
    {
        var o = Empty(name, parent, localPosition);
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r => { r.Shape = shape; r.Material = material; r.IsStatic = isStatic; });
        return o;
    }

    /// <summary>An invisible box trigger volume.</summary>
    public static SceneObject TriggerBox(string name, Transform? parent, Vector3 localPosition, Vector3 size, string? tag = null)
    {
        var o = Empty(name, parent, localPosition, tag);
        o.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = true; });
        return o;
    }

    public static SceneObject PointLight(string name, Transform? parent, Vector3 localPosition, Color color, float intensity, float range)
    {
        var o = Empty(name, parent, localPosition);
        o.AddComponent<Light>(l => { l.Type = LightType.Point; l.Color = color; l.Intensity = intensity; l.Range = range; });
        return o;
    }
}
