namespace Duskhollow.Game.Combat;

/// <summary>A zone that hurts the child (plain damage) each time the child walks into it.</summary>
public class DamageArea : Component
{
    public int Damage = 50;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(AttackTrigger.PlayerTag)) return;
        other.SceneObject.GetComponent<ActorStatus>()?.OnDamage(Damage, 0);
    }
}
