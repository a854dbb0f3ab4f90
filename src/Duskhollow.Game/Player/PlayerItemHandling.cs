/*
 * Item spots store an item, a stand position and an animation number through the setters, and the
 * buttons then act on that stored state. Putting down, pushing and spraying take effect at once,
 * while picking up and making raise a flag that FixedUpdate watches until the animation has run
 * far enough. LevelState.CurrentLevel decides which event goes to LevelEvents, which is the same
 * object as LevelSetup. A spot must therefore fill in its values before its button is pressed.
 */
using System.Collections;
using System.Numerics;

namespace Duskhollow.Game.Player;

/// <summary>
/// The child's item handling: item spots say what is at hand; the pick-up, make and push buttons make the child
/// act, and when the action's animation has run far enough the held copy is swapped in and the level is told.
/// </summary>
public class PlayerItemHandling : Component, IItemHandling
{
    public SceneObject? PickUpButton, MakeButton, PushButton;
    public SceneObject? HeldBook, HeldPan, HeldBowl, HeldKnife, HeldCloth, HeldCheese;
    public SceneObject? HeldExtinguisher;
    /// <summary>Level 9: the bully the child pushes over, and the other one, who runs away then.</summary>
    public SceneObject? PushedBully, FleeingBully;
    public LevelSetup? LevelSetup;
    public SceneObject? HeldNoodles;

    public SceneObject? ItemAtHand;
    public Vector3 StandPosition;
    public Quaternion StandRotation = Quaternion.Identity;
    public Animator? Animator;
    public Quaternion HandRotation = Quaternion.Identity, PlayerRotation = Quaternion.Identity;
    public AnimatorStateInfo AnimatorState;
    public ILevelEvents? LevelEvents;
    /// <summary>
    /// Share of the animation state that must have played, where 1 is one full run. FixedUpdate
    /// compares it only for picking up; making has its own limit of 0.8.
    /// </summary>
    public float DoneAtNormalizedTime;
    /// <summary>
    /// When picking up or putting down, 1 plays "knock" and 2 plays "pick". When spraying, 1 turns
    /// on "craft". Other numbers start no animation, though the rest of the action still happens.
    /// </summary>
    public int ActionAnimation;
    public bool IsPlacing;
    public bool IsPickingUp;
    public bool IsMaking;
    public bool IsSpraying;

    /// <summary>How far off every axis a knife or cheese is put when it is set down: out of the way.</summary>
    public const float OutOfTheWay = 50f;

    protected override void Awake()
    {
        // The animator is expected on the first child, the model, and stays null when there are no
        // children.
        Animator = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<Animator>() : null;
        LevelEvents = LevelSetup;
    }

    // Listener: each call only stores what the spot gives.

    public void SetItemToPickUp(SceneObject item, int animation)
    {
        ItemAtHand = item;
        ActionAnimation = animation;
    }

    public void SetStandPosition(Vector3 position) => StandPosition = position;

    /// <summary>
    /// Implemented explicitly, so it can be called only through an IItemHandling reference.
    /// </summary>
    void IItemHandling.SetStandRotation(Quaternion rotation) => StandRotation = rotation;

    /// <summary>
    /// Leaves ItemAtHand alone: the item put down is the one an earlier call stored.
    /// </summary>
    public void SetPlaceSpot(Vector3 position, int animation)
    {
        ActionAnimation = animation;
        StandPosition = position;
        IsPlacing = true;
    }

    public void SetSpraySpot(SceneObject parent, Vector3 position, int animation)
    {
        // Replaces any item stored before, so a later put-down would act on this object.
        ItemAtHand = parent;
        IsSpraying = true;
        StandPosition = position;
        ActionAnimation = animation;
    }

    // Buttons.

    public void PickUpItem()
    {
        PickUpButton!.SetActive(false);
        // The order sets the priority: placing wins over spraying, and an ordinary pick-up happens
        // only when neither flag is set.
        if (IsPlacing)
        {
            DoneAtNormalizedTime = 0.8f;
            if (ActionAnimation == 1) { Animator!.SetBool("carry", false); Animator.SetTrigger("knock"); }
            else if (ActionAnimation == 2) { Animator!.SetBool("carry", false); Animator.SetTrigger("pick"); }
            // Takes effect at once, without waiting for the animation just triggered.
            PutDown();
            if (LevelState.CurrentLevel == 5)
            {
                if (ItemAtHand!.Name == "Bowl")
                {
                    ItemAtHand.SetActive(true);
                    HeldBowl!.SetActive(false);
                    // PutDown has left the bowl at its own position; on level 5 it moves on to the
                    // first child of the level root's second child, so that hierarchy order
                    // matters.
                    ItemAtHand.Transform.Position = LevelSetup!.CurrentLevelRoot!.Transform.GetChild(1).GetChild(0).Position;
                    ItemAtHand.Transform.Rotation = Quaternion.Identity;
                }
                // On level 5 putting down any item wins, not only the bowl.
                LevelEvents!.WinLevel();
            }
        }
        else if (IsSpraying)
        {
            DoneAtNormalizedTime = 0.8f;
            if (ActionAnimation == 1) Animator!.SetBool("craft", true);
            var spray = HeldExtinguisher!.Transform.GetChild(0);
            // Aimed before it is shown. For a spray spot, StandPosition is the target of the jet
            // and not a place to stand.
            spray.LookAt(StandPosition);
            spray.SceneObject.SetActive(true);
            if (LevelState.CurrentLevel is 5 or 10) StartCoroutine(PutOutFire());
        }
        else if (ItemAtHand != null)
        {
            // Only the animation starts here; FixedUpdate swaps the item for its held copy once 40
            // percent of the state has played.
            DoneAtNormalizedTime = 0.4f;
            if (ActionAnimation == 1) Animator!.SetTrigger("knock");
            else if (ActionAnimation == 2) Animator!.SetTrigger("pick");
            IsPickingUp = true;
        }
    }

    // The carried item goes back into the world; the held copy goes away.
    void PutDown()
    {
        var item = ItemAtHand!;
        // Names are matched with exact case. An item not listed, such as "Book" or "fireex", is
        // left as it is and its held copy stays in hand.
        switch (item.Name)
        {
            case "Pan": Place(HeldPan, item, StandPosition); break;
            case "Bowl": Place(HeldBowl, item, item.Transform.Position); break;
            // The offset is added to all three axes: a stand position of (2, 0, 3) gives (52, 50,
            // 53).
            case "knife": Place(HeldKnife, item, StandPosition + new Vector3(OutOfTheWay)); break;
            case "dirtycloth": Place(HeldCloth, item, StandPosition); break;
            case "cheese": Place(HeldCheese, item, StandPosition + new Vector3(OutOfTheWay)); break;
        }
    }

    /// <summary>
    /// The held copy must be assigned, since a null one throws here. The item comes back upright in
    /// world space, whatever its rotation was before.
    /// </summary>
    static void Place(SceneObject? held, SceneObject item, Vector3 at)
    {
        held!.SetActive(false);
        item.SetActive(true);
        item.Transform.Position = at;
        item.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>
    /// A null result does not stop the pick-up: FixedUpdate then leaves the world item visible but
    /// still reports to the level.
    /// </summary>
    SceneObject? HeldCopy(string itemName) => itemName switch
    {
        "Book" or "Report" => HeldBook,
        "Pan" => HeldPan,
        "Bowl" => HeldBowl,
        "knife" => HeldKnife,
        "fireex" => HeldExtinguisher,
        "dirtycloth" => HeldCloth,
        "cheese" => HeldCheese,
        _ => null,
    };

    public void MakeItem()
    {
        MakeButton!.SetActive(false);
        Animator!.SetTrigger("make");
        // Only these two levels wait for the animation and win by it; elsewhere the button just
        // plays it.
        if (LevelState.CurrentLevel is 2 or 7) IsMaking = true;
    }

    public void Push()
    {
        PushButton!.SetActive(false);
        int level = LevelState.CurrentLevel;
        // Levels 1 to 5, 7 and 8 report a switch, 6 reports an objective, and 9 reports nothing to
        // LevelEvents. On other levels the press only hides the button.
        switch (level)
        {
            case 1:
            case 2:
            case 3:
            case 4:
            case 5:
            case 7:
            case 8:
                // The child is snapped into place before the animation starts, so the hand meets
                // the switch.
                Transform.Position = StandPosition;
                // The switches of levels 1 and 2 face fixed ways; the later spots give theirs.
                Transform.Rotation = level switch { 1 => Mathx.Euler(0, 180, 0), 2 => Mathx.Euler(0, 90, 0), _ => StandRotation };
                Animator!.Play("ButtonPush_RH");
                LevelEvents!.ReportSwitch();
                break;
            case 6:
                Transform.Position = StandPosition;
                Transform.Rotation = StandRotation;
                Animator!.SetTrigger("pick");
                LevelEvents!.ReportObjective();
                break;
            case 9:
                LevelSetup!.InstructionsText!.Value = LevelTexts.Level9Bully;
                var bully = PushedBully!;
                bully.Transform.Parent!.GetChild(0).SceneObject.SetActive(false);
                PushButton.SetActive(false);
                // Puts the child 1.4 units from the bully along the world Z axis, whichever way
                // the bully faces.
                Transform.Position = bully.Transform.Position + new Vector3(0, 0, 1.4f);
                Animator!.Play("Push");
                var bullyAnimator = bully.GetComponent<Animator>()!;
                bullyAnimator.SetBool("point", false);
                bullyAnimator.Play("Hit");
                // Without its collider the bully no longer blocks the child.
                bully.GetComponent<Collider>()!.Enabled = false;
                // The method is found by its name at run time, so renaming it would not be caught
                // by the compiler.
                FleeingBully!.SendMessage("RunAway");
                LevelSetup.GameManager!.GetComponent<LevelController>()!.ShowInstructions();
                break;
        }
    }

    // The action completes on the physics step in which its animation has run far enough.
    protected override void FixedUpdate()
    {
        if (IsPickingUp)
        {
            AnimatorState = Animator!.GetCurrentAnimatorStateInfo(0);
            // With a limit of 0.4 a two-second clip completes after 0.8 seconds. Until then every
            // physics step leaves here.
            if (AnimatorState.NormalizedTime < DoneAtNormalizedTime) return;
            var item = ItemAtHand!;
            var held = HeldCopy(item.Name);
            if (held != null)
            {
                held.SetActive(true);
                item.SetActive(false);
            }
            // Lowered before the level is told, so the next physics step does not report the same
            // item again.
            IsPickingUp = false;
            int level = LevelState.CurrentLevel;
            // "and" binds tighter than "or", so this covers 1 to 5 and 7 to 10. Level 6 reports a
            // switch here and its objective in Push.
            if (level is >= 1 and <= 5 or >= 7 and <= 10)
            {
                if (item.Transform.ChildCount > 0) item.Transform.GetChild(0).SceneObject.SetActive(false);
                LevelEvents!.ReportDoor();
                LevelEvents.ReportObjective();
            }
            else if (level == 6) LevelEvents!.ReportSwitch();
        }
        else if (IsMaking)
        {
            AnimatorState = Animator!.GetCurrentAnimatorStateInfo(0);
            if (AnimatorState.NormalizedTime < 0.8f) return;
            // Lowered first, so the level is won once and not on each later step.
            IsMaking = false;
            if (LevelState.CurrentLevel is 2 or 7)
            {
                LevelEvents!.WinLevel();
                HeldNoodles!.SetActive(true);
            }
        }
    }

    /// <summary>
    /// Lets the spray run for three seconds, then removes the fire, the pose and the jet before the
    /// win is reported.
    /// </summary>
    public IEnumerator PutOutFire()
    {
        yield return new WaitForSeconds(3f);
        LevelSetup!.Fire?.SetActive(false);
        Animator!.SetBool("craft", false);
        HeldExtinguisher!.Transform.GetChild(0).SceneObject.SetActive(false);
        LevelEvents!.WinLevel();
    }

    public IEnumerator WashRoutine()
    {
        yield return new WaitForSeconds(2f);
        LevelEvents!.WinLevel();
    }

    public IEnumerator ShowMakeButtonLater()
    {
        yield return new WaitForSeconds(2f);
        MakeButton!.SetActive(true);
    }
}
