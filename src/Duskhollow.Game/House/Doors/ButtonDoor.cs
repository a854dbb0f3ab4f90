
/*
 * Opens a door by two routes: a Player entering the trigger only gets OpenButton shown, and the
 * door waits for OpenDoor, while an Enemy fires the same animator trigger at once.
 */
namespace Duskhollow.Game.House.Doors;

/// <summary>A button door: the child opens it with an on-screen button, Zelvra by walking in.</summary>
public class ButtonDoor : Component
{
    public SceneObject? OpenButton;
    public SceneObject? Player;
    public SceneObject? Particles;

    Animator? _animator;

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) OpenButton?.SetActive(true);
        else if (other.CompareTag("Enemy")) _animator?.SetTrigger("open");
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) OpenButton?.SetActive(false);
    }

    public void OpenDoor()
    {
        Player?.GetComponentInChildren<Animator>()?.Play("ButtonPush_RH");
        _animator?.SetTrigger("open");
        // Hidden here too, since the player may still be standing in the trigger.
        OpenButton?.SetActive(false);
        Particles?.SetActive(false);
    }
}
