namespace Duskhollow.Game.Combat;

/// <summary>Removes its object <see cref="Duration"/> seconds after it starts (attack objects, hit sparks).</summary>
public class DestroyAfter : Component
{
    public float Duration = 1.5f;

    protected override void Start() => SceneObject.Destroy(SceneObject, Duration);
}
