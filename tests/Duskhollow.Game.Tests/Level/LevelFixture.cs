
namespace Duskhollow.Game.Tests.Level;

/// <summary>The real level scene, headless, with a fresh store written before it loads.</summary>
public sealed class LevelFixture : IDisposable
{
    public LevelFixture(int levelIndex = 4, int tutorial = 1, int character = 0, Action<PreferenceStore>? prefs = null)
    {
        LevelState.ResetForTests();
        ObjectiveCounter.Count = 0;
        SelectedCharacter.Index = character;
        FirstRunTutorial.Instance = null;
        LastBumpedEnemy.Body = null;
        Store = PreferenceStore.InMemory();
        Store.SetInt(PrefKeys.LevelIndex, levelIndex);
        Store.SetInt(PrefKeys.TutorialDone, tutorial);
        prefs?.Invoke(Store);
        Host = new HeadlessHost(SceneCatalog.Create(), AppServices.Headless(Store));
        Host.Load(SceneCatalog.CrazyLevelScene);
        Host.RunFrames(1);
        Master = SceneObject.FindObjectOfType<LevelController>(true)!;
        Levels = SceneObject.FindObjectOfType<LevelSetup>(true)!;
    }

    public HeadlessHost Host { get; }
    public PreferenceStore Store { get; }
    public LevelController Master { get; }
    public LevelSetup Levels { get; }
    public Engine Engine => Host.Engine;

    /// <summary>An object of the level scene by its path, active or not.</summary>
    public SceneObject At(string path) => Engine.Scenes.FindByPath(path) ?? throw new InvalidOperationException($"no object at '{path}'");

    public bool Shown(string path) => At(path).ActiveInHierarchy;

    public void Click(string path)
    {
        var button = At(path).GetComponent<Button>()!;
        Assert.True(button.Click(), $"'{path}' could not be clicked");
    }

    public string Text(string path) => At(path).GetComponent<Text>()!.Value;

    public void Seconds(float s) => Host.RunSeconds(s);

    /// <summary>Names and parameters of the analytics events recorded so far.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => AnalyticsService.Instance.Store.ReadAll();

    /// <summary>The ModeLevel events as "what=levelId" strings, in order.</summary>
    public List<string> LevelEvents() => Events.Where(e => e.Name == AnalyticsEvents.ModeLevel)
        .Select(e => e.ParametersJson.Trim('{', '}').Replace("\"", "").Replace(":", "=")).ToList();

    public void Dispose() => Host.Dispose();
}
