/*
 * Builds a house of static boxes from a seeded random source, adds props, triggers and agents, and
 * times physics queries, world steps and path searches in it. Run drives it all in order: build,
 * settle, queries, steps, paths, print. The step time is also set against a plain Jitter world
 * that BareWorld copies from the settled scene. The query bodies and path searches share one
 * running index into their prepared inputs, and each query body does a batch of calls that the
 * printed figures divide out again.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using P = Duskhollow.Platform.Physics.PhysicsQueries;

namespace Duskhollow.Bench;

/// <summary>
/// Queries, steps and paths over a house-sized scene: two floors of 5 x 4 rooms (32 x 30 units) with doorways,
/// furniture, a stair flight, about 1000 static colliders, 50 props, 10 triggers and 3 agents.
/// </summary>
public static class PhysicsBench
{
    const float RoomW = 32, RoomD = 30, FloorY = 13, WallH = 12;
    const int RoomsX = 5, RoomsZ = 4;

    /// <summary>
    /// Only numbers the names of the static objects.
    /// </summary>
    static int _statics;

    /// <summary>
    /// Takes two opposite corners, min below max on each axis, and turns them into a centre and a
    /// size. The ground slab (0, -1, 0) to (160, 0, 120) gets centre (80, -0.5, 60) and size (160,
    /// 1, 120).
    /// </summary>
    static void Solid(Vector3 min, Vector3 max, NavigationUse use = NavigationUse.Auto)
    {
        var o = new SceneObject("Static" + _statics++);
        o.Transform.Position = (min + max) / 2;
        o.AddComponent<BoxCollider>(c => { c.Size = max - min; c.Navigation = use; });
    }

    /// <summary>
    /// This room spans x 128..160 and z 0..30, so it holds the whole stairwell. It gets no
    /// furniture on either floor and no props, which keeps the way between the floors open.
    /// </summary>
    static bool IsStairRoom(int rx, int rz) => rx == 4 && rz == 0;

    /// <summary>
    /// Draws from the caller's random source, so a changed number or order of draws here also
    /// shifts the ray origins and path points drawn later in Run.
    /// </summary>
    static void BuildHouse(Random rng)
    {
        float w = RoomsX * RoomW, d = RoomsZ * RoomD;
        Solid(new Vector3(0, -1, 0), new Vector3(w, 0, d));
        // Upper floor with a stairwell at x 140..150, z 3..23.
        Solid(new Vector3(0, FloorY - 1, 0), new Vector3(140, FloorY, d));
        // Together with the slab before it, these three leave the stairwell as the only hole in
        // the upper floor.
        Solid(new Vector3(150, FloorY - 1, 0), new Vector3(w, FloorY, d));
        Solid(new Vector3(140, FloorY - 1, 0), new Vector3(150, FloorY, 3));
        Solid(new Vector3(140, FloorY - 1, 23), new Vector3(150, FloorY, d));
        // Each step is a solid block from the ground up, one unit higher and 1.5 further along z
        // than the last. Step 1 starts at z 3 with its top at 1; step 13 starts at z 21 with its
        // top at 13, level with the upper floor.
        for (int i = 1; i <= 13; i++) Solid(new Vector3(140, 0, 3 + 1.5f * (i - 1)), new Vector3(150, i, 23));

        foreach (float baseY in new[] { 0f, FloorY })
        {
            float top = baseY + WallH;
            for (int k = 0; k <= RoomsX; k++)
                for (int rz = 0; rz < RoomsZ; rz++)
                {
                    float x = k * RoomW, z0 = rz * RoomD, z1 = z0 + RoomD;
                    // Outer walls are whole. Inner ones come in two pieces with a doorway 6 wide
                    // between them, 12 to 18 units into the room.
                    if (k == 0 || k == RoomsX) Solid(new Vector3(x - 0.5f, baseY, z0), new Vector3(x + 0.5f, top, z1));
                    else
                    {
                        Solid(new Vector3(x - 0.5f, baseY, z0), new Vector3(x + 0.5f, top, z0 + 12));
                        Solid(new Vector3(x - 0.5f, baseY, z0 + 18), new Vector3(x + 0.5f, top, z1));
                    }
                }
            for (int k = 0; k <= RoomsZ; k++)
                for (int rx = 0; rx < RoomsX; rx++)
                {
                    float z = k * RoomD, x0 = rx * RoomW, x1 = x0 + RoomW;
                    if (k == 0 || k == RoomsZ) Solid(new Vector3(x0, baseY, z - 0.5f), new Vector3(x1, top, z + 0.5f));
                    else
                    {
                        // The same 6 wide doorway, here 13 to 19 units along x.
                        Solid(new Vector3(x0, baseY, z - 0.5f), new Vector3(x0 + 13, top, z + 0.5f));
                        Solid(new Vector3(x0 + 19, baseY, z - 0.5f), new Vector3(x1, top, z + 0.5f));
                    }
                }
            // Furniture along the walls of each room: tables, shelves, beds and their small parts.
            for (int rx = 0; rx < RoomsX; rx++)
                for (int rz = 0; rz < RoomsZ; rz++)
                {
                    if (IsStairRoom(rx, rz)) continue;
                    float x0 = rx * RoomW + 2, z0 = rz * RoomD + 2;
                    for (int f = 0; f < 20; f++)
                    {
                        var size = new Vector3(1 + (float)rng.NextDouble() * 3, 1 + (float)rng.NextDouble() * 4, 1 + (float)rng.NextDouble() * 3);
                        // Even pieces line the two walls that run along x, odd ones the two that
                        // run along z. The offset drawn next falls in 0..5 or 19..24, so a piece
                        // up to 4 long ends before the doorway or starts after it.
                        bool alongX = f % 2 == 0;
                        // Keep clear of the doorways in the middle of each wall.
                        float along = (f % 3 == 0 ? 0 : 19) + (float)rng.NextDouble() * 5;
                        // f % 4 picks the wall: 0 and 2 are the near and far z walls, 1 and 3 the
                        // near and far x walls. A far piece is set back by its own size, so it
                        // ends 2 units short of the room's edge. The 0.9 fits the offsets to the
                        // shorter depth: at most 2 + 21.6 + 4 = 27.6 of 30.
                        var min = alongX
                            ? new Vector3(x0 + along, baseY, f % 4 == 0 ? z0 : z0 + RoomD - 4 - size.Z)
                            : new Vector3(f % 4 == 1 ? x0 : x0 + RoomW - 4 - size.X, baseY, z0 + along * 0.9f);
                        Solid(min, min + size, size.Y > 2.5f ? NavigationUse.NotWalkable : NavigationUse.Auto);
                    }
                }
        }
    }

    /// <summary>Runs the body often enough for the JIT to finish optimising it, so medians time steady-state code.</summary>
    static void WarmUp(Action body, int calls = 2000)
    {
        for (int i = 0; i < calls; i++) body();
        // The runtime recompiles hot methods in the background; the pause gives that time to
        // finish, and the calls after it run the new code.
        Thread.Sleep(200);
        for (int i = 0; i < 50; i++) body();
    }

    public static int Run()
    {
        NavCache.Folder = null;
        using var host = new HeadlessHost();
        // The fixed seed gives the same house and the same query rays on each run, so figures can
        // be compared.
        var rng = new Random(42);
        BuildHouse(rng);

        for (int i = 0; i < 50; i++)
        {
            var prop = new SceneObject("Prop" + i);
            // There are 19 rooms to fill once the stair room, index 4, is left out: i = 3 stays 3,
            // i = 4 becomes 5 and i = 18 becomes 19.
            int room = i % 19;
            if (room >= 4) room++; // not in the stair room
            // Odd props go to the upper floor. Their half-height is 1, so the extra 0.01 starts
            // them just clear of the floor.
            prop.Transform.Position = new Vector3((room % RoomsX) * RoomW + 16 + (i % 3), (i % 2) * FloorY + 1 + 0.01f, (room / RoomsX) * RoomD + 14);
            if (i % 2 == 0) prop.AddComponent<BoxCollider>(c => c.Size = new Vector3(2));
            else prop.AddComponent<SphereCollider>(c => c.Radius = 1);
            prop.AddComponent<Rigidbody>(r => r.Mass = 2);
        }
        for (int i = 0; i < 10; i++)
        {
            var t = new SceneObject("Trigger" + i);
            // Five triggers per floor, in the middle of the second row of rooms; 6 high and
            // centred at 3, each stands on its floor.
            t.Transform.Position = new Vector3((i % RoomsX) * RoomW + 16, (i / RoomsX) * FloorY + 3, 45);
            t.AddComponent<BoxCollider>(c => { c.Size = new Vector3(8, 6, 8); c.IsTrigger = true; });
        }
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 3; i++)
        {
            var a = new SceneObject("Agent" + i);
            a.Transform.Position = new Vector3(16 + 32 * i, 0, 15);
            agents.Add(a.AddComponent<NavMeshAgent>(n => n.Speed = 15));
        }
        host.RunFrames(2);

        var physics = host.Engine.GetSystem<PhysicsWorld>();
        int statics = physics.Colliders.Count(c => c.AttachedRigidbody == null && !c.IsTrigger);
        Console.Error.WriteLine($"scene: {statics} static colliders, {physics.Colliders.Count} in all, {NavMesh.DebugAreas().Count} navigation areas");

        // Walk the agents around so triggers and capsules are live, then let the props settle.
        for (int i = 0; i < agents.Count; i++) agents[i].SetDestination(new Vector3(16 + 32 * i, 0, 45 + 30 * (i % 2)));
        host.RunSeconds(3);

        // The length must stay a power of two, because the bodies below wrap their index with &
        // 255.
        var rays = new (Vector3 o, Vector3 d)[256];
        var centres = new Vector3[256];
        for (int i = 0; i < rays.Length; i++)
        {
            var o = new Vector3((float)rng.NextDouble() * 160, 4 + (i % 2) * FloorY, (float)rng.NextDouble() * 120);
            float a = (float)(rng.NextDouble() * Math.PI * 2);
            rays[i] = (o, new Vector3(MathF.Cos(a), -0.05f, MathF.Sin(a)));
            centres[i] = o;
        }
        // Never reset, so each body carries on where the last one stopped; the mask brings it into
        // range.
        int next = 0;
        var buffer = new Collider[512];

        // One call casts 100 rays, since a single one is too short to time well. The loop counts
        // here and below must match the divisors in the prints at the end.
        void Rays() { for (int k = 0; k < 100; k++) { var (o, d) = rays[next++ & 255]; P.Raycast(o, d, out _, 100); } }
        void Overlap15() { for (int k = 0; k < 10; k++) P.OverlapSphereNonAlloc(centres[next++ & 255], 15, buffer); }
        void Overlap65() { for (int k = 0; k < 10; k++) P.OverlapSphereNonAlloc(centres[next++ & 255], 65, buffer); }
        void Sweeps()
        {
            for (int k = 0; k < 10; k++)
            {
                var (o, d) = rays[next++ & 255];
                // Ends 1.3 above and below the centre with radius 1.2 make a capsule 5 units tall.
                P.CapsuleCast(o - new Vector3(0, 1.3f, 0), o + new Vector3(0, 1.3f, 0), 1.2f, d, out _, 30);
            }
        }
        WarmUp(Rays); WarmUp(Overlap15); WarmUp(Overlap65); WarmUp(Sweeps);
        double rayMs = Measure.MedianMs(Rays, 20, 300);
        double o15 = Measure.MedianMs(Overlap15, 20, 300);
        double o65 = Measure.MedianMs(Overlap65, 20, 300);
        double sweep = Measure.MedianMs(Sweeps, 20, 300);
        int found65 = 0;
        for (int i = 0; i < 256; i++) found65 += P.OverlapSphereNonAlloc(centres[i], 65, buffer);
        Console.Error.WriteLine($"overlap65 finds {found65 / 256.0:0} colliders on average");

        void Step() => physics.PhysicsStep(0.02f);
        // Has to run before the bare world is made, since that copies the poses and sleeping state
        // as they are at that moment.
        WarmUp(Step, 3000);
        // The bare world holds the same bodies, poses, velocities and sleeping state as ours; both are run until
        // their props settle, then timed in alternating rounds so drifts in clock speed fall on both alike.
        using var bare = BareWorld(physics);
        void BareStep() => bare.Step(0.02f, false);
        WarmUp(BareStep, 3000);
        var ours = new double[7];
        var theirs = new double[7];
        // Each round gives one median of 200 steps per world, and the middle of the seven rounds
        // is kept, so a disturbed round or two does not move the result.
        for (int round = 0; round < ours.Length; round++)
        {
            theirs[round] = Measure.MedianMs(BareStep, 5, 200);
            ours[round] = Measure.MedianMs(Step, 5, 200);
        }
        Array.Sort(ours);
        Array.Sort(theirs);
        double step = ours[ours.Length / 2];
        double bareStep = theirs[theirs.Length / 2];
        double alloc = Measure.AllocPerCall(Step, 50, 1000);

        var ground = new List<Vector3>();
        var upper = new List<Vector3>();
        // Fills both lists to exactly 64, the size the & 63 masks rely on. Once one list is full,
        // the points go to the other. The loop ends only when both floors have given enough
        // walkable points.
        while (ground.Count < 64 || upper.Count < 64)
        {
            bool up = ground.Count >= 64 || (upper.Count < 64 && rng.Next(2) == 0);
            var p = new Vector3((float)rng.NextDouble() * 160, up ? FloorY : 0, (float)rng.NextDouble() * 120);
            // Drops points with no navigation near them, and those moved to another height, so
            // each list keeps to its own floor.
            if (!NavMesh.SamplePosition(p, out var on, 2) || MathF.Abs(on.Y - p.Y) > 2) continue;
            (up ? upper : ground).Add(on);
        }
        var path = new NavPath();
        int complete = 0, calls = 0;
        WarmUp(() => NavMesh.CalculatePath(ground[next++ & 63], upper[next & 63], path));
        double pathMs = Measure.MedianMs(() =>
        {
            // 7 shares no factor with 64, so 64 calls in a row use each start and each goal once:
            // i = 1 pairs with 7, i = 10 with 70 & 63 = 6.
            int i = next++ & 63;
            NavMesh.CalculatePath(ground[i], upper[(i * 7) & 63], path);
            calls++;
            if (path.Status == NavPathStatus.Complete) complete++;
        }, 20, 500);
        Console.Error.WriteLine($"paths: {complete}/{calls} complete");

        // Milliseconds per batch become nanoseconds per ray: 0.05 ms for 100 rays is 500 ns.
        Measure.Print("raycast_ns", rayMs * 1e6 / 100, "ns");
        Measure.Print("overlap15_us", o15 * 1e3 / 10, "us");
        Measure.Print("overlap65_us", o65 * 1e3 / 10, "us");
        Measure.Print("sweep_us", sweep * 1e3 / 10, "us");
        Measure.Print("step_ms_median", step, "ms");
        Measure.Print("step_ratio_vs_bare_jitter", step / bareStep, "x");
        Measure.Print("path_ms_median", pathMs, "ms");
        Measure.Print("step_alloc_bytes", alloc, "B");
        return 0;
    }

    /// <summary>A plain Jitter world holding the same bodies, shapes and poses, stepped the same way.</summary>
    static World BareWorld(PhysicsWorld ours)
    {
        // The caller owns and disposes this world. Its substeps and gravity must match those of
        // our physics world, or the step ratio compares different work.
        var world = new World { ThreadModel = World.ThreadModelType.Regular, SubstepCount = 2, Gravity = new JVector(0, -60, 0) };
        var bodies = new Dictionary<object, RigidBody>();
        foreach (var c in ours.Colliders)
        {
            var rb = c.Body;
            // Colliders on one rigidbody share its key and become shapes of one body; a collider
            // without one is its own key and gets a body to itself.
            object key = (object?)rb ?? c;
            if (!bodies.TryGetValue(key, out var body))
            {
                body = world.CreateRigidBody();
                var src = rb?.JBody ?? c.OwnBody!;
                body.Position = src.Position;
                body.Orientation = src.Orientation;
                body.MotionType = src.MotionType;
                bodies[key] = body;
            }
            var g = c.Geometry;
            // Jitter takes full lengths, so the half sizes are doubled. The small minimum keeps a
            // capsule's length above zero when its segment is empty.
            RigidBodyShape shape = g.Kind switch
            {
                ShapeKind.Box => new BoxShape(new JVector(g.HalfExtents.X * 2, g.HalfExtents.Y * 2, g.HalfExtents.Z * 2)),
                ShapeKind.Sphere => new SphereShape(g.Radius),
                _ => new CapsuleShape(g.Radius, MathF.Max(2 * g.HalfSegment, 1e-4f)),
            };
            body.AddShape(shape);
            // Set after each added shape, because adding one makes Jitter work out the mass anew
            // from the shapes.
            if (rb != null) body.SetMassInertia(rb.Mass);
        }
        // Start from the same motion: velocities and which bodies sleep.
        foreach (var (key, body) in bodies)
        {
            // The key's type tells where the source body is: on the rigidbody, or on the collider
            // itself.
            var src = (key as Duskhollow.Platform.Physics.Rigidbody)?.JBody ?? ((Collider)key).OwnBody!;
            if (body.MotionType != MotionType.Dynamic) continue;
            body.Velocity = src.Velocity;
            body.AngularVelocity = src.AngularVelocity;
            body.SetActivationState(src.IsActive);
        }
        return world;
    }
}
