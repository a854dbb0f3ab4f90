using System.Numerics;

namespace Duskhollow.Game.Level;

/// <summary>
/// The minimap. Its top camera draws the house's static world once per storey into the map texture, over the
/// whole plan and north up; its near plane cuts the house open just under the ceiling of the child's storey, so
/// the map shows the rooms rather than the roof. Each frame only the round window of the map round the chosen
/// child is shown, and `Zelvra`'s marker is placed over it where she is.
/// </summary>
public class MinimapFollow : Component
{
    public SceneObject?[] Players = new SceneObject?[3];
    public float Height = 120f;
    /// <summary>How far above the storey's floor the map is cut.</summary>
    public float CutAbove = 11f;
    public float StoreyHeight = 13f;
    /// <summary>The middle (X, Z) of the square of the world the map texture covers, and its side.</summary>
    public Vector2 MapCentre;
    public float MapSize = 100f;
    /// <summary>How much of the world the picture shows across.</summary>
    public float ViewSize = 90f;
    public RawImage? Picture;
    public SceneObject? Zelvra;
    /// <summary>`Zelvra`'s marker, a child of the picture; hidden while she is off the map's disc or on another storey.</summary>
    public SceneObject? ZelvraMarker;

    Transform? _target;
    Camera? _camera;
    UiRect? _picture, _zelvraMarker;
    int _storey = int.MinValue;

    protected override void Start()
    {
        int i = SelectedCharacter.Index;
        _target = i >= 0 && i < Players.Length ? Players[i]?.Transform : null;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        _camera = GetComponent<Camera>();
        if (_camera != null)
        {
            _camera.Orthographic = true;
            _camera.OrthographicSize = MapSize / 2;
            _camera.StaticOnRequest = true;
            _camera.NearClip = MathF.Max(0.3f, Height - CutAbove);
        }
        _picture = Picture?.GetComponent<UiRect>();
        _zelvraMarker = ZelvraMarker?.GetComponent<UiRect>();
    }

    protected override void LateUpdate()
    {
        if (_target == null) return;
        var at = _target.Position;
        int storey = StoreyOf(at.Y);
        if (storey != _storey)
        {
            _storey = storey;
            Transform.Position = new Vector3(MapCentre.X, storey * StoreyHeight + Height, MapCentre.Y);
            _camera?.RequestRender();
        }
        if (Picture != null) Picture.UvRect = Window(at);
        PlaceZelvra(at);
    }

    int StoreyOf(float y) => StoreyHeight > 0 ? Math.Max(0, (int)MathF.Floor((y + 0.5f) / StoreyHeight)) : 0;

    /// <summary>The part of the map texture round a world position: x, y from the top left, width, height.</summary>
    public Vector4 Window(Vector3 at)
    {
        float size = ViewSize / MathF.Max(MapSize, 1e-3f);
        float u = (at.X - MapCentre.X) / MapSize + 0.5f;
        float v = (MapCentre.Y - at.Z) / MapSize + 0.5f;
        return new Vector4(u - size / 2, v - size / 2, size, size);
    }

    void PlaceZelvra(Vector3 child)
    {
        if (_zelvraMarker == null || _picture == null) return;
        bool show = Zelvra != null && Zelvra.ActiveInHierarchy;
        if (show)
        {
            var her = Zelvra!.Transform.Position;
            var offset = new Vector2(her.X - child.X, child.Z - her.Z) / ViewSize;
            show = offset.Length() <= 0.5f && StoreyOf(her.Y) == _storey;
            _zelvraMarker.AnchoredPosition = offset * _picture.SizeDelta.X;
        }
        if (ZelvraMarker!.ActiveSelf != show) ZelvraMarker.SetActive(show);
    }
}
