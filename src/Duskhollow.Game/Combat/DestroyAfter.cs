namespace Duskhollow.Game.Combat;

/// <summary>
/// Removes its object <see cref="Duration"/> seconds after it comes on (attack objects, hit sparks); a pooled copy
/// goes back to its pool instead.
/// </summary>
public class DestroyAfter : Component
{
    public float Duration = 1.5f;

    float _left;

    protected override void OnEnable() => _left = Duration;

    protected override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left <= 0) SpawnPool.Release(SceneObject);
    }
}
