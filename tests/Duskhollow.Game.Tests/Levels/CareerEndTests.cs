
/*
 * Follows the game past level 15: the delayed success window, the step to the main menu, the note
 * shown there, and which level a finished career loads. Most tests play through `LevelRun`, whose
 * constructor stores the level number minus one as the level index, so level 15 starts from a
 * stored 14. The fresh menu test builds its own host, because it needs only a preference and the
 * menu scene.
 */
namespace Duskhollow.Game.Tests.Levels;

/// <summary>What follows the last level: the career ends in the main menu, and the finished career plays on.</summary>
public class CareerEndTests
{
    static SceneObject Note() => SceneObject.FindObjectOfType<MainMenuScreen>(true)!.CareerFinishedNote!;

    [Fact]
    public void The_last_levels_window_shows_26_s_after_the_win_and_pays_its_coins_1_5_s_later()
    {
        using var run = new LevelRun(15, 2);
        run.Start();
        run.StopZelvra();
        run.Levels.WinLevel();
        // Brackets the 26 s delay: closed at 25.8 s, open at 26.2 s. The last check falls at 27.8
        // s, just after the coins are due at 27.5 s.
        run.Host.RunSeconds(25.8f);
        Assert.False(run.Master.SuccessWindow!.ActiveSelf);
        run.Host.RunSeconds(0.4f);
        Assert.True(run.Master.SuccessWindow.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Coins));
        run.Host.RunSeconds(1.6f);
        Assert.Equal(100, Prefs.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void Next_after_the_last_level_records_it_and_opens_the_main_menu_with_the_career_finished()
    {
        using var run = new LevelRun(15, 1);
        run.Start();
        run.Master.NextLevel();
        Assert.True(run.Host.RunUntil(() => run.Host.Engine.Scenes.ActiveScene.Name == SceneCatalog.MainMenu, 10), "the main menu did not open");
        // `LevelRun` stored 14, so 15 here shows that `NextLevel` advanced the index although no
        // further level exists.
        Assert.Equal(15, Prefs.GetInt(PrefKeys.LevelIndex));
        Assert.Equal(15, Prefs.GetInt(PrefKeys.UnlockedLevel));
        run.Host.RunFrames(2);
        Assert.True(Note().ActiveSelf);
    }

    [Theory]
    [InlineData(13, 14)]  // the next level of the career
    [InlineData(15, 15)]  // past the last level the last one plays again
    public void The_level_scene_plays_the_stored_level_and_the_last_one_once_the_career_is_finished(int stored, int played)
    {
        // `LevelRun` subtracts one again, so the stored index is exactly `stored`; 15 therefore
        // asks for a sixteenth level and gets the fifteenth.
        using var run = new LevelRun(stored + 1, 0);
        run.Start();
        Assert.Equal(played, LevelState.CurrentLevel);
        Assert.True(run.Root(played).ActiveSelf);
        Assert.Equal(0, run.NewErrors);
    }

    [Theory]
    [InlineData(14, "Next level")]
    [InlineData(15, LevelFifteenContent.FinishCaption)]
    public void The_success_windows_next_button_says_finish_on_the_last_level_only(int level, string caption)
    {
        using var run = new LevelRun(level, 0);
        run.Start();
        // The window is still closed at this point, so the text is looked for among inactive
        // objects too.
        var next = run.Master.SuccessWindow!.Transform.FindDeep("NextLevel")!.SceneObject.GetComponentInChildren<Text>(true)!;
        Assert.Equal(caption, next.Value);
    }

    [Fact]
    public void A_fresh_main_menu_does_not_call_the_career_finished()
    {
        using var host = new HeadlessHost(SceneCatalog.Create(), AppServices.Headless(), 1f / 50f);
        // One short of the 15 that finishing the last level records, so this is the highest value
        // that must leave the note hidden.
        host.Engine.Services.Prefs.SetInt(PrefKeys.UnlockedLevel, 14);
        host.Load(SceneCatalog.MainMenu);
        host.RunFrames(2);
        Assert.False(Note().ActiveSelf);
    }
}
