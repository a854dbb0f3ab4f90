using System.Numerics;

namespace Duskhollow.Game.Antagonist;

/// <summary>Gives Zelvra the running level's waypoint loop, shows the bags and stops her when the level is won.</summary>
public class AntagonistManager : Component
{
    public SceneObject? Antagonist;
    public Transform[] LevelLoops = Array.Empty<Transform>();
    public Transform[] StartPositions = Array.Empty<Transform>();
    /// <summary>The children's bags, one per child; they show from level 4 on.</summary>
    public SceneObject?[] ChildBags = new SceneObject?[3];

    bool _loopAssigned;

    protected override void Start()
    {
        UpdateBags();
        AssignLevelLoop();
    }

    /// <summary>Hands the level's loop to Zelvra once; her navigation also calls it if it starts first.</summary>
    public void AssignLevelLoop()
    {
        if (_loopAssigned) return;
        int index = LevelState.CurrentLevel - 1;
        if (index < 0 || index >= LevelLoops.Length || LevelLoops[index] == null)
        {
            Log.Warning($"No waypoint loop for level {LevelState.CurrentLevel} ({LevelLoops.Length} loops)");
            return;
        }
        var nav = Antagonist?.GetComponent<PatrolAndChase>();
        if (nav == null)
        {
            Log.Warning("Zelvra has no patrol-and-chase component; she is given no loop");
            return;
        }
        _loopAssigned = true;
        nav.WaypointLoop = LevelLoops[index];
        LevelLoops[index].SceneObject.SetActive(true);
    }

    public void UpdateBags()
    {
        ChildBags.SetAllActive(LevelState.CurrentLevel > 3);
    }

    public void StopAntagonist()
    {
        if (Antagonist == null) return;
        var agent = Antagonist.GetComponent<NavMeshAgent>();
        if (agent != null) agent.Enabled = false;
        var nav = Antagonist.GetComponent<PatrolAndChase>();
        if (nav != null) nav.Enabled = false;
    }

    public void PlaceAtLevelStart()
    {
        int index = LevelState.CurrentLevel switch { 4 => 0, 5 => 1, _ => -1 };
        if (index < 0 || Antagonist == null) return;
        if (index >= StartPositions.Length || StartPositions[index] == null)
        {
            Log.Warning($"No start position {index} for Zelvra");
            return;
        }
        MoveAntagonistTo(StartPositions[index].Position);
    }

    /// <summary>Puts Zelvra at a spot at once: through her agent while it runs, so its path starts there too.</summary>
    public void MoveAntagonistTo(Vector3 to)
    {
        if (Antagonist == null) return;
        var agent = Antagonist.GetComponent<NavMeshAgent>();
        if (agent != null && agent.IsActiveAndEnabled) agent.Warp(to);
        else Antagonist.Transform.Position = to;
    }
}
