using System.Numerics;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>
/// Keeps the minimap's top camera above the chosen character, north up. Its near plane cuts the house open just under
/// the ceiling of the child's storey, so the map shows the rooms the child walks in rather than the roof.
/// </summary>
public class MinimapFollow : Component
{
    public SceneObject?[] players = new SceneObject?[3];
    public float height = 120f;
    /// <summary>How far above the child's feet the map is cut.</summary>
    public float cutAbove = 11f;

    Transform? target;

    protected override void Start()
    {
        int i = gameplay.count;
        target = i >= 0 && i < players.Length ? players[i]?.Transform : null;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var camera = GetComponent<Camera>();
        if (camera != null) camera.nearClip = MathF.Max(0.3f, height - cutAbove);
    }

    protected override void LateUpdate()
    {
        if (target != null) Transform.Position = target.Position + new Vector3(0, height, 0);
    }
}
