namespace Duskhollow.Content.Scenarios;

/// <summary>A parsed scenario: its steps in order and how long it may run (seconds of real frame time).</summary>
public sealed class Scenario
{
    public const float DefaultTimeLimit = 600f;

    public Scenario(string name, IReadOnlyList<ScenarioStep> steps, float timeLimit = DefaultTimeLimit)
    {
        Name = name;
        Steps = steps;
        TimeLimit = timeLimit;
        for (int i = 0; i < steps.Count; i++) steps[i].Number = i + 1;
    }

    public string Name { get; }
    public IReadOnlyList<ScenarioStep> Steps { get; }
    public float TimeLimit { get; }

    /// <summary>Most bytes a scenario file may have; anything larger is not a script.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Reads and parses the file; throws <see cref="IOException"/> or <see cref="FormatException"/> with a readable message.</summary>
    public static Scenario Load(string file)
    {
        if (Directory.Exists(file)) throw new IOException($"'{file}' is a folder, not a scenario file");
        if (!File.Exists(file)) throw new FileNotFoundException($"there is no file '{file}'");
        if (new FileInfo(file).Length > MaxFileBytes) throw new FormatException($"'{file}' is larger than {MaxFileBytes / 1024} KB");
        var bytes = File.ReadAllBytes(file);
        if (Array.IndexOf(bytes, (byte)0) >= 0) throw new FormatException($"'{file}' is not text");
        string text;
        try { text = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (System.Text.DecoderFallbackException) { throw new FormatException($"'{file}' is not UTF-8 text"); }
        return ScenarioParser.Parse(text, Path.GetFileName(file));
    }
}
