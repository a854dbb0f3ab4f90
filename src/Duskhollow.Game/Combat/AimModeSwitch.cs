namespace Duskhollow.Game.Combat;

/// <summary>P switches between aiming straight ahead and aiming through the screen centre.</summary>
public class AimModeSwitch : Component
{
    AttackTrigger? _attack;

    protected override void Start() => _attack = GetComponent<AttackTrigger>();

    protected override void Update()
    {
        if (GameInput.GetKeyDown(Key.P)) SwitchMode();
    }

    public void SwitchMode()
    {
        if (_attack == null) return;
        _attack.AimType = _attack.AimType == AimType.Normal ? AimType.Raycast : AimType.Normal;
    }
}
