using System.Collections;

namespace Duskhollow.Game.Vehicles;

/// <summary>
/// A passenger's pick-up point: driving the player's car into it picks the passenger up behind a short fade to black
/// and shows the drop-off point; reaching it on foot only says to come with a vehicle.
/// </summary>
public class TakePassenger : Component
{
    public const string PlayerCarTag = "PlayerCar";
    public const string OnFootMessage = "Come with a bike or Car";
    const float FadeSeconds = 2f;

    public SceneObject? BlackPanel;
    public Image? BlackScreen;
    public SceneObject? HelpingMale, Male, Particles, EndPosition;
    public SceneObject? StartCanvas;
    public Text? StartText;
    /// <summary>The layer of the player on foot.</summary>
    public int OnFootLayer = 10;

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.CompareTag(PlayerCarTag)) PickUp();
        else if (o.Layer == OnFootLayer)
        {
            if (StartText != null) StartText.Value = OnFootMessage;
            StartCanvas?.SetActive(true);
        }
    }

    void PickUp()
    {
        BlackPanel?.SetActive(true);
        // The fade runs on the panel: this pick-up switches itself off at once.
        BlackPanel?.GetComponent<FadeOut>()?.Run(BlackScreen, FadeSeconds);
        HelpingMale?.SetActive(false);
        Male?.SetActive(true);
        Particles?.SetActive(false);
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        EndPosition?.SetActive(true);
        if (EndPosition != null) LevelState.Pointer = EndPosition.Transform.Position;
        StartCanvas?.SetActive(false);
        SceneObject.SetActive(false);
    }
}
