namespace Duskhollow.Platform.ActionKit;

/// <summary>A component on an attack object told of each character the object's damage carrier hits.</summary>
public interface IHitListener
{
    void OnHit(SceneObject target);
}
