using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The bone for the pet: picked up once, the next point shows.</summary>
public class BonetoFind : Component
{
    public SceneObject? FootstepOff;
    public SceneObject? nextdoorpoint;
    public SceneObject? BoneInHand, BoneInHand2, BoneInHand3;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        SceneObject.Destroy(FootstepOff);
        nextdoorpoint?.SetActive(true);
        InHand.Of(BoneInHand, BoneInHand2, BoneInHand3)?.SetActive(true);
        SceneObject.Destroy(SceneObject);
    }
}
