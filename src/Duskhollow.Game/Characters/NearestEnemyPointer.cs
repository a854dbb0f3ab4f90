/*
 * Points its transform at the closest tagged enemy and shows or hides the arrow to match. Update
 * limits the work with NextSearch, and Nearest does the scan. Between searches the rotation and
 * visibility stay as they were, even if the enemy moves.
 */
using System.Numerics;

namespace Duskhollow.Game.Characters;

/// <summary>An aiming arrow: once a second it turns to the nearest object tagged "Enemy"; the arrow shows only while one is found.</summary>
public class NearestEnemyPointer : Component
{
    public const string EnemyTag = "Enemy";

    public SceneObject? Arrow;
    public float NextSearch;

    MeshRenderer? _arrowRenderer;
    bool _warned;

    protected override void Start() => _arrowRenderer = Arrow?.GetComponentInChildren<MeshRenderer>();

    protected override void Update()
    {
        if (Time.GameTime < NextSearch) return;
        NextSearch += 1;
        var nearest = Nearest();
        if (nearest != null) Transform.LookAt(nearest.Transform.Position);
        if (_arrowRenderer != null) _arrowRenderer.Enabled = nearest != null;
    }

    SceneObject? Nearest()
    {
        var enemies = SceneObject.FindAllWithTag(EnemyTag);
        if (enemies.Length == 0)
        {
            // Logged once per component, since _warned is never cleared.
            if (!_warned) Log.Debug("No Enemy Found");
            _warned = true;
            return null;
        }
        SceneObject? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var e in enemies)
        {
            // Squared distances rank the same as real ones and spare a square root.
            float d = Vector3.DistanceSquared(e.Transform.Position, Transform.Position);
            // The strict comparison keeps the first enemy found when two are equally far.
            if (d < bestDistance) { bestDistance = d; best = e; }
        }
        return best;
    }
}
