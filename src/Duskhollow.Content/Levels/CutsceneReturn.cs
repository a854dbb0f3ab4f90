
namespace Duskhollow.Content.Levels;

/// <summary>
/// Gives the child back after a cutscene that took it out of play (the bone throw): the selected child stands at the
/// stand point again, with the play controls that the cutscene hid.
/// </summary>
public sealed class CutsceneReturn : Component
{
    public SceneObject[] Players = Array.Empty<SceneObject>();
    public SceneObject[] HideButtons = Array.Empty<SceneObject>();
    public SceneObject[] Controls = Array.Empty<SceneObject>();
    public Transform? StandPoint;
    public LevelSetup? LevelSetup;

    protected override void OnEnable()
    {
        var child = SelectedCharacter.Pick(Players);
        if (child == null) return;
        if (StandPoint != null)
        {
            child.Transform.Position = StandPoint.Position;
            child.Transform.Rotation = StandPoint.Rotation;
        }
        child.SetActive(true);
        foreach (var c in Controls) c.SetActive(true);
        SelectedCharacter.Pick(HideButtons)?.SetActive(true);
        LevelSetup?.RestartFollowCamera();
    }
}
