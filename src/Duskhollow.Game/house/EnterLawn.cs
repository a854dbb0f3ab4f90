/*
 * Swaps kitchen and lawn when the player enters, moves the player to the first child's position
 * and fades the black screen out.
 */
using System.Collections;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The passage between the house and the lawn, with a fade from black.</summary>
public class EnterLawn : Component
{
    const float HoldBlack = 1f;
    const float Fade = 2f;

    public Image? blackScreen;
    public SceneObject? kitchen, lawn;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        // The object's name picks the direction, so renaming a volume to anything else makes it do
        // nothing.
        if (Name == "EnterLawn") { kitchen?.SetActive(false); lawn?.SetActive(true); }
        else if (Name == "EnterHouse") { kitchen?.SetActive(true); lawn?.SetActive(false); }
        else return;
        if (blackScreen == null) return;
        blackScreen.SceneObject.SetActive(true);
        blackScreen.color = blackScreen.color.WithAlpha(1);
        // The move happens with the screen already black, which hides the jump.
        if (Transform.ChildCount > 0) other.Transform.Position = Transform.GetChild(0).Position;
        StartCoroutine(FadeIn());
    }

    IEnumerator FadeIn()
    {
        yield return new WaitForSeconds(HoldBlack);
        var screen = blackScreen!;
        // Alpha falls evenly over 2 s of unscaled time: at t = 1 it is 0.5.
        for (float t = 0; t < Fade; t += Time.UnscaledDeltaTime)
        {
            screen.color = screen.color.WithAlpha(1 - t / Fade);
            yield return null;
        }
        // The loop ends without drawing t = 2, so the last trace of black is cleared here.
        screen.color = screen.color.WithAlpha(0);
        screen.SceneObject.SetActive(false);
    }
}
