/*
 * Each call to startlaser runs one Shot coroutine, which casts its ray once at the start and then
 * only keeps the beam visible; stop is false while a shot runs and true once it has ended.
 */
using System.Collections;
using System.Numerics;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>A laser shot: one ray cast, the beam shown for a second, and what it hits knocked out.</summary>
public class lasersystem : Component
{
    const float Reach = 100f;
    const float ShotTime = 1f;

    public LineRenderer? line;
    public SceneObject? startingpoint;
    public bool stop;

    Routine? shot;
    readonly Vector3[] beam = new Vector3[2];

    protected override void Start() => SetBeamShown(false);

    public void startlaser()
    {
        stop = false;
        // Without this, a shot fired 0.6 seconds after another would lose its beam after 0.4
        // seconds, when the older coroutine hid it.
        StopCoroutine(shot);
        shot = StartCoroutine(Shot());
    }

    IEnumerator Shot()
    {
        SetBeamShown(true);
        if (startingpoint != null && line != null)
        {
            var origin = startingpoint.Transform.Position;
            var dir = startingpoint.Transform.Forward;
            beam[0] = origin;
            if (Physics.Raycast(origin, dir, out var hit, Reach))
            {
                beam[1] = hit.Point;
                var o = hit.Collider.SceneObject;
                // Objects tagged Enemy or Grass end the beam but stay active; anything else that
                // is hit is switched off.
                if (!o.CompareTag("Enemy") && !o.CompareTag("Grass")) o.SetActive(false);
            }
            else beam[1] = origin + dir * Reach;
            line.positions = beam;
        }
        yield return new WaitForSeconds(ShotTime);
        stop = true;
        SetBeamShown(false);
    }

    void SetBeamShown(bool on)
    {
        if (line != null) line.Enabled = on;
    }
}
