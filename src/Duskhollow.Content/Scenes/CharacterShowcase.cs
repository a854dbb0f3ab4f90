/*
 * Populates an already built level scene with characters, vehicles and staged set pieces, and adds
 * a HUD column of buttons that set some of them going. Fill is the entry point: it switches off
 * parts of the level, makes one world root and one HUD canvas, then calls the placement helpers in
 * turn. The helpers share those two parents, the LevelKit and a list of button entries that
 * becomes real buttons only at the end. Several pieces are built inactive and wait for a button, a
 * trigger box or an event in an animation clip. Order matters where a later step uses an earlier
 * one's object, such as the car, the black screen or the demon.
 */
using System.Numerics;

namespace Duskhollow.Content.Scenes;

/// <summary>What <see cref="CharacterShowcaseDefinition"/> adds to the level scene.</summary>
public static class CharacterShowcase
{
    /// <summary>
    /// Pins the first argument of LevelKit.Cell to 0, leaving column and row. Heights are added to
    /// the result as a separate vector, as in Cell(23, 20) + (0, 4, 0) for the owl.
    /// </summary>
    static Vector3 Cell(float column, float row) => LevelKit.Cell(0, column, row);

    /// <summary>
    /// Needs a kit whose scene is already in place, because it reads the setup, the level roots,
    /// the main door, the players and the HUD from it. LevelSceneDefinition receives this method as
    /// a callback.
    /// </summary>
    public static void Fill(LevelKit k)
    {
        var scene = k.Scene;
        var lm = scene.Setup;
        var root = Make.Empty("Showcase").Transform;
        var hud = UiBuild.Canvas("ShowcaseHud", 2).SceneObject.Transform;

        // Zelvra keeps out of it, and the main door stands open.
        scene.Antagonist.Antagonist?.SetActive(false);
        // The door object is switched off rather than swung, so the doorway is simply empty.
        k.Placed.MainDoor.SetActive(false);
        // The showcase has its own bullies and police cars: level 9's content stays out.
        foreach (var part in scene.Roots.Root(CharacterShowcaseDefinition.PlayedLevel).Transform.Children) part.SceneObject.SetActive(false);
        // Takes the level number from the same constant as the loop above that empties the level's
        // root, so a change of played level reaches both.
        k.StartAt(CharacterShowcaseDefinition.PlayedLevel, Cell(21, 25), 0);

        // One black screen serves both the car and the dog walk, so it is made before either and
        // passed to both.
        var black = RoamPieces.BlackScreen(hud);
        // The name becomes the button object's name and the caption its text. Place in the column
        // follows the order of adding: Principal, FeedPet, Police, DogWalk (added inside Outside),
        // Quest.
        var buttons = new List<(string name, string caption, Action click)>();

        var principal = CharacterPrefabs.Principal(root, Cell(6, 20), 90, lm, startsWriting: true);
        buttons.Add(("Principal", "Principal", principal.StartWorking));
        PrincipalCatchMeter(principal, hud);

        Bullies(k, root);
        // The stop is an empty marker in the friend's own column, ten rows on. It is made first
        // because Friend takes it as an argument.
        var stop = Make.Empty("FriendStop", root, Cell(40, 27));
        CharacterPrefabs.Friend(root, Cell(40, 17), 180, stop);
        CharacterPrefabs.Creature(root, Cell(8, 9), 180);
        var pet = Rigs.CharacterRigs.Pet(root);
        pet.Transform.Position = Cell(40, 4);
        pet.Transform.Rotation = Mathx.Euler(0, 270, 0);
        // Kept in a variable because the button's action is bound to this very controller.
        var petController = pet.AddComponent<PetController>();
        buttons.Add(("FeedPet", "Feed pet", petController.Eating));

        // Police also stores the cars in the level setup, so the button below and the level's
        // objective act on the same objects.
        var police = Police(k, root);
        // As the level's objective does: the agents come on, then the motors start.
        buttons.Add(("Police", "Police", () =>
        {
            foreach (var car in police)
            {
                // Each car must carry a NavMeshAgent on its own object. The exclamation mark only
                // quiets the compiler, so a car without one would throw here and the cars after it
                // would not start.
                car.GetComponent<NavMeshAgent>()!.Enabled = true;
                PendingFeatureCalls.StartVehicle(car.SceneObject);
            }
        }));
        // The car by the porch, facing west along the lawn to the passenger, who waits at its west end.
        var car = RoamPieces.Car(k, root, hud, black, Cell(20, 35), 270, Cell(6, 35), Cell(40, 40)).Car;
        // Appends its own entry to the button list, so it has to run before the loop that turns
        // the list into buttons.
        Outside(k, root, hud, buttons, black);
        Cutscene(root, hud, lm);
        // Bones to collect in the living room, one after another.
        var quest = RoamPieces.BoneQuest(root, new[] { Cell(6, 26), Cell(12, 26), Cell(12, 18) });
        var panel = RoamPieces.QuestPanel(k, hud, "Collect the bones", "Living room").Panel;
        // One click does both halves: the quest starts, then its panel is told to run. The two
        // objects do not refer to each other here; this action is what ties them.
        buttons.Add(("Quest", "Quest", () => { quest.StartQuest(); panel.PanelWait(); }));
        RunningKid(root);
        Views(k, root, hud, car);
        Route(root);
        RoamPieces.Home(k, root, hud);
        // Has to follow Outside: the scarecrow looks the demon up by name while it is being built,
        // and the demon is placed there.
        AimingAids(k, root);
        Guard(root);
        ToyTrain(root);

        // Runs last, when every helper has added its entry. Offsets go up in steps of 64 from
        // -200, so five entries sit at -200, -136, -72, -8 and 56; with a button height of 56 that
        // leaves 8 between neighbours. A sixth entry would land at 120.
        for (int i = 0; i < buttons.Count; i++)
        {
            var (name, caption, click) = buttons[i];
            UiBuild.Button(name, hud, caption, UiBuild.Left, new Vector2(170, 56), new Vector2(100, -200 + 64 * i), click, fontSize: 24);
        }
    }

    // Lingering near the principal, even while he writes, fills a bar under the objective until he has the child.
    static void PrincipalCatchMeter(PrincipalMotor principal, Transform hud)
    {
        // The widths inside the 360 bar are laid out by hand: the caption runs from 8 to 98 and
        // the fill from 100 to 350. Widening one means moving the other.
        var bar = UiBuild.Panel("CatchBar", hud, UiBuild.Top, new Vector2(360, 40), new Vector2(0, 190), new Color(0, 0, 0, 0.6f));
        UiBuild.Label("Caption", bar.Transform, "Spotted", 20, UiBuild.Left, new Vector2(90, 30), new Vector2(8, 0));
        var fill = UiBuild.FilledImage("Fill", bar.Transform, UiBuild.Left, new Vector2(250, 24), new Vector2(100, 0), new Color(0.85f, 0.2f, 0.1f), FillMethod.Horizontal, null, 0);
        // The bar starts hidden. The meter gets the whole bar as well as the fill image, so it can
        // deal with visibility and amount separately.
        bar.SceneObject.SetActive(false);
        CharacterPrefabs.CatchMeter(principal.Transform, CharacterPrefabs.CatchMeterRadius, bar.SceneObject, fill);
    }

    // The pushed bully stands by his glow in the dining room; the other runs to the kitchen's far corner when he falls.
    static void Bullies(LevelKit k, Transform root)
    {
        // The bully takes an array of buttons, and the same HUD button fills all three slots, so
        // it makes no difference which slot is read.
        var push = k.Hud.PushButton;
        var spot = Make.Empty("PushedBullySpot", root, Cell(22, 6));
        LevelKit.Glow("Glow", spot, Cell(22, 6), LevelKit.ObjectiveGlow, 3);
        var pushed = CharacterPrefabs.Bully("PushedBully", spot.Transform, Cell(22, 6), 180, 0, new[] { push, push, push });
        // An empty marker in the far corner, made before the fleeing bully because it is passed to
        // him as his target.
        var away = Make.Empty("BullyGetaway", root, Cell(3, 3));
        var fleeing = CharacterPrefabs.Bully("FleeingBully", root, Cell(27, 9), 270, 1, target: away);
        // Every player object gets both references, so the pushing does not depend on which
        // character was picked.
        foreach (var p in k.Scene.Players)
        {
            p.ItemHandling.PushedBully = pushed.SceneObject;
            p.ItemHandling.FleeingBully = fleeing.SceneObject;
        }
    }

    // Two police cars at the lawn's far corners; the level's objective (or the button) sends them after the child.
    static VehicleAIMotor[] Police(LevelKit k, Transform root)
    {
        // The cars mirror each other about column 24, at columns 3 and 45 of the same row, with
        // opposite headings of 45 and -45 degrees.
        var cars = new[]
        {
            VehiclePrefabs.PoliceCar("PoliceCar0", root, Cell(3, 43), 45, k.Scene.Setup),
            VehiclePrefabs.PoliceCar("PoliceCar1", root, Cell(45, 43), -45, k.Scene.Setup),
        };
        // Replaces whatever list the setup held with the cars made here, in the same order as the
        // returned array. The property belongs to level 9, which is why the scene has to be played
        // as that level.
        k.Scene.Setup.Level9Vehicles = cars.Select(c => c.SceneObject).ToArray();
        return cars;
    }

    // The lawn's west side: the demon and his buttons, the dying monster and the spiders' spawn points, the dog walk.
    static void Outside(LevelKit k, Transform root, Transform hud, List<(string, string, Action)> buttons, Image black)
    {
        var demon = CharacterPrefabs.Demon(root, Cell(30, 38));
        demon.Transform.Rotation = Mathx.Euler(0, 180, 0);
        // The controller lives on an object of its own and is handed the Button components. The
        // buttons get no click action here, so what they do is up to the controller. At 90 apart
        // and 70 wide they leave gaps of 20.
        var controls = Make.Empty("DemonControls", root);
        controls.AddComponent<DemonController>(d =>
        {
            d.Left = UiBuild.Button("Left", hud, "<", UiBuild.Bottom, new Vector2(70, 70), new Vector2(-90, -50)).GetComponent<Button>();
            d.Up = UiBuild.Button("Up", hud, "^", UiBuild.Bottom, new Vector2(70, 70), new Vector2(0, -50)).GetComponent<Button>();
            d.Right = UiBuild.Button("Right", hud, ">", UiBuild.Bottom, new Vector2(70, 70), new Vector2(90, -50)).GetComponent<Button>();
        });

        // One template serves twice: a copy of it becomes the dying spider, and the template
        // itself goes to RespawnMonster as the enemy.
        var spider = CharacterPrefabs.SpiderTemplate();
        foreach (var (c, r) in new[] { (33, 42), (40, 42) })
            Make.Empty("SpawnPoint", root, Cell(c, r), "SpawnPoint");
        // The half turn about Z goes on the copy under this object, which lays it on its back. The
        // template stays upright, so the roll does not carry over to what RespawnMonster is given.
        var dying = Make.Empty("DyingSpider", root, Cell(36, 36));
        SceneObject.Instantiate(spider, dying.Transform).Transform.LocalRotation = Mathx.Euler(0, 0, 180);
        dying.AddComponent<RespawnMonster>(r => { r.Enemy = spider; r.Delay = 3; r.RandomPoint = 6; });

        // Only the place plan is a child of the stage. The bones, the dog, the girl and the glow
        // hang elsewhere, so switching the stage on does not switch them on; it gets them as
        // references instead.
        var stage = Make.Empty("DogWalkStage", root, Cell(12, 38));
        var plan = LevelKit.Item("PlacePlan", stage, Cell(12, 38), new Vector3(2, 0.2f, 2), Color.FromRgb(200, 190, 150));
        var bones = Make.Empty("BoneThrowingThings", root);
        foreach (var (c, r) in new[] { (10, 41), (14, 41) })
            LevelKit.Item("Bone", bones, Cell(c, r), new Vector3(1.6f, 0.4f, 0.4f), Color.FromRgb(240, 236, 220));
        var walkers = Make.Empty("DogWhoWalks", root, Cell(6, 40));
        var dog = Rigs.CharacterRigs.Dog(walkers.Transform);
        // Faces the dog along +X, the direction in which the clip below moves its parent from 0 to
        // 14. Change the two together or the dog walks sideways.
        dog.Transform.LocalRotation = Mathx.Euler(0, 90, 0);
        dog.GetComponent<Animator>()!.SetBool("walk", true);
        // The girl is not under the walkers, so their clip does not carry her, and she needs an
        // active switch of her own.
        var girl = Rigs.CharacterRigs.Girl(root);
        girl.Transform.Position = Cell(6, 42);
        girl.Transform.Rotation = Mathx.Euler(0, 90, 0);
        girl.GetComponent<Animator>()!.SetBool("walk", true);
        Rigs.Clips.PlayOnEnable(walkers, Rigs.Clips.Move("DogWalks", "", Vector3.Zero, new Vector3(14, 0, 0), 2.6f));
        // The clip is tied to enabling, so the walk starts when this object is switched on.
        walkers.SetActive(false);
        girl.SetActive(false);
        var freedom = LevelKit.Glow("FreedomOn", root.SceneObject, Cell(18, 40), LevelKit.MagicGlow, 5);
        freedom.SetActive(false);
        CharacterPrefabs.DogWalkStage(stage, d =>
        {
            d.PlacePlan = plan;
            d.BlackScreen = black.SceneObject;
            d.DogWhoWalks = walkers;
            d.GirlModel = girl;
            d.BoneThrowingThings = bones;
            d.FreedomOn = freedom;
        });
        buttons.Add(("DogWalk", "Dog walk", () => stage.SetActive(true)));
    }

    // Three stages along the hall's east wall, and a closing card; the child walking into the hall's south-east corner starts it.
    static void Cutscene(Transform root, Transform hud, LevelSetup lm)
    {
        // The pieces form a chain: trigger, stage 1, stage 2, stage 3, end, closing card. Each one
        // is built switched off and is referred to by the piece before it, and its clip begins
        // when it is enabled.
        var cutscene = Make.Empty("Cutscene", root);
        var at = Cell(29, 22);
        var stars = Make.Empty("Stars", cutscene.Transform);
        var star = LevelKit.Glow("Star1", stars, at + new Vector3(0, 6, 0), LevelKit.ObjectiveGlow, 2);
        star.SetActive(false);

        // Each stage walks its actor (under "Walkers") across, then its last event calls the stage's step.
        SceneObject Stage(string name, Rigs.RigStyle look, Vector3 from, Vector3 to, string step, bool starHalfway = false)
        {
            // The times in the clip are fractions of this length: the actor arrives at 2.7
            // seconds, the step event fires at 2.85 and the optional star at 1.5. The step stays
            // after the arrival and before the clip's end, so the walk is finished and the event
            // still falls inside the clip.
            const float length = 3f;
            var s = Make.Empty(name, cutscene.Transform);
            var walkers = Make.Empty("Walkers", s.Transform);
            var actor = Rigs.CharacterRigs.Humanoid(look, walkers.Transform, Rigs.RigControllers.CutsceneActor);
            // The clip finds the actor by the path "Walkers/Actor", so this name and that of its
            // parent must match the path, or the actor stays where it is.
            actor.Name = "Actor";
            actor.GetComponent<Animator>()!.Play("Walk");
            // Turns the actor towards its goal. Yaw is measured from +Z, hence X before Z in
            // Atan2: a walk along +Z gives 0 degrees, along +X gives 90 and along -Z gives 180.
            actor.Transform.LocalRotation = Mathx.Euler(0, MathF.Atan2(to.X - from.X, to.Z - from.Z) * Mathx.Rad2Deg, 0);
            var clip = new AnimationClip(name, length).Position("Walkers/Actor", (0, from), (length * 0.9f, to)).Event(length * 0.95f, step);
            // Stage 1 alone asks for this, as it is the one stage that also gets a NextStarOn
            // component to answer the event.
            if (starHalfway) clip = clip.Event(length * 0.5f, nameof(NextStarOn.ShowNextStar));
            // Events carry nothing but a method name, so the component that has the method must
            // sit on the same object as the clip. The wiring further down adds it to each stage.
            Rigs.Clips.PlayOnEnable(s, clip);
            s.SetActive(false);
            return s;
        }
        // The friend walks from row 17 to 23, a bully then crosses on row 23, and in stage 3 the
        // same look walks back from 23 to 17. Stage 3 therefore starts where stage 1 stopped.
        var stage1 = Stage("Stage1", Rigs.RigStyles.Friend(0), Cell(29, 17), Cell(29, 23), nameof(FirstCutsceneNextStep.ShowNextPoints), starHalfway: true);
        var stage2 = Stage("Stage2", Rigs.RigStyles.Bully(2), Cell(31, 23), Cell(28, 23), nameof(SecondStepOn.ShowSecondStep));
        var stage3 = Stage("Stage3", Rigs.RigStyles.Friend(0), Cell(29, 23), Cell(29, 17), nameof(FourthStepOn.ShowFourthStep));
        var walkers = stage1.Transform.Find("Walkers")!.SceneObject;
        var end = Make.Empty("End", cutscene.Transform);
        LevelKit.Glow("TheEnd", end, at, LevelKit.MagicGlow, 5);
        // The closing card: stars, then "Mission complete", then the level is won.
        var closing = UiBuild.Panel("Closing", hud, UiBuild.Center, new Vector2(520, 220), new Vector2(0, -40)).SceneObject;
        var starsCard = UiBuild.Label("Stars", closing.Transform, "* * *", 60, UiBuild.Center, new Vector2(500, 90), Vector2.Zero, color: LevelKit.ObjectiveGlow).SceneObject;
        var logo = UiBuild.Label("Logo", closing.Transform, "Duskhollow", 26, UiBuild.Bottom, new Vector2(500, 40), new Vector2(0, -30)).SceneObject;
        var complete = UiBuild.Label("Complete", closing.Transform, "Mission complete", 44, UiBuild.Center, new Vector2(500, 90)).SceneObject;
        // Shares the centre of the panel with the stars, so only one of the two should show at a
        // time. DelayedPanelSwitch holds both, along with the logo.
        complete.SetActive(false);
        closing.AddComponent<DelayedPanelSwitch>(d => { d.StarsOff = starsCard; d.MissionCompleteOn = complete; d.LogoOff = logo; });
        closing.AddComponent<MissionComplete>(m => m.LevelSetup = lm);
        // CompleteMission is called at 2.9 seconds of the 3 second clip, so the card can be read
        // before the level is won. The MissionComplete component has to be on this same object.
        Rigs.Clips.PlayOnEnable(closing, new AnimationClip("MissionComplete", 3f).Event(2.9f, nameof(MissionComplete.CompleteMission)));
        closing.SetActive(false);
        Rigs.Clips.PlayOnEnable(end, new AnimationClip("End", 2f).Event(1.9f, nameof(LastCutsceneStep.ShowLastScene)));
        end.SetActive(false);

        // Wiring comes after all the stages exist, because each step component points ahead to the
        // next one and some also point at their own stage or an earlier one.
        stage1.AddComponent<FirstCutsceneNextStep>(s => { s.NextPoints = stage2; s.CharactersWalking = walkers; });
        stage1.AddComponent<NextStarOn>(s => s.NextStar = star);
        stage2.AddComponent<SecondStepOn>(s => { s.SecondStep = stage3; s.FirstStep = stage1; });
        stage3.AddComponent<FourthStepOn>(s => { s.NextStep = end; s.ThisStep = stage3; s.SecondStep = stage2; });
        end.AddComponent<LastCutsceneStep>(s => { s.LastScene = closing; s.ThisScene = end; });

        // Raised by 3, half its height of 6, so that the box stands on the floor and a walking
        // child passes through it.
        var trigger = Make.TriggerBox("CutsceneTrigger", cutscene.Transform, Cell(29, 27) + new Vector3(0, 3, 0), new Vector3(6, 6, 6));
        trigger.AddComponent<StageTrigger>(t => t.FirstStage = stage1);
    }

    // A kid racing round a strip of lawn along the house's east front, from point to point.
    static void RunningKid(Transform root)
    {
        // Corners of a ring 17 columns long and 2 rows wide, in running order. The kid is set down
        // inside it at (37, 33) and sent to the first corner.
        var corners = new[] { (29, 32), (46, 32), (46, 34), (29, 34) };
        var points = new SceneObject[corners.Length];
        // Goes backwards because each point needs the transform of the one after it: point 3 is
        // made with no successor, then 2 gets 3, 1 gets 2 and 0 gets 1.
        for (int i = corners.Length - 1; i >= 0; i--)
            points[i] = CharacterPrefabs.NextPoint($"KidPoint{i}", root, Cell(corners[i].Item1, corners[i].Item2), i + 1 < corners.Length ? points[i + 1].Transform : null);
        // Closes the ring. The last point was made with null, so both its target and its look-at
        // object are set to the first point here.
        points[^1].GetComponent<NextActivate>()!.Target = points[0].Transform;
        points[^1].GetComponent<NextActivate>()!.LookAtObject = points[0].Transform;
        CharacterPrefabs.RunningKid(root, Cell(37, 33), points[0].Transform);
    }

    // Fixed views for the camera (C cycles them): over the hall on foot, over the lawn in the car; a marker on the lawn
    // that the car drives through.
    static void Views(LevelKit k, Transform root, Transform hud, PlayerCar car)
    {
        // A view is just an empty marker whose position and facing matter. It must be placed
        // before LookAt, as the turn is worked out from where it stands.
        Transform View(string name, Vector3 at, Vector3 lookAt)
        {
            var v = Make.Empty(name, root, at).Transform;
            v.LookAt(lookAt);
            return v;
        }
        var scene = k.Scene;
        var maker = Make.Empty("MovieMaker", root).AddComponent<MovieMaker>(m =>
        {
            m.Camera = scene.PlayerCamera;
            m.DrivingCamera = scene.PlayerCamera;
            // The clamp keeps the index within three players: -1 picks the first and 5 the third.
            // The player list must therefore hold at least three entries.
            m.Human = scene.Players[Math.Clamp(SelectedCharacter.Index, 0, 2)].Root;
            // Depends on the car having a child named "Body"; without it this throws while the
            // scene is being built.
            m.Vehicle = car.Transform.Find("Body")!.SceneObject;
            m.OnFootViews = new[] { View("HallView", Cell(18, 17) + new Vector3(0, 11, 0), Cell(26, 26)), View("LivingView", Cell(2, 17) + new Vector3(0, 11, 0), Cell(12, 27)), View("DiningView", Cell(18, 2) + new Vector3(0, 11, 0), Cell(28, 12)) };
            m.DrivingViews = new[] { View("LawnWest", Cell(1, 31) + new Vector3(0, 14, 0), Cell(12, 40)), View("LawnEast", Cell(47, 31) + new Vector3(0, 14, 0), Cell(36, 40)), View("LawnHigh", Cell(24, 46) + new Vector3(0, 30, 0), Cell(24, 36)) };
            // Points at the same array as the on-foot views, so viewing starts on foot. It must
            // come after that array is assigned.
            m.TransformedViews = m.OnFootViews;
        });
        UiBuild.Button("SwitchCam", hud, "Views", UiBuild.TopRight, new Vector2(120, 50), new Vector2(-340, 60), maker.SwitchCam, fontSize: 22);
        // Lies on row 35, the row along which the car faces west from column 20 towards its
        // passenger at column 6, so that drive goes through it.
        var mark = Make.TriggerBox("CamSwitchPoint", root, Cell(12, 35) + new Vector3(0, 3, 0), new Vector3(8, 6, 8));
        LevelKit.Glow("Glow", mark, Cell(12, 35), new Color(0.5f, 0.8f, 1f), 3);
        // Uses the constant that TakePassenger holds for the car's tag, so the two cannot drift
        // apart.
        mark.AddComponent<CamSwitchPoint>(c => c.TriggerTag = TakePassenger.PlayerCarTag);
    }

    // The route mission's destination on the lawn's east side: the child walking into it hides it and starts the route action.
    static void Route(Transform root)
    {
        var destination = Make.Empty("Destination", root, Cell(38, 40), "Trigger");
        // The collider's centre is lifted by half its height, so it reaches from the marker's
        // ground level up to 6.
        destination.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(5, 6, 5); c.Center = new Vector3(0, 3, 0); });
        LevelKit.Glow("Glow", destination, Cell(38, 40), LevelKit.ObjectiveGlow, 3);
        // The component sits on an object of its own, so hiding the destination does not switch
        // the route logic off with it.
        Make.Empty("Route", root).AddComponent<PointsAndDestinations>(p => p.Destination = destination);
    }

    // An owl on the hall's newel post watches the child; a scarecrow on the lawn watches the demon; an arrow over each child points at the nearest spider.
    // A puppet keeps embers alight in the bathroom while it stands; once it falls they go out.
    static void Guard(Transform root)
    {
        var guard = Make.Empty("Guard", root);
        // Built before the puppet because the references run inwards: the death body needs the
        // embers, and the puppet needs the death body.
        var embers = CombatPrefabs.Embers(guard.Transform, Cell(40, 12), new Vector2(10, 4), 20);
        CombatPrefabs.Puppet(guard.Transform, Cell(40, 11), 270, health: 30, deathBody: CombatPrefabs.FallingGuard(embers));
    }

    // A wind-up toy train runs once round the store room on its own waypoints, no navigation needed.
    static void ToyTrain(Transform root)
    {
        // The train below is set down on the last of these four cells. Moving that corner means
        // moving the train's start as well.
        var route = WaypointPrefabs.Loop("ToyTrainRoute", root, new[] { Cell(46, 2), Cell(46, 6), Cell(34, 6), Cell(34, 2) }, active: true);
        var train = Make.Empty("ToyTrain", root, Cell(34, 2));
        // Kept inactive while it is put together, so that the walker, which follows on start,
        // wakes with its route, speed, body and collider already set. It is switched on as the
        // last step.
        train.SetActive(false);
        Make.Shape("Engine", train.Transform, PrimitiveShape.Cube, new Vector3(0, 0.5f, 0), new Vector3(0.8f, 0.8f, 1.6f), new Material("ToyRed", Color.FromRgb(200, 40, 30)));
        Make.Shape("Chimney", train.Transform, PrimitiveShape.Cylinder, new Vector3(0, 1.1f, 0.5f), new Vector3(0.3f, 0.3f, 0.3f), new Material("ToyBlack", Color.FromRgb(30, 30, 30)));
        // Kinematic and free of gravity, so that the walker alone decides where the train goes and
        // physics does not pull it off the route.
        train.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        train.AddComponent<SphereCollider>(c => { c.Radius = 0.6f; c.Center = new Vector3(0, 0.5f, 0); });
        train.AddComponent<WaypointWalker>(w => { w.Route = route; w.FollowOnStart = true; w.Speed = 10; });
        train.SetActive(true);
    }

    /// <summary>
    /// Gives three things a facing: the owl gets no target here, the scarecrow is given the demon,
    /// and each player carries a pointer with its own arrow.
    /// </summary>
    static void AimingAids(LevelKit k, Transform root)
    {
        // The post is 3.2 tall, and the body, 1.6 high and centred at 4, reaches down to exactly
        // 3.2, so the owl sits on top of it. The post hangs under the root, so it does not turn
        // with the owl.
        var owl = Make.Empty("Owl", root, Cell(23, 20) + new Vector3(0, 4, 0));
        var brown = new Material("Owl", Color.FromRgb(120, 90, 60));
        Make.Shape("Body", owl.Transform, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(1.2f, 1.6f, 1.1f), brown);
        // Placed on +Z, the side that a look-at turn brings towards the target. The scarecrow's
        // nose and the pointer's arrow follow the same rule.
        Make.Shape("Beak", owl.Transform, PrimitiveShape.Cube, new Vector3(0, 0.3f, 0.6f), new Vector3(0.2f, 0.2f, 0.3f), new Material("Beak", Color.FromRgb(230, 180, 40)));
        Make.Box("Post", root, Cell(23, 20) + new Vector3(0, 1.6f, 0), new Vector3(1, 3.2f, 1), Palette.WoodFloor);
        owl.AddComponent<LookAtPlayer>();

        var scarecrow = Make.Empty("Scarecrow", root, Cell(26, 40) + new Vector3(0, 5, 0));
        Make.Shape("Head", scarecrow.Transform, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(1.4f, 1.4f, 1.4f), new Material("Straw", Color.FromRgb(220, 190, 100)));
        Make.Shape("Nose", scarecrow.Transform, PrimitiveShape.Cube, new Vector3(0, 0, 0.8f), new Vector3(0.2f, 0.2f, 0.5f), new Material("Carrot", Color.FromRgb(230, 110, 30)));
        Make.Box("Pole", root, Cell(26, 40) + new Vector3(0, 2.2f, 0), new Vector3(0.4f, 4.4f, 0.4f), Palette.WoodFloor);
        // The lookup happens once, during the build. If no object has that name, the target is
        // left null instead of the build throwing.
        scarecrow.AddComponent<LookAtTarget>(l => l.Enemy = SceneObject.Find(DemonController.DemonName)?.Transform);

        foreach (var p in k.Scene.Players)
        {
            // A child of the player, so it travels along, 7 above the root.
            var pointer = Make.Empty("EnemyPointer", p.Root.Transform, new Vector3(0, 7, 0));
            // The arrow is 1.6 long and pushed forward by half of that, so it begins at the
            // pointer's pivot and swings round its tail.
            var arrow = Make.Shape("Arrow", pointer.Transform, PrimitiveShape.Cube, new Vector3(0, 0, 0.8f), new Vector3(0.3f, 0.3f, 1.6f), new Material("Arrow", Color.Red) { Emission = Color.Red });
            pointer.AddComponent<NearestEnemyPointer>(n => n.Arrow = arrow);
        }
    }
}
