using System.Numerics;

namespace Duskhollow.Platform.Input;

/// <summary>What a joystick event carries: which joystick and where its stick is.</summary>
public sealed class MovingJoystick
{
    internal MovingJoystick(VirtualJoystick joystick) { Joystick = joystick; }

    public VirtualJoystick Joystick { get; }
    public string Name => Joystick.JoystickName;
    /// <summary>-1..1 on each axis; +y is the stick pushed up (forward).</summary>
    public Vector2 Axis { get; internal set; }
}
