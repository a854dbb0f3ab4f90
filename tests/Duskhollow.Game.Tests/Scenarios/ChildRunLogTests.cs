
namespace Duskhollow.Game.Tests.Scenarios;

/// <summary>A level won and a level lost with each of the three children, and the start of the career, leave no warning or error in the log.</summary>
public class ChildRunLogTests
{
    [Theory]
    [InlineData("levels/level01_map.yaml")]
    [InlineData("levels/level03_doll.yaml")]
    [InlineData("levels/level04_stick.yaml")]
    [InlineData("levels/caught_level04.yaml")]
    [InlineData("levels/caught_level04_child1.yaml")]
    [InlineData("levels/caught_level04_child2.yaml")]
    [InlineData("career/career_start.yaml")]
    public void Run_passes_without_a_warning_or_error_line(string file)
    {
        var lines = new List<string>();
        void Heard(LogLevel level, string message)
        {
            if (level >= LogLevel.Warning) lines.Add($"[{level}] {message}");
        }
        Log.Written += Heard;
        try
        {
            new ScenarioFilesTests().Scenario_file_passes_headless(file);
        }
        finally
        {
            Log.Written -= Heard;
        }
        Assert.Empty(lines);
    }
}
