
namespace Duskhollow.Game.Player;

/// <summary>Switches the chosen character on and the others off, and ties the joystick, the follow camera and its buttons to it.</summary>
public class CharacterChoice : Component
{
    public SceneObject? FirstChoice, SecondChoice, ThirdChoice;
    public SceneObject? PlayerCamera;
    public SceneObject? ButtonsForFC, ButtonsForSC, ButtonsForTC;
    public VirtualJoystick? Joystick;

    SceneObject? _currentChoice;

    public SceneObject? GetCurrentChoice() => _currentChoice;

    protected override void Awake()
    {
        int index = SelectedCharacter.Index;
        var (choice, buttons) = index switch
        {
            1 => (SecondChoice, ButtonsForSC),
            2 => (ThirdChoice, ButtonsForTC),
            _ => (FirstChoice, ButtonsForFC),
        };
        FirstChoice?.SetActive(choice == FirstChoice);
        SecondChoice?.SetActive(choice == SecondChoice);
        ThirdChoice?.SetActive(choice == ThirdChoice);
        _currentChoice = choice;
        Joystick!.SetTargets(choice!.Transform);
        if (index is >= 0 and <= 2) PlayerCamera!.GetComponent<FollowCamera>()!.Target = choice.Transform;
        buttons?.SetActive(true);
    }
}
