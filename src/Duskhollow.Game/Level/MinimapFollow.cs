using System.Numerics;

namespace Duskhollow.Game.Level;

/// <summary>
/// Keeps the minimap's top camera above the chosen character, north up. Its near plane cuts the house open just under
/// the ceiling of the child's storey, so the map shows the rooms the child walks in rather than the roof.
/// </summary>
public class MinimapFollow : Component
{
    public SceneObject?[] Players = new SceneObject?[3];
    public float Height = 120f;
    /// <summary>How far above the child's feet the map is cut.</summary>
    public float CutAbove = 11f;

    Transform? _target;

    protected override void Start()
    {
        int i = SelectedCharacter.Index;
        _target = i >= 0 && i < Players.Length ? Players[i]?.Transform : null;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var camera = GetComponent<Camera>();
        if (camera != null) camera.NearClip = MathF.Max(0.3f, Height - CutAbove);
    }

    protected override void LateUpdate()
    {
        if (_target != null) Transform.Position = _target.Position + new Vector3(0, Height, 0);
    }
}
