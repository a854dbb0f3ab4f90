namespace Duskhollow.Content.Scenarios;

/// <summary>A parsed scenario: its steps in order and how long it may run (seconds of real frame time).</summary>
public sealed class Scenario
{
    public const float DefaultTimeLimit = 600f;
    public const string FolderName = "scenarios";

    public Scenario(string name, IReadOnlyList<ScenarioStep> steps, float timeLimit = DefaultTimeLimit,
        bool pending = false, IReadOnlyList<string>? missingFiles = null)
    {
        Name = name;
        Steps = steps;
        TimeLimit = timeLimit;
        Pending = pending;
        MissingFiles = missingFiles ?? Array.Empty<string>();
        for (int i = 0; i < steps.Count; i++) steps[i].Number = i + 1;
    }

    public string Name { get; }
    public IReadOnlyList<ScenarioStep> Steps { get; }
    public float TimeLimit { get; }
    /// <summary>Written ahead of what it needs: the runner reports it skipped instead of playing it.</summary>
    public bool Pending { get; }
    /// <summary>Files its `play` steps name that do not exist yet (only a pending scenario may have any).</summary>
    public IReadOnlyList<string> MissingFiles { get; }

    /// <summary>Why the runner skips it, or null when it is played.</summary>
    public string? SkipReason => !Pending ? null
        : MissingFiles.Count == 0 ? "it is pending"
        : $"it is pending: it plays {string.Join(", ", MissingFiles)}, which do not exist yet";

    /// <summary>Most bytes a scenario file may have; anything larger is not a script.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// Reads and parses the file; throws <see cref="IOException"/> or <see cref="FormatException"/> with a readable message.
    /// Files named by `play` steps are read from the scenarios folder: the nearest folder named "scenarios" above the
    /// file, or the file's own folder when there is none.
    /// </summary>
    public static Scenario Load(string file) => new ScenarioFiles(RootOf(file)).Load(Path.GetFullPath(file));

    /// <summary>Reads a file's text, refusing what cannot be a script.</summary>
    internal static string ReadText(string file)
    {
        if (Directory.Exists(file)) throw new IOException($"'{file}' is a folder, not a scenario file");
        if (!File.Exists(file)) throw new FileNotFoundException($"there is no file '{file}'");
        if (new FileInfo(file).Length > MaxFileBytes) throw new FormatException($"'{file}' is larger than {MaxFileBytes / 1024} KB");
        var bytes = File.ReadAllBytes(file);
        if (Array.IndexOf(bytes, (byte)0) >= 0) throw new FormatException($"'{file}' is not text");
        try { return new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (System.Text.DecoderFallbackException) { throw new FormatException($"'{file}' is not UTF-8 text"); }
    }

    static string RootOf(string file)
    {
        var own = Path.GetDirectoryName(Path.GetFullPath(file))!;
        for (var dir = new DirectoryInfo(own); dir != null; dir = dir.Parent)
            if (dir.Name == FolderName) return dir.FullName;
        return own;
    }
}

/// <summary>
/// Reads scenario files for `play` steps: paths from the scenarios folder, never outside it, and no file that
/// (through others) plays itself.
/// </summary>
public sealed class ScenarioFiles(string root)
{
    readonly Stack<string> _reading = new();

    public string Root { get; } = Path.GetFullPath(root);

    internal Scenario Load(string fullPath)
    {
        if (_reading.Contains(fullPath)) throw new FormatException($"'{Relative(fullPath)}' plays itself (through {string.Join(" <- ", _reading.Select(Relative))})");
        var text = Scenario.ReadText(fullPath);
        _reading.Push(fullPath);
        try { return ScenarioParser.Parse(text, Relative(fullPath), this); }
        finally { _reading.Pop(); }
    }

    /// <summary>The full path of a file named in a `play` step, or null when the name leads outside the folder.</summary>
    internal string? Resolve(string name)
    {
        if (Path.IsPathRooted(name)) return null;
        var full = Path.GetFullPath(Path.Combine(Root, name));
        var prefix = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }

    string Relative(string full) => Path.GetRelativePath(Root, full).Replace('\\', '/');
}
