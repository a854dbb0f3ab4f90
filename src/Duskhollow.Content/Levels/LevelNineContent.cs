using System.Numerics;
using static Duskhollow.Content.Levels.LevelKit;

namespace Duskhollow.Content.Levels;

/// <summary>
/// Level 9, the bullies, the phone and the police. The child starts in the hall; the main door stands open.
/// Objective: the highlighted place in the living room, where a bully stands guard, and the other bully beside it;
/// `Zelvra` walks through the hall to the living room and round the kitchen. Pushing the guard over sends the other
/// running off with the phone, out across the lawn, faster than the child, to the garden's corner under the living-room windows, where the child
/// catches him and he drops it. Marker: the trail to the highlighted place, and the dropped phone; taking the phone
/// switches the Marker off, which shows the way back (the escape stage, the phone in hand), and sends the two police
/// cars on the road after the child: they come in through the gate, slower than a running child. The goal waits in
/// the hall, inside the main door.
/// </summary>
public static class LevelNineContent
{
    /// <summary>Faster than the child runs: he always gets to his corner first, and is caught there.</summary>
    const float BullySpeed = 17f;
    const float PoliceSpeed = 12f, PoliceAcceleration = 8f;
    static readonly Color PhoneBlue = Color.FromRgb(40, 180, 230);

    public static void Build(LevelKit k)
    {
        const int level = 9;
        var start = Cell(0, 28, 25);
        k.StartAt(level, start, 270);
        var root = k.Roots.Root(level);
        k.OpenMainDoorWhileOn(root);
        var objective = k.Roots.Objective(level);
        var marker = k.Roots.Marker(level);

        // The push hides the first child of the pushed bully's parent: the highlight he stands on.
        var placeAt = Cell(0, 9, 21);
        var place = Make.Empty("HighlightedPlace", objective.Transform, placeAt - objective.Transform.Position);
        Glow("Highlight", place, placeAt, ObjectiveGlow, 5);
        var push = k.Hud.PushButton;
        var pushed = CharacterPrefabs.Bully("PushedBully", place.Transform, placeAt, 90, 0, new[] { push, push, push });
        Trail("TrailToPlace", marker, start, Cell(0, 21, 23), Cell(0, 18, 22), Cell(0, 12, 22));

        var getaway = Make.Empty("BullyGetaway", objective.Transform, Cell(0, 3, 32) - objective.Transform.Position);
        var fleeing = CharacterPrefabs.Bully("FleeingBully", objective.Transform, Cell(0, 12, 27), 0, 1, target: getaway);
        fleeing.GetComponent<NavMeshAgent>()!.Speed = BullySpeed;
        fleeing.Carried = Phone(k, marker);
        foreach (var p in k.Scene.Players)
        {
            p.ItemHandling.PushedBully = pushed.SceneObject;
            p.ItemHandling.FleeingBully = fleeing.SceneObject;
        }

        // Shown once the Marker goes with the phone's pick-up.
        var escape = Group("EscapeStage", root);
        escape.AddComponent<HeldCopy>(h => h.Copies = k.Held("PhoneInHand", new Vector3(0.5f, 0.15f, 0.9f), PhoneBlue));
        var hall = Cell(0, 25, 27);
        Trail("TrailToHouse", escape, Cell(0, 6, 33), Cell(0, 16, 33), Cell(0, 25, 32), hall);
        GoalPrefabs.Goal<LevelGoal>("HallGoal", escape.Transform, hall, new Vector3(6, 6, 4), ObjectiveGlow);
        marker.AddComponent<LevelDressing>(d => d.Removed = new[] { escape });

        var cars = new[]
        {
            VehiclePrefabs.PoliceCar("PoliceCar0", root.Transform, Cell(0, 44, 47) - root.Transform.Position, 270, k.Scene.Setup),
            VehiclePrefabs.PoliceCar("PoliceCar1", root.Transform, Cell(0, 5, 47) - root.Transform.Position, 90, k.Scene.Setup),
        };
        foreach (var car in cars)
        {
            // Slower than a running child and faster than a walking one, from the road onwards (gentle enough not to
            // be slowed down near the child): running wins, dawdling is caught.
            var agent = car.GetComponent<NavMeshAgent>()!;
            (agent.Speed, agent.Acceleration) = (PoliceSpeed, PoliceAcceleration);
        }
        k.Scene.Setup.Level9Vehicles = cars.Select(c => c.SceneObject).ToArray();

        // Something to hide in out on the lawn, by the way the bully runs.
        HidingPlacePrefabs.HidingPlace(HidingKind.Cupboard, "GardenBox", root.Transform, Cell(0, 10, 38) - root.Transform.Position, 0);
    }

    /// <summary>
    /// The phone the running bully drops where he is caught (hidden until then), under the Marker: taking it switches
    /// the Marker off, and the phone shows in the child's hand.
    /// </summary>
    static SceneObject Phone(LevelKit k, SceneObject marker)
    {
        var drop = Make.Empty("PhoneDrop", marker.Transform);
        var phone = Item("Phone", drop, drop.Transform.Position + new Vector3(0, 0.1f, 1.5f), new Vector3(0.6f, 0.2f, 1.1f), PhoneBlue);
        Glow("PhoneGlow", drop, phone.Transform.Position, MagicGlow);
        var pickUp = k.PickUpButton;
        ItemSpotPrefabs.ItemSpot("PhoneSpot", drop.Transform, phone.Transform.LocalPosition, Vector3.Zero, 0, p =>
        {
            p.IsPickUpSpot = true;
            p.Item = phone;
            p.ActionAnimation = 2;
            p.PickUpButtons.Add(pickUp);
        });
        drop.SetActive(false);
        return drop;
    }
}
