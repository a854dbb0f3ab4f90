/*
 * Owns the navigation grid, the pathfinder built on it and the list of agents to steer. Reading
 * Grid compares the physics world's static geometry version and the build settings with those of
 * the last bake, and renews the grid when either differs. Finder reads Grid first, so it matches
 * the current geometry too. SceneLoaded reads Grid early, which puts the bake in loading, and
 * Animate steers the agents on it each frame.
 */
using System.Numerics;

namespace Duskhollow.Platform.Navigation;

/// <summary>
/// Navigation: keeps the grid baked from the physics world's static solid colliders (re-read when they change) and
/// moves the agents each frame, after the frame updates.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    internal static NavigationSystem? Active;

    readonly List<NavMeshAgent> _agents = new();
    readonly List<NavSolid> _solids = new();
    NavGrid? _grid;
    NavPathfinder? _finder;
    int _bakedVersion = -1;
    NavMeshBuildSettings _bakedSettings;

    public NavigationSystem() { Active = this; }

    internal static NavigationSystem Require() => Active ?? Engine.Require().GetSystem<NavigationSystem>();

    public override int Order => 50;

    internal IReadOnlyList<NavMeshAgent> Agents => _agents;

    /// <summary>The current grid, baking or loading it first when the static geometry changed.</summary>
    internal NavGrid Grid
    {
        get
        {
            var physics = PhysicsWorld.Require();
            var settings = NavMesh.BuildSettings;
            if (_grid == null || physics.StaticGeometryVersion != _bakedVersion || settings != _bakedSettings)
            {
                if (!settings.IsValid)
                {
                    Log.Warning($"Navigation build settings {settings} are invalid; using the defaults");
                    // The defaults are also written back to NavMesh.BuildSettings; replaced only
                    // locally, the invalid settings would differ from _bakedSettings on each read,
                    // warning and rebuilding every time.
                    settings = NavMesh.BuildSettings = new NavMeshBuildSettings();
                }
                _solids.Clear();
                // NotWalkable colliders are still added, with the walkable flag false, so that
                // they block.
                foreach (var c in physics.Colliders)
                    if (c.IsBakedForNavigation)
                        _solids.Add(new NavSolid(c.Geometry.Min, c.Geometry.Max, c.Navigation == NavigationUse.Auto));
                var grid = NavCache.Get(_solids, settings);
                // The cache may return the grid already in use; the pathfinder is then kept.
                if (grid != _grid) { _grid = grid; _finder = new NavPathfinder(grid); }
                _bakedVersion = physics.StaticGeometryVersion;
                _bakedSettings = settings;
            }
            return _grid;
        }
    }

    /// <summary>
    /// Reading Grid first creates _finder along with the first grid, which is what makes the !
    /// hold.
    /// </summary>
    internal NavPathfinder Finder { get { _ = Grid; return _finder!; } }

    internal void AddAgent(NavMeshAgent a)
    {
        // An agent listed twice would be steered twice per frame.
        if (!_agents.Contains(a)) _agents.Add(a);
    }

    internal void RemoveAgent(NavMeshAgent a) => _agents.Remove(a);

    public override void Animate(float dt)
    {
        if (dt <= 0 || _agents.Count == 0) return;
        // Read once, so all agents in this pass steer on the same grid even if the geometry
        // version changes meanwhile.
        var grid = Grid;
        for (int i = 0; i < _agents.Count; i++) _agents[i].Steer(grid, dt, _agents);
    }

    public override void SceneLoaded(Scene scene) => _ = Grid;

    public override void Shutdown()
    {
        // Leaves Active alone if a newer system has already taken its place.
        if (Active == this) Active = null;
    }
}
