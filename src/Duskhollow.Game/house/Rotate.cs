using System.Numerics;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Spins its object about the vertical at 100 degrees a second.</summary>
public class Rotate : Component
{
    const float DegreesPerSecond = 100f;

    public Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        angle.Y += DegreesPerSecond * Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
