namespace Duskhollow.Platform.Navigation;

/// <summary>What the navigation bake is made for: one agent size and a grid resolution.</summary>
public readonly record struct NavMeshBuildSettings(float AgentRadius = 1.2f, float AgentHeight = 7f, float StepHeight = 1.5f, float CellSize = 0.5f)
{
    public NavMeshBuildSettings() : this(1.2f, 7f, 1.5f, 0.5f) { }

    internal bool IsValid => AgentRadius >= 0 && AgentHeight > 0 && StepHeight >= 0 && CellSize >= 0.05f && CellSize <= 10
        && float.IsFinite(AgentRadius + AgentHeight + StepHeight + CellSize);
}
