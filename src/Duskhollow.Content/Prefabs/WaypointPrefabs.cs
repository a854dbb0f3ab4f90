using System.Numerics;

namespace Duskhollow.Content.Prefabs;

/// <summary>Waypoint loops: a parent whose children, in order, are trigger volumes tagged "WayPoint".</summary>
public static class WaypointPrefabs
{
    public const float TriggerRadius = 2f;

    /// <summary>A loop through the given points (local to the parent). Loops start switched off; the enemy manager shows the level's one.</summary>
    public static Transform Loop(string name, Transform? parent, IReadOnlyList<Vector3> points, bool active = false)
    {
        var loop = Make.Empty(name, parent);
        loop.AddComponent<WaypointList>(d => d.HideMarkersInPlay = true);
        for (int i = 0; i < points.Count; i++)
        {
            var wp = Make.Empty("WayPoint" + i, loop.Transform, points[i], "WayPoint");
            wp.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = TriggerRadius; c.Center = new Vector3(0, 2, 0); });
            wp.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Cylinder; r.Material = PrefabLook.Marker; });
            wp.Transform.LocalScale = new Vector3(1, 0.05f, 1);
        }
        loop.SetActive(active);
        return loop.Transform;
    }
}
