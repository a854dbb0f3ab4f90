/*
 * Sets its rotation straight from the sine of game time, so no angle is carried between frames.
 */
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>A pivot sweeping left and right with game time.</summary>
public class RotatePivot : Component
{
    public bool right;
    public bool left;
    public int rightAngle = 60;
    public int leftAngle = 40;

    protected override void Update()
    {
        // s stays within -1 and 1, so right swings from -60 to 60 degrees and left from 140 to
        // 220; right wins when both are set.
        float s = MathF.Sin(Time.GameTime);
        if (right) Transform.Rotation = Mathx.Euler(0, s * rightAngle, 0);
        else if (left) Transform.Rotation = Mathx.Euler(0, s * leftAngle + 180, 0);
    }
}
