using System.Numerics;

namespace Duskhollow.Content.Scenes;

/// <summary>
/// What the character showcase and free mode both place in the level scene: the car with its passenger run, the
/// bone quest with its panel and side note, and the home corner with its pop-up and two companions.
/// </summary>
public static class RoamPieces
{
    /// <summary>The car and the passenger run it serves; the drop-off shows once the passenger rides along.</summary>
    public sealed record PassengerRun(PlayerCar Car, SceneObject PickUp, SceneObject Riding, SceneObject DropOff, SceneObject Message, Text MessageText);

    /// <summary>The fade shown over the screen while a passenger gets in.</summary>
    public static Image BlackScreen(Transform hud)
    {
        var black = UiBuild.Image("BlackScreen", hud, UiBuild.Center, new Vector2(4000, 4000), Vector2.Zero, Color.Black);
        black.SceneObject.AddComponent<FadeOut>();
        black.SceneObject.SetActive(false);
        return black;
    }

    /// <summary>
    /// The car, its drive and leave buttons, and a passenger waiting a few cells north of the pick-up; driving
    /// into the pick-up takes the passenger along and shows the drop-off.
    /// </summary>
    public static PassengerRun Car(LevelKit k, Transform root, Transform hud, Image black, Vector3 carAt, float carYaw, Vector3 pickUpAt, Vector3 dropOffAt)
    {
        var scene = k.Scene;
        var car = VehiclePrefabs.PlayerCar(root, carAt, carYaw);
        var drive = UiBuild.Button("Drive", hud, "Drive", UiBuild.BottomRight, new Vector2(160, 70), new Vector2(-380, -170), car.Drive).SceneObject;
        drive.SetActive(false);
        var leave = UiBuild.Button("Leave", hud, "Get out", UiBuild.BottomRight, new Vector2(160, 70), new Vector2(-380, -170), car.Leave).SceneObject;
        leave.SetActive(false);
        car.Stick = scene.Hud.Joystick;
        car.FollowCamera = scene.Follow;
        car.DriveButton = drive;
        car.LeaveButton = leave;
        for (int i = 0; i < 3; i++) car.Children[i] = scene.Players[i].Root;

        var message = UiBuild.Panel("PassengerMessage", hud, UiBuild.Top, new Vector2(520, 70), new Vector2(0, 110)).SceneObject;
        var text = UiBuild.Label("Text", message.Transform, "", 28, UiBuild.Center, new Vector2(500, 60));
        message.SetActive(false);

        var pickUp = Make.TriggerBox("PassengerPickUp", root, pickUpAt, new Vector3(8, 6, 8));
        var waiting = Rigs.CharacterRigs.Friend(2, pickUp.Transform);
        waiting.Name = "WaitingPassenger";
        waiting.Transform.Position = pickUpAt + (LevelKit.Cell(0, 0, -3) - LevelKit.Cell(0, 0, 0));
        waiting.Transform.Rotation = Mathx.Euler(0, 180, 0);
        var riding = Rigs.CharacterRigs.Friend(2, car.Transform);
        riding.Name = "Passenger";
        riding.Transform.LocalPosition = new Vector3(0.9f, 1.2f, -0.8f);
        riding.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        riding.SetActive(false);
        var marker = LevelKit.Glow("Marker", pickUp, pickUpAt, LevelKit.ObjectiveGlow, 5);
        var dropOff = Make.TriggerBox("DropOff", root, dropOffAt, new Vector3(8, 6, 8));
        LevelKit.Glow("Glow", dropOff, dropOffAt, LevelKit.MagicGlow, 6);
        dropOff.SetActive(false);
        pickUp.AddComponent<TakePassenger>(t =>
        {
            t.BlackPanel = black.SceneObject;
            t.BlackScreen = black;
            t.HelpingMale = waiting;
            t.Male = riding;
            t.Particles = marker;
            t.EndPosition = dropOff;
            t.StartCanvas = message;
            t.StartText = text;
            t.OnFootLayer = Layers.Player;
        });
        return new PassengerRun(car, pickUp, riding, dropOff, message, text);
    }

    /// <summary>Bones to collect, one after another at the given places, under "CollectionQuest".</summary>
    public static CollectionQuest BoneQuest(Transform root, IReadOnlyList<Vector3> places)
    {
        var quest = Make.Empty("CollectionQuest", root);
        var bone = SceneObject.Template("Bone");
        Make.Shape("Model", bone.Transform, PrimitiveShape.Cube, new Vector3(0, 0.8f, 0), new Vector3(1.8f, 0.5f, 0.5f), new Material("QuestBone", Color.FromRgb(245, 240, 225)) { Emission = new Color(0.3f, 0.28f, 0.2f) });
        bone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3, 4, 3); c.Center = new Vector3(0, 2, 0); });
        var c = quest.AddComponent<CollectionQuest>(q =>
        {
            q.Meat = bone;
            q.Positions = places.Select((p, i) => (SceneObject?)Make.Empty($"Position{i}", quest.Transform, p)).ToArray();
        });
        bone.AddComponent<CollectedItem>(i => i.Quest = c);
        return c;
    }

    /// <summary>
    /// The quest panel (its direction picture slides in and out again after the quest starts) and the side note
    /// with the free quests' hint, set at once.
    /// </summary>
    public static (QuestProgress Panel, Image SideNotifier) QuestPanel(LevelKit k, Transform hud, string task, string direction)
    {
        var panel = UiBuild.Panel("QuestPanel", hud, UiBuild.TopLeft, new Vector2(280, 70), new Vector2(160, 80)).SceneObject;
        UiBuild.Label("Text", panel.Transform, task, 24, UiBuild.Center, new Vector2(260, 60));
        var picture = UiBuild.Image("QuestDirection", hud, UiBuild.Right, new Vector2(220, 90), new Vector2(-140, 0), HudBuild.WindowColor);
        UiBuild.Label("Text", picture.Transform, direction, 26, UiBuild.Center, new Vector2(200, 80)).SceneObject.SetActive(false);
        picture.Enabled = false;
        picture.SceneObject.AddComponent<LegacyAnimation>(a =>
        {
            a.Clips = new[]
            {
                new AnimationClip(QuestProgress.OpenClip, 0.3f).Active("Text", (0, true)),
                new AnimationClip(QuestProgress.CloseClip, 0.3f).Active("Text", (0, false)),
            };
            a.PlayAutomatically = false;
        });
        var side = UiBuild.Image("SideNotifier", hud, UiBuild.TopLeft, new Vector2(280, 50), new Vector2(160, 130), HudBuild.ActionColor);
        UiBuild.Label("Text", side.Transform, "", 20, UiBuild.Center, new Vector2(270, 46));
        var free = side.SceneObject.AddComponent<FreeQuests>(f => f.SideNotifier = side);
        free.StartFreeQuest(FreeQuests.SleepQuest);
        foreach (var p in k.Scene.Players) Make.Empty(QuestProgress.RotCamName, p.Root.Transform, new Vector3(0, 8, -10));
        var progress = panel.AddComponent<QuestProgress>(q =>
        {
            q.QuestPanel = panel;
            q.QuestDirection = picture;
            for (int i = 0; i < 3; i++) q.PlayerList[i] = k.Scene.Players[i].Root;
        });
        return (progress, side);
    }

    /// <summary>The home corner of the living room: its collider opens the home pop-up; two companions wait by it.</summary>
    public static HomePopUp Home(LevelKit k, Transform root, Transform hud)
    {
        var scene = k.Scene;
        Make.TriggerBox("HomeCollider", root, LevelKit.Cell(0, 3, 28) + new Vector3(0, 3, 0), new Vector3(6, 6, 6));
        SceneObject Mate(string name, int variant, Vector3 at)
        {
            var rig = Rigs.CharacterRigs.Friend(variant, root);
            rig.SetActive(false);
            rig.Name = name;
            rig.Transform.Position = at;
            rig.AddComponent<NavMeshAgent>(a => { a.Speed = 6; a.Radius = 1; a.Height = 5; a.StoppingDistance = 4; });
            rig.AddComponent<Companion>(c => c.AllowFollowing = false);
            rig.SetActive(true);
            return rig;
        }
        var mate = Mate("Mate", 3, LevelKit.Cell(0, 6, 28));
        var child = Mate("Child", 4, LevelKit.Cell(0, 9, 28));

        var popUp = Make.Empty("Home", root).AddComponent<HomePopUp>();
        var panel = UiBuild.Panel("HomePopUp", hud, UiBuild.Center, new Vector2(420, 220), new Vector2(0, -60)).SceneObject;
        UiBuild.Label("Title", panel.Transform, "Home", 34, UiBuild.Top, new Vector2(400, 50), new Vector2(0, 35));
        var sleep = UiBuild.Button("Sleep", panel.Transform, "Sleep", UiBuild.Center, new Vector2(170, 70), new Vector2(-95, 20), popUp.SleepWakeUp);
        var call = UiBuild.Button("LeaveCall", panel.Transform, HomePopUp.CallCaption, UiBuild.Center, new Vector2(170, 70), new Vector2(95, 20), popUp.LeaveCallMate);
        panel.SetActive(false);
        for (int i = 0; i < 3; i++) popUp.PlayerList[i] = scene.Players[i].Root;
        popUp.Mate = mate;
        popUp.Child = child;
        popUp.SleepWakeUpButton = sleep;
        popUp.LeaveCallButton = call;
        popUp.Panel = panel;
        return popUp;
    }
}
