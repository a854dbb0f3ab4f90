namespace Duskhollow.Platform.Storage;

/// <summary>
/// Tells the player on screen that progress is not being saved, and why: when saving fails and on every scene
/// load while it keeps failing. The game plays on either way.
/// </summary>
public sealed class SaveNotice : EngineSystem
{
    public const float Seconds = 6f;
    PreferenceStore? _store;

    public static string Text(string problem) => $"Progress is not being saved: {problem}";

    public override void FrameStart()
    {
        if (_store != null) return;
        _store = Engine.Services.Prefs;
        _store.SavingFailed += Show;
        if (_store.SaveProblem is { } problem) Show(problem);
    }

    public override void SceneLoaded(Scene scene)
    {
        if (_store?.SaveProblem is { } problem) Show(problem);
    }

    void Show(string problem) => Engine.GetSystem<UiSystem>().ShowToast(Text(problem), Seconds);

    public override void Shutdown()
    {
        if (_store != null) _store.SavingFailed -= Show;
    }
}
