using System.Numerics;

namespace Duskhollow.Game.Combat;

/// <summary>
/// A fighting enemy: walks at the child once the child comes within <see cref="DetectRange"/>, and within
/// <see cref="AttackRange"/> swings, spawning its attack object in front of it every <see cref="AttackInterval"/> s.
/// </summary>
public class BrawlerAi : Component
{
    public const string EnemyTag = "Enemy";
    public const string WalkBool = "walk", AttackState = "attack";

    public float DetectRange = 18f;
    public float AttackRange = 3.5f;
    public float Speed = 4f;
    public float AttackInterval = 1.4f;
    public SceneObject? AttackPrefab;
    public Animator? Animator;

    Transform? _target;
    ActorStatus? _status;
    ActorStatus? _targetStatus;
    CharacterController? _controller;
    float _nextAttack, _nextLook;
    bool _walking;

    protected override void Start()
    {
        _status = GetComponent<ActorStatus>();
        _controller = GetComponent<CharacterController>();
        FindTarget();
    }

    /// <summary>The active child (the level scene switches the chosen one on after this starts).</summary>
    void FindTarget()
    {
        var player = SceneObject.FindWithTag(AttackTrigger.PlayerTag);
        _target = player?.Transform;
        _targetStatus = player?.GetComponent<ActorStatus>();
    }

    protected override void Update()
    {
        if (_status is { Dead: true } || (_status != null && _status.Freeze)) return;
        if (_target == null || _target.SceneObject.IsDestroyed || !_target.SceneObject.ActiveInHierarchy)
        {
            Walk(false);
            // Looked for again now and then, not every frame: the level may switch another child on.
            if (Time.GameTime >= _nextLook) { _nextLook = Time.GameTime + 1f; FindTarget(); }
            return;
        }
        if (_targetStatus is { Dead: true }) { Walk(false); return; }
        var to = _target.Position - Transform.Position;
        to.Y = 0;
        float distance = to.Length();
        if (distance > DetectRange || distance < 1e-3f) { Walk(false); return; }
        var facing = to / distance;
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(facing.X, facing.Z), 0, 0);
        if (distance > AttackRange)
        {
            Walk(true);
            var step = facing * Speed * Time.DeltaTime;
            if (_controller != null) _controller.Move(step);
            else Transform.Position += step;
            return;
        }
        Walk(false);
        if (Time.GameTime < _nextAttack) return;
        _nextAttack = Time.GameTime + AttackInterval;
        Animator?.Play(AttackState);
        if (AttackPrefab == null) return;
        var shot = SpawnPool.Spawn(AttackPrefab, Transform.Position + facing * 2f + new Vector3(0, 2.5f, 0), Transform.Rotation);
        shot.GetComponent<DamageCarrier>()?.SetUp(_status?.Attack ?? 10, _status?.MagicAttack ?? 0, EnemyTag, SceneObject);
    }

    void Walk(bool on)
    {
        if (_walking == on) return;
        _walking = on;
        Animator?.SetBool(WalkBool, on);
    }
}
