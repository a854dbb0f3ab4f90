namespace Duskhollow.Game.House.Goals;

/// <summary>An objective's glow that turns a bright, unmistakable colour and grows while high contrast is asked for.</summary>
public sealed class ContrastGlow : Component
{
    public static readonly Color ContrastColor = new(0.2f, 1f, 1f);
    public float ContrastSizeFactor = 1.4f;

    ParticleEffect? _effect;
    Color _normalColor;
    float _normalSize;

    protected override void Awake()
    {
        _effect = GetComponent<ParticleEffect>();
        if (_effect == null) return;
        _normalColor = _effect.Color;
        _normalSize = _effect.Size;
    }

    protected override void OnEnable()
    {
        if (_effect == null) return;
        bool contrast = SettingsSystem.Current.IsOn(PlayerSettings.HighContrastGlow);
        _effect.Color = contrast ? ContrastColor : _normalColor;
        _effect.Size = contrast ? _normalSize * ContrastSizeFactor : _normalSize;
    }
}
