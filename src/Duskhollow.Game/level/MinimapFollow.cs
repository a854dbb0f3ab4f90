using System.Numerics;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Keeps the minimap's top camera above the chosen character, north up.</summary>
public class MinimapFollow : Component
{
    public SceneObject?[] players = new SceneObject?[3];
    public float height = 120f;

    Transform? target;

    protected override void Start()
    {
        int i = gameplay.count;
        target = i >= 0 && i < players.Length ? players[i]?.Transform : null;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
    }

    protected override void LateUpdate()
    {
        if (target != null) Transform.Position = target.Position + new Vector3(0, height, 0);
    }
}
