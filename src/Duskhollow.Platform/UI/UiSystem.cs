using System.Numerics;

namespace Duskhollow.Platform.UI;

/// <summary>
/// Lays the canvases out against the window, routes the pointer to the top-most element under it and
/// builds the draw list. The element tree is cached and rebuilt only when UI objects come, go or switch.
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    sealed class Node
    {
        public SceneObject Obj = null!;
        public Canvas Canvas = null!;
        public int Parent;
        public UiRect? Rect;
        public Image? Image;
        public RawImage? Raw;
        public Text? Text;
        public Button? Button;
        public Slider? Slider;
        public IPointerTarget? Handler;
        public float X, Y, W, H;
        /// <summary>Where the laid-out rectangle lands on screen: turned by Angle (radians, clockwise), then moved by Offset.</summary>
        public float Angle;
        public Vector2 Offset;

        public Vector2 ToScreen(Vector2 p) => Angle == 0 ? p + Offset : Rotate(p, Angle) + Offset;
        public Vector2 FromScreen(Vector2 p) => Angle == 0 ? p - Offset : Rotate(p - Offset, -Angle);
        public Vector2 PivotPoint => new(X + (Rect?.Pivot.X ?? 0.5f) * W, Y + (Rect?.Pivot.Y ?? 0.5f) * H);
    }

    static Vector2 Rotate(Vector2 p, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
    }

    /// <summary>
    /// The element's own turn on screen, clockwise in radians: a positive turn about its forward (z) axis turns it
    /// anticlockwise as the player sees it.
    /// </summary>
    static float OwnAngle(Transform t)
    {
        var q = t.LocalRotation;
        if (q.Z == 0) return 0;
        return -2 * MathF.Atan2(q.Z, q.W);
    }

    readonly List<Canvas> _canvases = new();
    readonly List<Node> _nodes = new();
    readonly List<Node> _pool = new();
    readonly UiDrawList _drawList = new();
    bool _dirty = true;
    bool _wasHeld;
    IPointerTarget? _pressed;
    IPointerTarget? _hovered;
    string? _toastText;
    double _toastUntil;
    float _toastLength;

    public override int Order => -50;

    /// <summary>What to draw this frame.</summary>
    public UiDrawList DrawList => _drawList;

    /// <summary>The pointer is over a UI element that takes hits (world clicks should ignore it).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The toast shown now, or null.</summary>
    public string? ToastText => _toastText;

    internal static UiSystem? Of() => Engine.Current?.GetSystem<UiSystem>();

    internal static void MarkDirtyIfRunning()
    {
        var s = Engine.Current?.FindSystem<UiSystem>();
        if (s != null) s._dirty = true;
    }

    /// <summary>Call after reparenting UI objects at run time.</summary>
    public void MarkDirty() => _dirty = true;

    internal void OnCanvasEnabled(Canvas c)
    {
        if (!c.IsNested && !_canvases.Contains(c)) _canvases.Add(c);
        _dirty = true;
    }

    internal void OnCanvasDisabled(Canvas c)
    {
        _canvases.Remove(c);
        _dirty = true;
    }

    public override void SceneLoaded(Scene scene)
    {
        _dirty = true;
        _focusLines.Clear();
        PrepareNodes(scene, Engine.Scenes.PersistentScene);
    }

    /// <summary>
    /// Makes a node for every UI object the scene holds, shown or not, room to draw them all, and the focus line of
    /// every button, so a window or button that shows or takes the focus for the first time later costs no allocation.
    /// </summary>
    void PrepareNodes(Scene scene, Scene persistent)
    {
        int count = 0;
        foreach (var s in new[] { scene, persistent })
            for (int i = 0; i < s.Roots.Count; i++) count += CountUiObjects(s.Roots[i].Transform, false);
        int missing = count - _nodes.Count - _pool.Count;
        for (int i = 0; i < missing; i++) _pool.Add(new Node());
        _nodes.EnsureCapacity(count);
        _pool.EnsureCapacity(count);
        _focusable.EnsureCapacity(count);
        // A node draws at most its image, raw image and text; then come the focus frame's bars and the toast.
        _drawList.EnsureCapacity(3 * count + 4 + 2);
    }

    int CountUiObjects(Transform t, bool underCanvas)
    {
        var obj = t.SceneObject;
        underCanvas |= obj.GetComponent<Canvas>() != null;
        int count = underCanvas ? 1 : 0;
        if (underCanvas && obj.GetComponent<Button>() != null) FocusLine(obj);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) count += CountUiObjects(children[i], underCanvas);
        return count;
    }

    // Pointer routing happens before any update, against a fresh layout.
    public override void FrameStart()
    {
        Layout();
        RoutePointer(InputState.Current);
        MoveFocus(InputState.Current);
        if (_toastText != null && Engine.Time.RealTime >= _toastUntil) _toastText = null;
    }

    // Layout again after updates moved things, then record what to draw.
    public override void UiPass()
    {
        Layout();
        BuildDrawList();
    }

    public void ShowToast(string text, float seconds)
    {
        if (string.IsNullOrEmpty(text)) return;
        _toastText = text;
        _toastLength = MathF.Max(0.1f, seconds);
        _toastUntil = Engine.Time.RealTime + _toastLength;
    }

    /// <summary>Whether the object is drawn and reachable: active, and under enabled canvases.</summary>
    public bool IsReachable(SceneObject obj)
    {
        Layout();
        return FindNode(obj) != null;
    }

    /// <summary>
    /// Why the pointer could not press the element at the middle of its rectangle, or null when it could: the
    /// element is not shown, nothing there takes the pointer, or something drawn above it (a window, a shade)
    /// takes it first.
    /// </summary>
    public string? WhyPointerCannotReach(SceneObject obj)
    {
        Layout();
        var node = FindNode(obj);
        if (node == null) return "it not shown (under an inactive object or a disabled canvas)";
        var target = obj.GetComponent<IPointerTarget>();
        var centre = node.ToScreen(new Vector2(node.X + node.W / 2, node.Y + node.H / 2));
        int top = TopGraphicAt(centre);
        if (top < 0) return "nothing under its middle that takes the pointer";
        var hit = _nodes[top];
        if (target != null && hit.Handler == target) return null;
        return $"it covered by '{hit.Obj.Path}'";
    }

    /// <summary>Presses and releases the element as the pointer would; false (with a log line) when it cannot be clicked.</summary>
    internal bool ScriptClick(SceneObject obj, string path, bool press, bool release)
    {
        Layout();
        var node = FindNode(obj);
        var target = obj.GetComponent<IPointerTarget>();
        if (node == null || target == null)
        {
            Log.Warning(target == null ? $"UI element '{path}' has nothing to click" : $"UI element '{path}' is not shown");
            return false;
        }
        if (press)
        {
            if (!target.AcceptsPointer)
            {
                Log.Warning($"UI element '{path}' is not interactable");
                return false;
            }
            target.PointerDown(node.Rect?.ScreenCenter ?? Vector2.Zero);
        }
        if (release) target.PointerUp(node.Rect?.ScreenCenter ?? Vector2.Zero, true);
        return true;
    }

    Node? FindNode(SceneObject obj)
    {
        for (int i = 0; i < _nodes.Count; i++) if (_nodes[i].Obj == obj) return _nodes[i];
        return null;
    }

    void Rebuild()
    {
        _dirty = false;
        _pool.AddRange(_nodes);
        _nodes.Clear();
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled) AddTree(c.SceneObject, -1, c, null);
        }
    }

    void AddTree(SceneObject obj, int parent, Canvas canvas, IPointerTarget? handler)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var nested = obj.GetComponent<Canvas>();
        if (nested != null && nested != canvas && !nested.Enabled) return;

        var n = _pool.Count > 0 ? _pool[^1] : new Node();
        if (_pool.Count > 0) _pool.RemoveAt(_pool.Count - 1);
        n.Obj = obj;
        n.Canvas = canvas;
        n.Parent = parent;
        n.Rect = obj.GetComponent<UiRect>();
        n.Image = obj.GetComponent<Image>();
        n.Raw = obj.GetComponent<RawImage>();
        n.Text = obj.GetComponent<Text>();
        n.Button = obj.GetComponent<Button>();
        n.Slider = obj.GetComponent<Slider>();
        n.Handler = obj.GetComponent<IPointerTarget>() ?? handler;
        int index = _nodes.Count;
        _nodes.Add(n);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) AddTree(children[i].SceneObject, index, canvas, n.Handler);
    }

    // Stable insertion sort: equal sort orders keep the order the canvases came in.
    void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    bool CanvasesOutOfOrder()
    {
        for (int i = 1; i < _canvases.Count; i++) if (_canvases[i - 1].SortOrder > _canvases[i].SortOrder) return true;
        return false;
    }

    void Layout()
    {
        if (_dirty || CanvasesOutOfOrder()) Rebuild();
        var screen = InputState.Current.ScreenSize;
        float sw = screen.X > 0 ? screen.X : 1280, sh = screen.Y > 0 ? screen.Y : 720;
        for (int i = 0; i < _nodes.Count; i++)
        {
            var n = _nodes[i];
            n.Slider?.PlaceParts();
            var canvas = n.Canvas;
            var refRes = canvas.ReferenceResolution;
            float scale = MathF.Min(sw / MathF.Max(1, refRes.X), sh / MathF.Max(1, refRes.Y));
            canvas.ScaleFactor = scale;
            if (n.Parent < 0)
            {
                n.X = 0; n.Y = 0; n.W = sw; n.H = sh;
                n.Angle = 0; n.Offset = Vector2.Zero;
            }
            else
            {
                var p = _nodes[n.Parent];
                if (n.Rect == null) { n.X = p.X; n.Y = p.Y; n.W = p.W; n.H = p.H; }
                else Place(n.Rect, p, scale, out n.X, out n.Y, out n.W, out n.H);
                // A turned element turns about its pivot, and takes its children with it.
                float own = n.Rect != null ? OwnAngle(n.Obj.Transform) : 0;
                n.Angle = p.Angle + own;
                var pivot = n.PivotPoint;
                n.Offset = p.ToScreen(pivot) - Rotate(pivot, n.Angle);
            }
            if (n.Rect != null)
            {
                n.Rect.ScreenRect = (n.X, n.Y, n.W, n.H);
                n.Rect.Scale = scale;
            }
        }
    }

    static void Place(UiRect r, Node p, float scale, out float x, out float y, out float w, out float h)
    {
        float ax0 = p.X + r.AnchorMin.X * p.W, ax1 = p.X + r.AnchorMax.X * p.W;
        float ay0 = p.Y + r.AnchorMin.Y * p.H, ay1 = p.Y + r.AnchorMax.Y * p.H;
        w = MathF.Max(0, ax1 - ax0 + r.SizeDelta.X * scale);
        h = MathF.Max(0, ay1 - ay0 + r.SizeDelta.Y * scale);
        float px = ax0 + (ax1 - ax0) * r.Pivot.X + r.AnchoredPosition.X * scale;
        float py = ay0 + (ay1 - ay0) * r.Pivot.Y + r.AnchoredPosition.Y * scale;
        x = px - r.Pivot.X * w;
        y = py - r.Pivot.Y * h;
    }

    static bool Hits(UiGraphic? g, Node n, Vector2 screen)
    {
        if (g == null || !g.RaycastTarget || !g.IsActiveAndEnabled) return false;
        var p = n.FromScreen(screen);
        return p.X >= n.X && p.X < n.X + n.W && p.Y >= n.Y && p.Y < n.Y + n.H;
    }

    /// <summary>The handler of the top-most graphic under the point; null when nothing or a plain graphic is hit.</summary>
    IPointerTarget? HitTest(Vector2 p, out bool overUi)
    {
        int top = TopGraphicAt(p);
        overUi = top >= 0;
        return top >= 0 ? _nodes[top].Handler : null;
    }

    int TopGraphicAt(Vector2 p)
    {
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            var n = _nodes[i];
            if (Hits(n.Text, n, p) || Hits(n.Raw, n, p) || Hits(n.Image, n, p)) return i;
        }
        return -1;
    }

    void RoutePointer(InputState input)
    {
        var pos = input.Pointer;
        bool held = input.PointerHeld;
        var hit = HitTest(pos, out bool overUi);
        PointerOverUi = overUi;
        var hover = hit != null && hit.AcceptsPointer ? hit : null;
        if (hover != _hovered)
        {
            _hovered?.PointerExit();
            hover?.PointerEnter();
            _hovered = hover;
        }

        if (held && !_wasHeld)
        {
            if (hover != null)
            {
                _pressed = hover;
                hover.PointerDown(pos);
            }
        }
        else if (held && _pressed != null)
        {
            if (_pressed.AcceptsPointer) _pressed.PointerDrag(pos);
            else { _pressed.PointerUp(pos, false); _pressed = null; }
        }
        else if (!held && _pressed != null)
        {
            var p = _pressed;
            _pressed = null;
            p.PointerUp(pos, hit == p);
        }
        _wasHeld = held;
    }

    static Color Tint(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    void BuildDrawList()
    {
        var list = _drawList;
        list.Clear();
        for (int i = 0; i < _nodes.Count; i++)
        {
            var n = _nodes[i];
            float scale = n.Canvas.ScaleFactor;
            var img = n.Image;
            if (img != null && img.IsActiveAndEnabled)
            {
                var c = img.Color;
                if (n.Button != null && n.Button.IsActiveAndEnabled) c = Tint(c, n.Button.CurrentTint);
                if (c.A > 0.001f)
                {
                    ref var it = ref list.Add();
                    it.Kind = UiDrawKind.Image;
                    Bounds(ref it, n);
                    it.Color = c;
                    it.Sprite = img.Sprite;
                    it.Filled = img.Type == ImageType.Filled;
                    it.FillMethod = img.FillMethod;
                    it.FillAmount = img.FillAmount;
                    it.CornerRadius = img.CornerRadius * scale;
                }
            }
            var raw = n.Raw;
            if (raw != null && raw.IsActiveAndEnabled && raw.Color.A > 0.001f)
            {
                ref var it = ref list.Add();
                it.Kind = UiDrawKind.RawImage;
                Bounds(ref it, n);
                it.Color = raw.Color;
                it.Texture = raw.Texture;
                it.Picture = raw.Picture;
                it.UvRect = raw.UvRect;
                it.Round = raw.Round;
            }
            var text = n.Text;
            if (text != null && text.IsActiveAndEnabled && !string.IsNullOrEmpty(text.Value) && text.Color.A > 0.001f)
            {
                ref var it = ref list.Add();
                it.Kind = UiDrawKind.Text;
                Bounds(ref it, n);
                it.Color = text.Color;
                it.Text = text.Value;
                it.FontSize = text.FontSize * scale;
                it.Alignment = text.Alignment;
                it.Wrap = text.Wrap;
                it.Bold = text.Bold;
                it.Owner = text;
            }
        }
        AddFocusFrame(list);
        if (_toastText != null) AddToast(list);
    }

    static void Bounds(ref UiDrawItem it, Node n)
    {
        it.W = n.W; it.H = n.H;
        if (n.Angle == 0)
        {
            it.X = n.X + n.Offset.X; it.Y = n.Y + n.Offset.Y;
            return;
        }
        // Drawn upright with its pivot where it lands, then turned about that point.
        var pivot = n.PivotPoint;
        var onScreen = n.ToScreen(pivot);
        it.X = onScreen.X - (pivot.X - n.X);
        it.Y = onScreen.Y - (pivot.Y - n.Y);
        it.PivotX = onScreen.X;
        it.PivotY = onScreen.Y;
        it.Rotation = n.Angle * Mathx.Rad2Deg;
    }

    // A dark rounded strip low on the screen, fading out over its last moments.
    void AddToast(UiDrawList list)
    {
        var screen = InputState.Current.ScreenSize;
        float sw = screen.X > 0 ? screen.X : 1280, sh = screen.Y > 0 ? screen.Y : 720;
        float scale = MathF.Min(sw / 1280f, sh / 720f);
        float font = 26 * scale;
        float w = MathF.Min(sw * 0.8f, _toastText!.Length * font * 0.55f + 48 * scale);
        float h = font * (1 + MathF.Floor(_toastText.Length * font * 0.55f / (sw * 0.8f))) + 28 * scale;
        float left = (float)(_toastUntil - Engine.Time.RealTime);
        float alpha = Mathx.Clamp01(left / 0.3f) * Mathx.Clamp01((_toastLength - left) / 0.15f + 0.2f);

        float bx = (sw - w) / 2, by = sh * 0.84f - h / 2;
        ref var bg = ref list.Add();
        bg.Kind = UiDrawKind.Image;
        bg.X = bx; bg.Y = by; bg.W = w; bg.H = h;
        bg.Color = new Color(0.06f, 0.05f, 0.07f, 0.86f * alpha);
        bg.FillAmount = 1;
        bg.CornerRadius = h / 2;

        ref var tx = ref list.Add();
        tx.Kind = UiDrawKind.Text;
        tx.X = bx + 20 * scale; tx.Y = by; tx.W = w - 40 * scale; tx.H = h;
        tx.Color = new Color(0.97f, 0.94f, 0.88f, alpha);
        tx.Text = _toastText;
        tx.FontSize = font;
        tx.Alignment = TextAnchor.MiddleCenter;
        tx.Wrap = true;
        tx.Owner = this;
    }
}
