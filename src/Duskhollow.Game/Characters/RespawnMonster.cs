/*
 * Replaces a dying monster with a new instance of Enemy, or, with DontDestroy set, only lifts a
 * body found by name. Respawn chooses a spawn point, waits Delay seconds, creates the copy and
 * then schedules its own object's removal. The object has to outlive the wait, because the
 * coroutine runs on it.
 */
using System.Collections;
using System.Numerics;

namespace Duskhollow.Game.Characters;

/// <summary>On a dying monster: a fresh copy of the monster appears near a random spawn point, then the dying one goes.</summary>
public class RespawnMonster : Component
{
    public const string KeptBodyName = "Spider_death(Clone)";

    public SceneObject? Enemy;
    public string PointTag = "SpawnPoint";
    public float Delay = 3f;
    public float RandomPoint = 10f;
    public bool DontDestroy;

    protected override void Start()
    {
        if (!DontDestroy)
        {
            StartCoroutine(Respawn());
            return;
        }
        var body = SceneObject.Find(KeptBodyName);
        if (body != null) body.Transform.Position += new Vector3(0, 2, 0);
    }

    IEnumerator Respawn()
    {
        var points = SceneObject.FindAllWithTag(PointTag);
        if (points.Length == 0)
        {
            // With no spawn points nothing is created, but the object still goes after the usual
            // total: 3 + 1 = 4 seconds by default.
            SceneObject.Destroy(SceneObject, Delay + 1);
            yield break;
        }
        var point = points[Random.Shared.Next(points.Length)];
        yield return new WaitForSeconds(Delay);
        if (Enemy != null)
        {
            // Offsets run from 0 up to RandomPoint on X and Z, never negative: rolls of 0.25 and
            // 0.5 with 10 give +2.5 and +5.
            var at = point.Transform.Position + new Vector3(Random.Shared.NextSingle() * RandomPoint, 0, Random.Shared.NextSingle() * RandomPoint);
            var copy = SceneObject.Instantiate(Enemy, at, Quaternion.Identity);
            // Gives the copy the template's exact name, for anything that looks it up by name.
            copy.Name = Enemy.Name;
        }
        else Log.Warning($"RespawnMonster on {SceneObject.Path} has no monster template");
        SceneObject.Destroy(SceneObject, 1);
    }
}
