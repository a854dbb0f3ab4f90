using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Collects its children as a waypoint list and can hide their markers in play.</summary>
public class DrawingWaypoint : Component
{
    public bool drawWaypoints = true;
    public bool disableMeshOnRunTime;
    public List<Transform> wayPoints = new();

    protected override void OnCopied() => wayPoints = new List<Transform>();

    protected override void Start()
    {
        wayPoints.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            wayPoints.Add(child);
            if (disableMeshOnRunTime && child.SceneObject.GetComponent<MeshRenderer>() is { } mesh) mesh.Enabled = false;
        }
    }
}
