namespace Duskhollow.Content.Levels;

/// <summary>Gives a text another caption while its object is on (the last level's Next button ends the career).</summary>
public sealed class CaptionWhileActive : Component
{
    public Text? Label;
    public string Caption = "";

    string? _own;

    protected override void OnEnable()
    {
        if (Label == null) return;
        _own = Label.Value;
        Label.Value = Caption;
    }

    protected override void OnDisable()
    {
        if (Label != null && _own != null) Label.Value = _own;
    }
}
