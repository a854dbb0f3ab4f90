using System.Numerics;

namespace Duskhollow.Platform;

/// <summary>What a joystick event carries: which joystick and where its stick is.</summary>
public sealed class MovingJoystick
{
    internal MovingJoystick(VirtualJoystick joystick) { Joystick = joystick; }

    public VirtualJoystick Joystick { get; }
    public string joystickName => Joystick.joystickName;
    /// <summary>-1..1 on each axis; +y is the stick pushed up (forward).</summary>
    public Vector2 joystickAxis { get; internal set; }
}
