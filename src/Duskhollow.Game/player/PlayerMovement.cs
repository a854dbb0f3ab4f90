/*
 * Takes an item action through three stages. An item spot first calls the PlayerMovementListener
 * methods, which store the item, the place, an animation number and a mode flag. A button method
 * then starts the animation and either finishes at once or sets pickingUp or makingItem, and
 * FixedUpdate completes those two when the animation has run far enough; spraying a fire ends in
 * the PutOutFire coroutine. LevelState.CurrentLevel decides which callback on trigger reports the
 * result.
 */
using System.Collections;
using System.Numerics;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>
/// The child's item handling: item spots say what is at hand; the pick-up, make and push buttons make the child
/// act, and when the action's animation has run far enough the held copy is swapped in and the level is told.
/// </summary>
public class PlayerMovement : Component, PlayerMovementListener
{
    public SceneObject? m_PickUpButton, m_MakeItemButton, m_PushButton;
    public SceneObject? m_Book, m_Pan, m_Bowl, m_Knife, m_Cloth, m_Cheese;
    public SceneObject? m_FireEx;
    public SceneObject? m_Bully, m_Bully2, m_Bully3, m_Bully4;
    public LevelManager? levelManager;
    public SceneObject? m_Noddles;

    public SceneObject? m_Item;
    public Vector3 m_Position;
    public Quaternion m_Rotation = Quaternion.Identity;
    public Animator? m_Animator;
    public Quaternion handRotation = Quaternion.Identity, PlayerRotation = Quaternion.Identity;
    public AnimatorStateInfo m_AnimatorState;
    public EnterIntoTrigger? trigger;
    public float normalizeTime;
    public int m_Animation;
    public bool placeItem;
    public bool pickingUp;
    public bool makingItem;
    public bool throwParticles;

    /// <summary>How far off every axis a knife or cheese is put when it is set down: out of the way.</summary>
    public const float OutOfTheWay = 50f;

    protected override void Awake()
    {
        // The animator is looked for on the first child, not on this object, so the model has to
        // stay first in the hierarchy.
        m_Animator = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<Animator>() : null;
        // The same object as levelManager under its EnterIntoTrigger type, so levelManager must be
        // assigned before Awake or each later callback meets a null.
        trigger = levelManager;
    }

    // Listener: each call only stores what the spot gives.

    public void ItemToPickUp(SceneObject item, int Animation)
    {
        m_Item = item;
        m_Animation = Animation;
    }

    public void PlayerPosition(Vector3 position) => m_Position = position;

    /// <summary>
    /// Implemented explicitly because the class already has a field of this name. It can be called
    /// only through the interface, and it writes m_Rotation, not that field.
    /// </summary>
    void PlayerMovementListener.PlayerRotation(Quaternion rotation) => m_Rotation = rotation;

    public void PlaceItem(Vector3 position, int Animation)
    {
        // m_Item is left alone: the item to be put down is the one stored by an earlier
        // ItemToPickUp or ThrowParticles call, and PutDown needs it to be there.
        m_Animation = Animation;
        m_Position = position;
        placeItem = true;
    }

    public void ThrowParticles(SceneObject parent, Vector3 position, int Animation)
    {
        m_Item = parent;
        throwParticles = true;
        m_Position = position;
        m_Animation = Animation;
    }

    // Buttons.

    public void PickUpItem()
    {
        m_PickUpButton!.SetActive(false);
        // The order of the tests matters: placeItem beats throwParticles, and both beat a plain
        // pick-up, even though m_Item may be set in all three cases.
        if (placeItem)
        {
            normalizeTime = 0.8f;
            // Animation 1 triggers knock and 2 triggers pick. Another number plays nothing, yet
            // the item is still put down.
            if (m_Animation == 1) { m_Animator!.SetBool("carry", false); m_Animator.SetTrigger("knock"); }
            else if (m_Animation == 2) { m_Animator!.SetBool("carry", false); m_Animator.SetTrigger("pick"); }
            PutDown();
            if (LevelState.CurrentLevel == 5)
            {
                if (m_Item!.Name == "Bowl")
                {
                    m_Item.SetActive(true);
                    m_Bowl!.SetActive(false);
                    // PutDown has left the bowl where it already stood; level 5 then moves it to
                    // the first child of the level object's second child, so the order of those
                    // children must be kept.
                    m_Item.Transform.Position = levelManager!.CLevelSpecifics!.Transform.GetChild(1).GetChild(0).Position;
                    m_Item.Transform.Rotation = Quaternion.Identity;
                }
                trigger!.TriggerSuccess();
            }
        }
        else if (throwParticles)
        {
            normalizeTime = 0.8f;
            if (m_Animation == 1) m_Animator!.SetBool("craft", true);
            // The spray is the extinguisher's first child; PutOutFire switches off the same child,
            // so both places depend on that order.
            var spray = m_FireEx!.Transform.GetChild(0);
            spray.LookAt(m_Position);
            spray.SceneObject.SetActive(true);
            // Levels 5 and 10 report success through this coroutine; on another level the spray
            // starts and nothing here stops it or reports.
            if (LevelState.CurrentLevel is 5 or 10) StartCoroutine(PutOutFire());
        }
        else if (m_Item != null)
        {
            // FixedUpdate waits for this share of the animation, so the item reaches the hand 40
            // percent of the way through.
            normalizeTime = 0.4f;
            if (m_Animation == 1) m_Animator!.SetTrigger("knock");
            else if (m_Animation == 2) m_Animator!.SetTrigger("pick");
            pickingUp = true;
        }
    }

    // The carried item goes back into the world; the held copy goes away.
    void PutDown()
    {
        var item = m_Item!;
        // Names without a case, such as Book or fireex, are neither moved nor hidden. A bowl keeps
        // its own position, while a knife set down at (1, 0, 2) ends up at (51, 50, 52).
        switch (item.Name)
        {
            case "Pan": Place(m_Pan, item, m_Position); break;
            case "Bowl": Place(m_Bowl, item, item.Transform.Position); break;
            case "knife": Place(m_Knife, item, m_Position + new Vector3(OutOfTheWay)); break;
            case "dirtycloth": Place(m_Cloth, item, m_Position); break;
            case "cheese": Place(m_Cheese, item, m_Position + new Vector3(OutOfTheWay)); break;
        }
    }

    static void Place(SceneObject? held, SceneObject item, Vector3 at)
    {
        // The reverse of the swap in FixedUpdate: the copy in the hand goes off and the world item
        // comes back on, upright at the given point. The held copy must be assigned.
        held!.SetActive(false);
        item.SetActive(true);
        item.Transform.Position = at;
        item.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>
    /// The match is exact and case-sensitive, so "knife" is found and "Knife" is not. On null
    /// FixedUpdate leaves the world item visible but still reports the pick-up.
    /// </summary>
    SceneObject? HeldCopy(string itemName) => itemName switch
    {
        "Book" or "Report" => m_Book,
        "Pan" => m_Pan,
        "Bowl" => m_Bowl,
        "knife" => m_Knife,
        "fireex" => m_FireEx,
        "dirtycloth" => m_Cloth,
        "cheese" => m_Cheese,
        _ => null,
    };

    public void MakeItem()
    {
        m_MakeItemButton!.SetActive(false);
        m_Animator!.SetTrigger("make");
        // On other levels the make animation plays but nothing waits for it and no success is
        // reported.
        if (LevelState.CurrentLevel is 2 or 7) makingItem = true;
    }

    public void Push()
    {
        m_PushButton!.SetActive(false);
        int level = LevelState.CurrentLevel;
        // A level without a case, such as 10, only has its button hidden.
        switch (level)
        {
            case 1:
            case 2:
                Transform.Position = m_Position;
                // These two levels use a fixed turn about the Y axis, 180 degrees on level 1 and
                // 90 on level 2, and ignore the rotation the spot stored.
                Transform.Rotation = Mathx.Euler(0, level == 1 ? 180 : 90, 0);
                m_Animator!.Play("ButtonPush_RH");
                trigger!.TriggeredTwo();
                break;
            case 3:
            case 4:
            case 5:
            case 7:
            case 8:
                Transform.Position = m_Position;
                Transform.Rotation = m_Rotation;
                m_Animator!.Play("ButtonPush_RH");
                trigger!.TriggeredTwo();
                break;
            case 6:
                Transform.Position = m_Position;
                Transform.Rotation = m_Rotation;
                m_Animator!.SetTrigger("pick");
                // Level 6 swaps the two callbacks: pushing sends Triggered here, and picking up
                // sends TriggeredTwo in FixedUpdate.
                trigger!.Triggered();
                break;
            case 9:
                levelManager!.m_InsText!.text = LevelTexts.Level9Bully;
                var bully = m_Bully3!;
                bully.Transform.Parent!.GetChild(0).SceneObject.SetActive(false);
                m_PushButton.SetActive(false);
                // Stands the child 1.4 units from the bully along world Z, so a bully at z = 2
                // puts the child at z = 3.4; the child's rotation is not changed.
                Transform.Position = bully.Transform.Position + new Vector3(0, 0, 1.4f);
                m_Animator!.Play("Push");
                var bullyAnimator = bully.GetComponent<Animator>()!;
                bullyAnimator.SetBool("point", false);
                bullyAnimator.Play("Hit");
                bully.GetComponent<Collider>()!.Enabled = false;
                // Called by its name as text, so renaming RunAway on the receiving component
                // breaks this without a compile error.
                m_Bully4!.SendMessage("RunAway");
                levelManager.m_GameManager!.GetComponent<GameManagerMaster>()!.InstructionsUp();
                break;
        }
    }

    // The action completes on the physics step in which its animation has run far enough.
    protected override void FixedUpdate()
    {
        if (pickingUp)
        {
            m_AnimatorState = m_Animator!.GetCurrentAnimatorStateInfo(0);
            // Returning with pickingUp still set makes the next physics step test again.
            // Normalized time runs from 0 to 1 over one pass of the state, whatever the clip's
            // length.
            if (m_AnimatorState.NormalizedTime < normalizeTime) return;
            var item = m_Item!;
            var held = HeldCopy(item.Name);
            if (held != null)
            {
                held.SetActive(true);
                item.SetActive(false);
            }
            // Cleared before the callbacks so that one pick-up is swapped and reported once.
            pickingUp = false;
            int level = LevelState.CurrentLevel;
            if (level is >= 1 and <= 5 or >= 7 and <= 10)
            {
                if (item.Transform.ChildCount > 0) item.Transform.GetChild(0).SceneObject.SetActive(false);
                trigger!.DoorTriggered();
                trigger.Triggered();
            }
            else if (level == 6) trigger!.TriggeredTwo();
        }
        else if (makingItem)
        {
            m_AnimatorState = m_Animator!.GetCurrentAnimatorStateInfo(0);
            // Uses its own limit of 0.8, because normalizeTime belongs to the pick-up and may
            // still hold 0.4 from the last one.
            if (m_AnimatorState.NormalizedTime < 0.8f) return;
            makingItem = false;
            if (LevelState.CurrentLevel is 2 or 7)
            {
                trigger!.TriggerSuccess();
                m_Noddles!.SetActive(true);
            }
        }
    }

    public IEnumerator PutOutFire()
    {
        yield return new WaitForSeconds(3f);
        // After 3 seconds of spray the fire goes out, and the craft animation and the spray that
        // PickUpItem turned on are turned off before success is reported.
        levelManager!.m_Fire?.SetActive(false);
        m_Animator!.SetBool("craft", false);
        m_FireEx!.Transform.GetChild(0).SceneObject.SetActive(false);
        trigger!.TriggerSuccess();
    }

    /// <summary>
    /// Only waits and reports; it starts no animation, so the caller has to do that as well as run
    /// it as a coroutine.
    /// </summary>
    public IEnumerator Washing()
    {
        yield return new WaitForSeconds(2f);
        trigger!.TriggerSuccess();
    }

    public IEnumerator showMakeItemButton()
    {
        yield return new WaitForSeconds(2f);
        m_MakeItemButton!.SetActive(true);
    }
}
