using System.Numerics;

namespace Duskhollow.Platform.Audio;

/// <summary>
/// Captions for the sounds that matter to play, with the side they come from as the listener faces. A caption
/// shows for a few seconds; the same caption again only renews it. Nothing shows while captions are switched off.
/// </summary>
public sealed class CaptionSystem : EngineSystem
{
    public const float ShowSeconds = 3.5f;
    public const int MaxLines = 3;

    // The few captions and sides make few lines: each is built once, and a board shows them one line each, so a
    // caption allocates nothing once its lines are built.
    readonly List<(string Caption, string Line, double Until)> _lines = new(MaxLines + 1);
    readonly Dictionary<(string Caption, string Side), (string Line, string LogLine)> _builtLines = new(64);
    string? _text = "";

    /// <summary>Changes whenever the lines shown change.</summary>
    public int Version { get; private set; }

    /// <summary>How many lines show now.</summary>
    public int LineCount => _lines.Count;

    /// <summary>A line shown now, the oldest first.</summary>
    public string LineAt(int index) => _lines[index].Line;

    /// <summary>The lines shown now, newest last, one per line (joined when read).</summary>
    public string Text => _text ??= string.Join("\n", _lines.Select(l => l.Line));

    /// <summary>Shows a caption for a sound heard from a place (null: heard everywhere, no direction).</summary>
    public static void Show(string caption, Vector3? from = null)
    {
        var engine = Engine.Current;
        if (engine == null || !engine.GetSystem<SettingsSystem>().Settings.IsOn(PlayerSettings.Captions)) return;
        engine.GetSystem<CaptionSystem>().Add(caption, from);
    }

    static readonly string[] Sides = { "", "ahead", "behind", "left", "right" };

    /// <summary>
    /// Builds each caption's lines from every side before play: the first time a door or a footstep is captioned
    /// then allocates nothing.
    /// </summary>
    public void Prepare(params string[] captions)
    {
        foreach (var caption in captions)
            foreach (var side in Sides)
                BuiltLine(caption, side);
    }

    void Add(string caption, Vector3? from)
    {
        string side = from is { } at && Engine.FindSystem<AudioSystem>()?.ListenerTransform is { } ear ? Side(ear, at) : "";
        var (line, logLine) = BuiltLine(caption, side);
        double until = Engine.Time.RealTime + ShowSeconds;
        for (int i = 0; i < _lines.Count; i++)
            if (_lines[i].Caption == caption)
            {
                _lines.RemoveAt(i);
                break;
            }
        if (_lines.Count == MaxLines) _lines.RemoveAt(0);
        _lines.Add((caption, line, until));
        Log.Debug(logLine);
        Changed();
    }

    (string Line, string LogLine) BuiltLine(string caption, string side)
    {
        if (_builtLines.TryGetValue((caption, side), out var built)) return built;
        string line = side.Length > 0 ? $"{caption} ({side})" : caption;
        built = (line, $"Caption: {line}");
        _builtLines[(caption, side)] = built;
        return built;
    }

    /// <summary>Where a point lies as the listener faces: ahead, behind, left or right.</summary>
    public static string Side(Transform ear, Vector3 at)
    {
        var d = at - ear.Position;
        float ahead = Vector3.Dot(d, ear.Forward), right = Vector3.Dot(d, ear.Right);
        if (MathF.Abs(ahead) >= MathF.Abs(right)) return ahead >= 0 ? Sides[1] : Sides[2];
        return right >= 0 ? Sides[4] : Sides[3];
    }

    public override void FrameEnd()
    {
        if (_lines.Count == 0) return;
        double now = Engine.Time.RealTime;
        bool gone = false;
        for (int i = _lines.Count - 1; i >= 0; i--)
            if (_lines[i].Until <= now) { _lines.RemoveAt(i); gone = true; }
        if (gone) Changed();
    }

    public override void SceneLoaded(Scene scene)
    {
        _lines.Clear();
        Changed();
    }

    void Changed()
    {
        Version++;
        _text = null;
    }
}
