/*
 * Turns the command line into one HostOptions object, which Program.Main and the run modes then
 * read. Parse looks each argument up in Table, and the matching row's Apply converts the text and
 * sets a property. HelpText prints the same rows, so a flag added to Table is both accepted and
 * documented. The private Parse helpers throw ArgumentException on a bad value, and Main prints
 * that message and returns 2.
 */
using System.Globalization;

namespace Duskhollow.Desktop;

/// <summary>The command line of the desktop game. To add a flag: add a property and one row to <see cref="Table"/>.</summary>
public sealed class HostOptions
{
    public bool Help { get; set; }
    public bool Version { get; set; }
    public bool Windowed { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>
    /// Null when not given; a headless run then loads scene 0, unless a startup action has already
    /// loaded one.
    /// </summary>
    public string? Scene { get; set; }
    /// <summary>Frames to run before closing; 0 runs until the window is closed.</summary>
    public int Frames { get; set; }
    public string? ScreenshotPath { get; set; }
    public string? DataDir { get; set; }
    /// <summary>Story level (1..15) to start straight into, or 0 for the normal start.</summary>
    public int Level { get; set; }
    /// <summary>
    /// Read only by the startup action that Main adds for a level above 0, so it has no effect
    /// without --level.
    /// </summary>
    public bool Tutorial { get; set; }
    public string? Scenario { get; set; }
    public bool Headless { get; set; }
    public bool Analytics { get; set; }
    /// <summary>Testing keys (F9 wins a level, F10 loses it) and debug lines in the log file.</summary>
    public bool Debug { get; set; }
    /// <summary>Simulated seconds of a careless player to run headless, or 0.</summary>
    public int SoakSeconds { get; set; }
    /// <summary>
    /// Nullable because 0 is a valid seed; null makes Main take one from the system tick count.
    /// </summary>
    public int? Seed { get; set; }
    public string? Replay { get; set; }
    /// <summary>A file whose appended lines drive a virtual gamepad (tests; needs --debug).</summary>
    public string? VirtualPad { get; set; }

    /// <summary>One flag: its name, the value it takes (null for none), its help line and how it applies.</summary>
    public sealed record Flag(string Name, string? ValueName, string Help, Action<HostOptions, string> Apply);

    /// <summary>
    /// Rows are matched by exact, case-sensitive name, and their order here is the order of the
    /// help text. A null ValueName makes a row a switch: Parse then leaves the next argument alone
    /// and hands Apply an empty string.
    /// </summary>
    public static readonly List<Flag> Table = new()
    {
        new("--help", null, "show this help and exit", (o, _) => o.Help = true),
        new("--version", null, "print the game's version and exit", (o, _) => o.Version = true),
        new("--windowed", null, "start in a window instead of full screen (F11 toggles; default: the Settings screen's choice, full screen)", (o, _) => o.Windowed = true),
        new("--size", "WxH", "window size, e.g. 1600x900 (default 1280x720)", (o, v) => (o.Width, o.Height) = ParseSize(v)),
        new("--scene", "NAME", "start in this scene (default: the first one, Boot)", (o, v) => o.Scene = v),
        new("--frames", "N", "close after N frames (default: run until the window is closed)", (o, v) => o.Frames = ParsePositive(v, "--frames")),
        new("--screenshot", "PATH", "save the last frame as a PNG when closing (default: none)", (o, v) => o.ScreenshotPath = ParsePng(v)),
        new("--data-dir", "DIR", "keep preferences, the log and crash reports in DIR, headless runs too (default: $DUSKHOLLOW_DATA_DIR, else ~/.local/share/Duskhollow)", (o, v) => o.DataDir = ParseFolder(v)),
        new("--level", "N", $"start straight into story level N (1..{LevelContentRoots.Count}), tutorial marked done (default: the main menu)", (o, v) => o.Level = ParseLevel(v)),
        new("--tutorial", null, "with --level: play the first-level tutorial too", (o, _) => o.Tutorial = true),
        new("--scenario", "FILE", "play a scenario script (see docs/scenarios.md); exit code 0 passed, 1 failed, 2 unreadable, 4 skipped (pending)", (o, v) => o.Scenario = v),
        new("--headless", null, "with --scenario or --frames: run without a window (no display needed), at a fixed frame time", (o, _) => o.Headless = true),
        new("--debug", null, "testing keys (F9 wins the level, F10 loses it) and debug lines in the log", (o, _) => o.Debug = true),
        new("--soak", "SECONDS", "headless: a careless random player plays SECONDS of simulated time; exit code 1 on any error", (o, v) => o.SoakSeconds = ParsePositive(v, "--soak")),
        new("--seed", "N", "with --soak: the seed of the player's chances (default: from the clock, printed)", (o, v) => o.Seed = ParseSeed(v)),
        new("--replay", "FILE", "play a recorded session (data folder, replays/) headless; exit code 0 reproduced, 1 diverged", (o, v) => o.Replay = v),
        new("--analytics", null, "print the locally stored analytics events and exit", (o, _) => o.Analytics = true),
        new("--virtual-pad", "FILE", "with --debug: a gamepad driven by lines appended to FILE ('down RightFaceDown', 'up ...', 'stick X Y'), for tests (default: none)", (o, v) => o.VirtualPad = v),
    };

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a readable message on bad input.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        // Flags apply from left to right and each one overwrites its property, so for a repeated
        // flag the last value wins: --frames 5 --frames 9 runs 9 frames.
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            string? inlineValue = null;
            int eq = name.IndexOf('=');
            // Splits at the first '=' only, so a value may itself contain one: --scene=a=b gives
            // the name --scene and the value a=b.
            if (name.StartsWith("--", StringComparison.Ordinal) && eq > 0) { inlineValue = name[(eq + 1)..]; name = name[..eq]; }
            var flag = Table.Find(f => f.Name == name) ?? throw new ArgumentException($"unknown option '{args[i]}'");
            string value = "";
            if (flag.ValueName != null)
            {
                // An inline value wins, even an empty one, which is left to the row's parser to
                // judge. Otherwise the next argument is consumed whatever it looks like; this is
                // what lets --seed -5 work, and the ++i keeps that value from being read as a
                // flag.
                if (inlineValue != null) value = inlineValue;
                else if (i + 1 < args.Count) value = args[++i];
                else throw new ArgumentException($"{name} needs a value ({flag.ValueName})");
            }
            flag.Apply(options, value);
        }
        // Checked after the loop so that --debug may come before or after --virtual-pad.
        if (options.VirtualPad != null && !options.Debug) throw new ArgumentException("--virtual-pad is for testing: it needs --debug");
        return options;
    }

    public static string HelpText()
    {
        var lines = new List<string> { "Usage: Duskhollow [options]", "", "Options:" };
        // The label column is padded to 22 characters. The longest label, --virtual-pad FILE,
        // takes 18; one of 22 or more would run straight into its help text.
        foreach (var f in Table)
            lines.Add($"  {(f.ValueName == null ? f.Name : f.Name + " " + f.ValueName),-22}{f.Help}");
        return string.Join(Environment.NewLine, lines);
    }

    static (int, int) ParseSize(string v)
    {
        // Accepts either case of x and needs exactly two parts, so 1600X900 passes and 1600x900x2
        // does not. NumberStyles.None allows digits only, which refuses signs and spaces, and
        // TryParse returns false on overflow, so such input ends in the same message. Both limits
        // are inclusive.
        var parts = v.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 320 and <= 7680 && h is >= 240 and <= 4320)
            return (w, h);
        throw new ArgumentException($"--size expects WxH between 320x240 and 7680x4320, not '{v}'");
    }

    static int ParseLevel(string v)
    {
        // The pattern needs a compile-time constant, so LevelContentRoots.Count has to stay a
        // const. Level 0 is refused because 0 in the property means the normal start.
        if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= LevelContentRoots.Count) return n;
        throw new ArgumentException($"--level expects a story level from 1 to {LevelContentRoots.Count}, not '{v}'");
    }

    static string ParsePng(string v)
    {
        // The directory check catches an existing folder whose name happens to end in .png, which
        // could not be written as a file.
        if (v.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && !Directory.Exists(v)) return v;
        throw new ArgumentException($"--screenshot expects a file name ending in .png, not '{v}'");
    }

    static string ParseFolder(string v)
    {
        // A blank name is refused here because the headless run treats a blank DataDir as not
        // given and would fall back to the environment variable or to memory.
        if (string.IsNullOrWhiteSpace(v)) throw new ArgumentException("--data-dir expects a folder, not an empty name");
        // Only an existing file is refused. A folder that does not exist yet passes, and a
        // headless run creates it.
        if (File.Exists(v)) throw new ArgumentException($"--data-dir expects a folder, but '{v}' is a file");
        return v;
    }

    /// <summary>
    /// Zero and negative numbers are valid seeds, so unlike the other number parsers this one
    /// allows a leading sign.
    /// </summary>
    static int ParseSeed(string v) =>
        int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n
            : throw new ArgumentException($"--seed expects a whole number, not '{v}'");

    static int ParsePositive(string v, string name)
    {
        // Zero is refused because Frames and SoakSeconds use 0 for not given; accepting it would
        // silently ignore the flag. The name parameter only serves the error message.
        if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) return n;
        throw new ArgumentException($"{name} expects a positive whole number, not '{v}'");
    }
}
