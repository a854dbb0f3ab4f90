/*
 * Drives one door animator from two paths: a player entry only offers the button, whose press
 * calls OpenDoor, while an enemy entry fires the same "open" trigger directly.
 */
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>A button door: the child opens it with an on-screen button, Zelvra by walking in.</summary>
public class DoorController : Component
{
    public SceneObject? OpenButton;
    public SceneObject? Player;
    public SceneObject? particles;

    Animator? animator;

    protected override void Start() => animator = GetComponent<Animator>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) OpenButton?.SetActive(true);
        else if (other.CompareTag("Enemy")) animator?.SetTrigger("open");
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Leaving withdraws the button, so the door cannot be opened from afar.
        if (other.CompareTag("Player")) OpenButton?.SetActive(false);
    }

    public void OpenDoor()
    {
        // The push is played on the player's animator, found among its children; if there is none,
        // the door still opens.
        Player?.GetComponentInChildren<Animator>()?.Play("ButtonPush_RH");
        animator?.SetTrigger("open");
        OpenButton?.SetActive(false);
        particles?.SetActive(false);
    }
}
