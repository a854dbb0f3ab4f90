using System.Numerics;

namespace Duskhollow.Game.Menus;

/// <summary>Spins a UI image about its forward axis.</summary>
public class UiSpinner : Component
{
    public float DegreesPerSecond = 90f;
    public Vector3 Euler;

    protected override void Update()
    {
        Euler += Vector3.UnitZ * DegreesPerSecond * Time.DeltaTime;
        Transform.EulerAngles = Euler;
    }
}
