/*
 * Checks the arithmetic of damage, death, mana and experience on a small test actor, and the reach
 * and targeting of a damage carrier. Each test opens its own headless host and gets its actors
 * from NewDummy, whose fixed defences and element table give the expected numbers.
 */
using System.Numerics;

namespace Duskhollow.Platform.Tests.ActionKit;

/// <summary>The kit's damage, mana and level rules, and a damage carrier striking each body of the other side once.</summary>
public class ActorStatusTests
{
    sealed class Dummy : ActorStatus
    {
        public int Deaths;
        protected override void Death() => Deaths++;
    }

    static Dummy NewDummy(HeadlessHost host, string tag = "Enemy", Vector3 at = default)
    {
        var o = new SceneObject("Dummy") { Tag = tag };
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        // The element number indexes ElementTaken as a percentage: 25 attack less 5 defence is 20,
        // and element 1 at 200 makes it 40. Element 9 lies beyond the four entries and counts as
        // 100.
        var d = o.AddComponent<Dummy>(s => { s.Defense = 5; s.MagicDefense = 10; s.ElementTaken = new[] { 100, 200, 50, 100 }; });
        host.RunFrames(1);
        return d;
    }

    [Theory]
    [InlineData(false, 25, 0, 20)]  // plain: attack minus defence
    [InlineData(false, 25, 1, 40)]  // fire taken double
    [InlineData(false, 25, 2, 10)]  // ice taken half
    [InlineData(false, 25, 9, 20)]  // an unknown element hits plainly
    [InlineData(false, 3, 0, 1)]    // below the defence: still 1
    [InlineData(true, 25, 0, 15)]   // magic: minus the magic defence
    public void Damage_is_attack_less_defence_scaled_by_element_and_at_least_1(bool magic, int amount, int element, int taken)
    {
        using var host = new HeadlessHost();
        var d = NewDummy(host);
        if (magic) d.OnMagicDamage(amount, element); else d.OnDamage(amount, element);
        Assert.Equal(100 - taken, d.Health);
    }

    [Fact]
    public void Death_runs_once_health_stops_at_0_and_a_dodge_or_the_dead_take_nothing()
    {
        using var host = new HeadlessHost();
        var d = NewDummy(host);
        d.Dodge = true;
        d.OnDamage(500, 0);
        Assert.Equal(100, d.Health);
        d.Dodge = false;
        // The first blow brings health to 0 and runs Death. The second blow and the heal both meet
        // a dead actor, so Deaths stays 1 and health stays 0.
        d.OnDamage(500, 0);
        d.OnDamage(500, 0);
        d.Heal(40);
        Assert.Equal((0, true, 1), (d.Health, d.Dead, d.Deaths));
    }

    [Fact]
    public void Mana_is_spent_only_when_there_is_more_than_the_cost_and_grows_back()
    {
        using var host = new HeadlessHost();
        var d = NewDummy(host);
        d.Mana = 30;
        // Mana equal to the cost is refused; 31 is the least that pays for 30.
        Assert.False(d.TrySpendMana(30));
        d.Mana = 31;
        d.Silence = true;
        Assert.False(d.TrySpendMana(30));
        d.Silence = false;
        Assert.True(d.TrySpendMana(30));
        // Spending 30 of 31 leaves 1, and two seconds of regrowth add 4.
        host.RunSeconds(2f);
        Assert.Equal(5, d.Mana);
    }

    [Fact]
    public void A_full_experience_bar_is_a_level_with_more_health_and_mana_and_a_longer_bar()
    {
        using var host = new HeadlessHost();
        var d = NewDummy(host);
        d.Health = 10;
        d.GainExp(130);
        // Of the 130 points, 100 fill the first bar and 30 carry over to the next, which is a
        // quarter longer. Health was set to 10, so 110 shows that levelling also refills it.
        Assert.Equal((2, 30, 125, 110, 110, 105), (d.Level, d.Exp, d.MaxExp, d.MaxHealth, d.Health, d.MaxMana));
    }

    [Fact]
    public void A_carrier_hits_each_body_of_the_other_side_in_reach_once()
    {
        using var host = new HeadlessHost();
        var enemy = NewDummy(host, "Enemy", new Vector3(1, 0, 0));
        var far = NewDummy(host, "Enemy", new Vector3(10, 0, 0));
        var friend = NewDummy(host, "Player", new Vector3(-1, 0, 0));
        var shot = new SceneObject("Shot");
        var carrier = shot.AddComponent<DamageCarrier>(c => c.Radius = 2);
        // The carrier stands at the origin and bears the side "Player", which spares the friend
        // although it is as near as the enemy.
        carrier.SetUp(25, 0, "Player", shot);
        host.RunSeconds(0.5f);
        // Half a second spans many frames, so 80 proves a single strike of 20; a second one would
        // leave 60.
        Assert.Equal((80, 100, 100), (enemy.Health, far.Health, friend.Health));
    }
}
