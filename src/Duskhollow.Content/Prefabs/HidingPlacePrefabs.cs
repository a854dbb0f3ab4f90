/*
 * Builds one piece of furniture to hide in: a root object with a trigger around it, a camera spot
 * and boxes for its look. The kind picks the size, the camera height and the main material, and
 * most other measures follow from that size. A bed then has its body thinned to a frame and gets
 * bedding and legs, while the other kinds get a seam, handles and a top.
 */
using System.Numerics;

namespace Duskhollow.Content.Prefabs;


/// <summary>
/// Hiding places: a trigger volume tagged "undercollider" whose first child is the camera spot inside
/// the furniture, looking out of its front (+Z).
/// </summary>
public static class HidingPlacePrefabs
{
    public static SceneObject HidingPlace(HidingKind kind, string name, Transform? parent, Vector3 position, float yaw)
    {
        // Kinds without a case of their own, such as Cupboard, take the last one: 5 x 5 x 3 in the
        // wardrobe's material.
        var (size, spotHeight, look) = kind switch
        {
            HidingKind.Wardrobe => (new Vector3(6, 10, 3.5f), 4.5f, PrefabLook.Wardrobe),
            HidingKind.UnderBed => (new Vector3(7, 3, 12), 1f, PrefabLook.BedFrame),
            _ => (new Vector3(5, 5, 3), 2.5f, PrefabLook.Wardrobe),
        };
        var root = Make.Empty(name, parent, position, "undercollider");
        root.Transform.LocalRotation = Mathx.Euler(0, yaw, 0);
        root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            // With its centre 2 forward, the trigger reaches 2 past each side, 2 behind and 6 in
            // front. A wardrobe 3.5 deep gets 11.5, from z -3.75 to 7.75; a bed only 3 high still
            // gets a height of 8.
            c.Size = new Vector3(size.X + 4, MathF.Max(size.Y, 8), size.Z + 8);
            c.Center = new Vector3(0, MathF.Max(size.Y, 8) / 2, 2);
        });
        // Has to be made before the body and trim, or it would not be the root's first child.
        var spot = Make.Empty("CameraSpot", root.Transform, new Vector3(0, spotHeight, 0));
        spot.Transform.LocalRotation = Quaternion.Identity;
        var body = Make.Box("Body", root.Transform, new Vector3(0, size.Y / 2, 0), size, look);
        if (kind == HidingKind.UnderBed)
        {
            // A frame on legs with room beneath it for the child.
            body.Transform.LocalPosition = new Vector3(0, 2f, 0);
            // The frame spans heights 1.6 to 2.4, so it rests on the 1.6 high legs, carries the
            // mattress and clears the camera spot at 1.
            body.Transform.LocalScale = new Vector3(size.X, 0.8f, size.Z);
            Make.Box("Mattress", root.Transform, new Vector3(0, 2.9f, 0), new Vector3(size.X - 0.4f, 1f, size.Z - 0.4f), PrefabLook.Sheet, solid: false);
            Make.Box("Pillow", root.Transform, new Vector3(0, 3.6f, -size.Z / 2 + 1.3f), new Vector3(size.X - 2f, 0.5f, 1.6f), PrefabLook.Pillow, solid: false);
            Make.Box("Headboard", root.Transform, new Vector3(0, 2.8f, -size.Z / 2 + 0.2f), new Vector3(size.X, 5.6f, 0.4f), PrefabLook.BedFrame, solid: false);
            foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                Make.Box("Leg", root.Transform, new Vector3(x * (size.X / 2 - 0.3f), 0.8f, z * (size.Z / 2 - 0.3f)), new Vector3(0.5f, 1.6f, 0.5f), PrefabLook.BedFrame, solid: false);
        }
        else
        {
            // Two doors with handles on the front, so it reads as furniture one can get into.
            float front = size.Z / 2 + 0.05f;
            Make.Box("Seam", root.Transform, new Vector3(0, size.Y / 2, front), new Vector3(0.12f, size.Y - 0.6f, 0.1f), PrefabLook.Frame, solid: false);
            foreach (var x in new[] { -0.35f, 0.35f })
                Make.Box("Handle", root.Transform, new Vector3(x, size.Y * 0.55f, front + 0.1f), new Vector3(0.2f, 0.9f, 0.2f), PrefabLook.Brass, solid: false);
            Make.Box("Top", root.Transform, new Vector3(0, size.Y + 0.2f, 0), new Vector3(size.X + 0.4f, 0.4f, size.Z + 0.4f), PrefabLook.Frame, solid: false);
        }
        return root;
    }
}
