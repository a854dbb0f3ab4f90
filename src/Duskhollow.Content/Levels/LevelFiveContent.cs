using System.Numerics;
using static Duskhollow.Content.Levels.LevelKit;

namespace Duskhollow.Content.Levels;

/// <summary>
/// Level 5, the key of the main door. Objective (child 0): the key in the bedroom upstairs on its item spot. Picking it
/// up switches the Objective off and the Marker (child 1) on: the key in hand, a trail to the laser switch on the
/// landing and on down the stairs to the main door. The lasers fence the top of the stairs until the switch is pushed;
/// putting the key down at the main door wins.
/// </summary>
public static class LevelFiveContent
{
    public static void Build(LevelKit k)
    {
        const int level = 5;
        var start = Cell(1, 8, 20);
        k.StartAt(level, start, 90);
        var stairs = k.House.MainStairs;

        var keyAt = Cell(1, 40, 11);
        var objective = k.Roots.Objective(level);
        var key = Make.Empty("Key", objective.Transform, keyAt - objective.Transform.Position);
        Make.Shape("KeyModel", key.Transform, PrimitiveShape.Cube, new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.2f, 1.6f), KeyLook);
        var pickUp = k.PickUpButton;
        ItemSpotPrefabs.ItemSpot("KeySpot", objective.Transform, keyAt - objective.Transform.Position, Vector3.Zero, 90, p =>
        {
            p.IsPickUpSpot = true;
            p.Item = key;
            p.ActionAnimation = 2;
            p.PickUpButtons.Add(pickUp);
        });
        Trail("TrailToKey", objective, start + new Vector3(3, 0, 0), Cell(1, 15, 22), Cell(1, 20, 20), Cell(1, 20, 12), Cell(1, 29, 11), Cell(1, 33, 11), keyAt);

        var marker = k.Roots.Marker(level);
        marker.SetActive(false);
        marker.AddComponent<HeldCopy>(h => h.Copies = k.Held("KeyInHand", new Vector3(0.4f, 0.2f, 1.4f), KeyLook.Color));
        var switchAt = Cell(1, 29, 15);
        Trail("TrailToSwitch", marker, keyAt, Cell(1, 33, 11), Cell(1, 29, 12), switchAt);
        var panel = Make.Box("LaserSwitch", marker.Transform, switchAt + new Vector3(2.6f, 2, 0) - marker.Transform.Position, new Vector3(1, 4, 1.6f), Palette.Metal);
        Make.Shape("Button", panel.Transform, PrimitiveShape.Sphere, new Vector3(-0.6f, 0.3f, 0), new Vector3(0.5f, 0.08f, 0.5f), new Material("SwitchButton", Color.FromRgb(230, 40, 30)) { Emission = Color.FromRgb(200, 20, 10) });
        var push = k.PushButton;
        ItemSpotPrefabs.ItemSpot("SwitchSpot", marker.Transform, switchAt - marker.Transform.Position, Vector3.Zero, 90, p =>
        {
            p.IsPushSpot = true;
            p.PushButtons.Add(push);
        });
        var doorAt = Cell(0, 25, 29);
        Trail("TrailToMainDoor", marker, switchAt, stairs.Top, stairs.Bottom, doorAt);
        ItemSpotPrefabs.ItemSpot("MainDoorSpot", marker.Transform, doorAt - marker.Transform.Position, Vector3.Zero, 180, p =>
        {
            p.IsPlaceSpot = true;
            p.ActionAnimation = 2;
            p.PickUpButtons.Add(pickUp);
        });

        Lasers(k.Roots.Laser5, stairs);
        k.Roots.Root(level).AddComponent<ZelvraStartPosition>(z => z.Manager = k.Scene.Antagonist);
    }

    /// <summary>Where `Zelvra` starts level 5: the east side of the landing, upstairs with the child.</summary>
    public static readonly Vector3 ZelvraStart = Cell(1, 38, 21);

    static readonly Material KeyLook = new("Key", Color.FromRgb(230, 190, 80)) { Emission = Color.FromRgb(140, 100, 30) };
    static readonly Material Beam = new("LaserBeam", Color.FromRgb(255, 40, 30)) { Unlit = true, Emission = Color.FromRgb(255, 30, 20) };

    /// <summary>Red beams across the head of the stairs, with a solid fence behind them.</summary>
    internal static void Lasers(SceneObject lazer, StairAnchor stairs) =>
        Lasers(lazer, stairs.Top + new Vector3(0, 0, -1f), stairs.Cells.Width * HouseLayout.Cell + 1f);

    /// <summary>Red beams across an east-west opening of the given width, with a solid fence behind them.</summary>
    internal static void Lasers(SceneObject lazer, Vector3 at, float width)
    {
        Make.Box("Fence", lazer.Transform, at + new Vector3(0, 5, 0) - lazer.Transform.Position, new Vector3(width, 10, 0.6f), Beam, solid: true)
            .GetComponent<MeshRenderer>()!.Enabled = false;
        for (int i = 0; i < 4; i++)
            Make.Shape("Beam" + i, lazer.Transform, PrimitiveShape.Cube, at + new Vector3(0, 1.2f + i * 1.6f, 0) - lazer.Transform.Position, new Vector3(width, 0.12f, 0.12f), Beam);
        foreach (float side in new[] { -1f, 1f })
            Make.Shape("Emitter", lazer.Transform, PrimitiveShape.Cube, at + new Vector3(side * width / 2, 3.5f, 0) - lazer.Transform.Position, new Vector3(0.8f, 7f, 0.8f), PrefabLook.Laser);
        Make.PointLight("LaserGlow", lazer.Transform, at + new Vector3(0, 4, 0) - lazer.Transform.Position, new Color(1f, 0.15f, 0.1f), 1f, 16f);
    }
}
