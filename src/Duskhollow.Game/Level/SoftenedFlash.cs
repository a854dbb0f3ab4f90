namespace Duskhollow.Game.Level;

/// <summary>A full-screen flash (the catch's blood) drawn faint while the player asks for reduced flashes.</summary>
public sealed class SoftenedFlash : Component
{
    /// <summary>How much of its strength the flash keeps when reduced.</summary>
    public float ReducedStrength = 0.25f;

    Image? _image;
    Color _full;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        if (_image != null) _full = _image.Color;
    }

    protected override void OnEnable()
    {
        if (_image == null) return;
        bool reduced = SettingsSystem.Current.IsOn(PlayerSettings.ReducedFlash);
        _image.Color = reduced ? new Color(_full.R, _full.G, _full.B, _full.A * ReducedStrength) : _full;
    }
}
