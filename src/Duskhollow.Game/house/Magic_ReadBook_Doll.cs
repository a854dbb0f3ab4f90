/*
 * Swaps the scene from play to the ending in a single pass when a collider tagged Player enters:
 * the props change places, the play controls and Playercam go off, and endingcutscenecam comes on.
 */
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The reading place: the child lays the doll down, reads the book and the ending cutscene starts.</summary>
public class Magic_ReadBook_Doll : Component
{
    public SceneObject? footstepoff;
    public SceneObject? dollontable;
    public SceneObject? dollinhand, dollinhand1, dollinhand2;
    public SceneObject? book, book1, book2;
    public SceneObject? bookread, bookread1, bookread2;
    public SceneObject? joystick, pausebtn, stunattack, minimap, inst;
    public SceneObject? Playercam, endingcutscenecam;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        InHand.Play(other.SceneObject, "OfficeSittingReadingIdle");
        footstepoff?.SetActive(false);
        dollontable?.SetActive(true);
        // InHand.Of is given three variants and returns at most one, so each of these lines
        // switches one object and leaves its two siblings as they were.
        InHand.Of(dollinhand, dollinhand1, dollinhand2)?.SetActive(false);
        InHand.Of(book, book1, book2)?.SetActive(false);
        InHand.Of(bookread, bookread1, bookread2)?.SetActive(true);
        joystick?.SetActive(false);
        pausebtn?.SetActive(false);
        stunattack?.SetActive(false);
        minimap?.SetActive(false);
        inst?.SetActive(false);
        Playercam?.SetActive(false);
        endingcutscenecam?.SetActive(true);
    }
}
