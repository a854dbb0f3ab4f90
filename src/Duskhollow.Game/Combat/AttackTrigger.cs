using System.Collections;
using System.Numerics;

namespace Duskhollow.Game.Combat;

/// <summary>
/// On the player's root: the combo attack (each press plays the next clip and spawns an attack object at the attack
/// point), magic skills paid in mana, the knock-back when the child is hit and the kill from behind on the body the
/// child last bumped into. Buttons call <see cref="StartHitting"/> and <see cref="StopHitting"/>; F and the gamepad's
/// west button attack too.
/// </summary>
public class AttackTrigger : Component
{
    public const string PlayerTag = "Player";
    public const string BehindState = "behind";
    public const string VictimState = "No";
    public const string CatchingTag = "Enemy2";
    /// <summary>Presses later than this after the last step start the combo again.</summary>
    public const float ComboWindow = 0.5f;
    const float DashSpeed = 5f, KnockSpeed = 6f, DashSeconds = 0.2f, KnockSeconds = 0.2f;

    public SceneObject? MainModel;
    public Transform? AttackPoint;
    public SceneObject? AttackPrefab;
    /// <summary>Made into the attack point when none is set.</summary>
    public SceneObject? AttackPointPrefab;
    public SceneObject? KillButton;
    public bool UseAnimator;
    public WhileAttack WhileAttack;
    public AimType AimType;
    public Transform? AimCamera;
    /// <summary>What the aim ray can stop at (the child's own layer left out, or it aims at its own back).</summary>
    public int AimMask = PhysicsQueries.AllLayers;
    public bool Freeze;
    /// <summary>Seconds between combo steps; also the earliest next attack.</summary>
    public float AttackSpeed = 0.15f;
    /// <summary>Seconds from a step's clip to its attack object.</summary>
    public float StepDelay = 0.1f;
    public float SkillDelay = 0.3f;
    /// <summary>A skill's attack object waits for most of its clip; otherwise 0.1 s.</summary>
    public bool WaitForSkillClip = true;
    /// <summary>The combo's clips in order; the weapon swaps them.</summary>
    public string?[] AttackCombo = new string?[3];
    public float AttackAnimationSpeed = 1f;
    public SceneObject?[] SkillPrefabs = new SceneObject?[3];
    public string?[] SkillAnimations = new string?[3];
    public float SkillAnimationSpeed = 1f;
    public int[] ManaCosts = new int[3];
    public AttackVoices Sound = new();
    public SceneObject? Pet;

    public bool IsHitting;
    public bool IsRecovering;
    public bool IsDashing;
    public bool IsCasting;
    public bool IsFlinching;
    /// <summary>True from a skill's attack object to the end of the skill.</summary>
    public bool Shoot;
    public int ComboStep;
    public int PendingPresses;
    public float NextFire;
    public int Strength;
    public int MagicStrength;
    public Vector3 Knock;

    CharacterStatus? _status;
    CharacterController? _controller;
    CharacterMotor? _motor;
    AudioSource? _audio;
    Animator? _animator;
    LegacyAnimation? _legacy;
    Camera? _aimCamera;
    ComboPhase _phase;
    float _phaseLeft, _recovery, _dashLeft, _knockLeft;
    string _stepClip = "";
    string[] _stepLines = Array.Empty<string>();
    string?[] _stepLineClips = Array.Empty<string?>();

    enum ComboPhase { Idle, BeforeBlow, BetweenSteps, Recovering }

    protected override void Awake()
    {
        MainModel ??= SceneObject;
        _status = GetComponent<CharacterStatus>();
        if (_status != null) _status.MainModel = MainModel;
        SceneObject.Tag = PlayerTag;
    }

    protected override void OnDestroy()
    {
        if (_status != null) _status.Flinched -= Flinch;
    }

    protected override void Start()
    {
        _controller = GetComponent<CharacterController>();
        _motor = GetComponent<CharacterMotor>();
        _audio = GetComponent<AudioSource>();
        _animator = MainModel!.GetComponent<Animator>();
        _legacy = MainModel.GetComponent<LegacyAnimation>();
        _aimCamera = AimCamera?.SceneObject.GetComponent<Camera>();
        if (_status != null) _status.Flinched += Flinch;
        TakeStrength();
        if (!UseAnimator && _legacy != null)
            foreach (var clip in AttackCombo)
            {
                if (clip == null) break;
                _legacy.SetLayer(clip, 15);
            }
        if (AttackPoint != null) return;
        if (AttackPointPrefab == null)
        {
            Log.Warning($"{SceneObject.Path} has no attack point: it cannot attack");
            Freeze = true;
            return;
        }
        AttackPoint = SceneObject.Instantiate(AttackPointPrefab, Transform.Position, Transform.Rotation, Transform).Transform;
    }

    public void StartHitting() => IsHitting = true;

    public void StopHitting() => IsHitting = false;

    static bool AttackKeyDown() => GameInput.GetActionDown(GameAction.Attack);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // The combo, the dash and the knock-back run on game time whatever else stops the component.
        RunCombo(dt);
        if (_dashLeft > 0 && (_dashLeft -= dt) <= 0) IsDashing = false;
        if (_knockLeft > 0 && (_knockLeft -= dt) <= 0) IsFlinching = false;
        if (Freeze || IsRecovering || Time.TimeScale == 0 || (_status != null && _status.Freeze)) return;
        if (IsFlinching)
        {
            _controller?.Move(Knock * KnockSpeed * dt);
            return;
        }
        if (IsDashing) _controller?.Move(Transform.Forward * DashSpeed * dt);
        if (AimType == AimType.Raycast) Aim();
        if (!IsHitting && !AttackKeyDown()) return;
        if (Time.GameTime < NextFire || IsCasting) return;
        if (Time.GameTime > NextFire + ComboWindow) ComboStep = 0;
        IsHitting = false;
        if (AttackCombo.Length == 0) return;
        PendingPresses++;
        BeginCombo();
    }

    void Aim()
    {
        if (_aimCamera == null || AttackPoint == null) return;
        var eye = _aimCamera.Transform;
        if (PhysicsQueries.Raycast(eye.Position, eye.Forward, out var hit, float.PositiveInfinity, AimMask, QueryTriggerInteraction.Ignore))
            AttackPoint.LookAt(hit.Point);
        else AttackPoint.Rotation = eye.Rotation;
    }

    void TakeStrength()
    {
        if (_status == null) return;
        Strength = _status.Attack;
        MagicStrength = _status.MagicAttack;
    }

    void HoldStill(bool still)
    {
        if (_motor != null) _motor.CanControl = !still;
    }

    // The combo: a step's clip, the wait before its attack object, then the wait before the next step (or, after the
    // last step, the recovery pause); it serves the presses made meanwhile and ends when none is left.
    void BeginCombo()
    {
        if (AttackCombo[ComboStep] == null)
        {
            Log.Warning($"{SceneObject.Path}: combo step {ComboStep + 1} has no clip");
            PendingPresses = 0;
            return;
        }
        TakeStrength();
        IsCasting = true;
        if (WhileAttack == WhileAttack.MeleeForward)
        {
            HoldStill(true);
            IsDashing = true;
            _dashLeft = DashSeconds;
        }
        else if (WhileAttack == WhileAttack.Immobile) HoldStill(true);
        if (ComboStep < Sound.ComboVoices.Length && Sound.ComboVoices[ComboStep] is { } voice) _audio?.PlayOneShot(voice);
        _stepClip = AttackCombo[ComboStep]!;
        NextStepOrEnd();
    }

    void NextStepOrEnd()
    {
        if (PendingPresses <= 0)
        {
            _phase = ComboPhase.Idle;
            IsCasting = false;
            HoldStill(false);
            return;
        }
        _stepClip = AttackCombo[ComboStep] ?? _stepClip;
        _recovery = PlayClip(_stepClip, AttackAnimationSpeed, 15);
        Wait(ComboPhase.BeforeBlow, StepDelay);
    }

    void Wait(ComboPhase phase, float seconds)
    {
        _phase = phase;
        _phaseLeft = seconds;
    }

    void RunCombo(float dt)
    {
        if (_phase == ComboPhase.Idle || (_phaseLeft -= dt) > 0) return;
        switch (_phase)
        {
            case ComboPhase.BeforeBlow:
                ComboStep++;
                NextFire = Time.GameTime + AttackSpeed;
                Spawn(AttackPrefab);
                Log.Debug(StepLine(ComboStep - 1, _stepClip));
                PendingPresses--;
                if (ComboStep < AttackCombo.Length)
                {
                    Wait(ComboPhase.BetweenSteps, AttackSpeed);
                    return;
                }
                ComboStep = 0;
                IsRecovering = true;
                Wait(ComboPhase.Recovering, _recovery);
                return;
            case ComboPhase.Recovering:
                IsRecovering = false;
                NextStepOrEnd();
                return;
            default:
                NextStepOrEnd();
                return;
        }
    }

    /// <summary>The debug line of a step, made once per step and clip.</summary>
    string StepLine(int step, string clip)
    {
        if (_stepLines.Length != AttackCombo.Length)
        {
            _stepLines = new string[AttackCombo.Length];
            _stepLineClips = new string[AttackCombo.Length];
        }
        if (!ReferenceEquals(_stepLineClips[step], clip))
        {
            _stepLineClips[step] = clip;
            _stepLines[step] = $"Attack step {step + 1}: {clip} spawns {AttackPrefab?.Name}";
        }
        return _stepLines[step];
    }

    /// <summary>Plays a clip and returns how long the child needs to recover from it.</summary>
    float PlayClip(string clip, float speed, int layer)
    {
        if (UseAnimator && _animator != null)
        {
            _animator.Play(clip);
            int count = _animator.GetCurrentAnimatorClipInfoCount(0);
            return Math.Max(count, 1) - 0.3f;
        }
        if (_legacy == null) return 0.7f;
        _legacy.SetLayer(clip, layer);
        _legacy.SetSpeed(clip, speed);
        _legacy.PlayQueued(clip, AnimationQueueMode.PlayNow);
        return _legacy.ClipLength(clip);
    }

    void Spawn(SceneObject? prefab)
    {
        if (prefab == null || AttackPoint == null) return;
        var shot = SpawnPool.Spawn(prefab, AttackPoint.Position, AttackPoint.Rotation);
        shot.GetComponent<DamageCarrier>()?.SetUp(Strength, MagicStrength, PlayerTag, SceneObject);
    }

    /// <summary>Knocked back along the direction of a hit the child survived.</summary>
    public void Flinch(Vector3 direction)
    {
        if (Sound.HurtVoice != null && _status != null && _status.Health > 0) _audio?.PlayOneShot(Sound.HurtVoice);
        Knock = direction;
        IsFlinching = true;
        _knockLeft = KnockSeconds;
    }

    /// <summary>2 sets walking free, 1 standing still, anything else the forward dash (a weapon's way of attacking).</summary>
    public void WhileAttackSet(int mode) => WhileAttack = mode switch
    {
        2 => WhileAttack.WalkFree,
        1 => WhileAttack.Immobile,
        _ => WhileAttack.MeleeForward,
    };

    /// <summary>Whether skill <paramref name="skill"/> can be cast now: a clip, more mana than its cost, not silenced.</summary>
    public bool CanCast(int skill) =>
        skill >= 0 && skill < SkillAnimations.Length && SkillAnimations[skill] != null
        && _status != null && !_status.Silence && _status.Mana > ManaCosts[skill];

    public void MagicSkill(int skill)
    {
        if (IsCasting || Freeze) return;
        if (skill < 0 || skill >= SkillAnimations.Length || SkillAnimations[skill] == null)
        {
            Log.Warning($"{SceneObject.Path}: skill {skill + 1} has no clip");
            return;
        }
        TakeStrength();
        if (_status == null || !_status.TrySpendMana(ManaCosts[skill])) return;
        StartCoroutine(CastSkill(skill));
    }

    IEnumerator CastSkill(int skill)
    {
        if (Sound.MagicCastVoice != null) _audio?.PlayOneShot(Sound.MagicCastVoice);
        IsCasting = true;
        HoldStill(true);
        float length = UseAnimator ? PlayClip(SkillAnimations[skill]!, SkillAnimationSpeed, 16) + 0.3f : PlayClip(SkillAnimations[skill]!, SkillAnimationSpeed, 16);
        NextFire = Time.GameTime + SkillDelay;
        yield return new WaitForSeconds(WaitForSkillClip ? Math.Max(length - 0.3f, 0) : 0.1f);
        Shoot = true;
        Spawn(SkillPrefabs[skill]);
        yield return new WaitForSeconds(SkillDelay);
        IsCasting = false;
        Shoot = false;
        HoldStill(false);
    }

    /// <summary>The move on the body the child last bumped into: the child steps behind it and both play their part.</summary>
    public void KillEnemyFromBehind()
    {
        KillButton?.SetActive(false);
        var body = LastBumpedEnemy.Body;
        if (body == null || body.IsDestroyed) return;
        body = CatchingRoot(body) ?? body;
        // Her solid body too, or it would push the child back out from behind her; it comes back when the move is
        // over, or doors and attacks would never meet her again.
        var capsules = body.GetComponentsInChildren<CapsuleCollider>(true);
        foreach (var capsule in capsules) capsule.Enabled = false;
        Transform.Position = body.Transform.Position + new Vector3(0, 0, 0.5f);
        Transform.Rotation = body.Transform.Rotation;
        if (UseAnimator) _animator?.Play(BehindState);
        (body.GetComponent<Animator>() ?? body.GetComponentInChildren<Animator>())?.Play(VictimState);
        Log.Debug($"Kill from behind on {body.Name}");
        StartCoroutine(KillWait(capsules));
    }

    /// <summary>
    /// The antagonist a bumped part belongs to (her catching root, tagged "Enemy2"), so her catch goes off with the
    /// rest; null for a part of anyone else.
    /// </summary>
    public static SceneObject? CatchingRoot(SceneObject part)
    {
        for (var t = part.Transform; t != null; t = t.Parent)
            if (t.SceneObject.CompareTag(CatchingTag)) return t.SceneObject;
        return null;
    }

    IEnumerator KillWait(CapsuleCollider[] capsules)
    {
        yield return new WaitForSeconds(2f);
        if (Sound.HurtVoice != null) _audio?.PlayOneShot(Sound.HurtVoice);
        // Her catching trigger is the stun's to give back.
        foreach (var capsule in capsules)
            if (!capsule.IsTrigger && !capsule.IsDestroyed) capsule.Enabled = true;
    }
}
