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

    public static Scenario Load(string file) => ScenarioParser.Parse(File.ReadAllText(file), Path.GetFileName(file));
}
