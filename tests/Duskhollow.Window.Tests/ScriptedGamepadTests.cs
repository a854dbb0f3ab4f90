/*
 * Feeds a ScriptedGamepad by appending text commands to its file, with each Update call standing
 * for one frame, then checks the buttons and stick axes it reports.
 */
using Raylib_cs;
using GamepadButton = Raylib_cs.GamepadButton;

namespace Duskhollow.Window.Tests;

public class ScriptedGamepadTests
{
    [Fact]
    public void Appended_lines_hold_buttons_and_the_stick_and_a_tap_between_two_frames_still_counts_once()
    {
        var file = Path.Combine(GameProcess.NewTempDir(), "pad.txt");
        using var pad = new ScriptedGamepad(file);
        void Append(string lines) => File.AppendAllText(file, lines);

        Append("down RightFaceDown\nstick 0.5 1\n");
        pad.Update();
        Assert.True(pad.IsButtonDown(GamepadButton.RightFaceDown));
        // The script's y of 1 reads back as -1: the vertical sign flips, while x stays 0.5.
        Assert.Equal((0.5f, -1f), (pad.Axis(GamepadAxis.LeftX), pad.Axis(GamepadAxis.LeftY)));

        // Up, then a tap of B and a line that means nothing, all before the next frame.
        Append("up RightFaceDown\ndown RightFaceRight\nup RightFaceRight\npress the red one\n");
        pad.Update();
        Assert.False(pad.IsButtonDown(GamepadButton.RightFaceDown));
        Assert.True(pad.IsButtonDown(GamepadButton.RightFaceRight));
        // Nothing was appended since the last call, so this frame only ends the tap.
        pad.Update();
        Assert.False(pad.IsButtonDown(GamepadButton.RightFaceRight));
    }
}
