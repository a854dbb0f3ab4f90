using System.Numerics;

namespace Duskhollow.Platform.UI;

// Keyboard and gamepad navigation: arrows or the D-pad move a visible focus between the buttons and sliders that
// the pointer could reach now (a window's shade hides what is under it), Enter or A presses, left and right move a
// slider, Escape or B presses the top screen's cancel button. While an on-screen stick is reachable the arrows
// steer the child instead, so play keeps its keys: only a prompt's first choice (a tutorial's Next) takes the focus then.
public sealed partial class UiSystem
{
    public static readonly Color FocusColor = new(1f, 0.92f, 0.35f);

    readonly List<Node> _focusable = new();
    // Built once per button: a focus that moves in play writes its log line without building it.
    readonly Dictionary<SceneObject, string> _focusLines = new();
    // Nodes are pooled across rebuilds, so the focus is kept as its object and found again each frame.
    SceneObject? _focusObj;
    Node? _focus;
    SceneObject? _initialSeen;
    bool _focusShown = true;
    Vector2 _lastPointer;
    bool _stickWasPushed;
    bool _stickInPlay;

    /// <summary>The element the keyboard and gamepad act on now, or null.</summary>
    public SceneObject? FocusedObject => _focusObj;

    /// <summary>Set while a screen reads raw keys itself (waiting for a key to bind); navigation stands aside.</summary>
    public bool NavigationSuspended { get; set; }

    /// <summary>Puts the focus on that element when it can take it.</summary>
    public void Focus(SceneObject obj)
    {
        Layout();
        CollectFocusable();
        foreach (var n in _focusable) if (n.Obj == obj) _focusObj = obj;
    }

    void MoveFocus(InputState input)
    {
        var before = _focusObj;
        StepFocus(input);
        if (_focusObj != before && _focusObj != null) Log.Debug(FocusLine(_focusObj));
    }

    string FocusLine(SceneObject obj)
    {
        if (!_focusLines.TryGetValue(obj, out var line)) _focusLines[obj] = line = $"UI focus on '{obj.Path}'";
        return line;
    }

    void StepFocus(InputState input)
    {
        if (input.Pointer != _lastPointer) { _focusShown = false; _lastPointer = input.Pointer; }
        _focus = null;
        if (!CollectFocusable())
        {
            _focusObj = null;
            _initialSeen = null;
            return;
        }
        foreach (var n in _focusable) if (n.Obj == _focusObj) _focus = n;
        // A screen's first choice takes the focus when it comes up (a window opens, a late button shows).
        var initial = InitialFocusNode();
        if (initial?.Button is { InitialFocus: true } && initial.Obj != _initialSeen) _focus = initial;
        _initialSeen = initial?.Button is { InitialFocus: true } ? initial.Obj : null;
        _focus ??= initial;
        _focusObj = _focus?.Obj;
        if (NavigationSuspended)
        {
            // The screen that suspended navigation reads Escape itself; the game's back handling must not.
            if (input.Down(Key.Escape) || input.GamepadDown(GamepadButton.Back)) input.BackTaken = true;
            return;
        }
        if (_focus == null) return;

        var stick = input.LeftStick;
        bool pushed = stick.Length() > 0.6f;
        bool stickEdge = pushed && !_stickWasPushed;
        _stickWasPushed = pushed;

        bool up = input.Down(Key.UpArrow) || input.GamepadDown(GamepadButton.DPadUp) || (stickEdge && stick.Y > 0.6f);
        bool down = input.Down(Key.DownArrow) || input.GamepadDown(GamepadButton.DPadDown) || (stickEdge && stick.Y < -0.6f);
        bool left = input.Down(Key.LeftArrow) || input.GamepadDown(GamepadButton.DPadLeft) || (stickEdge && stick.X < -0.6f);
        bool right = input.Down(Key.RightArrow) || input.GamepadDown(GamepadButton.DPadRight) || (stickEdge && stick.X > 0.6f);
        bool tab = input.Down(Key.Tab);
        bool press = input.Down(Key.Enter) || input.GamepadDown(GamepadButton.South);
        bool back = input.Down(Key.Escape) || input.GamepadDown(GamepadButton.East);
        if (_stickInPlay) up = down = left = right = tab = back = false;
        if (up || down || left || right || tab || press || back) _focusShown = true;

        if ((left || right) && _focus.Slider is { } slider)
        {
            float step = MathF.Max(slider.WholeNumbers ? 1 : 0, (slider.MaxValue - slider.MinValue) / 20);
            slider.Value += right ? step : -step;
        }
        else if (up) Step(new Vector2(0, -1));
        else if (down) Step(new Vector2(0, 1));
        else if (left) Step(new Vector2(-1, 0));
        else if (right) Step(new Vector2(1, 0));
        else if (tab) StepInReadingOrder(input.Held(Key.LeftShift) || input.Held(Key.RightShift) ? -1 : 1);

        _focusObj = _focus.Obj;
        if (press) _focus.Button?.Click();
        else if (back && CancelNode() is { } cancel)
        {
            input.BackTaken = true;
            cancel.Button!.Click();
        }
    }

    // True when something can take the focus; with an on-screen stick in play only first choices can.
    bool CollectFocusable()
    {
        _focusable.Clear();
        _stickInPlay = false;
        for (int i = 0; i < _nodes.Count; i++)
        {
            var n = _nodes[i];
            if (n.Handler == null || n.W <= 0 || n.H <= 0) continue;
            bool control = n.Button != null ? n.Button.Focusable && n.Button.Interactable && n.Button.IsActiveAndEnabled
                : n.Slider != null ? n.Slider.Interactable && n.Slider.IsActiveAndEnabled
                : n.Handler is VirtualJoystick;
            if (!control || !n.Handler.AcceptsPointer) continue;
            if (HitTest(new Vector2(n.X + n.W / 2, n.Y + n.H / 2), out _) != n.Handler) continue;
            if (n.Handler is VirtualJoystick) _stickInPlay = true;
            else _focusable.Add(n);
        }
        if (_stickInPlay) _focusable.RemoveAll(n => n.Button is not { InitialFocus: true });
        _focusable.Sort(ReadingOrder);
        return _focusable.Count > 0;
    }

    // Rows top to bottom, left to right within a row; elements whose middles are within half a height share a row.
    static int ReadingOrder(Node a, Node b)
    {
        float ay = a.Y + a.H / 2, by = b.Y + b.H / 2;
        if (MathF.Abs(ay - by) > MathF.Min(a.H, b.H) / 2) return ay.CompareTo(by);
        return (a.X + a.W / 2).CompareTo(b.X + b.W / 2);
    }

    Node? InitialFocusNode()
    {
        foreach (var n in _focusable) if (n.Button is { InitialFocus: true }) return n;
        return _focusable.Count > 0 ? _focusable[0] : null;
    }

    Node? CancelNode()
    {
        for (int i = _focusable.Count - 1; i >= 0; i--) if (_focusable[i].Button is { IsCancel: true }) return _focusable[i];
        return null;
    }

    // The nearest element that lies that way (its middle past half the smaller height or width, so one on the same
    // row is not "below"), favouring those straight ahead over those off to the side.
    void Step(Vector2 dir)
    {
        var cur = _focus!;
        var from = Middle(cur);
        Node? best = null;
        float bestScore = float.MaxValue;
        foreach (var n in _focusable)
        {
            if (n == cur) continue;
            var d = Middle(n) - from;
            float along = Vector2.Dot(d, dir);
            float half = dir.X != 0 ? MathF.Min(n.W, cur.W) / 2 : MathF.Min(n.H, cur.H) / 2;
            if (along <= half) continue;
            float across = MathF.Abs(dir.X != 0 ? d.Y : d.X);
            float score = along + across * 2.5f;
            if (score < bestScore) { bestScore = score; best = n; }
        }
        if (best != null) _focus = best;
    }

    void StepInReadingOrder(int by)
    {
        int i = _focusable.IndexOf(_focus!);
        _focus = _focusable[((i + by) % _focusable.Count + _focusable.Count) % _focusable.Count];
    }

    static Vector2 Middle(Node n) => new(n.X + n.W / 2, n.Y + n.H / 2);

    // Four bright bars just outside the focused element.
    void AddFocusFrame(UiDrawList list)
    {
        if (_focusObj == null || !_focusShown) return;
        Node? n = null;
        foreach (var f in _focusable) if (f.Obj == _focusObj) n = f;
        if (n == null) return;
        float t = MathF.Max(3, 4 * n.Canvas.ScaleFactor), g = t;
        Bar(list, n.X - g - t, n.Y - g - t, n.W + 2 * (g + t), t);
        Bar(list, n.X - g - t, n.Y + n.H + g, n.W + 2 * (g + t), t);
        Bar(list, n.X - g - t, n.Y - g, t, n.H + 2 * g);
        Bar(list, n.X + n.W + g, n.Y - g, t, n.H + 2 * g);
    }

    static void Bar(UiDrawList list, float x, float y, float w, float h)
    {
        ref var it = ref list.Add();
        it.Kind = UiDrawKind.Image;
        it.X = x; it.Y = y; it.W = w; it.H = h;
        it.Color = FocusColor;
        it.FillAmount = 1;
    }
}
