
namespace Duskhollow.Game.Antagonist;

/// <summary>A stun object: freezes the first enemy it touches, then removes itself.</summary>
public class StunProjectile : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Enemy")) return;
        // Her "Enemy" body may be a part of the object that carries the stun state.
        var stunnable = other.SceneObject.GetComponentInParent<Stunnable>();
        if (stunnable != null)
        {
            Log.Debug($"{SceneObject.Name} stuns {stunnable.SceneObject.Name}");
            stunnable.Stun();
        }
        SceneObject.Destroy(SceneObject);
    }
}
