using System.Numerics;

namespace Duskhollow.Game.House.Props;

/// <summary>Spins its object about the vertical at 100 degrees a second.</summary>
public class Spinner : Component
{
    const float DegreesPerSecond = 100f;

    Vector3 _angles;

    protected override void Start() => _angles = Transform.EulerAngles;

    protected override void Update()
    {
        _angles.Y += DegreesPerSecond * Time.DeltaTime;
        Transform.EulerAngles = _angles;
    }
}
