
namespace Duskhollow.Content.Rigs;

/// <summary>
/// The controllers of every kind of character. Built once and shared; each animator keeps its own state.
/// One-shot actions return to "Idle" near their end; the lengths make the game's 40 % and 80 % waits land
/// where the hand reaches the item.
/// </summary>
public static class RigControllers
{
    /// <summary>Idle, walk and run of a joystick-driven humanoid, with footprint events on each step.</summary>
    const float WalkLength = 1.0f, RunLength = 0.6f;
    public const float WalkSpeed = 5f, RunSpeed = 15f;

    /// <summary>
    /// The playable children. Floats "Vertical", "Horizontal"; bools "Run", "carry", "craft", "point"; triggers
    /// "knock", "pick", "make". Locomotion states "Idle", "Walk", "Run" (root motion 5 and 15 units/s × "Vertical";
    /// footprint events `DrawFootprint("Walking"/"Running")`). Played states: "ButtonPush_RH", "Push", "PickBook",
    /// "OfficeSittingReadingIdle", "PutWeapon", "ThrowAway_RH", "behind", "MagicAttack" (the stun stick),
    /// "Punch1", "Punch2", "Kick", "WeaponAttack1", "WeaponAttack2", "DodgeForward", "DodgeBack", "DodgeLeft",
    /// "DodgeRight", "Hit", "Eating", "Death_1"; parameter states "knock", "pick", "make", "carry", "craft", "point".
    /// </summary>
    public static readonly AnimatorControllerAsset Child = BuildChild();

    /// <summary>
    /// `Zelvra`: bools "walk", "Stun", "run"; trigger "attack". States "Idle", "walk", "run", "attack", "Stun",
    /// and played "No" (the kill from behind), "Death_1", "OpenDoor", "Walk".
    /// </summary>
    public static readonly AnimatorControllerAsset Zelvra = BuildZelvra();

    /// <summary>Fighting enemies: bool "walk"; played "attack" (a swing), "Hit" (a flinch), "Death_1".</summary>
    public static readonly AnimatorControllerAsset Brawler = BuildBrawler("Brawler");
    /// <summary>A fighting enemy's body left where it fell: the brawler's states, playing "Death_1" from the start.</summary>
    public static readonly AnimatorControllerAsset FallingBrawler = BuildFallingBrawler();

    /// <summary>The principal: bools "walk", "Writing"; trigger "point". States "Idle", "walk", "point", "Writing", "Hit".</summary>
    public static readonly AnimatorControllerAsset Principal = BuildPrincipal(writing: false);
    /// <summary>The principal that starts at his desk writing ("Writing" true until told otherwise).</summary>
    public static readonly AnimatorControllerAsset PrincipalWriting = BuildPrincipal(writing: true);

    /// <summary>Bullies: bools "anger", "run", "point", "walk". States "Idle", "anger", "run", "point", "walk", "Hit" (falls and stays down), "Death_1".</summary>
    public static readonly AnimatorControllerAsset Bully = BuildBully();

    /// <summary>
    /// Friends, the girl and other side characters: bools "walk", "run", "hurt", "point". States "Idle", "walk",
    /// "run", "hurt", "point", and played "Walk", "Run", "Wave", "Scared", "Sit", "Talk", "Hit", "Death_1".
    /// </summary>
    public static readonly AnimatorControllerAsset Friend = BuildFriend();

    /// <summary>
    /// Pet, dog and other four-legged creatures: bools "walk", "run", "hurt"; trigger "eating".
    /// States "Idle", "walk", "run", "hurt", "eating", and played "Bark", "Sit", "Death_1".
    /// </summary>
    public static readonly AnimatorControllerAsset Quadruped = BuildQuadruped();

    /// <summary>Actors of cutscene stages: no parameters, states played by name ("Idle", "Walk", "Run", "Wave", "Scared", "Talk", "Sit", "point", "Death_1").</summary>
    public static readonly AnimatorControllerAsset CutsceneActor = BuildCutsceneActor();

    static readonly Dictionary<(string, float), AnimatorControllerAsset> Doors = new();

    /// <summary>
    /// A door swinging its hinge child. Bools "openDoor" (swings one way) and "inside" (the other way; false
    /// swings back shut), trigger "open" (opens, stays open 3 s, shuts). States "Closed", "OpenOutside",
    /// "OpenInside", "Open", "CloseOutside", "CloseInside" and played "DoorNewclose" (shuts from open).
    /// </summary>
    /// <param name="hingePath">Path of the swinging part under the animated object.</param>
    public static AnimatorControllerAsset Door(string hingePath = "Hinge", float openAngle = 100f)
    {
        lock (Doors)
        {
            if (!Doors.TryGetValue((hingePath, openAngle), out var c)) Doors[(hingePath, openAngle)] = c = BuildDoor(hingePath, openAngle);
            return c;
        }
    }

    // Builders.

    static void Locomotion(AnimatorControllerAsset c, out AnimatorState idle, out AnimatorState walk, out AnimatorState run)
    {
        idle = c.AddState("Idle", 2.4f);
        walk = c.AddState("Walk", WalkLength, clip: Clips.Footsteps("ChildWalk", WalkLength, FootprintSystem.Walking)).WithRootMotion(WalkSpeed, "Vertical");
        run = c.AddState("Run", RunLength, clip: Clips.Footsteps("ChildRun", RunLength, FootprintSystem.Running)).WithRootMotion(RunSpeed, "Vertical");
        foreach (var axis in new[] { "Vertical", "Horizontal" })
        {
            idle.To(walk).WhenAbove(axis, 0.1f).WhenFalse("Run").Fade(0.15f);
            idle.To(walk).WhenBelow(axis, -0.1f).WhenFalse("Run").Fade(0.15f);
            idle.To(run).WhenAbove(axis, 0.1f).WhenTrue("Run").Fade(0.15f);
            idle.To(run).WhenBelow(axis, -0.1f).WhenTrue("Run").Fade(0.15f);
        }
        foreach (var moving in new[] { walk, run })
            moving.To(idle).WhenBelow("Vertical", 0.1f).WhenAbove("Vertical", -0.1f)
                .WhenBelow("Horizontal", 0.1f).WhenAbove("Horizontal", -0.1f).Fade(0.2f);
        walk.To(run).WhenTrue("Run").Fade(0.2f);
        run.To(walk).WhenFalse("Run").Fade(0.2f);
    }

    /// <summary>A one-shot state that returns to <paramref name="back"/> just before its end.</summary>
    static AnimatorState Action(AnimatorControllerAsset c, string name, float length, AnimatorState back)
    {
        var s = c.AddState(name, length, loop: false);
        s.To(back).AfterExitTime(0.95f).Fade(0.2f);
        return s;
    }

    /// <summary>A state held while a bool is true, entered from any state.</summary>
    static AnimatorState Held(AnimatorControllerAsset c, string name, float length, string boolean, AnimatorState back)
    {
        var s = c.AddState(name, length);
        c.AddAnyStateTransition(s).WhenTrue(boolean).Fade(0.2f);
        s.To(back).WhenFalse(boolean).Fade(0.2f);
        return s;
    }

    static AnimatorControllerAsset BuildChild()
    {
        var c = new AnimatorControllerAsset("Child")
            .Float("Vertical").Float("Horizontal").Bool("Run")
            .Trigger("knock").Trigger("pick").Trigger("make")
            .Bool("carry").Bool("craft").Bool("point");
        Locomotion(c, out var idle, out _, out _);
        foreach (var (trigger, length) in new[] { ("knock", 1.2f), ("pick", 1.3f), ("make", 1.5f) })
            c.AddAnyStateTransition(Action(c, trigger, length, idle)).WhenTrue(trigger).Fade(0.1f);
        Held(c, "carry", 1.2f, "carry", idle);
        Held(c, "craft", 0.8f, "craft", idle);
        Held(c, "point", 1.2f, "point", idle);
        foreach (var (name, length) in new[]
        {
            ("ButtonPush_RH", 1.1f), ("Push", 1.2f), ("PickBook", 1.3f), ("PutWeapon", 0.8f), ("ThrowAway_RH", 0.6f),
            ("behind", 2f), ("MagicAttack", 1f), ("Punch1", 0.5f), ("Punch2", 0.5f), ("Kick", 0.6f),
            ("WeaponAttack1", 0.6f), ("WeaponAttack2", 0.6f), ("DodgeForward", 0.5f), ("DodgeBack", 0.5f),
            ("DodgeLeft", 0.5f), ("DodgeRight", 0.5f), ("Hit", 0.6f), ("Eating", 1.5f),
        })
            Action(c, name, length, idle);
        c.AddState("OfficeSittingReadingIdle", 3f);
        c.AddState("Death_1", 1.6f, loop: false);
        return c;
    }

    static AnimatorControllerAsset BuildZelvra()
    {
        var c = new AnimatorControllerAsset("Zelvra").Bool("walk").Bool("run").Bool("Stun").Trigger("attack");
        var idle = c.AddState("Idle", 3f);
        WalkAndRun(c, idle, 1.4f, 0.8f, fadeIn: 0.2f, walkOut: 0.25f, runOut: 0.25f);
        c.AddAnyStateTransition(Action(c, "attack", 1.2f, idle)).WhenTrue("attack").Fade(0.1f);
        Held(c, "Stun", 1.6f, "Stun", idle);
        c.AddState("No", 2.5f, loop: false);
        c.AddState("Death_1", 1.8f, loop: false);
        Action(c, "OpenDoor", 1.5f, idle);
        c.AddState("Walk", 1.4f);
        return c;
    }

    static AnimatorControllerAsset BuildPrincipal(bool writing)
    {
        var c = new AnimatorControllerAsset(writing ? "PrincipalWriting" : "Principal").Bool("walk").Bool("Writing", writing).Trigger("point");
        var idle = c.AddState("Idle", 2.6f);
        var write = c.AddState("Writing", 2f);
        if (writing) c.Layers[0].DefaultState = write;
        var walk = c.AddState("walk", 1.2f);
        idle.To(write).WhenTrue("Writing").Fade(0.3f);
        write.To(idle).WhenFalse("Writing").Fade(0.3f);
        idle.To(walk).WhenTrue("walk").Fade(0.2f);
        walk.To(idle).WhenFalse("walk").Fade(0.2f);
        c.AddAnyStateTransition(Action(c, "point", 1.2f, idle)).WhenTrue("point").Fade(0.15f);
        c.AddState("Hit", 1f, loop: false);
        return c;
    }

    static AnimatorControllerAsset BuildFallingBrawler()
    {
        var c = BuildBrawler("FallingBrawler");
        c.Layers[0].DefaultState = c.RequireState("Death_1");
        return c;
    }

    static AnimatorControllerAsset BuildBrawler(string name)
    {
        var c = new AnimatorControllerAsset(name).Bool("walk");
        var idle = c.AddState("Idle", 2.2f);
        var walk = c.AddState("walk", WalkLength);
        idle.To(walk).WhenTrue("walk").Fade(0.15f);
        walk.To(idle).WhenFalse("walk").Fade(0.2f);
        Action(c, "attack", 0.8f, idle);
        Action(c, "Hit", 0.4f, idle);
        c.AddState("Death_1", 1.6f, loop: false);
        return c;
    }

    static AnimatorControllerAsset BuildBully()
    {
        var c = new AnimatorControllerAsset("Bully").Bool("anger").Bool("run").Bool("point").Bool("walk");
        var idle = c.AddState("Idle", 2.2f);
        var anger = c.AddState("anger", 1.2f);
        var run = c.AddState("run", RunLength);
        var point = c.AddState("point", 1.4f);
        var walk = c.AddState("walk", WalkLength);
        foreach (var (state, flag) in new[] { (anger, "anger"), (point, "point"), (walk, "walk") })
        {
            idle.To(state).WhenTrue(flag).Fade(0.2f);
            state.To(idle).WhenFalse(flag).Fade(0.2f);
        }
        foreach (var from in new[] { idle, anger, point, walk }) from.To(run).WhenTrue("run").Fade(0.15f);
        run.To(idle).WhenFalse("run").Fade(0.2f);
        c.AddState("Hit", 1.2f, loop: false);
        c.AddState("Death_1", 1.6f, loop: false);
        return c;
    }

    static AnimatorControllerAsset BuildFriend()
    {
        var c = new AnimatorControllerAsset("Friend").Bool("walk").Bool("run").Bool("hurt").Bool("point");
        var idle = c.AddState("Idle", 2.4f);
        WalkAndRun(c, idle, WalkLength, RunLength, fadeIn: 0.2f, walkOut: 0.2f, runOut: 0.2f);
        Held(c, "hurt", 0.6f, "hurt", idle);
        Held(c, "point", 1.2f, "point", idle);
        AddPlayedActorStates(c, idle);
        return c;
    }

    // Idle, walk and run driven by the "walk" and "run" flags; run wins over walk.
    static void WalkAndRun(AnimatorControllerAsset c, AnimatorState idle, float walkLength, float runLength, float fadeIn, float walkOut, float runOut)
    {
        var walk = c.AddState("walk", walkLength).WithRootMotion(WalkSpeed);
        var run = c.AddState("run", runLength).WithRootMotion(RunSpeed);
        idle.To(walk).WhenTrue("walk").WhenFalse("run").Fade(fadeIn);
        walk.To(idle).WhenFalse("walk").Fade(walkOut);
        idle.To(run).WhenTrue("run").Fade(fadeIn);
        walk.To(run).WhenTrue("run").Fade(fadeIn);
        run.To(idle).WhenFalse("run").Fade(runOut);
    }

    static void AddPlayedActorStates(AnimatorControllerAsset c, AnimatorState idle)
    {
        c.AddState("Walk", WalkLength);
        c.AddState("Run", RunLength);
        c.AddState("Wave", 1.2f);
        c.AddState("Scared", 1f);
        c.AddState("Talk", 1.6f);
        c.AddState("Sit", 3f);
        Action(c, "Hit", 0.6f, idle);
        c.AddState("Death_1", 1.6f, loop: false);
    }

    static AnimatorControllerAsset BuildCutsceneActor()
    {
        var c = new AnimatorControllerAsset("CutsceneActor");
        var idle = c.AddState("Idle", 2.4f);
        AddPlayedActorStates(c, idle);
        c.AddState("point", 1.2f);
        return c;
    }

    static AnimatorControllerAsset BuildQuadruped()
    {
        var c = new AnimatorControllerAsset("Quadruped").Bool("walk").Bool("run").Bool("hurt").Trigger("eating");
        var idle = c.AddState("Idle", 1.6f);
        WalkAndRun(c, idle, 0.8f, 0.45f, fadeIn: 0.15f, walkOut: 0.15f, runOut: 0.2f);
        Held(c, "hurt", 0.5f, "hurt", idle);
        c.AddAnyStateTransition(Action(c, "eating", 2.5f, idle)).WhenTrue("eating").Fade(0.2f);
        Action(c, "Bark", 1f, idle);
        c.AddState("Sit", 2f);
        c.AddState("Death_1", 1.2f, loop: false);
        return c;
    }

    static AnimatorControllerAsset BuildDoor(string hinge, float angle)
    {
        const float swing = 0.7f;
        var c = new AnimatorControllerAsset($"Door({hinge},{angle:0})").Bool("inside").Bool("openDoor").Trigger("open");
        var shut = Clips.Swing("DoorShut", hinge, 0, 0, 0.1f);
        var closed = c.AddState("Closed", 1f, clip: shut);
        var openOut = c.AddState("OpenOutside", swing, loop: false, clip: Clips.Swing("DoorOpenOutside", hinge, 0, angle, swing));
        var openIn = c.AddState("OpenInside", swing, loop: false, clip: Clips.Swing("DoorOpenInside", hinge, 0, -angle, swing));
        var closeOut = c.AddState("CloseOutside", swing, loop: false, clip: Clips.Swing("DoorCloseOutside", hinge, angle, 0, swing));
        var closeIn = c.AddState("CloseInside", swing, loop: false, clip: Clips.Swing("DoorCloseInside", hinge, -angle, 0, swing));
        var open = c.AddState("Open", 4.4f, loop: false, clip: new AnimationClip("DoorOpenAndShut", 4.4f)
            .Rotation(hinge, (0, default), (swing, new(0, angle, 0)), (3.7f, new(0, angle, 0)), (4.4f, default)));
        c.AddState("DoorNewclose", 1f, loop: false, clip: Clips.Swing("DoorNewclose", hinge, angle, 0, 1f));
        closed.To(openOut).WhenTrue("openDoor").Fade(0);
        closed.To(openIn).WhenTrue("inside").Fade(0);
        closed.To(open).WhenTrue("open").Fade(0);
        openOut.To(closeOut).WhenFalse("openDoor").Fade(0);
        openIn.To(closeIn).WhenFalse("inside").Fade(0);
        closeOut.To(closed).AfterExitTime(1f).Fade(0);
        closeIn.To(closed).AfterExitTime(1f).Fade(0);
        open.To(closed).AfterExitTime(1f).Fade(0);
        return c;
    }
}
