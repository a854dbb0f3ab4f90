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

    // The few captions and sides make few lines and texts: each is built once, so a caption allocates nothing.
    // Room for every pair of the prepared captions from every side (5 captions: 500) and the rarer triples.
    const int MaxKeptTexts = 1024;

    readonly List<(string Caption, string Line, double Until)> _lines = new();
    readonly Dictionary<(string Caption, string Side), (string Line, string LogLine)> _builtLines = new(64);
    readonly Dictionary<(string?, string?, string?), string> _builtTexts = new(MaxKeptTexts);
    string _text = "";

    /// <summary>The lines shown now, newest last, one per line.</summary>
    public string Text => _text;

    /// <summary>Shows a caption for a sound heard from a place (null: heard everywhere, no direction).</summary>
    public static void Show(string caption, Vector3? from = null)
    {
        var engine = Engine.Current;
        if (engine == null || !engine.GetSystem<SettingsSystem>().Settings.IsOn(PlayerSettings.Captions)) return;
        engine.GetSystem<CaptionSystem>().Add(caption, from);
    }

    static readonly string[] Sides = { "", "ahead", "behind", "left", "right" };

    /// <summary>
    /// Builds each caption's lines from every side, and each shown alone, before play: the first time a door
    /// or a footstep is captioned then allocates nothing.
    /// </summary>
    public void Prepare(params string[] captions)
    {
        var lines = new List<(string Caption, string Line)>();
        foreach (var caption in captions)
            foreach (var side in Sides)
            {
                string line = BuiltLine(caption, side).Line;
                lines.Add((caption, line));
                _builtTexts.TryAdd((line, null, null), line);
            }
        // Two sounds at once (her steps as a door opens) are common; three are rare enough to build when they come.
        foreach (var (firstCaption, first) in lines)
            foreach (var (secondCaption, second) in lines)
                if (firstCaption != secondCaption) _builtTexts.TryAdd((first, second, null), first + "\n" + second);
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
        Join();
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
        if (gone) Join();
    }

    public override void SceneLoaded(Scene scene)
    {
        _lines.Clear();
        Join();
    }

    void Join()
    {
        var key = (Line(0), Line(1), Line(2));
        if (_builtTexts.TryGetValue(key, out var text)) { _text = text; return; }
        if (_builtTexts.Count >= MaxKeptTexts) _builtTexts.Clear();
        _text = _builtTexts[key] = string.Join("\n", _lines.Select(l => l.Line));
    }

    string? Line(int i) => i < _lines.Count ? _lines[i].Line : null;
}
