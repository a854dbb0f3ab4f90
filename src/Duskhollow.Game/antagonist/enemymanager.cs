/*
 * Connects the enemy with the current level: it hands her the level's waypoint loop, places her at
 * a start position and can switch her off. AssignLevelLoop is called both from Start here and from
 * the navigation's Start, so either may run first. LevelState.CurrentLevel drives every choice of
 * loop, bag and position.
 */
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Gives Zelvra the running level's waypoint loop, shows the bags and stops her when the level is won.</summary>
public class enemymanager : Component
{
    public SceneObject? enemy;
    public Transform[] level_waypoints = Array.Empty<Transform>();
    public Transform[] zelvra_positions = Array.Empty<Transform>();
    public SceneObject? player_bag;
    public SceneObject? player_bag2;
    public SceneObject? player_bag3;

    /// <summary>
    /// Set only once both the loop and the navigation were found, so a failed attempt leaves the
    /// later caller free to try again.
    /// </summary>
    bool loopAssigned;

    protected override void Start()
    {
        bagonoff();
        AssignLevelLoop();
    }

    /// <summary>Hands the level's loop to Zelvra once; her navigation also calls it if it starts first.</summary>
    public void AssignLevelLoop()
    {
        if (loopAssigned) return;
        // Levels count from 1 and the array from 0: level 1 takes loop 0.
        int index = LevelState.CurrentLevel - 1;
        if (index < 0 || index >= level_waypoints.Length || level_waypoints[index] == null)
        {
            Log.Warning($"enemymanager: no waypoint loop for level {LevelState.CurrentLevel} ({level_waypoints.Length} loops)");
            return;
        }
        var nav = enemy?.GetComponent<chasing>();
        if (nav == null)
        {
            Log.Warning("enemymanager: the enemy has no chasing component");
            return;
        }
        loopAssigned = true;
        nav.waypoint = level_waypoints[index];
        level_waypoints[index].SceneObject.SetActive(true);
    }

    public void bagonoff()
    {
        bool on = LevelState.CurrentLevel > 3;
        player_bag?.SetActive(on);
        player_bag2?.SetActive(on);
        player_bag3?.SetActive(on);
    }

    /// <summary>
    /// Both parts are switched off because a running chasing component could enable the agent again
    /// through again_to_waypoint_rpg.
    /// </summary>
    public void enemystop()
    {
        if (enemy == null) return;
        var agent = enemy.GetComponent<NavMeshAgent>();
        if (agent != null) agent.Enabled = false;
        var nav = enemy.GetComponent<chasing>();
        if (nav != null) nav.Enabled = false;
    }

    public void setzelvrapositions()
    {
        // Only levels 4 and 5 have a start position, at indexes 0 and 1; on other levels she stays
        // where she is.
        int index = LevelState.CurrentLevel switch { 4 => 0, 5 => 1, _ => -1 };
        if (index < 0 || enemy == null) return;
        if (index >= zelvra_positions.Length || zelvra_positions[index] == null)
        {
            Log.Warning($"enemymanager: no start position {index} for Zelvra");
            return;
        }
        var to = zelvra_positions[index].Position;
        var agent = enemy.GetComponent<NavMeshAgent>();
        // A running agent must be warped, since it keeps its own position on the mesh and would
        // work against a directly set transform.
        if (agent != null && agent.IsActiveAndEnabled) agent.Warp(to);
        else enemy.Transform.Position = to;
    }
}
