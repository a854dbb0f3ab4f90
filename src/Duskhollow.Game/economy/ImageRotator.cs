using System.Numerics;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Spins a UI image about its forward axis.</summary>
public class ImageRotator : Component
{
    public float MoveDirectionSpeed = 90f;
    public Vector3 rotationEuler;

    protected override void Update()
    {
        rotationEuler += Vector3.UnitZ * MoveDirectionSpeed * Time.DeltaTime;
        Transform.EulerAngles = rotationEuler;
    }
}
