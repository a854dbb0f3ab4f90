using System.Numerics;

namespace Duskhollow.Game.House.Props;

/// <summary>Turns its object about its own axes by a fixed step each frame.</summary>
public class SelfRotator : Component
{
    public Vector3 Axis;
    public float DegreesPerFrame;

    protected override void Update() => Transform.Rotate(Axis * DegreesPerFrame, Space.Self);
}
