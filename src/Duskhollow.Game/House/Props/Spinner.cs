using System.Numerics;

namespace Duskhollow.Game.House.Props;

/// <summary>Spins its object about the vertical at 100 degrees a second.</summary>
public class Spinner : Component
{
    const float DegreesPerSecond = 100f;

    public Vector3 Angle;

    protected override void Start() => Angle = Transform.EulerAngles;

    protected override void Update()
    {
        Angle.Y += DegreesPerSecond * Time.DeltaTime;
        Transform.EulerAngles = Angle;
    }
}
