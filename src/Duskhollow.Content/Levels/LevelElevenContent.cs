using System.Numerics;
using static Duskhollow.Content.Levels.LevelKit;

namespace Duskhollow.Content.Levels;

/// <summary>
/// Level 11, out through the main gate. The main door stands open on this level; the gate is chained. Marker: the
/// trail from the porch to the key on the lawn. Objective: the key; picking it up takes the chain off and shows the
/// glow at the gate (with the key in hand) and the trail to the road beyond it, where the parents wait and the goal wins.
/// </summary>
public static class LevelElevenContent
{
    public static void Build(LevelKit k)
    {
        const int level = 11;
        var start = Cell(0, 25, 27);
        k.StartAt(level, start, 180);
        var root = k.Roots.Root(level);
        k.OpenMainDoorWhileOn(root);

        var objective = k.Roots.Objective(level);
        var gate = k.House.MainGatePosition;
        var chain = Make.Box("GateChain", objective.Transform, gate + new Vector3(0, 3.5f, 1.6f) - objective.Transform.Position,
            new Vector3(7, 7, 0.6f), Palette.Metal);

        var gateStage = Group("GateStage", objective, active: false);
        gateStage.AddComponent<HeldCopy>(h => h.Copies = k.Held("KeyInHand", new Vector3(0.4f, 0.2f, 1.4f), Color.FromRgb(230, 190, 80)));
        Glow("GateGlow", gateStage, gate + new Vector3(0, 1, 2), ObjectiveGlow, 5);
        var road = Cell(0, 25, 48);
        GoalPrefabs.Goal<LevelGoal>("ParentsGoal", gateStage.Transform, road, new Vector3(8, 6, 4), ObjectiveGlow);
        for (int i = 0; i < 2; i++)
        {
            var parent = Rigs.CharacterRigs.Humanoid(i == 0 ? RigStyles.Principal : RigStyles.DogGirl, gateStage.Transform, RigControllers.CutsceneActor);
            parent.Name = i == 0 ? "Father" : "Mother";
            parent.Transform.Position = road + new Vector3(i == 0 ? -6 : 6, 0, -2);
            parent.Transform.Rotation = Mathx.Euler(0, 0, 0);
        }

        var keyAt = Cell(0, 10, 39);
        var keyLink = ItemSpotPrefabs.Link<QuestPickup>("Key", objective.Transform, keyAt - objective.Transform.Position, new Vector3(4, 6, 4));
        Make.Shape("KeyModel", keyLink.Transform, PrimitiveShape.Cube, new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.2f, 1.6f), new Material("Key", Color.FromRgb(230, 190, 80)) { Emission = Color.FromRgb(140, 100, 30) });
        Glow("KeyGlow", keyLink.SceneObject, keyAt, ObjectiveGlow);
        Trail("TrailToKey", k.Roots.Marker(level), start, Cell(0, 25, 32), Cell(0, 20, 34), Cell(0, 13, 37), keyAt);
        var toGate = Trail("TrailToGate", gateStage, keyAt, Cell(0, 18, 42), Cell(0, 25, 44), road);

        keyLink.Trail = chain;
        keyLink.NextStage = gateStage;
        keyLink.NextTrail = toGate;

        HidingPlacePrefabs.HidingPlace(HidingKind.Cupboard, "GardenBox", root.Transform, Cell(0, 14, 33) - root.Transform.Position, 180);
    }
}
