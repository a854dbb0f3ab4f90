namespace Duskhollow.Platform.UI;

/// <summary>Shows the current sound captions in its text, and its backing only while there are some.</summary>
public sealed class CaptionBoard : Component
{
    public Text? Text;
    public Image? Backing;

    CaptionSystem? _captions;

    protected override void Start() => _captions = Engine.Require().GetSystem<CaptionSystem>();

    protected override void LateUpdate()
    {
        if (_captions == null || Text == null) return;
        string now = _captions.Text;
        if (ReferenceEquals(now, Text.Value)) return;
        Text.Value = now;
        if (Backing != null) Backing.Enabled = now.Length > 0;
    }
}
