using System.Numerics;

namespace Duskhollow.Content.Prefabs;

/// <summary>
/// Goal volumes with a glow. Place them under the level setup object: a goal reports to the nearest
/// level setup above it.
/// </summary>
public static class GoalPrefabs
{
    /// <summary>A goal volume of the given kind (<see cref="LevelGoal"/>, <see cref="CutsceneGoal"/>, ...), its glow set as its particles.</summary>
    public static T Goal<T>(string name, Transform? parent, Vector3 position, Vector3 size, Color glow, Action<T>? configure = null) where T : GoalVolume, new()
    {
        var goal = Make.TriggerBox(name, parent, position, size);
        goal.GetComponent<BoxCollider>()!.Center = new Vector3(0, size.Y / 2, 0);
        var particles = Glow("Glow", goal.Transform, Vector3.Zero, glow, MathF.Max(size.X, size.Z));
        return goal.AddComponent<T>(g => { g.Glow = particles; configure?.Invoke(g); });
    }

    /// <summary>A glowing spot with a light: the mark of a goal or an item.</summary>
    public static SceneObject Glow(string name, Transform? parent, Vector3 localPosition, Color color, float size)
    {
        var glow = Make.Empty(name, parent, localPosition);
        glow.AddComponent<ParticleEffect>(p => { p.Kind = EffectKind.Glow; p.Color = color; p.Size = size; p.Loop = true; });
        glow.AddComponent<ContrastGlow>();
        glow.AddComponent<Light>(l => { l.Type = LightType.Point; l.Color = color; l.Intensity = 1.4f; l.Range = size * 3; });
        // A bright disc on the floor, so the spot reads from afar even where its light is drowned out.
        Make.Shape("Disc", glow.Transform, PrimitiveShape.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(size * 0.8f, 0.04f, size * 0.8f),
            PrefabLook.GlowDisc(new Color(color.R * 0.45f, color.G * 0.45f, color.B * 0.45f)));
        return glow;
    }

    /// <summary>A glowing trail of footsteps along the points (local to the parent), left and right in turn.</summary>
    public static SceneObject FootstepTrail(string name, Transform? parent, IReadOnlyList<Vector3> points, float stride = 3f)
    {
        var trail = Make.Empty(name, parent);
        int step = 0;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var along = b - a;
            float length = along.Length();
            if (length < 1e-3f) continue;
            var dir = along / length;
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
            float yaw = MathF.Atan2(dir.X, dir.Z) * Mathx.Rad2Deg;
            for (float d = 0; d < length; d += stride, step++)
            {
                var at = a + dir * d + side * ((step & 1) == 0 ? 0.6f : -0.6f) + new Vector3(0, 0.05f, 0);
                // A flat disc: as seen from above the same oval as a squashed ball, at a quarter of its vertices.
                var foot = Make.Shape("Step" + step, trail.Transform, PrimitiveShape.Cylinder, at, new Vector3(0.6f, 0.02f, 1.2f), PrefabLook.Footstep);
                foot.Transform.LocalRotation = Mathx.Euler(0, yaw, 0);
                foot.AddComponent<ParticleEffect>(p => { p.Kind = EffectKind.TrailMarker; p.Color = PrefabLook.Footstep.Color; p.Size = 1.2f; });
            }
        }
        return trail;
    }
}
