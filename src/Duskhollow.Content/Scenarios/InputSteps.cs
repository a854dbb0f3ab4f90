using System.Numerics;

namespace Duskhollow.Content.Scenarios;

/// <summary>What a hold step keeps down: a key, the key of a game action, or a button under the pointer.</summary>
public interface IHeldInput
{
    string Describe();
    /// <summary>Puts it down; null when it went down, otherwise why it cannot.</summary>
    (string Expected, string Found)? Press(ScenarioContext ctx);
    void Release(ScenarioContext ctx);
}

public sealed class HeldKey(Key key) : IHeldInput
{
    public string Describe() => key.ToString();

    public (string Expected, string Found)? Press(ScenarioContext ctx)
    {
        ctx.HoldKey(key);
        return null;
    }

    public void Release(ScenarioContext ctx) => ctx.ReleaseKey(key);
}

/// <summary>The key the player's bindings give the action when the hold begins (rebinding moves it).</summary>
public sealed class HeldAction(GameAction action) : IHeldInput
{
    Key _key;

    public string Describe() => $"action {action}";

    public (string Expected, string Found)? Press(ScenarioContext ctx)
    {
        _key = InputBindings.Current.KeyOf(action);
        if (_key == Key.None) return ($"a key bound to {action}", "none");
        ctx.HoldKey(_key);
        return null;
    }

    public void Release(ScenarioContext ctx) => ctx.ReleaseKey(_key);
}

/// <summary>
/// The pointer held down on the middle of a Button, as a finger resting on it: the button must be active,
/// interactable and the top-most element there. Letting go over it is also its click, as a lifted finger's.
/// </summary>
public sealed class HeldButton(string path) : IHeldInput
{
    Button? _button;

    public string Describe() => $"button {path}";

    /// <summary>Whether the pointer put down by <see cref="Press"/> pressed it (checked once the frame has run).</summary>
    public bool IsPressed => _button is { IsPressed: true };

    public (string Expected, string Found)? Press(ScenarioContext ctx)
    {
        if (ClickStep.Reach(ctx, path, out _button) is { } why) return why;
        ctx.HoldPointer(_button!.GetComponent<UiRect>()!.ScreenCenter);
        return null;
    }

    public void Release(ScenarioContext ctx) => ctx.ReleasePointer();
}

/// <summary>
/// Holds a key, a game action or a button (a press holds a key for one frame), for a number of seconds or until a
/// condition holds, then lets go. Waiting for a condition fails when the timeout passes first.
/// </summary>
public sealed class HoldStep(IHeldInput input, float? seconds, ScenarioCondition? until = null, float timeout = WaitUntilStep.DefaultTimeout) : ScenarioStep
{
    float _start;
    bool _pressed;
    bool _waited;
    bool _checked;

    public override string Describe() =>
        until != null ? $"hold {input.Describe()} until {until.Expected} (within {timeout:0.##} s)"
        : seconds is { } s ? $"hold {input.Describe()} for {s:0.###} s"
        : $"press {input.Describe()}";

    public override void Begin(ScenarioContext ctx)
    {
        _pressed = false;
        _waited = false;
        _checked = false;
    }

    public override StepOutcome Tick(ScenarioContext ctx)
    {
        if (!_pressed)
        {
            // A screen that has just opened takes the pointer once its components have started, and a finger
            // that has just left a button is down again a frame later.
            if (input is HeldButton && (ctx.PointerLifting || (!_waited && ctx.Engine.Lifecycle.HasPendingStarts)))
            {
                _waited = true;
                return StepOutcome.Running;
            }
            if (input.Press(ctx) is { } why) return StepOutcome.Fail(why.Expected, why.Found);
            _pressed = true;
            _start = ctx.Now;
            // Only down so far: the frame after this tick sees it held.
            return StepOutcome.Running;
        }
        if (!_checked)
        {
            _checked = true;
            if (input is HeldButton { IsPressed: false })
                return StepOutcome.Fail($"{input.Describe()} pressed by the pointer on its middle", "it not pressed");
        }
        if (until != null)
        {
            if (until.Holds(ctx, out var found)) return StepOutcome.Done;
            return ctx.Now - _start >= timeout
                ? StepOutcome.Fail($"{until.Expected} within {timeout:0.##} s of holding {input.Describe()}", found)
                : StepOutcome.Running;
        }
        return seconds is { } s && ctx.Now - _start < s - 1e-4f ? StepOutcome.Running : StepOutcome.Done;
    }

    public override void End(ScenarioContext ctx)
    {
        if (_pressed) input.Release(ctx);
    }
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
