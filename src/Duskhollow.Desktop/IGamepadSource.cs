using Raylib_cs;
using GamepadButton = Raylib_cs.GamepadButton;

namespace Duskhollow.Desktop;

/// <summary>Where the first gamepad's buttons and left stick come from, in the window library's terms.</summary>
public interface IGamepadSource
{
    /// <summary>Call once per frame, before the other members are read.</summary>
    void Update();

    bool Available { get; }
    bool IsButtonDown(GamepadButton button);
    /// <summary>-1..1; the window library's sign (down is positive on the Y axes).</summary>
    float Axis(GamepadAxis axis);
}
