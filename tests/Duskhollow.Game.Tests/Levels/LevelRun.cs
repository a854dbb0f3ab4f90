using System.Numerics;

namespace Duskhollow.Game.Tests.Levels;

/// <summary>
/// One story level played headless on the real level scene: the child is carried from spot to spot of the
/// objective chain (no walking, so the content's wiring is what is tested) and presses the buttons the spots show.
/// </summary>
public sealed class LevelRun : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly LevelSetup Levels;
    public readonly LevelController Master;
    readonly int _errorsAtStart;

    public LevelRun(int level, int character)
    {
        LevelState.ResetForTests();
        AdsManager.ResetForTests();
        ObjectiveCounter.Count = 0;
        PatrolAndChase.LastWaypointIndex = 0;
        SelectedCharacter.Index = character;
        InputState.Current = new InputState();
        Host = new HeadlessHost(SceneCatalog.Create(), AppServices.Headless(), 1f / 50f);
        Host.Engine.Services.Prefs.SetInt(PrefKeys.LevelIndex, level - 1);
        Host.Engine.Services.Prefs.SetInt(PrefKeys.TutorialDone, 1);
        Host.Load("CrazyLevelScene");
        _errorsAtStart = Host.Engine.Errors.Count;
        Levels = SceneObject.FindObjectOfType<LevelSetup>(true)!;
        Master = SceneObject.FindObjectOfType<LevelController>(true)!;
    }

    public SceneObject Player => Levels.SelectedPlayer;
    public SceneObject Root(int level) => SceneObject.Find($"LevelSetup/Level{level}") ?? Levels.Transform.Find($"Level{level}")!.SceneObject;

    public SceneObject Part(int level, string path) =>
        Levels.Transform.Find($"Level{level}/{path}")?.SceneObject ?? throw new Xunit.Sdk.XunitException($"No Level{level}/{path}");

    /// <summary>Waits for the start pop-up (after any intro cutscene) and presses its button.</summary>
    public void Start()
    {
        Assert.True(Host.RunUntil(() => Master.StartPopUp!.ActiveSelf, 40), "the start pop-up never showed");
        Master.StartLevel();
        Host.RunSeconds(0.5f);
    }

    /// <summary>Keeps `Zelvra` still, for runs about the objective chain only.</summary>
    public void StopZelvra() => SceneObject.FindObjectOfType<AntagonistManager>(true)!.StopAntagonist();

    /// <summary>Puts the child on the spot (at floor level) and lets the physics see it.</summary>
    public void StepOnto(SceneObject spot, float settle = 0.6f)
    {
        var p = spot.Transform.Position;
        var player = Player.Transform;
        player.Position = new Vector3(p.X, Floor(p.Y) + 0.2f, p.Z);
        Host.RunSeconds(settle);
    }

    static float Floor(float y) => MathF.Floor((y + 1f) / 13f) * 13f;

    public PlayerItemHandling Movement => Player.GetComponent<PlayerItemHandling>()!;

    public bool ButtonShown(SceneObject button) => button.ActiveSelf;

    public bool WaitForWin(float seconds) => Host.RunUntil(() => Master.SuccessWindow!.ActiveSelf, seconds);

    public int NewErrors => Host.Engine.Errors.Count - _errorsAtStart;

    public void Dispose() => Host.Dispose();
}
