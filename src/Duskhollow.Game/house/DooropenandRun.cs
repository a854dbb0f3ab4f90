/*
 * Holds two separate cutscene calls: zelvradooropen starts the door and both walks and swaps the
 * Zelvra objects, and nextpointactive moves on to the third step.
 */
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Cutscene steps: Zelvra opens the door and the two children run.</summary>
public class DooropenandRun : Component
{
    public SceneObject? zelvraopeningdoor;
    public SceneObject? boy, girl;
    public SceneObject? zelvra, zelvraold;
    public SceneObject? thirdstep, secondstepdest;

    public void zelvradooropen()
    {
        // Passing true also searches inactive children, so the door's animator is found while
        // hidden.
        var opening = zelvraopeningdoor?.GetComponentInChildren<Animator>(true);
        if (opening != null) opening.Enabled = true;
        boy?.GetComponentInChildren<Animator>()?.Play("Walk");
        girl?.GetComponentInChildren<Animator>()?.Play("Walk");
        zelvra?.SetActive(true);
        zelvraold?.SetActive(false);
    }

    public void nextpointactive()
    {
        thirdstep?.SetActive(true);
        SceneObject.Destroy(secondstepdest);
    }
}
