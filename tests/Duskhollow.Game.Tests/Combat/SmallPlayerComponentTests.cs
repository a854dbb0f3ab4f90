/*
 * Runs small player components one at a time inside a HeadlessHost and reads the outcome from
 * transforms, fields and destroyed flags. Each test creates its host first, then the scene
 * objects, then steps frames by hand, so game time passes only as far as the test asks. Where
 * expected numbers depend on the step length, the host gets a fixed 0.1 s frame. PetStatus stands
 * in for an actor's status in both the pet test and the spawn test.
 */
using System.Numerics;

namespace Duskhollow.Game.Tests.Combat;

/// <summary>The small player components no level places: the mover's reversal, the root-motion turn, pets and spawning.</summary>
public class SmallPlayerComponentTests
{
    [Fact]
    public void The_mover_goes_up_then_down_each_leg_one_frame_longer_than_its_duration()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var o = new SceneObject("Lift");
        o.AddComponent<UpDownMover>();
        // Eleven frames of 0.1 s reach 5.5, which is 0.5 a frame or 5 units a second. A leg of
        // only ten frames would already have turned and would read 4.5 here.
        host.RunFrames(11);
        Assert.Equal(5.5f, o.Transform.Position.Y, 3);
        // The same number of frames down lands exactly on the start, so the reversal itself costs
        // no frame.
        host.RunFrames(11);
        Assert.Equal(0f, o.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The 0.3 input must leave both the animator and the heading at zero, while 0.8 passes in
    /// either direction, so the threshold is on the size of the input and lies between the two.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f, 0f)]
    [InlineData(0.8f, 0.8f, 4.5f)]
    [InlineData(-0.8f, -0.8f, -4.5f)]
    public void Only_a_hard_sideways_input_turns_the_root_motion_body(float horizontal, float shownSign, float degrees)
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var o = new SceneObject("Walker");
        var animator = o.AddComponent<Animator>(a => a.Controller = new AnimatorControllerAsset("Walker").Float("Vertical").Float("Horizontal"));
        var c = o.AddComponent<RootMotionController>(r => r.Horizontal = horizontal);
        host.RunFrames(1);
        // Only signs are compared, so the animator may hold a smaller value than the input; for
        // 0.3 the sign of zero demands exactly 0.
        Assert.Equal(MathF.Sign(shownSign), MathF.Sign(animator.GetFloat("Horizontal")));
        // Angles above 180 are brought back below zero, so a left turn read as 355.5 compares as
        // -4.5.
        Assert.Equal(degrees, o.Transform.EulerAngles.Y > 180 ? o.Transform.EulerAngles.Y - 360 : o.Transform.EulerAngles.Y, 1);
        // Stopping must hold the heading: three more frames may not add to the turn made in the
        // first one.
        c.StopPlayer();
        host.RunFrames(3);
        Assert.Equal(degrees, o.Transform.EulerAngles.Y > 180 ? o.Transform.EulerAngles.Y - 360 : o.Transform.EulerAngles.Y, 1);
    }

    sealed class PetStatus : ActorStatus
    {
        /// <summary>
        /// Death destroys the object, which lets a test see a kill through IsDestroyed.
        /// </summary>
        protected override void Death() => SceneObject.Destroy(SceneObject);
    }

    [Fact]
    public void A_second_pet_called_by_the_same_player_kills_the_first()
    {
        using var host = new HeadlessHost();
        var player = new SceneObject("Player") { Tag = "Player" };
        var attack = player.AddComponent<AttackTrigger>(a => a.AttackPoint = player.Transform);
        var pet = SceneObject.Template("Pet");
        pet.AddComponent<PetStatus>();
        // Casts the summon once with a fresh skill object. The spawner learns whose pet it is from
        // the Shooter on the carrier beside it, and the result is read from that player's
        // AttackTrigger.
        SceneObject Call()
        {
            var skill = new SceneObject("Summon");
            skill.AddComponent<DamageCarrier>(d => d.Shooter = player);
            skill.AddComponent<PetSpawner>(s => s.PetPrefab = pet);
            host.RunFrames(2);
            return attack.Pet!;
        }
        var first = Call();
        var second = Call();
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        // Nothing in the scene was moved from its default place, so the height of 0.3 comes from
        // the spawning.
        Assert.Equal(0.3f, second.Transform.Position.Y, 3);
    }

    [Fact]
    public void An_existing_player_goes_to_its_spawn_point_and_keeps_only_its_own_camera()
    {
        using var host = new HeadlessHost();
        var own = new SceneObject("OwnCamera") { Tag = "MainCamera" };
        // Both cameras carry the same tag; only the player's AimCamera reference tells them apart.
        var other = new SceneObject("OtherCamera") { Tag = "MainCamera" };
        var spot = new SceneObject("PlayerSpawn2");
        spot.Transform.Position = new Vector3(4, 0, 7);
        var player = new SceneObject("Player") { Tag = "Player" };
        player.AddComponent<PetStatus>(s => s.SpawnPointName = "PlayerSpawn2");
        player.AddComponent<AttackTrigger>(a => { a.AttackPoint = player.Transform; a.AimCamera = own.Transform; });
        // The spawner comes last, so it meets a player that already exists and has its spawn point
        // name set.
        new SceneObject("Spawner").AddComponent<PlayerSpawner>();
        host.RunFrames(2);
        Assert.Equal(new Vector3(4, 0, 7), player.Transform.Position);
        Assert.True(other.IsDestroyed);
        Assert.False(own.IsDestroyed);
    }

    [Fact]
    public void A_special_attack_freezes_the_joystick_for_3_s_and_ignores_a_second_launch_meanwhile()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var stick = new SceneObject("Stick").AddComponent<VirtualJoystick>(j => { j.ForwardSpeed = 5; j.TurnRate = 140; });
        var shot = SceneObject.Template("Shot");
        // A life of 60 s outlasts the test, so the number of live shots equals the number of
        // launches.
        shot.AddComponent<DestroyAfter>(d => d.Duration = 60);
        var special = new SceneObject("Special").AddComponent<PowerAttack>(s => { s.Joystick = stick; s.AttackPrefabs[1] = shot; });
        var point = new SceneObject("Point").Transform;
        host.RunFrames(1);
        special.LaunchAttack(1, point, null);
        host.RunSeconds(1f);
        // One second in, the 3 s freeze still holds, so this launch must add no second shot.
        special.LaunchAttack(1, point, null);
        Assert.Equal((0f, 0f), (stick.ForwardSpeed, stick.TurnRate));
        Assert.Single(SceneObject.FindObjectsOfType<DestroyAfter>());
        // Together with the first second this makes 3.1 s, one frame past the freeze.
        host.RunSeconds(2.1f);
        // The joystick is expected at PowerAttack's own constants, not at the 5 and 140 it was
        // given above.
        Assert.Equal((PowerAttack.FreedForwardSpeed, PowerAttack.FreedTurnRate, true), (stick.ForwardSpeed, stick.TurnRate, special.AllowAttack));
    }

    [Fact]
    public void A_projectiles_pieces_deal_its_damage_for_its_side()
    {
        using var host = new HeadlessHost();
        var shooter = new SceneObject("Shooter") { Tag = "Player" };
        var master = new SceneObject("Fireball");
        // For a magic carrier the second amount counts: 30 plus the bonus of 5 gives the 35
        // expected below, where the first would give 15.
        master.AddComponent<DamageCarrier>(d => { d.IsMagic = true; d.BonusDamage = 5; }).SetUp(10, 30, "Player", shooter);
        var piece = new SceneObject("Piece");
        // The piece starts on the opposite side, so the final tags can only come from the master.
        var own = piece.AddComponent<DamageCarrier>(d => d.ShooterTag = "Enemy");
        piece.AddComponent<InheritedDamage>(i => i.Master = master);
        host.RunFrames(1);
        Assert.Equal((35, "Player", "Enemy"), (own.TotalDamage, own.ShooterTag, own.TargetTag));
    }
}
