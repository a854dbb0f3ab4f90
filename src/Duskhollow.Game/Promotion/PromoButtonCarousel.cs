
/*
 * Runs a repeating timer whose tick activates the button at Current, deactivates the rest and
 * moves Current on, going back to 0 past the end.
 */
namespace Duskhollow.Game.Promotion;

/// <summary>Shows one promotion button at a time, changing every 3 s.</summary>
public class PromoButtonCarousel : Component
{
    public List<SceneObject> Buttons = new();
    public int Current;

    protected override void Start() => InvokeRepeating(nameof(Change), 0f, 3f);

    void Change()
    {
        for (int i = 0; i < Buttons.Count; i++) Buttons[i].SetActive(i == Current);
        if (Current == Buttons.Count)
        {
            // At Current == Buttons.Count the loop has matched no index and switched the whole
            // list off, so the first button is turned on here.
            if (Buttons.Count > 0) Buttons[0].SetActive(true);
            Current = 0;
        }
        else
        {
            Current++;
        }
    }
}
