using System.Numerics;

namespace Duskhollow.Platform.ActionKit;

/// <summary>
/// On an attack object: hurts each character of the other side within <see cref="Radius"/> once, through its status,
/// and makes it flinch (<see cref="ActorStatus.Flinch"/>) along the direction of the hit. The shooter's side is its tag: "Player" attacks hit "Enemy",
/// anything else hits "Player".
/// </summary>
public sealed class DamageCarrier : Component
{
    const int MaxHits = 8;

    public int Attack;
    public int MagicAttack;
    /// <summary>Magic attacks use the magic attack and the target's magic defence.</summary>
    public bool IsMagic;
    public int Element;
    /// <summary>Added to the shooter's attack.</summary>
    public int BonusDamage;
    public float Radius = 2f;
    public string ShooterTag = "Player";
    public SceneObject? Shooter;
    /// <summary>Spawned where a hit lands (and where a projectile meets a wall).</summary>
    public SceneObject? HitEffect;

    readonly Collider[] _near = new Collider[16];
    readonly ActorStatus?[] _hit = new ActorStatus?[MaxHits];
    int _hitCount;
    IHitListener[] _listeners = Array.Empty<IHitListener>();

    /// <summary>The damage one hit deals before the target's defence.</summary>
    public int TotalDamage => (IsMagic ? MagicAttack : Attack) + BonusDamage;

    public string TargetTag => ShooterTag == "Player" ? "Enemy" : "Player";

    /// <summary>Hands the carrier the shooter's numbers (what the attack component does when it spawns the object).</summary>
    public void SetUp(int attack, int magicAttack, string shooterTag, SceneObject shooter)
    {
        Attack = attack;
        MagicAttack = magicAttack;
        ShooterTag = shooterTag;
        Shooter = shooter;
        _hitCount = 0;
    }

    /// <summary>Takes over another carrier's damage and side (the pieces of a projectile).</summary>
    public void CopyFrom(DamageCarrier master)
    {
        IsMagic = false;
        Attack = master.TotalDamage;
        BonusDamage = 0;
        ShooterTag = master.ShooterTag;
        Shooter = master.Shooter;
    }

    protected override void Start() => _listeners = SceneObject.GetComponents<IHitListener>();

    protected override void OnEnable() => _hitCount = 0;

    protected override void FixedUpdate()
    {
        var at = Transform.Position;
        int n = PhysicsQueries.OverlapSphereNonAlloc(at, Radius, _near);
        string target = TargetTag;
        for (int i = 0; i < n; i++)
        {
            var o = _near[i].SceneObject;
            if (!o.CompareTag(target)) continue;
            var status = o.GetComponentInParent<ActorStatus>();
            if (status == null || status.Dead || AlreadyHit(status)) continue;
            if (_hitCount < MaxHits) _hit[_hitCount++] = status;
            HitOne(status, at);
        }
    }

    bool AlreadyHit(ActorStatus status)
    {
        for (int i = 0; i < _hitCount; i++)
            if (_hit[i] == status) return true;
        return false;
    }

    void HitOne(ActorStatus status, Vector3 from)
    {
        var body = status.SceneObject;
        var away = body.Transform.Position - from;
        away.Y = 0;
        var direction = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Transform.Forward;
        if (HitEffect != null) SpawnPool.Spawn(HitEffect, body.Transform.Position + new Vector3(0, 2.5f, 0), Quaternion.Identity);
        foreach (var l in _listeners) l.OnHit(body);
        if (IsMagic) status.OnMagicDamage(TotalDamage, Element);
        else status.OnDamage(TotalDamage, Element);
        if (!status.Dead) status.Flinch(direction);
    }
}
