using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>A stun object: freezes the first enemy it touches, then removes itself.</summary>
public class stunEffect : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Enemy")) return;
        // Her "Enemy" body may be a part of the object that carries the stun state.
        other.SceneObject.GetComponentInParent<Stunned>()?.Effected();
        SceneObject.Destroy(SceneObject);
    }
}
