using System.Numerics;

namespace Duskhollow.Content.LevelScene;

/// <summary>
/// The fifteen level content roots under the level setup object, their start markers and the level-specific
/// objects the level events switch. Each root "Level{n}" starts off and has two children: child 0 "Objective"
/// and child 1 "Marker", whose roles the level events fix (which one is switched when). Fill a level by adding
/// content under <see cref="Objective"/>, <see cref="Marker"/> or <see cref="Root"/>, and move its start marker.
/// </summary>
public sealed class LevelContentRoots
{
    public const int Count = LevelSetup.LevelCount;

    readonly SceneObject[] _roots = new SceneObject[Count];
    readonly SceneObject[] _starts = new SceneObject[Count];

    public LevelContentRoots(Transform levelSetup, Vector3 defaultStart)
    {
        var markers = Make.Empty("StartMarkers", levelSetup);
        for (int i = 0; i < Count; i++)
        {
            int level = i + 1;
            var root = Make.Empty($"Level{level}", levelSetup);
            Make.Empty("Objective", root.Transform);
            Make.Empty("Marker", root.Transform);
            root.SetActive(false);
            _roots[i] = root;
            _starts[i] = Make.Empty($"Start{level}", markers.Transform, defaultStart);
        }

        Laser5 = Make.Empty("Lazer", Root(5).Transform);
        Laser6 = Make.Empty("Lazer", Root(6).Transform);
        Laser7 = Make.Empty("Lazer", Root(7).Transform);
        Fire6 = Make.Empty("Fire", Root(6).Transform);
        Fire6.SetActive(false);
        Explosion6 = Make.Empty("Explosion", Root(6).Transform);
        Explosion6.SetActive(false);
        Level3Camera = LevelCamera(Root(3));
        Level6Camera = LevelCamera(Root(6));
    }

    /// <summary>Content root of level 1..15 (off until its level starts).</summary>
    public SceneObject Root(int level) => _roots[level - 1];
    /// <summary>Child 0 of the level's root.</summary>
    public SceneObject Objective(int level) => _roots[level - 1].Transform.GetChild(0).SceneObject;
    /// <summary>Child 1 of the level's root.</summary>
    public SceneObject Marker(int level) => _roots[level - 1].Transform.GetChild(1).SceneObject;
    /// <summary>Where the child starts level 1..15 (position and facing are both used).</summary>
    public SceneObject StartMarker(int level) => _starts[level - 1];

    /// <summary>Laser barriers the level events switch off on levels 5, 6 and 7.</summary>
    public SceneObject Laser5 { get; }
    public SceneObject Laser6 { get; }
    public SceneObject Laser7 { get; }
    /// <summary>Level 6's car fire (on at the level's event) and explosion (on when the countdown ends; its children too).</summary>
    public SceneObject Fire6 { get; }
    public SceneObject Explosion6 { get; }
    /// <summary>The cameras the level cuts to on levels 3 and 6 (component disabled until the cut); place them.</summary>
    public Camera Level3Camera { get; }
    public Camera Level6Camera { get; }

    static Camera LevelCamera(SceneObject root)
    {
        var o = Make.Empty("LevelCamera", root.Transform, new Vector3(0, 30, -30));
        o.Transform.EulerAngles = new Vector3(35, 0, 0);
        var camera = o.AddComponent<Camera>(c => { c.Depth = 2; c.FieldOfView = 55; });
        camera.Enabled = false;
        return camera;
    }
}
