/*
 * Starts the game through bash with bad arguments, damaged files and folders it cannot write, and
 * checks that it either refuses in one line or plays on with a warning. Shell runs a command and
 * collects its exit code and output, Game builds the command text, and FileIn prepares the files.
 * The last test records a windowed session and plays its replay back without a display.
 */
using System.Diagnostics;

namespace Duskhollow.Window.Tests;

/// <summary>Starts as a careless user would: bad options, bad files, a data folder the game cannot write.</summary>
public class HostileStartTests
{
    static (int Code, string Output) Shell(string command, int timeoutSeconds = 60)
    {
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("-c");
        // The command is passed as one argument, so bash alone interprets the quotes in it.
        psi.ArgumentList.Add(command);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException(command);
        }
        p.WaitForExit();
        return (p.ExitCode, output.Result + error.Result);
    }

    /// <summary>
    /// Only the path of the game is quoted here; callers must quote the paths inside args
    /// themselves.
    /// </summary>
    static string Game(string args) => $"dotnet '{GameProcess.GameDll}' {args}";

    static string FileIn(string dir, string name, byte[] content)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllBytes(path, content);
        return path;
    }

    [Fact]
    public void Every_bad_value_on_the_command_line_is_one_line_and_exit_code_two()
    {
        var dir = GameProcess.NewTempDir();
        var text = System.Text.Encoding.UTF8;
        string aFile = FileIn(dir, "a-file", text.GetBytes("not a folder"));
        string unclosed = FileIn(dir, "unclosed.yaml", text.GetBytes("a: [b\nc: d\n"));
        // The text breaks off inside a mapping, as a half-written file would.
        string truncated = FileIn(dir, "truncated.yaml", text.GetBytes("name: cut\nsteps:\n  - level: 1\n  - wait_until: { active: Win"));
        var noise = new byte[4096];
        // The fixed seed yields the same bytes on each run, so a failure can be repeated.
        new Random(3).NextBytes(noise);
        string binary = FileIn(dir, "binary.yaml", noise);
        string[] cases =
        {
            "--bogus", "--level 0", "--level 16", "--level 99", "--level many", "--frames -3", "--size 10x10",
            "--soak 0", "--soak ten", "--seed 1.5", "--screenshot x.txt", $"--screenshot '{dir}'", $"--data-dir '{aFile}'", "--data-dir=", "--scene",
            $"--scenario '{unclosed}' --headless", $"--scenario '{truncated}' --headless", $"--scenario '{binary}' --headless",
            $"--scenario '{dir}' --headless", $"--scenario '{dir}/missing.yaml' --headless",
        };
        foreach (var args in cases)
        {
            // A good data folder comes first. The cases that test --data-dir therefore give the
            // option a second time, and the bad later value must still be refused.
            var (code, output) = Shell(Game($"--data-dir '{GameProcess.NewTempDir()}' {args}"));
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(code == 2, $"{args}: exit code {code}\n{output}");
            // Output holds both streams, so the one permitted line is counted across the two
            // together.
            Assert.True(lines.Length == 1, $"{args}: expected one line\n{output}");
            Assert.DoesNotContain("Exception", output);
        }
    }

    /// <summary>
    /// These texts are also compared literally in the test below, so a changed wording must be
    /// changed there too.
    /// </summary>
    public static TheoryData<string> UnwritableFolders => new()
    {
        "a read-only data folder", "a missing data folder under a read-only one", "prefs.db is a folder",
    };

    [XvfbTheory]
    [MemberData(nameof(UnwritableFolders))]
    public void A_data_folder_that_cannot_be_written_says_so_on_screen_and_the_game_plays_on(string kind)
    {
        // Unix permission bits are needed from here on; on other systems the test ends without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var root = GameProcess.NewTempDir();
        // The groups of three bits are owner, group and others: 755 in octal. The owner can write
        // for now, so the folder below can still be created.
        File.SetUnixFileMode(root, (UnixFileMode)0b111_101_101);
        string dataDir = kind == "a missing data folder under a read-only one" ? Path.Combine(root, "Duskhollow") : root;
        // Here the root stays writable and only the store's own path is blocked, by a folder that
        // is not empty. The other two cases drop the write bits instead (555).
        if (kind == "prefs.db is a folder") Directory.CreateDirectory(Path.Combine(root, "prefs.db", "inside"));
        else File.SetUnixFileMode(root, (UnixFileMode)0b101_101_101);
        var shots = GameProcess.NewTempDir();
        // The game may run as a different user than the test, and that user must be able to save
        // the screenshot here.
        File.SetUnixFileMode(shots, (UnixFileMode)0b111_111_111);
        string png = Path.Combine(shots, "menu.png");
        // Root is not held back by permission bits, so under root the game is started as user
        // 65534, with a home folder that this user can write.
        string user = Environment.UserName == "root" ? "setpriv --reuid=65534 --regid=65534 --clear-groups env HOME=/tmp " : "";
        var (code, output) = Shell($"{user}xvfb-run -a -s '{GameProcess.Screen}' {Game($"--windowed --data-dir '{dataDir}' --frames 90 --screenshot '{png}'")}", 90);
        // Write access is restored before the assertions, because a failing one would leave a
        // folder that is hard to delete.
        File.SetUnixFileMode(root, (UnixFileMode)0b111_101_101);

        Assert.True(code == 0, output);
        Assert.DoesNotContain("Unhandled", output);
        Assert.DoesNotContain("moved aside", output);
        Assert.Contains("Progress is not being saved", output);
        Assert.Contains("Ad SDK started", output);
        // A blank frame has 1 distinct colour, so more than 8 shows that something was drawn.
        Assert.True(Screenshot.Load(png).DistinctColours() > 8, "the menu did not draw");
    }

    [XvfbFact]
    public void A_window_session_is_recorded_and_its_replay_reaches_the_same_end_headless()
    {
        var dataDir = GameProcess.NewTempDir();
        var (code, output) = Shell($"xvfb-run -a -s '{GameProcess.Screen}' {Game($"--windowed --data-dir '{dataDir}' --level 4 --frames 240")}", 90);
        Assert.True(code == 0, output);
        // Exactly one replay file must exist after one session; Single also returns its path.
        string replay = Assert.Single(Directory.GetFiles(Path.Combine(dataDir, ReplayFiles.FolderName)));
        Assert.Contains(replay, output);
        // No xvfb-run this time: the replay must reach the same scene and the same frame 240
        // without a display.
        var (replayCode, replayOutput) = Shell(Game($"--replay '{replay}'"));
        Assert.True(replayCode == 0, replayOutput);
        Assert.Contains("reached the recorded end (scene CrazyLevelScene, frame 240", replayOutput);
    }
}
