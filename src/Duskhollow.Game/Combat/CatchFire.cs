namespace Duskhollow.Game.Combat;

/// <summary>On an attack object: sets the first character it hits on fire (once each time the object is spawned).</summary>
public class CatchFire : Component, IHitListener
{
    public SceneObject? Fire;
    public bool AllowFire = true;

    protected override void OnEnable() => AllowFire = true;

    public void OnHit(SceneObject target) => SetOnFire(target);

    public void SetOnFire(SceneObject target)
    {
        if (!AllowFire || Fire == null) return;
        SceneObject.Instantiate(Fire, target.Transform.Position, Fire.Transform.Rotation, target.Transform);
        AllowFire = false;
    }
}
