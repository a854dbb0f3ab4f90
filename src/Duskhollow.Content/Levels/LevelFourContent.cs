using System.Numerics;
using static Duskhollow.Content.Levels.LevelKit;

namespace Duskhollow.Content.Levels;

/// <summary>
/// Level 4, the magic stick on the ground floor. Objective: the stick lying in the store room on its item spot;
/// picking it up is the level's one counted objective, which wins. Marker: the trail from the living room through the
/// hall and the dining room, where `Zelvra` walks.
/// </summary>
public static class LevelFourContent
{
    public static void Build(LevelKit k)
    {
        const int level = 4;
        var start = Cell(0, 8, 24);
        k.StartAt(level, start, 90);

        var stickAt = Cell(0, 39, 3);
        var objective = k.Roots.Objective(level);
        var stick = Make.Empty("MagicStick", objective.Transform, stickAt - objective.Transform.Position);
        Make.Shape("Stick", stick.Transform, PrimitiveShape.Cylinder, new Vector3(0, 0.4f, 0), new Vector3(0.35f, 2.2f, 0.35f), new Material("MagicStickWood", Color.FromRgb(120, 80, 160)) { Emission = Color.FromRgb(90, 60, 160) })
            .Transform.LocalRotation = Mathx.Euler(0, 0, 80);
        var pickUp = k.PickUpButton;
        ItemSpotPrefabs.ItemSpot("StickSpot", objective.Transform, stickAt - objective.Transform.Position, Vector3.Zero, 90, p =>
        {
            p.IsPickUpSpot = true;
            p.Item = stick;
            p.ActionAnimation = 2;
            p.PickUpButtons.Add(pickUp);
        });
        Glow("StickGlow", objective, stickAt + new Vector3(0, 1, 0), MagicGlow);

        // Past the hall vase, not over it: a knocked vase calls her from anywhere in the house.
        Trail("TrailToStick", k.Roots.Marker(level), start + new Vector3(3, 0, 0), Cell(0, 15, 22), Cell(0, 17, 19), Cell(0, 18, 15),
            Cell(0, 19, 9), Cell(0, 22, 7), Cell(0, 28, 5), Cell(0, 32, 4), stickAt);

        k.Roots.Root(level).AddComponent<ZelvraStartPosition>(z => z.Manager = k.Scene.Antagonist);
    }

    /// <summary>Where `Zelvra` starts level 4: the dining room, between the child and the stick.</summary>
    public static readonly Vector3 ZelvraStart = Cell(0, 26, 6);
}
