using System.Numerics;
using static Duskhollow.Content.Levels.LevelKit;

namespace Duskhollow.Content.Levels;

/// <summary>
/// Level 10, the documents and the police. The child starts at the foot of the stairs in sight of the hall's puppets
/// (the fight content); the main door stands open. Marker: the trail out to the documents on the lawn. Objective: the documents; taking
/// them switches the Marker off, which shows the way back (the escape stage), and sends the two police cars
/// parked at the lawn's far corners after the child. The goal waits on the porch, by the open door.
/// </summary>
public static class LevelTenContent
{
    public static void Build(LevelKit k)
    {
        const int level = 10;
        // At the foot of the stairs, in the puppets' sight: they come at the child from the start.
        var start = Cell(0, 25, 27);
        k.StartAt(level, start, 180);
        var root = k.Roots.Root(level);
        k.OpenMainDoorWhileOn(root);
        var objective = k.Roots.Objective(level);
        var marker = k.Roots.Marker(level);

        var documentsAt = Cell(0, 19, 36);
        var documents = Item("Report", objective, documentsAt + new Vector3(0, 0.1f, 0), new Vector3(1.6f, 0.4f, 1.2f), Color.FromRgb(225, 215, 180));
        Glow("DocumentsGlow", documents, documentsAt, MagicGlow);
        var pickUp = k.PickUpButton;
        ItemSpotPrefabs.ItemSpot("DocumentsSpot", objective.Transform, documentsAt - objective.Transform.Position, Vector3.Zero, 0, p =>
        {
            p.IsPickUpSpot = true;
            p.Item = documents;
            p.ActionAnimation = 2;
            p.PickUpButtons.Add(pickUp);
        });
        Trail("TrailToDocuments", marker, start, Cell(0, 25, 32), documentsAt);

        // Shown once the Marker goes with the documents' pick-up.
        var escape = Group("EscapeStage", root);
        var goalAt = Cell(0, 25, 33);
        Trail("TrailToPorch", escape, documentsAt, goalAt);
        GoalPrefabs.Goal<LevelGoal>("PorchGoal", escape.Transform, goalAt, new Vector3(6, 6, 6), ObjectiveGlow);
        marker.AddComponent<LevelDressing>(d => d.Removed = new[] { escape });

        var cars = new[]
        {
            VehiclePrefabs.PoliceCar("PoliceCar0", root.Transform, Cell(0, 2, 44) - root.Transform.Position, 45, k.Scene.Setup),
            VehiclePrefabs.PoliceCar("PoliceCar1", root.Transform, Cell(0, 47, 44) - root.Transform.Position, -45, k.Scene.Setup),
        };
        k.Scene.Setup.Level10Vehicles = cars.Select(c => c.SceneObject).ToArray();
    }
}
