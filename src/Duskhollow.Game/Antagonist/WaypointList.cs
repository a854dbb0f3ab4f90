
namespace Duskhollow.Game.Antagonist;

/// <summary>Collects its children as a waypoint list and can hide their markers in play.</summary>
public class WaypointList : Component
{
    public bool DrawWaypoints = true;
    public bool HideMarkersInPlay;
    public List<Transform> Waypoints = new();

    protected override void OnCopied() => Waypoints = new List<Transform>();

    protected override void Start()
    {
        Waypoints.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            Waypoints.Add(child);
            if (HideMarkersInPlay && child.SceneObject.GetComponent<MeshRenderer>() is { } mesh) mesh.Enabled = false;
        }
    }
}
