/*
 * Fires a single ray from the muzzle and shows it as a beam for one second. Fire clears IsIdle and
 * starts the Shot coroutine, which casts the ray once, places the beam's two ends, waits, then
 * sets IsIdle and hides the beam.
 */
using System.Collections;
using System.Numerics;

namespace Duskhollow.Game.House.Hazards;

/// <summary>A laser shot: one ray cast, the beam shown for a second, and what it hits knocked out.</summary>
public class LaserEmitter : Component
{
    const float Reach = 100f;
    const float ShotTime = 1f;

    public LineRenderer? Beam;
    public SceneObject? Muzzle;
    public bool IsIdle;

    Routine? _shot;
    readonly Vector3[] _beamEnds = new Vector3[2];

    protected override void Start() => SetBeamShown(false);

    public void Fire()
    {
        IsIdle = false;
        // Without this, a shot fired at 0 s would hide the beam of one fired at 0.5 s after half
        // its time.
        StopCoroutine(_shot);
        _shot = StartCoroutine(Shot());
    }

    IEnumerator Shot()
    {
        SetBeamShown(true);
        if (Muzzle != null && Beam != null)
        {
            var origin = Muzzle.Transform.Position;
            var dir = Muzzle.Transform.Forward;
            _beamEnds[0] = origin;
            if (PhysicsQueries.Raycast(origin, dir, out var hit, Reach))
            {
                _beamEnds[1] = hit.Point;
                var o = hit.Collider.SceneObject;
                // Whatever else the ray meets is switched off, whether or not it is the child.
                if (!o.CompareTag("Enemy") && !o.CompareTag("Grass")) o.SetActive(false);
            }
            else _beamEnds[1] = origin + dir * Reach;
            Beam.Positions = _beamEnds;
        }
        yield return new WaitForSeconds(ShotTime);
        IsIdle = true;
        SetBeamShown(false);
    }

    void SetBeamShown(bool on)
    {
        if (Beam != null) Beam.Enabled = on;
    }
}
