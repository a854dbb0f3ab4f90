using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The key: picked up once, the door it opens and the trail to it show.</summary>
public class keytotdoor : Component
{
    public SceneObject? FootstepOff;
    public SceneObject? nextdoorpoint;
    public SceneObject? FootStepOn;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        SceneObject.Destroy(FootstepOff);
        nextdoorpoint?.SetActive(true);
        FootStepOn?.SetActive(true);
        SceneObject.Destroy(SceneObject);
    }
}
