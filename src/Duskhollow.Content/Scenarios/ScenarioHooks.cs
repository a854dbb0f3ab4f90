using System.Numerics;

namespace Duskhollow.Content.Scenarios;

/// <summary>
/// Where the runner reaches into systems it does not own: the joystick, the analytics store, the sound record and how
/// the autopilot hides. Each can be replaced; a missing analytics or sound hook fails its expectation clearly.
/// </summary>
public sealed class ScenarioHooks
{
    /// <summary>Deflects the on-screen joystick (x right, y forward, each -1..1); null lets go.</summary>
    public Action<Vector2?> SetJoystick { get; set; } = axis =>
    {
        var stick = SceneObject.FindObjectOfType<VirtualJoystick>();
        if (stick != null) stick.SetScriptedAxis(axis);
        else InputState.Current.LeftStick = axis ?? Vector2.Zero;
    };

    /// <summary>Whether the game has taken the controls away (the joystick is switched off, as when a goal is reached).</summary>
    public Func<bool> ControlsTaken { get; set; } = () =>
        SceneObject.FindObjectOfType<VirtualJoystick>(true) is { } stick && !stick.SceneObject.ActiveInHierarchy;

    /// <summary>Whether an analytics event of this name is in the local analytics store.</summary>
    public Func<string, bool>? AnalyticsEventLogged { get; set; } = name =>
        AnalyticsService.Instance.Store.ReadAll().Any(e => e.Name == name);

    /// <summary>Whether a clip of this name was played during the run.</summary>
    public Func<string, bool>? SoundPlayed { get; set; } = name => AudioSystem.Record.Any(p => p.Clip == name);

    public IHidingTactic Hiding { get; set; } = new HideFromZelvra();

    /// <summary>
    /// Ends this run of the app and starts a new one on the same data folder, returning its engine (no scene loaded
    /// yet). Headless runs get one from <see cref="ScenarioRunner.RunToEnd"/>; without it a `restart` step fails.
    /// </summary>
    public Func<Engine>? Restart { get; set; }

    /// <summary>
    /// Turns a walking direction on the ground into a joystick axis for a player driven in direct mode: the horizontal
    /// axis turns the player toward the direction, the vertical one walks forward once it roughly faces it.
    /// </summary>
    public Func<Vector3, Transform, Vector2> WorldToJoystick { get; set; } = (direction, player) =>
    {
        var forward = player.Forward;
        forward.Y = 0;
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        float angle = Mathx.DeltaAngle(MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg, MathF.Atan2(direction.X, direction.Z) * Mathx.Rad2Deg);
        float turn = Math.Clamp(angle / 25f, -1f, 1f);
        float ahead = MathF.Abs(angle) < 70f ? 1f - MathF.Abs(angle) / 90f : 0f;
        return new Vector2(turn, ahead);
    };
}
