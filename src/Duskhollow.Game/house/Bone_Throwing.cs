/*
 * Ends player control when the player-tagged collider enters: the next step goes on, while the
 * player's object and the listed on-screen parts go off.
 */
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The throwing place: the throw cutscene takes over from the child and the pet barks.</summary>
public class Bone_Throwing : Component
{
    public SceneObject? particlecf;
    public SceneObject? Nextstep;
    public SceneObject? joystickplayer, pausebtn, Map, afterstun, insturctions, Timerofzelvra, StunAttack;
    public SceneObject? dogbarksound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        SceneObject.Destroy(particlecf);
        Nextstep?.SetActive(true);
        // While this object is inactive, the player cannot set off the trigger again.
        other.SceneObject.SetActive(false);
        joystickplayer?.SetActive(false);
        pausebtn?.SetActive(false);
        Map?.SetActive(false);
        afterstun?.SetActive(false);
        insturctions?.SetActive(false);
        Timerofzelvra?.SetActive(false);
        StunAttack?.SetActive(false);
        // Either the object or its audio source may be missing; the step then goes on without the
        // bark.
        var bark = dogbarksound?.GetComponent<AudioSource>();
        if (bark != null) bark.Enabled = true;
    }
}
