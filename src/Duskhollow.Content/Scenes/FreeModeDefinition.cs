namespace Duskhollow.Content.Scenes;

/// <summary>
/// "FreeMode": the level scene with no level set up, to roam the house, its garden and the street. The child starts
/// at home in the living room; `Zelvra` walks the kitchen, the dining room and the hall; the garden has the car and a
/// passenger to drive, a fox that runs from the child and a windmill, and bones to collect lead out through the gate
/// to the street. Reached from the mode screen through the
/// loading screen; the pause menu leads back to the main menu.
/// </summary>
public sealed class FreeModeDefinition : SceneDefinition
{
    public const string SceneName = "FreeMode";

    public override string Name => SceneName;

    public override void Build() => new LevelSceneDefinition(SceneName, FreeMode.Fill).Build();
}
