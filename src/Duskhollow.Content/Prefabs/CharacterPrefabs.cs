using System.Numerics;

namespace Duskhollow.Content.Prefabs;

/// <summary>
/// The characters beside `Zelvra`, each assembled switched off and woken together (agent before collider, as in
/// <see cref="ZelvraPrefab"/>): the principal, bullies, a friend, a running kid, the fleeing creature, the demon,
/// the respawning spider, and the footprints every child leaves.
/// </summary>
public static class CharacterPrefabs
{
    public const float PrincipalSpeed = 4.5f;
    public const float CatchRadius = 3.2f;
    /// <summary>How near the principal the catch meter starts filling: well outside his reach.</summary>
    public const float CatchMeterRadius = 9f;

    /// <summary>A pooled footprint system on each child's model (the walk and run clips call it at each footfall).</summary>
    public static void Footprints(LevelSceneParts scene)
    {
        var print = SceneObject.Template("Footprint");
        Make.Shape("Print", print.Transform, PrimitiveShape.Cube, new Vector3(0, 0.06f, 0), new Vector3(0.7f, 0.04f, 1.3f), new Material("Footprint", new Color(0.16f, 0.11f, 0.08f, 0.85f)));
        print.AddComponent<FootprintFade>(f => { f.Lifetime = 6; f.FadeSeconds = 2; });
        foreach (var p in scene.Players)
            p.Model.AddComponent<FootprintSystem>(f =>
            {
                f.Footprint = print;
                for (int i = 0; i < 3; i++) f.Players[i] = scene.Players[i].Root;
            });
    }

    /// <summary>The principal on his agent, with his catch radius (on once he starts working) reporting to the level.</summary>
    public static PrincipalMotor Principal(Transform parent, Vector3 position, float yaw, LevelSetup levelSetup, bool startsWriting = false)
    {
        var root = Make.Empty("Principal", parent, position);
        root.SetActive(false);
        root.Transform.LocalRotation = Mathx.Euler(0, yaw, 0);
        Rigs.CharacterRigs.Principal(root.Transform, startsWriting);
        root.AddComponent<NavMeshAgent>(a => { a.Speed = PrincipalSpeed; a.Radius = 1.2f; a.Height = 7; a.StoppingDistance = 1.5f; a.AngularSpeed = 360; });
        var area = Make.Empty("CatchRadius", root.Transform);
        area.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = CatchRadius; c.Center = new Vector3(0, 2.5f, 0); });
        area.AddComponent<CatchArea>(c => (c.LevelSetup, c.CaughtMessage) = (levelSetup, "The principal caught you. Try again?"));
        area.SetActive(false);
        var motor = root.AddComponent<PrincipalMotor>(m => { m.HasStartAnimation = startsWriting; m.Radius = area; });
        root.SetActive(true);
        return motor;
    }

    /// <summary>
    /// A catch meter around a pursuer: a trigger volume whose bar (given by the scene's HUD) shows once the child
    /// lingers inside and fills until the level fails. Its grace is short so that standing near him is felt in seconds.
    /// </summary>
    public static CatchMeter CatchMeter(Transform pursuer, float radius, SceneObject bar, Image fill)
    {
        var volume = Make.Empty("CatchMeter", pursuer);
        volume.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = radius; c.Center = new Vector3(0, 2.5f, 0); });
        return volume.AddComponent<CatchMeter>(m => { m.Meter = bar; m.MeterFill = fill; m.GraceSeconds = 2.5f; });
    }

    /// <summary>
    /// A bully whose own object is his rig (animator and collider on the same object, as the push expects). With
    /// push buttons his trigger shows the selected child's one; with a target he can be told to run there.
    /// </summary>
    public static Bully Bully(string name, Transform parent, Vector3 position, float yaw, int variant, SceneObject?[]? pushButtons = null, SceneObject? target = null)
    {
        var rig = Rigs.CharacterRigs.Bully(variant, parent);
        rig.SetActive(false);
        rig.Name = name;
        rig.Transform.Position = position;
        rig.Transform.LocalRotation = Mathx.Euler(0, yaw, 0);
        rig.AddComponent<NavMeshAgent>(a => { a.Speed = 9; a.Radius = 1.1f; a.Height = 6; a.StoppingDistance = 1f; a.AngularSpeed = 540; });
        rig.GetComponent<NavMeshAgent>()!.Enabled = false;
        rig.AddComponent<CapsuleCollider>(c => { c.IsTrigger = true; c.Radius = 4.5f; c.Height = 6; c.Center = new Vector3(0, 3, 0); });
        var bully = rig.AddComponent<Game.Characters.Bully>(b =>
        {
            b.Target = target;
            if (pushButtons != null) b.PushButtons = pushButtons;
        });
        rig.GetComponent<Animator>()!.SetBool("anger", true);
        rig.SetActive(true);
        return bully;
    }

    /// <summary>The dog-walk stage on its object, switched off: switching it on starts the walk (its cue's event).</summary>
    public static DogWalk DogWalkStage(SceneObject stage, Action<DogWalk> configure)
    {
        var walk = stage.AddComponent(configure);
        Rigs.Clips.PlayOnEnable(stage, new AnimationClip("DogWalkCue", 0.5f).Event(0.1f, nameof(DogWalk.StartDogWalk)));
        stage.SetActive(false);
        return walk;
    }

    /// <summary>A friend walking on his walk clip until he reaches his stop.</summary>
    public static FriendController Friend(Transform parent, Vector3 position, float yaw, SceneObject stop, int variant = 0)
    {
        var rig = Rigs.CharacterRigs.Friend(variant, parent);
        rig.Name = "Friend";
        rig.Transform.Position = position;
        rig.Transform.LocalRotation = Mathx.Euler(0, yaw, 0);
        rig.GetComponent<Animator>()!.ApplyRootMotion = true;
        return rig.AddComponent<FriendController>(f => f.StoppingPoint = stop);
    }

    /// <summary>A kid running on his character controller from point to point.</summary>
    public static KidRunning RunningKid(Transform parent, Vector3 position, Transform firstPoint)
    {
        var root = Make.Empty("RunningKid", parent, position);
        root.SetActive(false);
        var rig = Rigs.CharacterRigs.Friend(1, root.Transform);
        root.AddComponent<CharacterController>(c => { c.Radius = 1f; c.Height = 4.5f; c.Center = new Vector3(0, 2.3f, 0); });
        var kid = root.AddComponent<KidRunning>(k => { k.Target = firstPoint; k.LookAtObject = firstPoint; k.Speed = 10; k.Animator = rig.GetComponent<Animator>(); });
        root.SetActive(true);
        return kid;
    }

    /// <summary>A point of the kid's chain: reaching it sends him on to the next (or leaves him there when it names none).</summary>
    public static SceneObject NextPoint(string name, Transform parent, Vector3 position, Transform? next)
    {
        var point = Make.TriggerBox(name, parent, position, new Vector3(3, 6, 3), NextActivate.PointTag);
        point.AddComponent<NextActivate>(n => { n.Target = next; n.LookAtObject = next; });
        return point;
    }

    /// <summary>The fleeing creature: a small fox on a character controller with its status.</summary>
    public static FleeingCreature Creature(Transform parent, Vector3 position, float yaw)
    {
        var root = Make.Empty("Creature", parent, position);
        root.SetActive(false);
        root.Transform.LocalRotation = Mathx.Euler(0, yaw, 0);
        var model = Rigs.CharacterRigs.Quadruped(Rigs.QuadrupedStyle.Fox, root.Transform);
        root.AddComponent<CharacterController>(c => { c.Radius = 1f; c.Height = 2.4f; c.Center = new Vector3(0, 1.3f, 0); });
        root.AddComponent<CharacterStatus>();
        root.AddComponent<AudioSource>();
        var creature = root.AddComponent<FleeingCreature>(f =>
        {
            f.MainModel = model;
            f.UseAnimator = true;
            f.DetectRange = 15;
            f.Speed = 7;
            f.HurtVoice = SoundBank.Get(SoundBank.Bark);
        });
        root.SetActive(true);
        return creature;
    }

    /// <summary>The demon "demon" on its character controller, with legacy clips "idle", "walk" and "jump".</summary>
    public static SceneObject Demon(Transform parent, Vector3 position)
    {
        var root = Make.Empty(DemonController.DemonName, parent, position);
        root.SetActive(false);
        var red = new Material("DemonSkin", Color.FromRgb(150, 30, 28));
        var dark = new Material("DemonHorn", Color.FromRgb(40, 30, 30));
        var body = Make.Empty("Body", root.Transform);
        Make.Shape("Torso", body.Transform, PrimitiveShape.Capsule, new Vector3(0, 2.6f, 0), new Vector3(1.8f, 1.8f, 1.4f), red);
        Make.Shape("Head", body.Transform, PrimitiveShape.Sphere, new Vector3(0, 4.6f, 0), new Vector3(1.3f, 1.3f, 1.3f), red);
        foreach (var side in new[] { -1f, 1f })
        {
            Make.Shape(side < 0 ? "HornL" : "HornR", body.Transform, PrimitiveShape.Cube, new Vector3(side * 0.45f, 5.4f, 0), new Vector3(0.2f, 0.7f, 0.2f), dark).Transform.LocalRotation = Mathx.Euler(0, 0, side * -20);
            Make.Shape(side < 0 ? "EyeL" : "EyeR", body.Transform, PrimitiveShape.Sphere, new Vector3(side * 0.28f, 4.75f, 0.58f), new Vector3(0.22f, 0.22f, 0.1f), new Material("DemonEye", Color.Yellow) { Emission = Color.Yellow });
            Make.Shape(side < 0 ? "LegL" : "LegR", body.Transform, PrimitiveShape.Cube, new Vector3(side * 0.5f, 0.8f, 0), new Vector3(0.5f, 1.6f, 0.5f), dark);
        }
        root.AddComponent<CharacterController>(c => { c.Radius = 1f; c.Height = 5.5f; c.Center = new Vector3(0, 2.8f, 0); });
        root.AddComponent<LegacyAnimation>(a =>
        {
            a.Clips = new[]
            {
                new AnimationClip("idle", 2f, loop: true).Position("Body", (0, Vector3.Zero), (1, new Vector3(0, 0.12f, 0)), (2, Vector3.Zero)),
                new AnimationClip("walk", 0.6f, loop: true).Rotation("Body", (0, new Vector3(0, 0, -6)), (0.3f, new Vector3(0, 0, 6)), (0.6f, new Vector3(0, 0, -6))),
                new AnimationClip("jump", 0.5f).Rotation("Body", (0, Vector3.Zero), (0.5f, new Vector3(-15, 0, 0))),
            };
            a.ClipNames = new[] { "idle", "walk", "jump" };
        });
        root.SetActive(true);
        return root;
    }

    /// <summary>A side character walking a loop of points on its agent (a crowd of pupils, passers-by).</summary>
    public static SceneObject Walker(string name, Transform? parent, IReadOnlyList<Vector3> loop, int variant)
    {
        var rig = Rigs.CharacterRigs.Friend(variant, parent);
        rig.SetActive(false);
        rig.Name = name;
        rig.Transform.Position = loop[0];
        rig.AddComponent<NavMeshAgent>(a => { a.Speed = 5; a.Radius = 1; a.Height = 5; a.StoppingDistance = 0.5f; });
        rig.AddComponent<PatrolRoute>(r => r.PatrolPoints = loop.ToList());
        rig.GetComponent<Animator>()!.SetBool("walk", true);
        rig.SetActive(true);
        return rig;
    }

    /// <summary>A spider template, tagged "Enemy" so aiming aids find its copies.</summary>
    public static SceneObject SpiderTemplate()
    {
        var spider = SceneObject.Template("Spider");
        spider.Tag = NearestEnemyPointer.EnemyTag;
        var black = new Material("SpiderBody", Color.FromRgb(30, 26, 30));
        Make.Shape("Body", spider.Transform, PrimitiveShape.Sphere, new Vector3(0, 1, 0), new Vector3(2, 1.2f, 2.4f), black);
        Make.Shape("Head", spider.Transform, PrimitiveShape.Sphere, new Vector3(0, 1, 1.5f), new Vector3(1.1f, 0.9f, 1f), black);
        for (int i = 0; i < 4; i++)
            foreach (var side in new[] { -1f, 1f })
                Make.Shape($"Leg{i}{(side < 0 ? "L" : "R")}", spider.Transform, PrimitiveShape.Cube, new Vector3(side * 1.4f, 0.6f, -0.9f + 0.6f * i), new Vector3(1.6f, 0.15f, 0.15f), black)
                    .Transform.LocalRotation = Mathx.Euler(0, 0, side * 30);
        return spider;
    }
}
