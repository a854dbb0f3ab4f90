
namespace Duskhollow.Game.House.Quests;

/// <summary>The reading place: the child lays the doll down, reads the book and the ending cutscene starts.</summary>
public class BookReadingSpot : Component
{
    public SceneObject? Trail;
    public SceneObject? DollOnTable;
    public SceneObject? Dollinhand, Dollinhand1, Dollinhand2;
    public SceneObject? Book, Book1, Book2;
    public SceneObject? Bookread, Bookread1, Bookread2;
    public SceneObject? Joystick, PauseButton, ActionButtons, Minimap, InstructionsPanel;
    public SceneObject? PlayerCamera, EndingCutscene;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        SelectedCharacter.PlayState(other.SceneObject, "OfficeSittingReadingIdle");
        Trail?.SetActive(false);
        DollOnTable?.SetActive(true);
        SelectedCharacter.Pick(Dollinhand, Dollinhand1, Dollinhand2)?.SetActive(false);
        SelectedCharacter.Pick(Book, Book1, Book2)?.SetActive(false);
        SelectedCharacter.Pick(Bookread, Bookread1, Bookread2)?.SetActive(true);
        Joystick?.SetActive(false);
        PauseButton?.SetActive(false);
        ActionButtons?.SetActive(false);
        Minimap?.SetActive(false);
        InstructionsPanel?.SetActive(false);
        PlayerCamera?.SetActive(false);
        EndingCutscene?.SetActive(true);
    }
}
