namespace Duskhollow.Game.Combat;

/// <summary>
/// The fight controls of one child, beside its fight button: they show while the level shows the fight button, grey
/// the skills the child cannot pay for, and take the keys and gamepad buttons for skills, the weapon and the strike.
/// </summary>
public class FightControls : Component
{
    public SceneObject? FightButton;
    public AttackTrigger? Attack;
    public WeaponToggle? Weapon;
    public Button?[] SkillButtons = Array.Empty<Button?>();
    public SceneObject? WeaponButton;
    public SceneObject? KillButton;
    /// <summary>The status panel (health, mana, level) shown while fighting.</summary>
    public StatusPanel? Panel;
    /// <summary>The health and stamina bar, shown while fighting too.</summary>
    public SceneObject? HealthBar;

    bool _shown;

    static readonly Key[] SkillKeys = { Key.Alpha1, Key.Alpha2, Key.Alpha3 };
    static readonly GamepadButton[] SkillPads = { GamepadButton.North, GamepadButton.East, GamepadButton.LeftShoulder };

    protected override void OnEnable() => _shown = false;

    protected override void Update()
    {
        bool show = FightButton != null && FightButton.ActiveInHierarchy && Attack != null && !Attack.IsDestroyed;
        if (show != _shown || (show && ((Panel != null && !Panel.SceneObject.ActiveSelf) || (HealthBar != null && !HealthBar.ActiveSelf)))) Show(show);
        if (Attack != null && !Attack.IsDestroyed && KillButton != null && KillButton.ActiveInHierarchy
            && (GameInput.GetKeyDown(Key.E) || GameInput.GetGamepadButtonDown(GamepadButton.South)))
            Attack.KillEnemyFromBehind();
        if (!show) return;
        for (int i = 0; i < SkillButtons.Length; i++)
        {
            if (SkillButtons[i] is { } b) b.Interactable = Attack!.CanCast(i);
            if (i < SkillKeys.Length && (GameInput.GetKeyDown(SkillKeys[i]) || GameInput.GetGamepadButtonDown(SkillPads[i])))
                Attack!.MagicSkill(i);
        }
        if (Weapon != null && (GameInput.GetKeyDown(Key.Q) || GameInput.GetGamepadButtonDown(GamepadButton.RightShoulder)))
            Weapon.SwitchWeapon();
    }

    void Show(bool show)
    {
        _shown = show;
        foreach (var b in SkillButtons) b?.SceneObject.SetActive(show);
        WeaponButton?.SetActive(show);
        if (show) HealthBar?.SetActive(true);
        if (Panel == null) return;
        if (show && Attack != null) Panel.Show(Attack.SceneObject);
        Panel.SceneObject.SetActive(show);
    }
}
