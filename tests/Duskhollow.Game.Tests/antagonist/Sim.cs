/*
 * Gives the tests their shared tools: hand-raised trigger and controller callbacks, tagged bodies
 * to pass to them, a reset of static game state, and a level setup that records calls. A test
 * calls ResetStatics first, opens a host, builds its objects, and then uses Enter, Stay, Exit or
 * ControllerHit in place of a physics step. What the objects report is read back from
 * FakeLevelSetup.
 */
using System.Reflection;
using System.Numerics;
using Duskhollow.Game;
using Duskhollow.Platform;

namespace Duskhollow.Game.Tests;

/// <summary>Raises the physics callbacks by hand while the physics layer is not needed for a case.</summary>
public static class Sim
{
    /// <summary>
    /// Looks the hook up by name on the runtime type, so private hooks are reached too. A component
    /// without that hook ends in a NullReferenceException, and an exception thrown inside the hook
    /// arrives wrapped in a TargetInvocationException.
    /// </summary>
    static void Call(Component c, string hook, object arg) =>
        c.GetType().GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.Invoke(c, new[] { arg });

    public static void Enter(Component c, Collider other) => Call(c, "OnTriggerEnter", other);
    public static void Stay(Component c, Collider other) => Call(c, "OnTriggerStay", other);
    public static void Exit(Component c, Collider other) => Call(c, "OnTriggerExit", other);

    public static void ControllerHit(Component c, Collider other)
    {
        var hit = new ControllerColliderHit();
        // Setting the property through reflection works even where its setter is not public.
        typeof(ControllerColliderHit).GetProperty(nameof(ControllerColliderHit.Collider))!.SetValue(hit, other);
        Call(c, "OnControllerColliderHit", hit);
    }

    /// <summary>An object with a box collider and a tag, standing for whatever walks into a trigger.</summary>
    public static BoxCollider Body(string name, string tag = "Untagged", Vector3 at = default, int layer = 0)
    {
        var o = new SceneObject(name) { Tag = tag, Layer = layer };
        o.Transform.Position = at;
        return o.AddComponent<BoxCollider>();
    }

    /// <summary>Game statics back to app launch.</summary>
    public static void ResetStatics(int level = 1)
    {
        LevelState.ResetForTests();
        LevelState.CurrentLevel = level;
        gameplay.count = 0;
        chasing.lastpoint = 0;
        safearechecked.instance = null;
        EnemyManager.mEnemy = null;
    }

    public static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        return host;
    }
}

/// <summary>A level setup that records what the house and antagonist objects ask of it.</summary>
public sealed class FakeLevelSetup : Component, EnterIntoTrigger, LevelSetupHooks
{
    /// <summary>
    /// Names are kept in call order and with repeats, so a test can check both that a call came and
    /// how often.
    /// </summary>
    public readonly List<string> Calls = new();
    public SceneObject[] players = Array.Empty<SceneObject>();
    public SceneObject? bloodImage;

    /// <summary>
    /// Reads the field on each access, so players may be assigned after the component was added.
    /// </summary>
    public SceneObject[] m_groundPlayer => players;
    public SceneObject? blood => bloodImage;
    public int Count(string call) => Calls.Count(c => c == call);

    public void Triggered() => Calls.Add(nameof(Triggered));
    public void TriggerSuccess() => Calls.Add(nameof(TriggerSuccess));
    public void TriggerFail() => Calls.Add(nameof(TriggerFail));
    public void DoorTriggered() => Calls.Add(nameof(DoorTriggered));
    public void TriggeredTwo() => Calls.Add(nameof(TriggeredTwo));
    public void Success() => Calls.Add(nameof(Success));
    public void DoorOpening() => Calls.Add(nameof(DoorOpening));
    public void hidePlayerUI() => Calls.Add(nameof(hidePlayerUI));
    public void showPlayerUI() => Calls.Add(nameof(showPlayerUI));
    public void camonoff() => Calls.Add(nameof(camonoff));
    public void play_final_destsound() => Calls.Add(nameof(play_final_destsound));
    public void play_collision_sound() => Calls.Add(nameof(play_collision_sound));
    public void play_bottle_sound() => Calls.Add(nameof(play_bottle_sound));
    public void play_wood_sound() => Calls.Add(nameof(play_wood_sound));
}
