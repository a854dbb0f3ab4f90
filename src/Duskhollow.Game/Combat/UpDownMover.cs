using System.Numerics;

namespace Duskhollow.Game.Combat;

/// <summary>Moves along its own axes and turns back every <see cref="Duration"/> seconds (a bobbing pick-up, a lift).</summary>
public class UpDownMover : Component
{
    public float MoveX;
    public float MoveY = 5f;
    public float MoveZ;
    public float Duration = 1f;
    public float Wait;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Position += Vector3.Transform(new Vector3(MoveX, MoveY, MoveZ) * dt, Transform.Rotation);
        if (Wait >= Duration)
        {
            (MoveX, MoveY, MoveZ) = (-MoveX, -MoveY, -MoveZ);
            Wait = 0;
        }
        else Wait += dt;
    }
}
