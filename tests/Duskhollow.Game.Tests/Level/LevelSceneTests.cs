
/*
 * Runs the level stored under zero-based index 4, so `CurrentLevel` reads 5, and expects an
 * error-free scene still showing its start pop-up.
 */
namespace Duskhollow.Game.Tests.Level;

public class LevelSceneTests
{
    [Fact]
    public void Scene_loads_and_runs_without_component_errors()
    {
        using var f = new LevelFixture(levelIndex: 4);
        f.Seconds(3);
        Assert.Equal(0, f.Engine.Errors.Count);
        Assert.Equal(5, LevelState.CurrentLevel);
        Assert.True(f.Shown("Windows/StartPopUp"));
    }
}
