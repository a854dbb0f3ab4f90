/*
 * Plays short scenes on a LevelRun and reads the results from the player's attack, weapon, status
 * and aim components. Each test calls StopZelvra before Start, acts through a component's method
 * or button, and then lets the host run until the effect is due. Where a clip matters, the name of
 * the animator's current state shows which one was played, so some frames have to pass between the
 * action and the check.
 */
using System.Numerics;

namespace Duskhollow.Game.Tests.Combat;

/// <summary>The child's fighting in the level scene: the combo's reset window, the weapon's clips, the kill from behind and the death rule.</summary>
public class CombatTests
{
    [Fact]
    public void A_press_after_the_combo_window_starts_again_at_the_first_clip()
    {
        using var run = new LevelRun(12, 0);
        run.StopZelvra();
        run.Start();
        var attack = run.Player.GetComponent<AttackTrigger>()!;
        attack.StartHitting();
        run.Host.RunSeconds(0.4f);
        Assert.Equal(1, attack.ComboStep);
        // Together with the 0.4 s before, 1.1 s have passed since the first press. If the step
        // were still 1, the next press would play Punch2 instead of Punch1.
        run.Host.RunSeconds(0.7f);
        attack.StartHitting();
        run.Host.RunSeconds(0.05f);
        Assert.Equal("Punch1", run.Player.GetComponentInChildren<Animator>()!.GetCurrentAnimatorStateInfo(0).Name);
    }

    /// <summary>
    /// The child's index selects both the weapon slot and the clip: child 0 draws the weapon, child
    /// 2 uses the throwing state.
    /// </summary>
    [Theory]
    [InlineData(0, WeaponToggle.DrawState)]
    [InlineData(2, WeaponToggle.ThrowState)]
    public void Arming_draws_shows_the_weapon_and_loads_its_clips_repeating_a_short_list_and_disarming_puts_it_back(int child, string drawClip)
    {
        using var run = new LevelRun(12, child);
        run.StopZelvra();
        run.Start();
        var weapon = run.Player.GetComponent<WeaponToggle>()!;
        var attack = run.Player.GetComponent<AttackTrigger>()!;
        var animator = run.Player.GetComponentInChildren<Animator>()!;
        weapon.SwitchWeapon();
        run.Host.RunFrames(2);
        Assert.Equal(drawClip, animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(WeaponState.Armed, WeaponToggle.State);
        // The state is Armed after two frames already, but the weapon's model and its clips are
        // checked only after 0.9 s, when the draw has had time to play.
        run.Host.RunSeconds(0.9f);
        Assert.True(weapon.Weapons[child]!.ActiveSelf);
        // Two weapon clips fill a combo of three by starting over: the third slot takes the first
        // clip again.
        Assert.Equal(new[] { "WeaponAttack1", "WeaponAttack2", "WeaponAttack1" }, attack.AttackCombo);
        weapon.SwitchWeapon();
        run.Host.RunSeconds(0.9f);
        Assert.False(weapon.Weapons[child]!.ActiveSelf);
        Assert.Equal(new[] { "Punch1", "Punch2", "Kick" }, attack.AttackCombo);
    }

    [Fact]
    public void The_kill_from_behind_puts_the_child_behind_the_bumped_body_and_plays_both_parts()
    {
        using var run = new LevelRun(12, 1);
        run.StopZelvra();
        run.Start();
        var zelvra = SceneObject.FindWithTag("Enemy2")!;
        // What the child's bump leaves behind: her solid body, a part of her.
        LastBumpedEnemy.Body = zelvra.Transform.Find("EnemyBody")!.SceneObject;
        // Looks the button up by its path and falls back on the attack component's own reference
        // when the path finds nothing.
        var kill = SceneObject.Find("HUD/SecondaryHud/KillButton") ?? run.Player.GetComponent<AttackTrigger>()!.KillButton!;
        kill.SetActive(true);
        run.Player.GetComponent<AttackTrigger>()!.KillEnemyFromBehind();
        run.Host.RunFrames(2);
        Assert.False(kill.ActiveSelf);
        Assert.False(zelvra.GetComponent<CapsuleCollider>()!.Enabled);
        // Half a unit along world z, whichever way she faces. A child placed on her other side
        // would be a whole unit off, well outside the tolerance of 0.3.
        var behind = zelvra.Transform.Position + new Vector3(0, 0, 0.5f);
        Assert.True(Vector3.Distance(behind, run.Player.Transform.Position) < 0.3f, $"the child at {run.Player.Transform.Position}, not {behind}");
        Assert.Equal(AttackTrigger.BehindState, run.Player.GetComponentInChildren<Animator>()!.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(AttackTrigger.VictimState, zelvra.GetComponentInChildren<Animator>()!.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Theory]
    [InlineData(true, false, true)]   // the child with a death body: the level is lost
    [InlineData(false, false, false)] // without one nothing is lost
    [InlineData(true, true, true)]    // a counted death also counts
    public void A_death_destroys_the_character_and_the_childs_death_with_a_body_loses_the_level(bool deathBody, bool counted, bool fails)
    {
        using var run = new LevelRun(12, 0);
        run.StopZelvra();
        run.Start();
        var status = run.Player.GetComponent<CharacterStatus>()!;
        if (!deathBody) status.DeathBody = null;
        status.RequireCount = counted;
        // The counter is static, so the test compares it with its value before the death rather
        // than with a fixed number.
        int before = ObjectiveCounter.Count;
        status.OnDamage(10_000, 0);
        // Leaves time for the fail window, which is expected within 2.5 s of the death.
        run.Host.RunSeconds(2.5f);
        Assert.True(run.Player.IsDestroyed);
        Assert.Equal(fails, run.Master.FailWindow!.ActiveSelf);
        Assert.Equal(before + (counted ? 1 : 0), ObjectiveCounter.Count);
    }

    [Fact]
    public void Aiming_through_the_screen_centre_turns_the_attack_point_the_way_the_camera_looks_past_the_child()
    {
        using var run = new LevelRun(12, 0);
        run.StopZelvra();
        run.Start();
        var attack = run.Player.GetComponent<AttackTrigger>()!;
        run.Player.GetComponent<AimModeSwitch>()!.SwitchMode();
        run.Host.RunFrames(3);
        Assert.Equal(AimType.Raycast, attack.AimType);
        float along = Vector3.Dot(attack.AttackPoint!.Forward, attack.AimCamera!.Forward);
        // For unit vectors the product is the cosine of the angle between them, so above 0.5 means
        // less than 60 degrees apart. The two start from different places and need not be
        // parallel.
        Assert.True(along > 0.5f, $"the attack point faces {attack.AttackPoint.Forward}, the camera {attack.AimCamera.Forward}");
    }

    [Theory]
    [InlineData(30, false)]
    [InlineData(31, true)]
    public void A_skill_button_is_greyed_until_the_child_has_more_mana_than_it_costs(int mana, bool pressable)
    {
        using var run = new LevelRun(12, 1);
        run.StopZelvra();
        run.Start();
        var status = run.Player.GetComponent<CharacterStatus>()!;
        // Without this, mana would grow while frames run: 30 could pass the limit before the
        // click, and the exact remainders at the end would not hold.
        status.ManaRegen = 0;
        status.Mana = mana;
        run.Host.RunFrames(2);
        var fireball = SceneObject.Find("HUD/SecondaryHud/Buttons1/Skill1")!.GetComponent<Button>()!;
        Assert.Equal(pressable, fireball.Interactable);
        // Click reports whether the press was accepted. The skill costs 30 and needs more than
        // that: 31 leaves 1, while exactly 30 is refused and stays 30.
        Assert.Equal(pressable, fireball.Click());
        run.Host.RunSeconds(1.5f);
        Assert.Equal(pressable ? 1 : 30, status.Mana);
    }
}
