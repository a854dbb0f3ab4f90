namespace Duskhollow.Game.Combat;

/// <summary>On a piece of a projectile: deals the damage of the projectile it belongs to, for the same side.</summary>
public class InheritedDamage : Component
{
    public SceneObject? Master;

    protected override void Start()
    {
        var own = GetComponent<DamageCarrier>();
        var master = Master?.GetComponent<DamageCarrier>();
        if (own != null && master != null) own.CopyFrom(master);
    }
}
