using System.Numerics;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Turns its object about its own axes by a fixed step each frame.</summary>
public class RotateAroundSelf : Component
{
    public Vector3 dir;
    public float speed;

    protected override void Update() => Transform.Rotate(dir * speed, Space.Self);
}
