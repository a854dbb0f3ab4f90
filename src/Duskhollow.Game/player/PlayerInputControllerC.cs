/*
 * Connects what the player touches and does to the motor, the status and the day and night switch.
 * Start collects the components on the same object, and the trigger and collision callbacks record
 * what was met, such as the food that Eating later consumes. The timed actions are iterators, so a
 * caller must hand them to StartCoroutine, as Sleep does, before any of their code runs. Dasher,
 * StaminaRecovery and DodgeRoll work on the same stamina value.
 */
using System.Collections;
using System.Numerics;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>
/// On the player's root: holds the motor still while the status is frozen, reacts to the volumes and bodies the
/// player touches, and offers sleep, stamina, eating, dodging, dashing and jumping.
/// </summary>
public class PlayerInputControllerC : Component
{
    public SceneObject? mainModel;
    public bool showHomePopUp;
    public float walkSpeed = 6f;
    public float sprintSpeed = 12f;
    public bool canSprint = true;
    public bool sprint;
    public bool recover;
    public float staminaRecover = 1.4f;
    public float useStamina = 0.04f;
    public bool eats, runr;
    public bool dodging;
    public SceneObject? chosenFood;
    public bool alwJump;
    public string EatingAnim = "Enter Anim Name";
    public float maxStamina = 1f;
    public float stamina = 1f;
    public SceneObject? m_KillButton;
    public float lastTime;
    public float recoverStamina;
    public Vector3 dir = Vector3.UnitZ;
    public DayNight? daynight;
    public bool tutorial = true;
    public int tutorialprogress;
    public bool useMecanim = true;
    public DodgeSetting dodgeRollSetting = new();
    public static bool running;
    public CharacterMotorC? motor;
    public CharacterController? controller;
    public bool waiting;

    StatusC? status;

    protected override void Start()
    {
        eats = false;
        runr = false;
        tutorial = false;
        motor = GetComponent<CharacterMotorC>();
        controller = GetComponent<CharacterController>();
        status = GetComponent<StatusC>();
        stamina = maxStamina;
        if (mainModel == null) mainModel = status?.mainModel;
        daynight = SceneObject.FindObjectOfType<DayNight>(true);
    }

    protected override void Update()
    {
        // Repeated each frame so that a direction written by other code does not last through a
        // freeze. Gravity still acts, because CharacterMotorC adds its fall speed apart from this
        // vector.
        if (status != null && status.freeze && motor != null) motor.inputMoveDirection = Vector3.Zero;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.Name == "HomeCollider") showHomePopUp = true;
        if (o.CompareTag("Trigger"))
        {
            o.SetActive(false);
            // The route mission's action starts here once route missions are in the game.
        }
        if (o.Name == "Destination") o.SetActive(false);
        // The last food touched replaces the one before and stays chosen after the player has left
        // its volume.
        if (o.CompareTag("Food")) chosenFood = o;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Name == "HomeCollider") showHomePopUp = false;
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit) => Bumped(hit.SceneObject);

    protected override void OnCollisionEnter(Collision collision) => Bumped(collision.SceneObject);

    void Bumped(SceneObject other)
    {
        // Controller hits and physics collisions both end here. The enemy goes into a static
        // field, so the latest one bumped is the one that counts when the button appears.
        if (!other.CompareTag("Enemy2")) return;
        EnemyManager.mEnemy = other;
        m_KillButton?.SetActive(true);
    }

    public void Sleep()
    {
        showHomePopUp = false;
        // Quest 15 gets the 5-second night that also switches off the motor's canControl; any
        // other value gets the 3-second night, which leaves control alone.
        StartCoroutine(Prefs.GetInt(PrefKeys.Quest) == 15 ? SleepRoutineForChild1() : SleepRoutine());
    }

    IEnumerator SleepRoutine()
    {
        daynight!.startNight();
        yield return new WaitForSeconds(3f);
        daynight.startDay();
    }

    public IEnumerator SleepRoutineForChild1()
    {
        daynight!.startNight();
        motor!.canControl = false;
        yield return new WaitForSeconds(5f);
        daynight.startDay();
    }

    public IEnumerator SleepRoutineForChild2() => SleepRoutineForChild1();

    public IEnumerator Eating()
    {
        yield return new WaitForSeconds(1f);
        var legacy = mainModel!.GetComponent<LegacyAnimation>()!;
        legacy.Stop();
        legacy.SetLayer(EatingAnim, 1);
        if (chosenFood != null) SceneObject.Destroy(chosenFood);
        // Capped at the maximum: with maxHealth 100, a health of 30 becomes 70 and a health of 80
        // becomes 100.
        if (status != null) status.health = Math.Min(status.health + 40, status.maxHealth);
    }

    public IEnumerator jumping()
    {
        alwJump = true;
        yield return new WaitForSeconds(1f);
        alwJump = false;
    }

    public IEnumerator Dasher()
    {
        // Drains one point per useStamina seconds, which at 0.04 is at most 25 points a second.
        // Clearing sprint ends the loop only after the wait in progress, so one more point may go.
        while (sprint)
        {
            yield return new WaitForSeconds(useStamina);
            if (stamina > 0) stamina -= 1;
            else stamina = 0;
        }
    }

    public void StaminaRecovery()
    {
        // Each call gives back one point. With a maxStamina of 100, 98 becomes 99 and
        // recoverStamina is set to 1.4 - 0.02 = 1.38; the next call reaches 100, clears recover
        // and sets recoverStamina to 0.
        stamina += 1;
        if (stamina >= maxStamina)
        {
            stamina = maxStamina;
            recover = false;
            recoverStamina = 0;
        }
        else recoverStamina = staminaRecover - 0.02f;
    }

    public IEnumerator DodgeRoll(string clip)
    {
        // A refused roll ends before anything is changed. The threshold is the literal 25, while
        // the cost is staminaUse, also 25 by default, so a roll at 30 leaves 5.
        if (stamina < 25 || dodging) yield break;
        if (useMecanim)
        {
            var animator = mainModel!.GetComponent<Animator>()!;
            alwJump = false;
            animator.Play(clip);
        }
        else
        {
            var legacy = mainModel!.GetComponent<LegacyAnimation>()!;
            legacy.SetLayer(clip, 18);
            legacy.PlayQueued(clip, AnimationQueueMode.PlayNow);
        }
        dodging = true;
        stamina -= dodgeRollSetting.staminaUse;
        // While this is set StatusC ignores both kinds of damage, so the roll protects the player
        // for its half second. Clearing canControl keeps the input direction from moving the
        // player meanwhile.
        status!.dodge = true;
        motor!.canControl = false;
        yield return new WaitForSeconds(0.5f);
        status.dodge = false;
        recover = true;
        motor.canControl = true;
        dodging = false;
        recoverStamina = 0;
    }
}
