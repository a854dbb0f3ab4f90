/*
 * Shared helpers for the antagonist tests. Sim calls a component's physics hooks through
 * reflection, makes simple colliders to pass to them and puts static game state back between
 * tests. FakeLevelSetup takes the place of the level's setup component: it keeps the name of each
 * request in a list, and tests count those names instead of watching sounds or windows.
 * ResetStatics should run before a test sets its own selection or level, because it overwrites
 * both.
 */
using System.Reflection;
using System.Numerics;

namespace Duskhollow.Game.Tests.Antagonist;

/// <summary>Raises the physics callbacks by hand while the physics layer is not needed for a case.</summary>
public static class Sim
{
    /// <summary>
    /// The hook is looked up by name on the component's runtime type, public or not. A missing hook
    /// ends in a null reference, and an exception thrown inside it arrives wrapped in a
    /// TargetInvocationException.
    /// </summary>
    static void Call(Component c, string hook, object arg) =>
        c.GetType().GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.Invoke(c, new[] { arg });

    public static void Enter(Component c, Collider other) => Call(c, "OnTriggerEnter", other);
    public static void Stay(Component c, Collider other) => Call(c, "OnTriggerStay", other);
    public static void Exit(Component c, Collider other) => Call(c, "OnTriggerExit", other);

    public static void ControllerHit(Component c, Collider other)
    {
        var hit = new ControllerColliderHit();
        // Set through reflection, which also works when the property's setter is not public.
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
        // The general reset runs first so that it cannot overwrite the requested level. These
        // values are static and outlive a host, so without this a test could inherit the previous
        // one's state.
        LevelState.ResetForTests();
        LevelState.CurrentLevel = level;
        SelectedCharacter.Index = 0;
        PatrolAndChase.LastWaypointIndex = 0;
        SafeAreaCanvas.Instance = null;
        LastBumpedEnemy.Body = null;
    }

    public static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        return host;
    }
}

/// <summary>A level setup that records what the house and antagonist objects ask of it.</summary>
public sealed class FakeLevelSetup : Component, ILevelEvents, ILevelSetup
{
    /// <summary>
    /// Names are kept in the order of the calls, repeats included, so Count gives how often
    /// something was asked for.
    /// </summary>
    public readonly List<string> Calls = new();
    public SceneObject[] Players { get; set; } = Array.Empty<SceneObject>();
    public SceneObject? BloodImage;

    /// <summary>
    /// Read-only view of BloodImage, which the tests assign; it stays null when a test sets none.
    /// </summary>
    public SceneObject? BloodFlash => BloodImage;
    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>
    /// These methods record and do nothing else, so even FailLevel leaves the scene running for
    /// further checks.
    /// </summary>
    public void ReportObjective() => Calls.Add(nameof(ReportObjective));
    public void WinLevel() => Calls.Add(nameof(WinLevel));
    public void FailLevel() => Calls.Add(nameof(FailLevel));
    public void ReportDoor() => Calls.Add(nameof(ReportDoor));
    public void ReportSwitch() => Calls.Add(nameof(ReportSwitch));
    public void PlayDoorSound() => Calls.Add(nameof(PlayDoorSound));
    public void HidePlayerUi() => Calls.Add(nameof(HidePlayerUi));
    public void ShowPlayerUi() => Calls.Add(nameof(ShowPlayerUi));
    public void RestartFollowCamera() => Calls.Add(nameof(RestartFollowCamera));
    public void PlayCaughtSound() => Calls.Add(nameof(PlayCaughtSound));
    public void PlayDangerSound() => Calls.Add(nameof(PlayDangerSound));
    public void PlayBottleSound() => Calls.Add(nameof(PlayBottleSound));
    public void PlayWoodSound() => Calls.Add(nameof(PlayWoodSound));
}
