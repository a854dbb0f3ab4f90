using System.Numerics;

namespace Duskhollow.Content.Levels;

/// <summary>What a level's content is authored with: the scene's parts, the house and small placing helpers.</summary>
public sealed class LevelKit
{
    public static readonly Color ObjectiveGlow = Color.FromRgb(255, 214, 110);
    public static readonly Color MagicGlow = Color.FromRgb(150, 120, 255);
    public static readonly Color CurseGlow = Color.FromRgb(220, 40, 50);

    public LevelKit(LevelSceneParts scene, HouseSceneBuild house)
    {
        Scene = scene;
        Placed = house;
    }

    public LevelSceneParts Scene { get; }
    public HouseSceneBuild Placed { get; }
    public House.BuiltHouse House => Placed.House;
    public LevelContentRoots Roots => Scene.Roots;

    /// <summary>Keeps the main door open while this part of a level is on (the way out to the lawn).</summary>
    public void OpenMainDoorWhileOn(SceneObject part) => part.AddComponent<LevelDressing>(d => d.Removed = new[] { Placed.MainDoor });
    public LevelHud Hud => Scene.Hud;

    /// <summary>The middle of a plan cell at floor level.</summary>
    public static Vector3 Cell(int floor, float column, float row) => HouseLayout.CellCentre(floor, column, row);

    /// <summary>A spot in front of a piece of furniture, at floor level.</summary>
    public Vector3 Front(string piece, float distance)
    {
        var p = House.Piece(piece);
        var forward = p.SceneObject.Transform.Forward;
        return new Vector3(p.Position.X, HouseLayout.FloorLevel(House.Room(p.Room).Floor), p.Position.Z) + forward * distance;
    }

    public Vector3 Top(string piece) => House.Piece(piece).TopCentre;

    public void StartAt(int level, Vector3 position, float yaw)
    {
        var marker = Roots.StartMarker(level).Transform;
        marker.Position = position + new Vector3(0, 0.1f, 0);
        marker.Rotation = Mathx.Euler(0, yaw, 0);
    }

    /// <summary>A footstep trail through world points, under a parent that stands unrotated anywhere.</summary>
    public static SceneObject Trail(string name, SceneObject parent, params Vector3[] points)
    {
        var origin = parent.Transform.Position;
        return GoalPrefabs.FootstepTrail(name, parent.Transform, points.Select(p => p - origin).ToArray());
    }

    public static SceneObject Glow(string name, SceneObject parent, Vector3 world, Color color, float size = 4f) =>
        GoalPrefabs.Glow(name, parent.Transform, world - parent.Transform.Position, color, size);

    /// <summary>A simple item model standing at a world point.</summary>
    public static SceneObject Item(string name, SceneObject parent, Vector3 world, Vector3 size, Color color, PrimitiveShape shape = PrimitiveShape.Cube)
    {
        var o = Make.Empty(name, parent.Transform, world - parent.Transform.Position);
        Make.Shape("Model", o.Transform, shape, new Vector3(0, size.Y / 2, 0), size, new Material(name, color));
        return o;
    }

    /// <summary>An empty group at the world origin, so its children's local positions are world positions.</summary>
    public static SceneObject Group(string name, SceneObject parent, bool active = true)
    {
        var g = Make.Empty(name, parent.Transform);
        g.Transform.Position = Vector3.Zero;
        g.SetActive(active);
        return g;
    }

    /// <summary>One hidden copy per playable child, held in its hand.</summary>
    public SceneObject[] Held(string name, Vector3 size, Color color)
    {
        var copies = new SceneObject[3];
        var look = new Material(name, color);
        for (int i = 0; i < 3; i++)
        {
            var hand = Scene.Players[i].Model.Transform.FindDeep("HandHold") ?? Scene.Players[i].Model.Transform;
            copies[i] = Make.Shape(name, hand, PrimitiveShape.Cube, Vector3.Zero, size, look);
            copies[i].SetActive(false);
        }
        return copies;
    }

    public Button PickUpButton => Hud.PickUpButton.GetComponent<Button>()!;
    public Button PushButton => Hud.PushButton.GetComponent<Button>()!;
}
