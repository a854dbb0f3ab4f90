using System.Numerics;

namespace Duskhollow.Content.Levels;

/// <summary>
/// What the levels with a fight button hold for fighting: a potion near the start of each, and in the hall of the
/// levels without their own content that show the health bar (10, 12) two puppets to fight and spilt embers.
/// </summary>
public static class FightContent
{
    public static readonly int[] FightLevels = { 2, 3, 5, 10, 11, 12, 14, 15 };
    public static readonly int[] ArenaLevels = { 10, 12 };
    public const int EmberDamage = 80;

    public static void Build(LevelKit k)
    {
        foreach (int level in FightLevels)
        {
            var group = Make.Empty("Fight", k.Roots.Root(level).Transform);
            var start = k.Roots.StartMarker(level).Transform;
            CombatPrefabs.Potion(group.Transform, Floor(start.Position + start.Forward * 3f + start.Right * 3f));
            if (Array.IndexOf(ArenaLevels, level) < 0) continue;
            // The hall west of the stairs: embers north of the start; the puppets wait east of the stairs.
            CombatPrefabs.Embers(group.Transform, LevelKit.Cell(0, 20, 21), new Vector2(4, 4), EmberDamage);
            CombatPrefabs.Puppet(group.Transform, LevelKit.Cell(0, 29, 22), -90);
            CombatPrefabs.Puppet(group.Transform, LevelKit.Cell(0, 29, 27), -90);
        }
    }

    static Vector3 Floor(Vector3 p) => new(p.X, p.Y - 0.1f, p.Z);
}
