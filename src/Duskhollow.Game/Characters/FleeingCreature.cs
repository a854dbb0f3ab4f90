/*
 * Moves a creature that alternates between sensing the player and running away. Update calls Sense
 * until a tagged collider is in range; Sense starts Flee, which picks a direction, raises
 * RunningInRange, waits TurnDelay seconds and lowers it again. While that flag is up, Update only
 * moves the creature along RunDirection. Hits arrive through the status component's Flinched event
 * and raise Flinching for a moment, during which Update applies Knock. Start must run first,
 * because it fills in MainModel and subscribes to the event.
 */
using System.Collections;
using System.Numerics;

namespace Duskhollow.Game.Characters;

/// <summary>
/// A timid creature on a character controller: when the child comes within its sensing sphere it turns away (back,
/// or left or right at random) and runs for a few seconds, then turns back and idles. A hit knocks it back briefly;
/// while hurt it senses the child from much farther away.
/// </summary>
public class FleeingCreature : Component
{
    public const string PlayerTag = "Player";
    const float KnockSpeed = 6f, KnockSeconds = 0.2f, Fade = 0.2f;

    public enum State { Moving, Pausing, Idle, Patrol }

    public SceneObject? MainModel;
    public float DetectRange = 15f;
    public float LostSight = 100f;
    public float Speed = 4f;
    public int TurnDelay = 4;
    public bool AllowTurn;
    public bool UseAnimator;
    public Animator? Animator;
    public string IdleAnimation = "", MovingAnimation = "", HurtAnimation = "";
    public bool Stability;
    public bool Freeze;
    public AudioClip? HurtVoice;
    public Transform? AttackPoint;

    public Transform? FollowTarget;
    public State CurrentState = State.Idle;
    public bool RunningInRange;
    /// <summary>
    /// Local to the root, whose rotation Update applies each frame. Flee turns only the model, so
    /// the running direction does not shift with it.
    /// </summary>
    public Vector3 RunDirection = -Vector3.UnitZ;
    /// <summary>
    /// Degrees of model yaw that match RunDirection; the two must change together or the creature
    /// runs without facing its way.
    /// </summary>
    public int Angle = 180;
    public bool Flinching;
    public Vector3 Knock;
    public bool CancelAttack;

    CharacterController? _controller;
    CharacterStatus? _status;
    LegacyAnimation? _legacy;
    AudioSource? _audio;
    /// <summary>
    /// Reused by every search to avoid allocating each frame; a search can hand back at most 16
    /// colliders.
    /// </summary>
    readonly Collider[] _nearby = new Collider[16];

    protected override void Start()
    {
        AttackPoint ??= Transform;
        MainModel ??= SceneObject;
        _controller = GetComponent<CharacterController>();
        _status = GetComponent<CharacterStatus>();
        _audio = GetComponent<AudioSource>();
        if (_status != null)
        {
            _status.MainModel = MainModel;
            // A hit the creature survives knocks it back.
            _status.Flinched += Flinch;
        }
        CurrentState = State.Idle;
        if (UseAnimator)
        {
            Animator ??= MainModel.GetComponentInChildren<Animator>();
            return;
        }
        _legacy = MainModel.GetComponentInChildren<LegacyAnimation>();
        if (_legacy == null) return;
        _legacy.Play(IdleAnimation);
        _legacy.SetLayer(HurtAnimation, 10);
    }

    protected override void OnDestroy()
    {
        // Balances the subscription in Start, so the status component keeps no handler to a
        // destroyed creature.
        if (_status != null) _status.Flinched -= Flinch;
    }

    protected override void Update()
    {
        if (Freeze || (_status != null && _status.Freeze)) return;
        // Running takes the whole frame: no sensing, so no further Flee starts, and no knock-back
        // movement until Flee lowers the flag.
        if (RunningInRange)
        {
            Move(Vector3.Transform(RunDirection, Transform.Rotation) * (Speed * Time.DeltaTime));
            return;
        }
        FollowTarget = null;
        Sense();
        if (UseAnimator) Animator?.SetBool("hurt", Flinching);
        if (Flinching) Move(Knock * (KnockSpeed * Time.DeltaTime));
    }

    void Sense()
    {
        float radius = DetectRange;
        // Any missing health widens the search: with the defaults, 15 + 100 + 3 gives a radius of
        // 118 instead of 15.
        if (_status != null && _status.Health < _status.MaxHealth) radius = DetectRange + LostSight + 3;
        int n = PhysicsQueries.OverlapSphereNonAlloc(Transform.Position, radius, _nearby);
        for (int i = 0; i < n; i++)
        {
            if (!_nearby[i].SceneObject.CompareTag(PlayerTag)) continue;
            FollowTarget = _nearby[i].Transform;
            StartCoroutine(Flee());
        }
    }

    IEnumerator Flee()
    {
        if (AllowTurn)
        {
            (RunDirection, Angle) = Random.Shared.Next(3) switch
            {
                0 => (-Vector3.UnitZ, 180),
                1 => (-Vector3.UnitX, -90),
                _ => (Vector3.UnitX, 90),
            };
        }
        else RunDirection = -Vector3.UnitZ;
        RunningInRange = true;
        CurrentState = State.Moving;
        Log.Debug($"{SceneObject.Name} flees from {FollowTarget?.SceneObject.Name}");
        TurnModel(Angle);
        RunAnimation(true);
        // At the default speed of 4, a 4 second wait covers about 16 units. Freeze halts the
        // movement in Update but is not checked here.
        yield return new WaitForSeconds(TurnDelay);
        // Undoes the earlier turn exactly, which relies on Angle keeping its value during the
        // wait.
        TurnModel(-Angle);
        RunAnimation(false);
        CurrentState = State.Idle;
        RunningInRange = false;
    }

    /// <summary>
    /// The yaw is multiplied on the left, so it turns about the world's vertical axis even when the
    /// model is tilted.
    /// </summary>
    void TurnModel(float degrees) => MainModel!.Transform.Rotation = Mathx.Euler(0, degrees, 0) * MainModel.Transform.Rotation;

    void RunAnimation(bool on)
    {
        if (UseAnimator) Animator?.SetBool("run", on);
        else _legacy?.CrossFade(on ? MovingAnimation : IdleAnimation, Fade);
    }

    /// <summary>Called by what hits it; the direction is not used.</summary>
    public void Flinch(Vector3 direction)
    {
        if (Stability) return;
        if (HurtVoice != null && _audio != null && (_status == null || _status.Health > 0)) _audio.PlayOneShot(HurtVoice);
        CancelAttack = true;
        // Backwards from the root's own facing, wherever the hit came from. At speed 6 for 0.2 s
        // this pushes it about 1.2 units.
        Knock = -Transform.Forward;
        StartCoroutine(KnockBack());
        if (!UseAnimator && _legacy != null)
        {
            _legacy.Play(HurtAnimation);
            _legacy.CrossFade(MovingAnimation, Fade);
        }
        CurrentState = State.Moving;
    }

    IEnumerator KnockBack()
    {
        Flinching = true;
        yield return new WaitForSeconds(KnockSeconds);
        Flinching = false;
    }

    void Move(Vector3 by)
    {
        // Falls back to shifting the transform when there is no usable controller, and then
        // nothing here checks for collisions.
        if (_controller != null && _controller.IsActiveAndEnabled) _controller.Move(by);
        else Transform.Position += by;
    }
}
