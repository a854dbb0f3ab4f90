using System.Numerics;

namespace Duskhollow.Game.Tests.Antagonist;

/// <summary>`Zelvra`'s health on the last level: her ward, what the children's attacks take, her death and her bar.</summary>
public class ZelvraHealthTests
{
    static ZelvraStatus Zelvra() => SceneObject.FindObjectOfType<ZelvraStatus>(true)!;

    /// <summary>Spawns one of the children's attack objects at her, with the playing child's numbers.</summary>
    static void Strike(LevelRun run, SceneObject attack)
    {
        var status = run.Player.GetComponent<ActorStatus>()!;
        var at = Zelvra().Transform.Position + new Vector3(0, 2.5f, 0);
        var shot = SceneObject.Instantiate(attack, at, Quaternion.Identity);
        shot.GetComponent<DamageCarrier>()!.SetUp(status.Attack, status.MagicAttack, AttackTrigger.PlayerTag, run.Player);
        run.Host.RunSeconds(0.3f);
    }

    static void TakePowers(LevelRun run)
    {
        run.StepOnto(run.Part(15, "Objective/OddBook"));
        run.StepOnto(run.Part(15, "Objective/HiddenWay/SecretPower"));
    }

    public static TheoryData<bool, string, int> Hits() => new()
    {
        { false, CombatPrefabs.ShockwaveName, 0 },  // warded: the magic misses her
        { false, CombatPrefabs.BlowName, 0 },
        { true, CombatPrefabs.ShockwaveName, 50 },  // the child's magic, grown by the secret powers
        { true, CombatPrefabs.FireballName, 50 },
        { true, CombatPrefabs.BlowName, 1 },        // a blow barely scratches her
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Only_the_secret_powers_let_the_childs_magic_hurt_her(bool powersTaken, string attack, int taken)
    {
        using var run = new LevelRun(15, 2);
        run.Start();
        run.StopZelvra();
        if (powersTaken) TakePowers(run);
        var prefab = attack switch
        {
            CombatPrefabs.ShockwaveName => CombatPrefabs.Shockwave,
            CombatPrefabs.FireballName => CombatPrefabs.Fireball,
            _ => CombatPrefabs.Blow,
        };
        Strike(run, prefab);
        Assert.Equal(ZelvraPrefab.MaxHealth - taken, Zelvra().Health);
        Assert.Equal(0, run.NewErrors);
    }

    [Fact]
    public void Her_bar_shows_with_the_powers_follows_her_health_and_goes_with_her_death_which_shows_the_last_goal()
    {
        using var run = new LevelRun(15, 0);
        run.Start();
        run.StopZelvra();
        var bar = SceneObject.Find("HUD")!.Transform.Find("ZelvraHealth")!.SceneObject;
        Assert.False(bar.ActiveSelf);
        TakePowers(run);
        Assert.True(bar.ActiveSelf);
        Assert.True(run.Player.GetComponent<ActorStatus>()!.Mana >= 99);
        var zelvra = Zelvra();
        Strike(run, CombatPrefabs.Shockwave);
        Assert.Equal("100/150", bar.Transform.Find("Value")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal(100f / 150f, bar.Transform.Find("Fill")!.SceneObject.GetComponent<Image>()!.FillAmount, 3);
        Assert.False(run.Part(15, "FreeTheChildren").ActiveSelf);

        Strike(run, CombatPrefabs.Shockwave);
        Strike(run, CombatPrefabs.Shockwave);
        Assert.True(zelvra.Dead);
        Assert.False(zelvra.SceneObject.ActiveSelf);
        Assert.NotNull(SceneObject.Find("FallenZelvra(Clone)"));
        Assert.True(run.Part(15, "FreeTheChildren").ActiveSelf);
        Assert.False(bar.ActiveSelf);
        Assert.Contains("free the children", run.Levels.InstructionsText!.Value);
        // Dead, she catches nobody: the child can stand where she fell, and the stick finds nobody to freeze.
        run.Player.Transform.Position = zelvra.Transform.Position;
        run.Player.GetComponent<StunAbility>()!.Stun();
        run.Host.RunSeconds(3);
        Assert.False(run.Master.FailWindow!.ActiveSelf);
        Assert.Equal(0, run.NewErrors);
    }

    [Fact]
    public void The_kill_from_behind_gives_her_solid_body_back_when_the_move_is_over()
    {
        using var run = new LevelRun(14, 1);
        run.Start();
        run.StopZelvra();
        var zelvra = SceneObject.FindWithTag("Enemy2")!;
        var body = zelvra.Transform.Find("EnemyBody")!.SceneObject.GetComponent<CapsuleCollider>()!;
        LastBumpedEnemy.Body = body.SceneObject;
        run.Player.GetComponent<AttackTrigger>()!.KillEnemyFromBehind();
        run.Host.RunFrames(2);
        Assert.False(body.Enabled);
        run.Host.RunSeconds(2.2f);
        // Doors and attacks meet her body again; her catching trigger is left to the stun.
        Assert.True(body.Enabled);
        Assert.False(zelvra.GetComponent<CapsuleCollider>()!.Enabled);
    }
}
