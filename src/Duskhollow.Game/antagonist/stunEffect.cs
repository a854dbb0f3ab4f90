using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>A stun object: freezes the first enemy it touches, then removes itself.</summary>
public class stunEffect : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Enemy")) return;
        other.SceneObject.GetComponent<Stunned>()?.Effected();
        SceneObject.Destroy(SceneObject);
    }
}
