namespace Duskhollow.Game.Combat;

/// <summary>
/// The status panel of the play screen: health, mana and experience bars sized by their ratios, the level and the
/// health and mana numbers. Texts change only when the numbers do.
/// </summary>
public class StatusPanel : Component
{
    public UiRect? HealthBar;
    public UiRect? ManaBar;
    public UiRect? ExpBar;
    public Text? LevelText;
    public Text? HealthText;
    public Text? ManaText;
    /// <summary>Bar width in pixels per percent.</summary>
    public float BarMultiply = 1.6f;
    public SceneObject? Player;

    ActorStatus? _status;
    int _health = -1, _maxHealth = -1, _mana = -1, _maxMana = -1, _level = -1;

    protected override void Start()
    {
        Player ??= SceneObject.FindWithTag(AttackTrigger.PlayerTag);
        _status = Player?.GetComponent<ActorStatus>();
    }

    /// <summary>Shows another player's status (the level scene swaps children).</summary>
    public void Show(SceneObject player)
    {
        Player = player;
        _status = player.GetComponent<ActorStatus>();
    }

    protected override void OnUiPass()
    {
        var s = _status;
        if (s == null || s.IsDestroyed) return;
        Width(HealthBar, s.Health, s.MaxHealth);
        Width(ManaBar, s.Mana, s.MaxMana);
        Width(ExpBar, s.Exp, s.MaxExp);
        if (s.Health != _health || s.MaxHealth != _maxHealth)
        {
            (_health, _maxHealth) = (s.Health, s.MaxHealth);
            if (HealthText != null) HealthText.Value = $"{_health}/{_maxHealth}";
        }
        if (s.Mana != _mana || s.MaxMana != _maxMana)
        {
            (_mana, _maxMana) = (s.Mana, s.MaxMana);
            if (ManaText != null) ManaText.Value = $"{_mana}/{_maxMana}";
        }
        if (s.Level != _level)
        {
            _level = s.Level;
            if (LevelText != null) LevelText.Value = $"Lv {_level}";
        }
    }

    void Width(UiRect? bar, int value, int max)
    {
        if (bar == null || max <= 0) return;
        var size = bar.SizeDelta;
        size.X = BarMultiply * (value * 100f / max);
        bar.SizeDelta = size;
    }
}
