namespace Duskhollow.Window.Tests;

/// <summary>
/// The game played with a gamepad alone. The virtual display has no pad, so the game reads a virtual one
/// (--virtual-pad) whose buttons take the same way in as a real pad's.
/// </summary>
public class GamepadPlayTests
{
    // a presses the pad's A (the window library's RightFaceDown); seen waits up to 40 s for a log line (Debug: --debug).
    const string Prelude = """
        pad="$GAME_DATA_DIR/pad.txt"
        a() { echo "down RightFaceDown" >> "$pad"; sleep 0.15; echo "up RightFaceDown" >> "$pad"; sleep 0.35; }
        seen() { for i in $(seq 1 400); do grep -q "$1" "$GAME_DATA_DIR/duskhollow.log" 2>/dev/null && return; sleep 0.1; done; }

        """;

    [XvfbFact]
    public void The_main_menu_leads_to_a_running_level_with_a_gamepad_alone()
    {
        // Policy, play, the character screen, the tutorial's pages and the start pop-up all take A.
        const string script = """
            seen "focus on 'PolicyCanvas/PolicyPanel/Accept'"; a
            seen "focus on 'MainMenuCanvas/Playbutton'"; a
            seen "focus on 'maincanvas/play'"; a
            for i in $(seq 1 60); do grep -q "Level 1 started" "$GAME_DATA_DIR/duskhollow.log" && break; a; sleep 0.5; done
            """;
        var r = GameProcess.Run("--debug --frames 3300 --virtual-pad \"$GAME_DATA_DIR/pad.txt\"", Prelude + script, timeoutSeconds: 150);
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.Contains("Virtual gamepad reads", r.Output);
        Assert.Contains("Level 1 started", GameProcess.ReadLog(r));
    }
}
