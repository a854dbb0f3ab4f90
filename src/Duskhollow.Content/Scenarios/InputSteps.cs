using System.Numerics;

namespace Duskhollow.Content.Scenarios;

/// <summary>Holds a key for a number of seconds (a press holds it for one frame), then lets go.</summary>
public sealed class HoldKeyStep(Key key, float? seconds) : ScenarioStep
{
    float _start;
    bool _heldAFrame;

    public override string Describe() => seconds is { } s ? $"hold {key} for {s:0.###} s" : $"press {key}";

    public override void Begin(ScenarioContext ctx)
    {
        _start = ctx.Now;
        _heldAFrame = false;
        ctx.HoldKey(key);
    }

    public override StepOutcome Tick(ScenarioContext ctx)
    {
        // The first tick only puts the key down; the frame after it sees it held.
        if (!_heldAFrame) { _heldAFrame = true; return StepOutcome.Running; }
        return seconds is { } s && ctx.Now - _start < s - 1e-4f ? StepOutcome.Running : StepOutcome.Done;
    }

    public override void End(ScenarioContext ctx) => ctx.ReleaseKey(key);
}

/// <summary>Puts a key down or up and goes on at once, so it stays held over the steps that follow.</summary>
public sealed class KeyStateStep(Key key, bool down) : ScenarioStep
{
    public override string Describe() => down ? $"key_down {key}" : $"key_up {key}";

    public override StepOutcome Tick(ScenarioContext ctx)
    {
        if (down) ctx.HoldKey(key); else ctx.ReleaseKey(key);
        return StepOutcome.Done;
    }
}

/// <summary>
/// Deflects the joystick: for a number of seconds and then back to the centre, or (without seconds) left deflected
/// for the steps that follow; a null axis centres it.
/// </summary>
public sealed class JoystickStep(Vector2? axis, float? seconds) : ScenarioStep
{
    float _start;

    public override string Describe() => axis is { } a
        ? seconds is { } s ? $"joystick ({a.X:0.##}, {a.Y:0.##}) for {s:0.###} s" : $"joystick ({a.X:0.##}, {a.Y:0.##})"
        : "joystick centre";

    public override void Begin(ScenarioContext ctx)
    {
        _start = ctx.Now;
        ctx.SetJoystick(axis);
    }

    public override StepOutcome Tick(ScenarioContext ctx) =>
        seconds is { } s && ctx.Now - _start < s - 1e-4f ? StepOutcome.Running : StepOutcome.Done;

    public override void End(ScenarioContext ctx)
    {
        if (seconds != null) ctx.SetJoystick(null);
    }
}
