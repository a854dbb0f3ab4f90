namespace Duskhollow.Platform.UI;

/// <summary>
/// Shows the current sound captions one a line, the newest in the bottom line and the earlier ones above it, and its
/// backing only while there are some, as tall as the lines shown. Each line shows a caption's built text as it is,
/// so a caption costs no allocation here.
/// </summary>
public sealed class CaptionBoard : Component
{
    /// <summary>The lines from the bottom up: the first shows the newest caption.</summary>
    public Text[] Lines = Array.Empty<Text>();
    /// <summary>Authored tall enough for all the lines; it is shortened from the top for fewer.</summary>
    public Image? Backing;
    /// <summary>The height of one line in reference pixels.</summary>
    public float LineHeight = 34;

    CaptionSystem? _captions;
    UiRect? _backingRect;
    float _fullHeight;
    int _shownVersion = -1;

    protected override void Start()
    {
        _captions = Engine.Require().GetSystem<CaptionSystem>();
        _backingRect = Backing?.GetComponent<UiRect>();
        _fullHeight = _backingRect?.SizeDelta.Y ?? 0;
    }

    protected override void LateUpdate()
    {
        if (_captions == null || _captions.Version == _shownVersion) return;
        _shownVersion = _captions.Version;
        int count = _captions.LineCount;
        for (int i = 0; i < Lines.Length; i++)
            Lines[i].Value = i < count ? _captions.LineAt(count - 1 - i) : "";
        if (Backing == null) return;
        Backing.Enabled = count > 0;
        if (_backingRect != null && count > 0)
            _backingRect.SizeDelta = _backingRect.SizeDelta with { Y = _fullHeight - (Lines.Length - Math.Min(count, Lines.Length)) * LineHeight };
    }
}
