using System.Numerics;
using Duskhollow.Platform;

namespace Duskhollow.Content.Scenarios;

/// <summary>
/// Where the runner reaches into systems it does not own: the joystick, the analytics store, the sound record and how
/// the autopilot hides. Each can be replaced; a missing analytics or sound hook fails its expectation clearly.
/// </summary>
public sealed class ScenarioHooks
{
    /// <summary>Deflects the on-screen joystick (x right, y forward, each -1..1); null lets go.</summary>
    public Action<Vector2?> SetJoystick { get; set; } = axis => InputState.Current.LeftStick = axis ?? Vector2.Zero;

    /// <summary>Whether an analytics event of this name is in the local analytics store.</summary>
    public Func<string, bool>? AnalyticsEventLogged { get; set; } = name =>
        AnalyticsService.Instance.Store.ReadAll().Any(e => e.Name == name);

    /// <summary>Whether a clip of this name was played during the run.</summary>
    public Func<string, bool>? SoundPlayed { get; set; }

    public IHidingTactic Hiding { get; set; } = new HideFromZelvra();

    /// <summary>
    /// Turns a walking direction on the ground into a joystick axis. By default the joystick is read relative to the
    /// camera (up pushes where the camera looks); with no camera, up is world +Z.
    /// </summary>
    public Func<Vector3, Camera?, Vector2> WorldToJoystick { get; set; } = (direction, camera) =>
    {
        var forward = camera != null ? camera.Transform.Forward : Vector3.UnitZ;
        forward.Y = 0;
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0, -forward.X);
        var axis = new Vector2(Vector3.Dot(direction, right), Vector3.Dot(direction, forward));
        return axis.LengthSquared() > 1 ? Vector2.Normalize(axis) : axis;
    };
}
