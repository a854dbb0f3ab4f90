using System.Numerics;
using static Duskhollow.Content.Levels.LevelKit;

namespace Duskhollow.Content.Levels;

/// <summary>
/// Level 6, the food and the burning car. Lasers fence the main door. Objective: the trail from the living room to
/// the food on the dining table; taking it into the bag switches the lasers off, and the trail leads out to the
/// police car on the lawn. Tampering with the car (the push button) sets it on fire: five seconds later it blows up,
/// hurting whoever still stands by it, the police officers beside it first. Marker, shown by the blast: the trail out
/// through the gate to the road, whose goal wins.
/// </summary>
public static class LevelSixContent
{
    /// <summary>More than a child's health: staying by the car loses the level.</summary>
    public const int BlastDamage = 250;
    const float BlastSize = 18f;

    static readonly Material FoodLook = new("Food", Color.FromRgb(240, 200, 80));
    static readonly Material PoliceBlue = new("PoliceUniform", Color.FromRgb(30, 45, 110));

    public static void Build(LevelKit k)
    {
        const int level = 6;
        var start = Cell(0, 8, 22);
        k.StartAt(level, start, 90);
        var root = k.Roots.Root(level);
        k.OpenMainDoorWhileOn(root);
        var objective = k.Roots.Objective(level);
        var marker = k.Roots.Marker(level);

        var foodAt = k.Front("DiningTable", 5f);
        Trail("TrailToFood", objective, start, Cell(0, 13, 22), Cell(0, 19, 22), Cell(0, 19, 15), foodAt);
        var food = Item("cheese", objective, k.Top("DiningTable"), new Vector3(1.2f, 0.6f, 1.2f), FoodLook.Color);
        var pickUp = k.PickUpButton;
        ItemSpotPrefabs.ItemSpot("FoodSpot", objective.Transform, foodAt - objective.Transform.Position, Vector3.Zero, 0, p =>
        {
            p.IsPickUpSpot = true;
            p.Item = food;
            p.ActionAnimation = 2;
            p.PickUpButtons.Add(pickUp);
        });

        var d = k.House.MainDoor;
        LevelFiveContent.Lasers(k.Roots.Laser6, d.Position + new Vector3(0, 0, 1.5f), d.Width + 1f);

        var carAt = Cell(0, 38, 39);
        var pushAt = Cell(0, 34, 39);
        Trail("TrailToCar", objective, foodAt, Cell(0, 19, 15), Cell(0, 20, 26), Cell(0, 25, 29), Cell(0, 26, 34), pushAt);
        var car = Car(root, carAt);
        var push = k.PushButton;
        ItemSpotPrefabs.ItemSpot("CarSpot", objective.Transform, pushAt - objective.Transform.Position, Vector3.Zero, 90, p =>
        {
            p.IsPushSpot = true;
            p.PushButtons.Add(push);
        });

        var fire = k.Roots.Fire6;
        fire.Transform.Position = carAt;
        var flames = Make.Empty("Flames", fire.Transform, new Vector3(0, 3, 0));
        flames.AddComponent<ParticleEffect>(p => { p.Kind = EffectKind.Fire; p.Size = 6; p.Loop = true; p.Color = new Color(1f, 0.5f, 0.1f); });
        Make.PointLight("FireLight", fire.Transform, new Vector3(0, 5, 0), new Color(1f, 0.5f, 0.15f), 2f, 24f);

        var blast = k.Roots.Explosion6;
        blast.Transform.Position = carAt;
        var boom = Make.Empty("Blast", blast.Transform, new Vector3(0, 3, 0));
        boom.AddComponent<ParticleEffect>(p => { p.Kind = EffectKind.Explosion; p.Size = BlastSize; p.Loop = false; p.Duration = 2f; });
        boom.SetActive(false);
        var hurt = Make.TriggerBox("BlastArea", blast.Transform, Vector3.Zero, new Vector3(BlastSize, 8, BlastSize));
        hurt.Transform.LocalPosition = new Vector3(0, 4, 0);
        hurt.AddComponent<DamageArea>(a => a.Damage = BlastDamage);
        hurt.SetActive(false);
        var wreck = Make.Box("Wreck", blast.Transform, new Vector3(0, 1.2f, 0), new Vector3(5, 2.4f, 9), new Material("Wreck", Color.FromRgb(30, 28, 26)));
        wreck.SetActive(false);
        blast.AddComponent<LevelDressing>(l => l.Removed = new[] { car });

        k.Scene.Setup.Level6Police = new[] { Officer("Officer1", root, Cell(0, 41, 42), 270), Officer("Officer2", root, Cell(0, 41, 36), 270) };

        var camera = k.Roots.Level6Camera.Transform;
        camera.Position = carAt + new Vector3(-24, 18, -18);
        camera.LookAt(carAt);

        marker.SetActive(false);
        var road = Cell(0, 25, 48);
        Trail("TrailToRoad", marker, Cell(0, 26, 36), Cell(0, 25, 42), road);
        GoalPrefabs.Goal<LevelGoal>("RoadGoal", marker.Transform, road - marker.Transform.Position, new Vector3(8, 6, 4), ObjectiveGlow);
    }

    /// <summary>A police car parked on the lawn, its lights off.</summary>
    static SceneObject Car(SceneObject parent, Vector3 at)
    {
        var car = Make.Empty("PoliceCar", parent.Transform, at - parent.Transform.Position);
        Make.Box("Body", car.Transform, new Vector3(0, 1.5f, 0), new Vector3(4.6f, 2f, 9f), new Material("CarWhite", Color.FromRgb(235, 235, 240)));
        Make.Box("Cabin", car.Transform, new Vector3(0, 3.2f, -0.5f), new Vector3(4.2f, 1.6f, 4.5f), PoliceBlue);
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            Make.Shape("Wheel", car.Transform, PrimitiveShape.Cylinder, new Vector3(x * 2.3f, 0.8f, z * 3f), new Vector3(1.6f, 0.5f, 1.6f), new Material("Tyre", Color.FromRgb(25, 25, 28)))
                .Transform.LocalRotation = Mathx.Euler(0, 0, 90);
        return car;
    }

    /// <summary>A police officer standing by the car; the blast takes all his health.</summary>
    static SceneObject Officer(string name, SceneObject parent, Vector3 at, float yaw)
    {
        var officer = Make.Empty(name, parent.Transform, at - parent.Transform.Position);
        officer.Transform.Rotation = Mathx.Euler(0, yaw, 0);
        var model = CharacterRigs.Humanoid(RigStyles.Principal, officer.Transform, RigControllers.CutsceneActor);
        officer.AddComponent<CharacterStatus>(s =>
        {
            (s.Health, s.MaxHealth, s.Defense) = (150, 150, 0);
            s.MainModel = model;
            s.DeathBody = FallenOfficer;
        });
        return officer;
    }

    static readonly SceneObject FallenOfficer = MakeFallenOfficer();

    static SceneObject MakeFallenOfficer()
    {
        var o = SceneObject.Template("FallenOfficer");
        var m = CharacterRigs.Humanoid(RigStyles.Principal, o.Transform, RigControllers.CutsceneActor);
        m.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        m.Transform.EulerAngles = new Vector3(90, 0, 0);
        return o;
    }
}
