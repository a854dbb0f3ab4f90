
/*
 * Acts as a trigger volume: when a collider tagged Player enters, it swaps that object for the
 * throw cutscene, clears the play controls off the screen and enables the bark sound.
 */
namespace Duskhollow.Game.House.Quests;

/// <summary>The throwing place: the throw cutscene takes over from the child and the pet barks.</summary>
public class BoneThrowSpot : Component
{
    public SceneObject? GuideEffect;
    public SceneObject? ThrowCutscene;
    public SceneObject? Joystick, PauseButton, Minimap, AfterStunHint, InstructionsPanel, StunCountdown, StunButton;
    public SceneObject? BarkSound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        SceneObject.Destroy(GuideEffect);
        ThrowCutscene?.SetActive(true);
        other.SceneObject.SetActive(false);
        Joystick?.SetActive(false);
        PauseButton?.SetActive(false);
        Minimap?.SetActive(false);
        AfterStunHint?.SetActive(false);
        InstructionsPanel?.SetActive(false);
        StunCountdown?.SetActive(false);
        StunButton?.SetActive(false);
        // A missing sound object or a missing AudioSource on it just leaves the scene without a
        // bark.
        var bark = BarkSound?.GetComponent<AudioSource>();
        if (bark != null) bark.Enabled = true;
    }
}
