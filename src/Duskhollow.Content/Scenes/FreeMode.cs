using System.Numerics;

namespace Duskhollow.Content.Scenes;

/// <summary>What <see cref="FreeModeDefinition"/> adds to the level scene.</summary>
public static class FreeMode
{
    /// <summary>The child's home spot: the living room, facing the hall door.</summary>
    public static readonly Vector3 Home = Cell(8, 24);
    public const float HomeYaw = 90;

    /// <summary>
    /// `Zelvra`'s round: the kitchen and the dining room, with a look into the hall's west side, by the living room's
    /// door: the child going out from home to the garden meets her there now and then. She keeps off the hall's
    /// south end, where the main door is, so the child does not wake up at home with her at the door.
    /// </summary>
    static readonly (int c, int r)[] ZelvraRound = { (22, 7), (11, 11), (5, 4), (12, 4), (27, 7), (21, 20) };

    static Vector3 Cell(float column, float row) => LevelKit.Cell(0, column, row);

    public static void Fill(LevelKit k)
    {
        var scene = k.Scene;
        var root = Make.Empty("FreeMode").Transform;
        var hud = UiBuild.Canvas("FreeModeHud", 2).SceneObject.Transform;

        // No level is played: the controller's level flow stays off, and the main door stands open onto the garden.
        scene.Controller.Enabled = false;
        k.Placed.MainDoor.SetActive(false);
        var homeSpot = Make.Empty("HomeSpot", root, Home + new Vector3(0, 0.1f, 0)).Transform;
        homeSpot.Rotation = Mathx.Euler(0, HomeYaw, 0);
        foreach (var p in scene.Players)
        {
            p.Root.Transform.Position = homeSpot.Position;
            p.Root.Transform.Rotation = homeSpot.Rotation;
        }

        var zelvra = scene.Antagonist.Antagonist!.GetComponent<PatrolAndChase>()!;
        var round = WaypointPrefabs.Loop("FreeModeRound", root, ZelvraRound.Select(p => Cell(p.c, p.r)).ToArray());
        // Whatever level the stored progress names, she walks this round.
        scene.Antagonist.LevelLoops = Enumerable.Repeat(round, LevelSetup.LevelCount).ToArray();
        var zelvraStart = Make.Empty("ZelvraStart", root, Cell(12, 8)).Transform;
        zelvra.Transform.Position = zelvraStart.Position;

        var black = RoamPieces.BlackScreen(hud);
        // The car on the lawn west of the porch path, facing west: the passenger waits halfway, the drop-off is by
        // the west fence.
        var run = RoamPieces.Car(k, root, hud, black, Cell(21, 37), 270, Cell(13, 37), Cell(4, 37));
        var arrived = Rigs.CharacterRigs.Friend(2, run.DropOff.Transform);
        arrived.Name = "ArrivedPassenger";
        arrived.Transform.Position = Cell(4, 34);
        arrived.SetActive(false);
        run.DropOff.AddComponent<PassengerDropOff>(d =>
        {
            d.Riding = run.Riding;
            d.Arrived = arrived;
            d.MessageCanvas = run.Message;
            d.MessageText = run.MessageText;
        });

        // Two bones in the garden, the last out on the street beyond the gate.
        var quest = RoamPieces.BoneQuest(root, new[] { Cell(12, 34), Cell(6, 42), Cell(34, 47) });
        // The bones bob, so they catch the eye on the grass.
        quest.Meat!.Transform.Find("Model")!.SceneObject.AddComponent<UpDownMover>(m => { m.MoveY = 0.6f; m.Duration = 0.8f; });
        var (panel, side) = RoamPieces.QuestPanel(k, hud, "Find the bones in the garden", "Garden and street");
        // The free quest's hint comes up once the bones are found.
        side.SceneObject.SetActive(false);
        quest.CompletedNote = side.SceneObject;
        var home = RoamPieces.Home(k, root, hud);
        BabyWolf(root, quest, side.SceneObject, home);

        CharacterPrefabs.Creature(root, Cell(42, 40), 180);
        Windmill(root, Cell(3, 43));

        var message = UiBuild.Panel("Message", hud, UiBuild.Center, new Vector2(640, 90), new Vector2(0, -160)).SceneObject;
        var text = UiBuild.Label("Text", message.Transform, "", 28, UiBuild.Center, new Vector2(620, 80));
        message.SetActive(false);
        scene.GameManager.AddComponent<FreeRoam>(f =>
        {
            f.Controller = scene.Controller;
            f.LevelSetup = scene.Setup;
            f.HomeSpot = homeSpot;
            f.Quest = quest;
            f.QuestPanel = panel;
            f.MessagePanel = message;
            f.MessageText = text;
            f.Orbit = scene.Orbit;
            f.Antagonist = scene.Antagonist;
            f.Zelvra = zelvra;
            f.ZelvraStart = zelvraStart;
        });
    }

    // The free quest's reward: a baby wolf by the home corner, once the child has slept after finding the bones.
    static void BabyWolf(Transform root, CollectionQuest quest, SceneObject hint, HomePopUp home)
    {
        var wolf = Rigs.CharacterRigs.Dog(root);
        wolf.SetActive(false);
        wolf.Name = "BabyWolf";
        wolf.Transform.Position = Cell(10, 27);
        wolf.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        wolf.AddComponent<NavMeshAgent>(a => { a.Speed = 9; a.Radius = 0.8f; a.Height = 2; a.StoppingDistance = 3; });
        wolf.AddComponent<Companion>(c => c.KeepDistance = 4);
        var reward = Make.Empty("SleepReward", root).AddComponent<SleepReward>(r => { r.Quest = quest; r.Reward = wolf; r.Hint = hint; });
        home.SleepWakeUpButton!.OnClick.AddListener(reward.Slept);
    }

    // A windmill in the garden's south-west corner, its sails turning.
    static void Windmill(Transform root, Vector3 at)
    {
        var mill = Make.Empty("Windmill", root, at);
        Make.Box("Tower", mill.Transform, new Vector3(0, 4, 0), new Vector3(1.6f, 8, 1.6f), Palette.WoodFloor);
        var sails = Make.Empty("Sails", mill.Transform, new Vector3(0, 7.5f, 1f));
        var cloth = new Material("Sail", Color.FromRgb(230, 225, 210));
        Make.Shape("SailA", sails.Transform, PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.6f, 7, 0.1f), cloth);
        Make.Shape("SailB", sails.Transform, PrimitiveShape.Cube, Vector3.Zero, new Vector3(7, 0.6f, 0.1f), cloth);
        sails.AddComponent<AxisRotator>(r => { r.RotateY = 0; r.RotateZ = 45; });
    }
}
