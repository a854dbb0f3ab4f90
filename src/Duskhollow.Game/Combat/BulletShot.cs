/*
 * Moves its object along a direction turned by its own rotation each frame, and releases it to
 * SpawnPool when the time runs out or it enters a collider tagged Wall. OnEnable refills the
 * timer, so a copy that is switched on again gets its full flight.
 */
using System.Numerics;

namespace Duskhollow.Game.Combat;

/// <summary>Flies its attack object straight on for <see cref="Duration"/> seconds; a wall stops it.</summary>
public class BulletShot : Component
{
    public const string WallTag = "Wall";

    public float Speed = 20f;
    public Vector3 RelativeDirection = Vector3.UnitZ;
    public float Duration = 1f;

    SceneObject? _hitEffect;
    float _left;

    protected override void Start()
    {
        _hitEffect = GetComponent<DamageCarrier>()?.HitEffect;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
    }

    protected override void OnEnable() => _left = Duration;

    protected override void Update()
    {
        // RelativeDirection is not normalised, so its length scales the speed; the defaults cover
        // about 20 units in 1 s.
        Transform.Position += Vector3.Transform(RelativeDirection, Transform.Rotation) * Speed * Time.DeltaTime;
        _left -= Time.DeltaTime;
        if (_left <= 0) SpawnPool.Release(SceneObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(WallTag)) return;
        if (_hitEffect != null) SpawnPool.Spawn(_hitEffect, Transform.Position, Transform.Rotation);
        SpawnPool.Release(SceneObject);
    }
}
