namespace Duskhollow.Content.Scenes;

/// <summary>
/// "FreeMode": the level scene with no level set up, to roam the house, its garden and the street. The child starts
/// at home in the living room; `Zelvra` walks the ground floor; the garden has the car and a passenger to drive,
/// bones to collect, a fox that runs from the child and a windmill. Reached from the mode screen through the
/// loading screen; the pause menu leads back to the main menu.
/// </summary>
public sealed class FreeModeDefinition : SceneDefinition
{
    public const string SceneName = "FreeMode";

    public override string Name => SceneName;

    public override void Build() => new LevelSceneDefinition(SceneName, FreeMode.Fill).Build();
}
