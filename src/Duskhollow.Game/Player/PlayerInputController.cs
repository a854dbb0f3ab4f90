/*
 * Collision callbacks turn what the player touches into public flags and references, such as the
 * home pop-up, the food in reach and the last bumped enemy, while Update keeps a frozen motor at
 * rest. Sleep starts its own coroutine; the eating, jump, sprint and dodge routines only return
 * enumerators, so a caller has to start them. Stamina, IsRecovering and StaminaRecoverTimer are
 * shared by sprinting, dodging and recovery. Sleeping as the child and dodging both take
 * Motor.CanControl, and Start must have found the components before any of these run.
 */
using System.Collections;
using System.Numerics;

namespace Duskhollow.Game.Player;

/// <summary>
/// On the player's root: holds the motor still while the status is frozen, reacts to the volumes and bodies the
/// player touches, and offers sleep, stamina, eating, dodging, dashing and jumping.
/// </summary>
public class PlayerInputController : Component
{
    public SceneObject? MainModel;
    public bool ShowHomePopUp;
    public float WalkSpeed = 6f;
    public float SprintSpeed = 12f;
    public bool CanSprint = true;
    public bool IsSprinting;
    public bool IsRecovering;
    public float StaminaRecoverTime = 1.4f;
    public float StaminaDrainInterval = 0.04f;
    public bool IsDodging;
    public SceneObject? FoodInReach;
    public bool CanJump;
    public string EatingClip = "Enter Anim Name";
    public float MaxStamina = 1f;
    public float Stamina = 1f;
    public SceneObject? KillButton;
    public float LastTime;
    public float StaminaRecoverTimer;
    public DayNight? DayNight;
    public bool UseAnimator = true;
    public DodgeSetting DodgeSettings = new();
    /// <summary>
    /// Static, so its value outlives the player object and is shared between scenes.
    /// </summary>
    public static bool Running;
    public CharacterMotor? Motor;
    public CharacterController? Controller;
    public bool Waiting;

    CharacterStatus? _status;
    PointsAndDestinations? _route;

    protected override void Start()
    {
        Motor = GetComponent<CharacterMotor>();
        Controller = GetComponent<CharacterController>();
        _status = GetComponent<CharacterStatus>();
        // Overwrites whatever Stamina was set to beforehand; only MaxStamina decides the starting
        // amount.
        Stamina = MaxStamina;
        if (MainModel == null) MainModel = _status?.MainModel;
        // The true argument lets the search find an inactive object as well.
        DayNight = SceneObject.FindObjectOfType<DayNight>(true);
        _route = SceneObject.FindObjectOfType<PointsAndDestinations>(true);
    }

    protected override void Update()
    {
        // Repeated every frame, because input written to the motor later would undo a single
        // reset.
        if (_status != null && _status.Freeze && Motor != null) Motor.InputMoveDirection = Vector3.Zero;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.Name == "HomeCollider") ShowHomePopUp = true;
        // These checks are independent, so one collider can satisfy several. A "Trigger" is
        // switched off before the route acts, which keeps it from firing again on a later entry.
        if (o.CompareTag("Trigger"))
        {
            o.SetActive(false);
            _route?.Action();
        }
        if (o.Name == "Destination") o.SetActive(false);
        if (o.CompareTag("Food")) FoodInReach = o;
        // Her "Enemy2" collider is a trigger: the child never hits it as a solid body.
        Bumped(o);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Name == "HomeCollider") ShowHomePopUp = false;
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit) => Bumped(hit.SceneObject);

    protected override void OnCollisionEnter(Collision collision) => Bumped(collision.SceneObject);

    /// <summary>
    /// Her catching trigger or her solid body: while she is stunned the trigger is off, and walking into her is
    /// meeting the body under it.
    /// </summary>
    void Bumped(SceneObject other)
    {
        // Null means the object does not belong to a catching enemy, so ordinary walls and props
        // stop here and leave the last bumped enemy unchanged.
        var enemy = Combat.AttackTrigger.CatchingRoot(other);
        if (enemy == null) return;
        LastBumpedEnemy.Body = enemy;
        KillButton?.SetActive(true);
    }

    public void Sleep()
    {
        ShowHomePopUp = false;
        // Quest value 15 picks the longer night, 5 seconds instead of 3, which also takes control
        // from the motor.
        StartCoroutine(Prefs.GetInt(PrefKeys.FreeModeQuest) == 15 ? SleepAsChild() : SleepRoutine());
    }

    IEnumerator SleepRoutine()
    {
        DayNight!.StartNight();
        yield return new WaitForSeconds(3f);
        DayNight.StartDay();
    }

    public IEnumerator SleepAsChild()
    {
        DayNight!.StartNight();
        Motor!.CanControl = false;
        yield return new WaitForSeconds(5f);
        DayNight.StartDay();
    }

    /// <summary>
    /// After a one-second wait the food object, if there is one, is destroyed. The healing does not
    /// depend on it and is skipped only when there is no health bar.
    /// </summary>
    public IEnumerator EatRoutine()
    {
        yield return new WaitForSeconds(1f);
        var legacy = MainModel!.GetComponent<LegacyAnimation>()!;
        legacy.Stop();
        legacy.SetLayer(EatingClip, 1);
        if (FoodInReach != null) SceneObject.Destroy(FoodInReach);
        GetComponent<Combat.HealthBarFill>()?.IncreaseHealth(Combat.HealthBarFill.PotionHeal);
    }

    /// <summary>
    /// Opens jumping for one second. An animator dodge closes the window early, and when two
    /// windows overlap the first to end closes both.
    /// </summary>
    public IEnumerator JumpWindow()
    {
        CanJump = true;
        yield return new WaitForSeconds(1f);
        CanJump = false;
    }

    public IEnumerator SprintDrain()
    {
        while (IsSprinting)
        {
            // At the default 0.04 this costs at most 25 points a second. The flag is tested only
            // after the subtraction, so a sprint that stops during the wait still pays for one
            // more step.
            yield return new WaitForSeconds(StaminaDrainInterval);
            if (Stamina > 0) Stamina -= 1;
            else Stamina = 0;
        }
    }

    /// <summary>
    /// Adds one point per call. Below the maximum the timer is set to 1.38 with the default 1.4; on
    /// reaching it, stamina is clamped, recovery ends and the timer returns to zero.
    /// </summary>
    public void RecoverStaminaStep()
    {
        Stamina += 1;
        if (Stamina >= MaxStamina)
        {
            Stamina = MaxStamina;
            IsRecovering = false;
            StaminaRecoverTimer = 0;
        }
        else StaminaRecoverTimer = StaminaRecoverTime - 0.02f;
    }

    public IEnumerator DodgeRoll(string clip)
    {
        // The threshold of 25 is separate from StaminaUse, the amount taken below. IsDodging is
        // raised before the first wait, so a second roll during the half second ends here.
        if (Stamina < 25 || IsDodging) yield break;
        if (UseAnimator)
        {
            var animator = MainModel!.GetComponent<Animator>()!;
            CanJump = false;
            animator.Play(clip);
        }
        else
        {
            var legacy = MainModel!.GetComponent<LegacyAnimation>()!;
            legacy.SetLayer(clip, 18);
            legacy.PlayQueued(clip, AnimationQueueMode.PlayNow);
        }
        IsDodging = true;
        Stamina -= DodgeSettings.StaminaUse;
        _status!.Dodge = true;
        Motor!.CanControl = false;
        yield return new WaitForSeconds(0.5f);
        _status.Dodge = false;
        // Recovery is allowed only once the roll is over and control is handed back.
        IsRecovering = true;
        Motor.CanControl = true;
        IsDodging = false;
        StaminaRecoverTimer = 0;
    }
}
