using System.Numerics;

namespace Duskhollow.Content.Scenarios;

/// <summary>
/// The autopilot: steers the joystick along a navigation path from the player (tagged "Player") to an object until it
/// is within reach. With hiding on, it ducks into a hiding place while the tactic says `Zelvra` is near.
/// </summary>
public sealed class WalkToStep(string target, float within, float timeout, bool hide) : ScenarioStep
{
    public const float DefaultWithin = 3f;
    public const float DefaultTimeout = 60f;
    const float ReplanInterval = 0.5f;
    const float CornerReached = 1f;
    const float HideLookInterval = 0.25f;
    const float HidingPlaceReached = 1.5f;
    /// <summary>A spot that is taken on touch (and so vanishes) counts as reached from this close.</summary>
    const float TakenReach = 4f;

    /// <summary>Pushing this long without getting anywhere means stuck (a shut door, a corner): back off and retry.</summary>
    const float StuckAfter = 1.5f;
    const float BackOffFor = 2f;
    const string FailedWindow = "Windows/Failed";

    enum Mode { Walking, GoingToHide, Hidden }

    readonly NavPath _path = new();
    SceneObject? _target, _hidingPlace, _failedWindow;
    Transform? _player;
    Vector3 _lastGoal, _lastHere, _progressFrom;
    float _progressSince, _backOffUntil;
    bool _seen;
    float _start, _nextPlan, _nextHideLook;
    int _corner;
    Mode _mode;

    public override string Describe() => hide ? $"walk_to {target} (hiding from Zelvra)" : $"walk_to {target}";

    public override void Begin(ScenarioContext ctx)
    {
        _start = ctx.Now;
        _nextPlan = _nextHideLook = ctx.Now;
        _mode = Mode.Walking;
        _target = ctx.Find(target);
        _failedWindow = hide ? ctx.Find(FailedWindow) : null;
        _seen = false;
        _progressSince = ctx.Now;
        _backOffUntil = float.NegativeInfinity;
    }

    public override StepOutcome Tick(ScenarioContext ctx)
    {
        if (_target == null || _target.IsDestroyed)
        {
            // Item spots and links destroy themselves when the child walks into them.
            if (_seen && Flat(_lastGoal - _lastHere).Length() <= TakenReach && MathF.Abs(_lastGoal.Y - _lastHere.Y) <= 4f)
            {
                ctx.SetJoystick(null);
                return StepOutcome.Done;
            }
            return StepOutcome.Fail($"an object at '{target}' to walk to", _seen ? "it gone before the player reached it" : "no object there");
        }
        if (_player == null || !_player.SceneObject.ActiveInHierarchy)
        {
            // A cutscene goal takes the child out of play as it walks in: the walk is over there too.
            if (_player != null && _seen && Flat(_lastGoal - _lastHere).Length() <= within + TakenReach)
            {
                ctx.SetJoystick(null);
                return StepOutcome.Done;
            }
            _player = SceneObject.FindWithTag("Player")?.Transform;
            if (_player == null) return StepOutcome.Fail("an active player (tagged \"Player\")", "none");
        }
        var here = _player.Position;
        var goal = _target.Transform.Position;
        (_lastGoal, _lastHere, _seen) = (goal, here, true);
        float away = Flat(goal - here).Length();
        bool sameFloor = MathF.Abs(goal.Y - here.Y) <= 4f;
        // A goal volume is entered before its middle: the game then takes the controls, and the walk is over.
        if (sameFloor && (away <= within || (away <= within + TakenReach && _mode == Mode.Walking && ctx.Hooks.ControlsTaken())))
        {
            ctx.SetJoystick(null);
            return StepOutcome.Done;
        }
        if (ctx.Now - _start >= timeout)
            return StepOutcome.Fail($"the player within {within:0.#} of '{target}' in {timeout:0.#} s",
                $"the player {Vector3.Distance(goal, here):0.#} units away at ({here.X:0.#}, {here.Y:0.#}, {here.Z:0.#})");

        // A walk that hides means not to be caught: the fail window ends it at once.
        if (_failedWindow is { ActiveInHierarchy: true })
            return StepOutcome.Fail($"the player within {within:0.#} of '{target}' without being caught",
                $"caught at ({here.X:0.#}, {here.Y:0.#}, {here.Z:0.#}), {Vector3.Distance(goal, here):0.#} units away");
        if (hide) UpdateHiding(ctx, here);
        Trace(ctx, here);
        if (_mode == Mode.Hidden)
        {
            ctx.SetJoystick(null);
            return StepOutcome.Running;
        }
        if (BackingOff(ctx, here)) return StepOutcome.Running;
        var destination = _mode == Mode.GoingToHide ? _hidingPlace!.Transform.Position : goal;
        if (ctx.Now >= _nextPlan) Plan(ctx, here, destination);
        Steer(ctx, here);
        return StepOutcome.Running;
    }

    public override void End(ScenarioContext ctx) => ctx.SetJoystick(null);

    void UpdateHiding(ScenarioContext ctx, Vector3 here)
    {
        var tactic = ctx.Hooks.Hiding;
        switch (_mode)
        {
            case Mode.Walking when ctx.Now >= _nextHideLook:
                _nextHideLook = ctx.Now + HideLookInterval;
                _hidingPlace = tactic.PlaceToHide(_player!);
                if (_hidingPlace != null) { _mode = Mode.GoingToHide; _nextPlan = ctx.Now; }
                break;
            case Mode.GoingToHide when Flat(_hidingPlace!.Transform.Position - here).Length() <= HidingPlaceReached:
                if (tactic.Hide(_player!)) _mode = Mode.Hidden;
                break;
            case Mode.GoingToHide when ctx.Now >= _nextHideLook:
                // She may have turned away on the way there: then walk on.
                _nextHideLook = ctx.Now + HideLookInterval;
                if (tactic.PlaceToHide(_player!) == null) { _mode = Mode.Walking; _nextPlan = ctx.Now; }
                break;
            case Mode.Hidden when tactic.TryLeave(_player!):
                _mode = Mode.Walking;
                _nextPlan = ctx.Now;
                break;
        }
    }

    /// <summary>
    /// A door that shut while the child stood in its trigger opens again only when the child walks in anew, as a
    /// player would find out: step back and come again.
    /// </summary>
    bool BackingOff(ScenarioContext ctx, Vector3 here)
    {
        if (ctx.Now < _backOffUntil)
        {
            ctx.SetJoystick(new Vector2(0, -1));
            return true;
        }
        if (Flat(here - _progressFrom).Length() > 0.5f)
        {
            _progressFrom = here;
            _progressSince = ctx.Now;
            return false;
        }
        if (ctx.Now - _progressSince < StuckAfter) return false;
        _backOffUntil = ctx.Now + BackOffFor;
        _progressSince = _backOffUntil;
        _nextPlan = _backOffUntil;
        return true;
    }

    void Plan(ScenarioContext ctx, Vector3 from, Vector3 to)
    {
        _nextPlan = ctx.Now + ReplanInterval;
        if (!NavMesh.CalculatePath(from, to, _path) || _path.Corners.Count == 0)
        {
            _path.Corners.Clear();
            _path.Corners.Add(to);
        }
        _corner = _path.Corners.Count > 1 ? 1 : 0;
    }

    void Steer(ScenarioContext ctx, Vector3 here)
    {
        while (_corner < _path.Corners.Count - 1 && Flat(_path.Corners[_corner] - here).Length() < CornerReached) _corner++;
        var towards = Flat(_path.Corners[_corner] - here);
        if (towards.LengthSquared() < 1e-6f) { ctx.SetJoystick(null); return; }
        ctx.SetJoystick(ctx.Hooks.WorldToJoystick(Vector3.Normalize(towards), _player!));
    }

    float _nextTrace;

    /// <summary>A line a second of where the walk is, for reading a failed run back.</summary>
    void Trace(ScenarioContext ctx, Vector3 here)
    {
        if (ctx.Now < _nextTrace) return;
        _nextTrace = ctx.Now + 1f;
        var z = SceneObject.FindWithTag("Enemy");
        var zp = z?.Transform.Position ?? Vector3.Zero;
        var chase = z?.GetComponentInParent<PatrolAndChase>();
        Log.Debug($"autopilot t={ctx.Now - _start:0} {_mode} at ({here.X:0.0},{here.Y:0.0},{here.Z:0.0}) zelvra ({zp.X:0.0},{zp.Y:0.0},{zp.Z:0.0}) {chase?.CurrentMode} corner {_corner}/{_path.Corners.Count}");
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
