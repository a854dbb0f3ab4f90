using System.Collections;

namespace Duskhollow.Game.Combat;

/// <summary>
/// Arms and disarms the child with the weapon of the selected character: the draw clip, then the weapon in hand and
/// its clips in the combo; or the put-away clip, then the bare-hand clips. The state flips at the press.
/// </summary>
public class WeaponToggle : Component
{
    public const string DrawState = "PutWeapon", ThrowState = "ThrowAway_RH";
    public const float ArmSeconds = 0.8f;

    /// <summary>Per choice of character (0..3): the weapon's combo clips and its model in hand.</summary>
    public string[]?[] WeaponClips = new string[]?[4];
    public SceneObject?[] Weapons = new SceneObject?[4];
    public string[] UnarmedClips = Array.Empty<string>();
    /// <summary>The player's root; its first child carries the animator.</summary>
    public SceneObject? Player;

    /// <summary>Shared by every toggle, like the child's hands.</summary>
    public static WeaponState State;

    protected override void Awake() => State = WeaponState.Unarmed;

    /// <summary>The draw and put-away clip of each choice and how long putting away takes.</summary>
    static (string Clip, float PutAwaySeconds) StyleOf(int choice) => choice < 2 ? (DrawState, 0.8f) : (ThrowState, 0.4f);

    public void SwitchWeapon()
    {
        if (State == WeaponState.Unarmed)
        {
            Armed();
            State = WeaponState.Armed;
        }
        else
        {
            UnArm();
            State = WeaponState.Unarmed;
        }
    }

    public void Armed()
    {
        int choice = SelectedCharacter.Index;
        if (choice < 0 || choice >= Weapons.Length || Player == null) return;
        StartCoroutine(Arm(choice, Player.GetComponent<AttackTrigger>()));
    }

    public void UnArm()
    {
        int choice = SelectedCharacter.Index;
        if (choice < 0 || choice >= Weapons.Length || Player == null) return;
        StartCoroutine(Disarm(choice, Player.GetComponent<AttackTrigger>()));
    }

    Animator? ModelAnimator() =>
        Player != null && Player.Transform.ChildCount > 0 ? Player.Transform.GetChild(0).SceneObject.GetComponent<Animator>() : null;

    IEnumerator Arm(int choice, AttackTrigger? attack)
    {
        ModelAnimator()?.Play(StyleOf(choice).Clip);
        yield return new WaitForSeconds(ArmSeconds);
        if (attack != null && WeaponClips[choice] is { Length: > 0 } clips) LoadCombo(attack, clips);
        Weapons[choice]?.SetActive(true);
    }

    IEnumerator Disarm(int choice, AttackTrigger? attack)
    {
        var (clip, seconds) = StyleOf(choice);
        ModelAnimator()?.Play(clip);
        yield return new WaitForSeconds(seconds);
        Weapons[choice]?.SetActive(false);
        if (attack != null && UnarmedClips.Length > 0) LoadCombo(attack, UnarmedClips);
    }

    /// <summary>The combo keeps its length; a shorter list repeats from its first clip.</summary>
    public static void LoadCombo(AttackTrigger attack, string[] clips)
    {
        for (int j = 0; j < attack.AttackCombo.Length; j++) attack.AttackCombo[j] = clips[j % clips.Length];
    }
}
