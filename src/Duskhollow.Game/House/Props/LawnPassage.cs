/*
 * Swaps the house and the lawn when the child walks through, choosing the direction by the
 * object's own name. OnTriggerEnter switches the areas, blacks the screen and moves the child,
 * then FadeIn holds the black and clears it.
 */
using System.Collections;

namespace Duskhollow.Game.House.Props;

/// <summary>The passage between the house and the lawn, with a fade from black.</summary>
public class LawnPassage : Component
{
    const float HoldBlack = 1f;
    const float Fade = 2f;

    public Image? BlackScreen;
    public SceneObject? HouseInside, Lawn;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (Name == "EnterLawn") { HouseInside?.SetActive(false); Lawn?.SetActive(true); }
        else if (Name == "EnterHouse") { HouseInside?.SetActive(true); Lawn?.SetActive(false); }
        else return;
        if (BlackScreen == null) return;
        BlackScreen.SceneObject.SetActive(true);
        BlackScreen.Color = BlackScreen.Color.WithAlpha(1);
        // Done under the black screen, so the jump to the first child's position is not seen.
        if (Transform.ChildCount > 0) other.Transform.Position = Transform.GetChild(0).Position;
        StartCoroutine(FadeIn());
    }

    IEnumerator FadeIn()
    {
        yield return new WaitForSeconds(HoldBlack);
        var screen = BlackScreen!;
        // Unscaled time keeps the fade running at any game speed; 0.5 s in, alpha is 0.75.
        for (float t = 0; t < Fade; t += Time.UnscaledDeltaTime)
        {
            screen.Color = screen.Color.WithAlpha(1 - t / Fade);
            yield return null;
        }
        screen.Color = screen.Color.WithAlpha(0);
        screen.SceneObject.SetActive(false);
    }
}
