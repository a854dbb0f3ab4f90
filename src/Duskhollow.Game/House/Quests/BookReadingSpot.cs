
namespace Duskhollow.Game.House.Quests;

/// <summary>The reading place: the child lays the doll down, reads the book and the ending cutscene starts.</summary>
public class BookReadingSpot : Component
{
    public SceneObject? Trail;
    public SceneObject? DollOnTable;

    /// <summary>Per character (one entry per child): the doll and the book in hand, and the book open to read.</summary>
    public SceneObject?[] HeldDolls = [];
    public SceneObject?[] HeldBooks = [];
    public SceneObject?[] OpenBooks = [];

    public SceneObject? Joystick, PauseButton, ActionButtons, Minimap, InstructionsPanel;
    public SceneObject? PlayerCamera, EndingCutscene;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        SelectedCharacter.PlayState(other.SceneObject, "OfficeSittingReadingIdle");
        Trail?.SetActive(false);
        DollOnTable?.SetActive(true);
        SelectedCharacter.Pick(HeldDolls)?.SetActive(false);
        SelectedCharacter.Pick(HeldBooks)?.SetActive(false);
        SelectedCharacter.Pick(OpenBooks)?.SetActive(true);
        Joystick?.SetActive(false);
        PauseButton?.SetActive(false);
        ActionButtons?.SetActive(false);
        Minimap?.SetActive(false);
        InstructionsPanel?.SetActive(false);
        PlayerCamera?.SetActive(false);
        EndingCutscene?.SetActive(true);
    }
}
