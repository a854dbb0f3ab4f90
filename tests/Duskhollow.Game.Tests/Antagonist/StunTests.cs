/*
 * Follows a stun from the button press through the freeze to the moment Zelvra moves again, and
 * checks the stun projectile and the panel that switches itself off. Build connects StunAbility to
 * plain objects for buttons, hints and timer, so each stage can be read from what is active. The
 * long tests advance one host in steps, which means that every wait adds to the ones before it.
 */
using System.Numerics;

namespace Duskhollow.Game.Tests.Antagonist;

public class StunTests
{
    sealed class Rig
    {
        public StunAbility Stun = null!;
        public PatrolAndChase Zelvra = null!;
        public SceneObject Button = null!, Button2 = null!, AfterStun = null!, Hint = null!;
        public Text Timer = null!;
        public NavMeshAgent Agent => Zelvra.GetComponent<NavMeshAgent>()!;
        /// <summary>
        /// Her freeze is read from the capsule collider on her root object, which is disabled while
        /// she is stunned.
        /// </summary>
        public bool Frozen => !Zelvra.GetComponent<CapsuleCollider>()!.Enabled;
    }

    static Rig Build(int value = 1, float starttime = 20)
    {
        var r = new Rig();
        r.Zelvra = ZelvraPrefab.Zelvra(null, Vector3.Zero);
        r.Button = new SceneObject("Stun");
        r.Button2 = new SceneObject("Stun2");
        r.AfterStun = new SceneObject("AfterStun");
        r.AfterStun.SetActive(false);
        r.Hint = new SceneObject("Hint");
        r.Timer = new SceneObject("Timer").AddComponent<Text>();
        r.Timer.SceneObject.SetActive(false);
        r.Stun = new SceneObject("Player").AddComponent<StunAbility>(s =>
        {
            s.Charges = value; s.Zelvra = r.Zelvra.SceneObject; s.Buttons[0] = r.Button; s.Buttons[1] = r.Button2;
            s.AfterStunHint = r.AfterStun; s.FirstStunHint = r.Hint; s.CountdownText = r.Timer; s.CountdownSeconds = starttime;
        });
        return r;
    }

    /// <summary>
    /// Three seconds go past the point, about 2.5 seconds after a press, at which a charged stun
    /// has frozen her, so a delayed effect would show.
    /// </summary>
    [Fact]
    public void With_no_charges_the_button_does_nothing_at_all()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var r = Build(value: 0);
        host.RunFrames(1);
        r.Stun.Stun();
        host.RunSeconds(3);
        Assert.True(r.Hint.ActiveSelf);
        Assert.True(r.Button.ActiveSelf);
        Assert.False(r.Frozen);
    }

    /// <summary>
    /// With character 1 selected, the second entry of Buttons must return after the stun and the
    /// first must stay off.
    /// </summary>
    [Fact]
    public void The_second_childs_stick_comes_back_to_her_after_a_stun()
    {
        Sim.ResetStatics();
        SelectedCharacter.Index = 1;
        using var host = new HeadlessHost(frameTime: 0.02f);
        var r = Build(starttime: 20);
        host.RunFrames(1);
        r.Stun.Stun();
        host.RunSeconds(21.5f);
        Assert.True(r.Button2.ActiveSelf);
        Assert.False(r.Button.ActiveSelf);
        // The selection is static, so it is put back for whatever test runs next.
        SelectedCharacter.Index = 0;
    }

    /// <summary>
    /// Checks fall at 1.06, 2.56, 11.76, 20.4 and 21.4 seconds after the first press. The timer is
    /// showing by the first, she is frozen at the second and still at the third, the after-stun
    /// hint is gone by the fourth, and the button is back by the fifth. The small frame time keeps
    /// these moments close to their nominal values.
    /// </summary>
    [Fact]
    public void One_stun_follows_its_timeline_and_a_second_press_at_21_3_seconds_freezes_her_again()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost(frameTime: 0.02f);
        var r = Build(starttime: 10);
        host.RunFrames(1);
        r.Stun.Stun();
        Assert.False(r.Hint.ActiveSelf);
        host.RunSeconds(1.06f);
        Assert.False(r.Button.ActiveSelf);
        Assert.False(r.Button2.ActiveSelf);
        Assert.True(r.Timer.SceneObject.ActiveSelf);
        Assert.Equal("10", r.Timer.Value);
        host.RunSeconds(1.5f);
        Assert.True(r.Frozen);
        Assert.Equal(0, r.Agent.Speed);
        Assert.True(r.AfterStun.ActiveSelf);
        host.RunSeconds(9.2f);
        // A countdown from 10 runs out long before she moves again.
        Assert.False(r.Timer.SceneObject.ActiveSelf);
        Assert.True(r.Frozen);
        // The waits so far add up to 11.76 seconds, so this one brings the clock to 20.4.
        host.RunSeconds(20.4f - 11.76f);
        Assert.False(r.AfterStun.ActiveSelf);
        host.RunSeconds(1f);
        Assert.True(r.Button.ActiveSelf);
        Assert.False(r.Button2.ActiveSelf);
        r.Stun.Stun();
        host.RunSeconds(1.2f);
        // About 22.6 seconds after the first press the first freeze has ended, while the second,
        // only 1.2 seconds old, has not yet taken hold. The new countdown reads 20 although the
        // rig began with 10.
        Assert.False(r.Frozen);
        Assert.Equal(6, r.Agent.Speed);
        Assert.Equal("20", r.Timer.Value);
        host.RunSeconds(1.4f);
        // Now 2.6 seconds after the second press, in line with the first stun, which had frozen
        // her by 2.56.
        Assert.True(r.Frozen);
    }

    /// <summary>
    /// The enemy row touches the collider of her EnemyBody child, yet the freeze shows on her root,
    /// so the projectile has to find its way from the part it hit to her stun state. A touched
    /// player neither freezes her nor uses up the projectile.
    /// </summary>
    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("Player", false)]
    public void A_stun_object_freezes_the_enemy_it_touches_and_removes_itself(string tag, bool freezes)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var r = Build();
        var stunObject = new SceneObject("Spell").AddComponent<StunProjectile>();
        host.RunFrames(1);
        var touched = tag == "Enemy" ? r.Zelvra.Transform.Find("EnemyBody")!.SceneObject.GetComponent<Collider>()! : Sim.Body("Kid", tag);
        Sim.Enter(stunObject, touched);
        host.RunFrames(1);
        Assert.Equal(freezes, r.Frozen);
        Assert.Equal(freezes, stunObject.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The box carries the Enemy tag but nothing that could be stunned. The projectile must cope
    /// with that and still destroy itself.
    /// </summary>
    [Fact]
    public void A_stun_object_touching_an_enemy_without_a_stun_state_is_removed_without_effect()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var stunObject = new SceneObject("Spell").AddComponent<StunProjectile>();
        host.RunFrames(1);
        Sim.Enter(stunObject, Sim.Body("Statue", "Enemy"));
        host.RunFrames(1);
        Assert.True(stunObject.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The switch-off works once: the panel is on at 14.9 seconds and off at 15.1, but when shown
    /// again it is still on after another 16.
    /// </summary>
    [Fact]
    public void The_after_stun_panel_switches_itself_off_15_seconds_after_it_is_first_shown()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var panel = new SceneObject("Panel");
        panel.AddComponent<SwitchOffAfterFirstShown>();
        host.RunSeconds(14.9f);
        Assert.True(panel.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.False(panel.ActiveSelf);
        panel.SetActive(true);
        host.RunSeconds(16f);
        Assert.True(panel.ActiveSelf);
    }
}
