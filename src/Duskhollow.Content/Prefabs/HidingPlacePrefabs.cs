using System.Numerics;
using Duskhollow.Platform;

namespace Duskhollow.Content;

public enum HidingKind { Wardrobe, Bed, Cupboard }

/// <summary>
/// Hiding places: a trigger volume tagged "undercollider" whose first child is the camera spot inside
/// the furniture, looking out of its front (+Z).
/// </summary>
public static class HidingPlacePrefabs
{
    public static SceneObject HidingPlace(HidingKind kind, string name, Transform? parent, Vector3 position, float yaw)
    {
        var (size, spotHeight, look) = kind switch
        {
            HidingKind.Wardrobe => (new Vector3(10, 20, 6), 9f, PrefabLook.Wardrobe),
            HidingKind.Bed => (new Vector3(12, 4, 20), 1.5f, PrefabLook.BedFrame),
            _ => (new Vector3(8, 8, 5), 3.5f, PrefabLook.Wardrobe),
        };
        var root = Make.Empty(name, parent, position, "undercollider");
        root.Transform.LocalRotation = Mathx.Euler(0, yaw, 0);
        root.AddComponent<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(size.X + 4, MathF.Max(size.Y, 8), size.Z + 8);
            c.center = new Vector3(0, MathF.Max(size.Y, 8) / 2, 2);
        });
        var spot = Make.Empty("CameraSpot", root.Transform, new Vector3(0, spotHeight, 0));
        spot.Transform.LocalRotation = Quaternion.Identity;
        var body = Make.Box("Body", root.Transform, new Vector3(0, size.Y / 2, 0), size, look);
        if (kind == HidingKind.Bed)
        {
            body.Transform.LocalPosition = new Vector3(0, 3.5f, 0);
            body.Transform.LocalScale = new Vector3(size.X, 1.5f, size.Z);
            Make.Box("Mattress", root.Transform, new Vector3(0, 4.8f, 0), new Vector3(size.X - 0.6f, 1.2f, size.Z - 0.6f), PrefabLook.Sheet, solid: false);
            foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                Make.Box("Leg", root.Transform, new Vector3(x * (size.X / 2 - 0.5f), 1.4f, z * (size.Z / 2 - 0.5f)), new Vector3(0.8f, 2.8f, 0.8f), PrefabLook.BedFrame, solid: false);
        }
        return root;
    }
}
