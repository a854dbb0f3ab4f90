
/*
 * Swings the yaw along a sine of game time, one cycle in about 6.28 s; by default Right spans -60
 * to 60 degrees, Left 140 to 220, and Right wins over Left.
 */
namespace Duskhollow.Game.House.Hazards;

/// <summary>A pivot sweeping left and right with game time.</summary>
public class SweepingPivot : Component
{
    public bool Right;
    public bool Left;
    public int RightAngle = 60;
    public int LeftAngle = 40;

    protected override void Update()
    {
        float s = MathF.Sin(Time.GameTime);
        if (Right) Transform.Rotation = Mathx.Euler(0, s * RightAngle, 0);
        else if (Left) Transform.Rotation = Mathx.Euler(0, s * LeftAngle + 180, 0);
    }
}
