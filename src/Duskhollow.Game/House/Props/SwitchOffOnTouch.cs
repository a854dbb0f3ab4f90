
namespace Duskhollow.Game.House.Props;

/// <summary>Switches its object off when the child touches it.</summary>
public class SwitchOffOnTouch : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        SceneObject.SetActive(false);
        Enabled = false;
    }
}
