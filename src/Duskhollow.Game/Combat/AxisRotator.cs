namespace Duskhollow.Game.Combat;

/// <summary>Turns about its own axes at fixed rates, degrees per second.</summary>
public class AxisRotator : Component
{
    public float RotateX;
    public float RotateY = 5f;
    public float RotateZ;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Rotation = Transform.Rotation * Mathx.Euler(RotateX * dt, RotateY * dt, RotateZ * dt);
    }
}
