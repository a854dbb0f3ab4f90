/*
 * Builds the police car and the child's car on one shared primitive body, made by Body with its
 * origin at ground level and its nose towards +Z. Both public methods follow the same path: make
 * the root, switch it off, add body and components, switch it on, and return the component that
 * runs the car. Only the paint and the parts around the body differ, so a change to Body's sizes
 * also affects the light bar, the collider and the catch area placed to fit it.
 */
using System.Numerics;

namespace Duskhollow.Content.Prefabs;

/// <summary>Vehicles made of primitives: the police cars that give chase and the small car the child drives.</summary>
public static class VehiclePrefabs
{
    /// <summary>
    /// Both go to the police car's agent. From rest, 22 / 20 gives about 1.1 seconds to reach full
    /// speed.
    /// </summary>
    public const float PoliceSpeed = 22f, PoliceAcceleration = 20f;

    /// <summary>
    /// These three materials are shared by all cars built here, while paint and trim are made anew
    /// for each car.
    /// </summary>
    static readonly Material Tyre = new("Tyre", Color.FromRgb(25, 25, 28));
    static readonly Material Glass = new("CarGlass", new Color(0.45f, 0.6f, 0.7f));
    static readonly Material Chrome = new("Chrome", Color.FromRgb(190, 190, 196));

    /// <summary>
    /// A police car on its agent (switched off until the chase starts), its light bar blinking red and blue, a
    /// siren, and its catch area (switched on by the chase) reporting to the level.
    /// </summary>
    public static VehicleAIMotor PoliceCar(string name, Transform parent, Vector3 position, float yaw, LevelSetup levelSetup)
    {
        var root = Make.Empty(name, parent, position);
        root.SetActive(false);
        root.Transform.LocalRotation = Mathx.Euler(0, yaw, 0);
        var body = Body(root.Transform, new Material("PoliceWhite", Color.FromRgb(235, 235, 240)), new Material("PoliceBlue", Color.FromRgb(30, 50, 120)));
        // The cabin roof is at 3.1 + 0.75 = 3.85 and the lamps are 0.4 tall, so at 4.1 their
        // undersides (3.9) just clear it.
        var bar = Make.Empty("LightBar", body, new Vector3(0, 4.1f, 0));
        var red = Make.Shape("Red", bar.Transform, PrimitiveShape.Cube, new Vector3(-0.6f, 0, 0), new Vector3(1.1f, 0.4f, 0.6f), new Material("SirenRed", Color.Red) { Emission = Color.Red, Unlit = true });
        // The glow hangs under the lamp, so switching the lamp off takes its light with it.
        Make.PointLight("Glow", red.Transform, Vector3.Zero, Color.Red, 1.6f, 14);
        var blue = Make.Shape("Blue", bar.Transform, PrimitiveShape.Cube, new Vector3(0.6f, 0, 0), new Vector3(1.1f, 0.4f, 0.6f), new Material("SirenBlue", Color.Blue) { Emission = Color.Blue, Unlit = true });
        Make.PointLight("Glow", blue.Transform, Vector3.Zero, new Color(0.2f, 0.4f, 1f), 1.6f, 14);
        // The blink starts with red lit and blue dark; PoliceLight is handed both lamps.
        blue.SetActive(false);
        root.AddComponent<PoliceLight>(l => { l.Red = red; l.Blue = blue; });
        root.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Get(SoundBank.Siren); a.Loop = true; a.PlayOnAwake = true; a.Volume = 0.5f; a.SpatialBlend = 1; });

        root.AddComponent<NavMeshAgent>(a => { a.Speed = PoliceSpeed; a.Acceleration = PoliceAcceleration; a.Radius = 2f; a.Height = 4; a.StoppingDistance = 3; a.AngularSpeed = 240; });
        // Without an enabled agent the car stays where it is put, so a scene may still place it by
        // its transform.
        root.GetComponent<NavMeshAgent>()!.Enabled = false;
        var radius = Make.Empty("Radius", root.Transform);
        // Centred on the car, whose bumpers end 4.2 from the middle, so the catch reaches about
        // 1.3 beyond them and 3.3 beyond the sides.
        radius.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 5.5f; c.Center = new Vector3(0, 2, 0); });
        radius.AddComponent<CatchArea>(c => (c.LevelSetup, c.CaughtMessage) = (levelSetup, "The police caught you. Try again?"));
        radius.SetActive(false);
        // The motor gets the catch object itself, because that object is off and has to be
        // switched on later.
        var motor = root.AddComponent<VehicleAIMotor>(m => m.Radius = radius);
        root.SetActive(true);
        return motor;
    }

    /// <summary>The small car tagged "PlayerCar" on a rigid body (upright), with its drive and leave controls given by the scene.</summary>
    public static PlayerCar PlayerCar(Transform parent, Vector3 position, float yaw)
    {
        var root = Make.Empty("PlayerCar", parent, position, TakePassenger.PlayerCarTag);
        root.SetActive(false);
        root.Transform.LocalRotation = Mathx.Euler(0, yaw, 0);
        // Body names the part "Stripe" and the lookup below relies on that name. The materials are
        // listed as Boy, Girl, SmallBoy, the order CharacterRigs uses for its child index.
        var body = Body(root.Transform, new Material("CarYellow", Color.FromRgb(235, 180, 40)), new Material("CarStripe", Color.FromRgb(40, 40, 44)));
        // The stripe takes the shirt colour of the child who plays.
        body.Find("Stripe")!.SceneObject.AddComponent<SelectedCharacterMaterial>(m => m.Materials = new Material?[]
        {
            new("StripeBoy", Rigs.RigStyles.Boy.Shirt), new("StripeGirl", Rigs.RigStyles.Girl.Shirt), new("StripeSmallBoy", Rigs.RigStyles.SmallBoy.Shirt),
        });
        // With all three rotation axes frozen, collisions can push the car but not tip or spin it;
        // its heading has to be set by code.
        root.AddComponent<Rigidbody>(b => { b.Mass = 800; b.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ | RigidbodyConstraints.FreezeRotationY; b.Drag = 0.2f; });
        root.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4.4f, 3f, 8f); c.Center = new Vector3(0, 1.9f, 0); });
        root.AddComponent<AudioSource>();
        var car = root.AddComponent<Game.Vehicles.PlayerCar>();
        root.SetActive(true);
        return car;
    }

    // A car body about 4.4 wide and 8 long, wheels at the corners, facing +Z; returns the body's transform.
    static Transform Body(Transform root, Material paint, Material trim)
    {
        var body = Make.Empty("Body", root);
        Make.Shape("Chassis", body.Transform, PrimitiveShape.Cube, new Vector3(0, 1.6f, 0), new Vector3(4.4f, 1.6f, 8f), paint);
        // Slightly wider and longer than the chassis (4.5 against 4.4, 8.05 against 8), so the
        // band shows on all four sides instead of being buried in it.
        Make.Shape("Stripe", body.Transform, PrimitiveShape.Cube, new Vector3(0, 1.5f, 0), new Vector3(4.5f, 0.4f, 8.05f), trim);
        Make.Shape("Cabin", body.Transform, PrimitiveShape.Cube, new Vector3(0, 3.1f, -0.6f), new Vector3(3.8f, 1.5f, 4.2f), paint);
        // The cabin's front face is at -0.6 + 2.1 = 1.5, and the 0.1 thick glass starts exactly
        // there.
        Make.Shape("Windscreen", body.Transform, PrimitiveShape.Cube, new Vector3(0, 3.1f, 1.55f), new Vector3(3.6f, 1.3f, 0.1f), Glass);
        Make.Shape("BumperFront", body.Transform, PrimitiveShape.Cube, new Vector3(0, 1f, 4.05f), new Vector3(4.2f, 0.5f, 0.3f), Chrome);
        Make.Shape("BumperBack", body.Transform, PrimitiveShape.Cube, new Vector3(0, 1f, -4.05f), new Vector3(4.2f, 0.5f, 0.3f), Chrome);
        // The wheels' centre height of 0.8 is half their 1.6 diameter, so they touch the ground at
        // 0. The turn about Z lays each cylinder's axis across the car.
        foreach (var (x, z) in new[] { (-2.1f, 2.6f), (2.1f, 2.6f), (-2.1f, -2.6f), (2.1f, -2.6f) })
            Make.Shape("Wheel", body.Transform, PrimitiveShape.Cylinder, new Vector3(x, 0.8f, z), new Vector3(1.6f, 0.4f, 1.6f), Tyre)
                .Transform.LocalRotation = Mathx.Euler(0, 0, 90);
        foreach (var x in new[] { -1.4f, 1.4f })
            Make.Shape("Headlight", body.Transform, PrimitiveShape.Cube, new Vector3(x, 1.9f, 4.02f), new Vector3(0.8f, 0.4f, 0.1f), new Material("Headlight", Color.FromRgb(255, 250, 220)) { Emission = Color.FromRgb(255, 250, 220) });
        return body.Transform;
    }
}
