/*
 * On Awake, turns gameplay.count into one character and its button set, then keeps that character
 * for getCurrentChoice, which returns null until Awake has run.
 */
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Switches the chosen character on and the others off, and ties the joystick, the follow camera and its buttons to it.</summary>
public class inAppPurchaseController : Component
{
    public SceneObject? FirstChoice, SecondChoice, ThirdChoice;
    public SceneObject? PlayerCam;
    public SceneObject? buttonsForFC, buttonsForSC, buttonsForTC;
    public VirtualJoystick? m_Joystick;

    SceneObject? CurrentChoice;

    public SceneObject? getCurrentChoice() => CurrentChoice;

    protected override void Awake()
    {
        int index = gameplay.count;
        // Indexes other than 1 and 2 fall back to the first character, so a count of 7 still
        // activates FirstChoice.
        var (choice, buttons) = index switch
        {
            1 => (SecondChoice, buttonsForSC),
            2 => (ThirdChoice, buttonsForTC),
            _ => (FirstChoice, buttonsForFC),
        };
        FirstChoice?.SetActive(choice == FirstChoice);
        SecondChoice?.SetActive(choice == SecondChoice);
        ThirdChoice?.SetActive(choice == ThirdChoice);
        CurrentChoice = choice;
        m_Joystick!.SetTargets(choice!.Transform);
        if (index is >= 0 and <= 2) PlayerCam!.GetComponent<VehicleCamera>()!.target = choice.Transform;
        // Only switches the chosen set on; the other two sets keep whatever state they already
        // have.
        buttons?.SetActive(true);
    }
}
