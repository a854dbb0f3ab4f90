/*
 * Passes each gamepad query straight to Raylib for gamepad 0, storing nothing between calls.
 */
using Raylib_cs;
using GamepadButton = Raylib_cs.GamepadButton;

namespace Duskhollow.Desktop;

/// <summary>The first gamepad the window library sees.</summary>
public sealed class WindowGamepad : IGamepadSource
{
    /// <summary>
    /// Nothing to refresh: the members below read Raylib live.
    /// </summary>
    public void Update() { }

    public bool Available => Raylib.IsGamepadAvailable(0);
    public bool IsButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(0, button);
    public float Axis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(0, axis);
}
