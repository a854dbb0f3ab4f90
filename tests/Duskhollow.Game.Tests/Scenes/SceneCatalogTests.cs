
/*
 * Builds the game's real scenes headless and looks for errors. One test loads each scene of the
 * catalog by itself and runs it for three seconds; the other starts at the boot scene and follows
 * it to the main menu, then boots again.
 */
namespace Duskhollow.Game.Tests.Scenes;

public class SceneCatalogTests
{
    /// <summary>
    /// Reads the names from the catalog itself, so a newly added scene is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        var table = SceneCatalog.Create();
        for (int i = 0; i < table.Count; i++) data.Add(table[i].Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_builds_and_runs_without_a_component_error(string name)
    {
        // Level state is static and would otherwise carry over from an earlier test.
        LevelState.ResetForTests();
        using var host = new HeadlessHost(SceneCatalog.Create());
        var errors = new List<string>();
        void OnLog(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
        Log.Written += OnLog;
        try
        {
            // Set between making the host and loading the scene, so the scene's components find
            // them from the start.
            Prefs.SetInt(PrefKeys.PrivacyAccepted, 1);
            Prefs.SetInt(PrefKeys.TutorialDone, 1);
            host.Load(name);
            host.RunSeconds(3f);
        }
        finally
        {
            // The event is static; a handler left on it would go on collecting lines from later
            // tests.
            Log.Written -= OnLog;
        }
        Assert.Empty(errors);
        Assert.Equal(0, host.Engine.Errors.Count);
    }

    [Fact]
    public void The_boot_scene_leaves_single_services_alive_and_opens_the_main_menu()
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        host.Load(SceneCatalog.Boot);
        host.RunFrames(3);
        Assert.Equal(SceneCatalog.MainMenu, host.Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(AdsManager.Instance);
        Assert.NotNull(SafeAreaCanvas.Instance);
        Assert.NotNull(CrossPromoFeed.Instance);
        // Booting a second time must not leave a second AdsManager beside the one that survived
        // the first boot.
        host.Engine.Scenes.LoadScene(SceneCatalog.Boot);
        host.RunFrames(3);
        Assert.Single(SceneObject.FindObjectsOfType<AdsManager>());
    }
}
