using System.Numerics;

namespace Duskhollow.Content.Prefabs;

/// <summary>Lasers, swinging hinges and the stun rune laid for `Zelvra`.</summary>
public static class HazardPrefabs
{
    /// <summary>A laser emitter shooting along its forward (+Z after <paramref name="yaw"/>); call <c>startlaser()</c> to fire.</summary>
    public static LaserEmitter Laser(string name, Transform? parent, Vector3 position, float yaw)
    {
        var laser = Make.Empty(name, parent, position);
        laser.Transform.LocalRotation = Mathx.Euler(0, yaw, 0);
        Make.Box("Housing", laser.Transform, Vector3.Zero, new Vector3(1.2f, 1.2f, 2f), PrefabLook.Laser, solid: false, isStatic: false);
        var start = Make.Empty("StartingPoint", laser.Transform, new Vector3(0, 0, 1.2f));
        var line = laser.AddComponent<LineRenderer>(l => { l.Width = 0.25f; l.Color = new Color(1f, 0.15f, 0.1f); });
        return laser.AddComponent<LaserEmitter>(l => { l.Beam = line; l.Muzzle = start; });
    }

    /// <summary>A panel swinging on a hinge about the vertical, its range animated by <see cref="SwingingHinge"/>.</summary>
    public static SwingingHinge SwingingHinge(string name, Transform? parent, Vector3 position, Vector3 size, float minLimit = -6f, float maxLimit = 6f)
    {
        var swing = Make.Empty(name, parent, position);
        swing.AddComponent<Rigidbody>(b => { b.Mass = 2f; b.UseGravity = false; });
        swing.AddComponent<BoxCollider>(c => { c.Size = size; c.Center = new Vector3(size.X / 2, size.Y / 2, 0); });
        Make.Shape("Panel", swing.Transform, PrimitiveShape.Cube, new Vector3(size.X / 2, size.Y / 2, 0), size, PrefabLook.DoorWood);
        swing.AddComponent<HingeJoint>(h => { h.Anchor = Vector3.Zero; h.Axis = Vector3.UnitY; h.UseLimits = true; h.Limits = new JointLimits { Min = minLimit, Max = maxLimit }; });
        return swing.AddComponent<SwingingHinge>();
    }

    static readonly Material Rune = new("StunRune", Color.FromRgb(150, 120, 255)) { Emission = Color.FromRgb(110, 80, 230), Unlit = true };

    /// <summary>A glowing rune on the floor that freezes `Zelvra` when she steps on it, and is used up.</summary>
    public static StunProjectile StunRune(string name, Transform parent, Vector3 world)
    {
        var rune = Make.TriggerBox(name, parent, Vector3.Zero, new Vector3(3, 5, 3));
        rune.Transform.Position = world + new Vector3(0, 2.5f, 0);
        Make.Shape("Disc", rune.Transform, PrimitiveShape.Cylinder, new Vector3(0, -2.45f, 0), new Vector3(2.6f, 0.05f, 2.6f), Rune);
        Make.PointLight("Glow", rune.Transform, new Vector3(0, -1.5f, 0), Rune.Color, 1.2f, 8);
        return rune.AddComponent<StunProjectile>();
    }
}
