
namespace Duskhollow.Game.Player;

/// <summary>Switches the chosen character on and the others off, and ties the joystick, the follow camera and its buttons to it.</summary>
public class CharacterChoice : Component
{
    /// <summary>Per child: its root and its set of action buttons.</summary>
    public SceneObject?[] Children = new SceneObject?[3];
    public SceneObject?[] ButtonSets = new SceneObject?[3];
    public SceneObject? PlayerCamera;
    public VirtualJoystick? Joystick;

    protected override void Awake()
    {
        int index = SelectedCharacter.Index;
        // An index out of range plays the first child.
        int chosen = index is 1 or 2 ? index : 0;
        for (int i = 0; i < Children.Length; i++) Children[i]?.SetActive(i == chosen);
        var choice = Children[chosen]!;
        Joystick!.SetTargets(choice.Transform);
        if (index is >= 0 and <= 2) PlayerCamera!.GetComponent<FollowCamera>()!.Target = choice.Transform;
        ButtonSets[chosen]?.SetActive(true);
    }
}
