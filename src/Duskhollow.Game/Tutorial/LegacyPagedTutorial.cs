
/*
 * Shows the panel's child pages one per NextPage call, hiding the page before. With 3 pages the
 * fourth call closes the panel, sets the done flag and hands over to LevelSetup; a panel without
 * pages does so on the first call.
 */
namespace Duskhollow.Game.Tutorial;

/// <summary>The older paged tutorial: hands over to level 1 directly when its pages run out.</summary>
public class LegacyPagedTutorial : Component
{
    public SceneObject? TutorialPanel;
    public LevelSetup? LevelSetup;
    public int Page;

    public void NextPage()
    {
        // Clears the done flag on each call, so it is 1 only once the closing branch below has
        // run.
        Prefs.SetInt(PrefKeys.TutorialDone, 0);
        var pages = TutorialPanel!.Transform;
        if (Page > pages.ChildCount - 1)
        {
            TutorialPanel.SetActive(false);
            Prefs.SetInt(PrefKeys.TutorialDone, 1);
            LevelSetup!.HandOverFromLegacyTutorial();
            return;
        }
        TutorialPanel.SetActive(true);
        pages.GetChild(Page).SceneObject.SetActive(true);
        if (Page > 0) pages.GetChild(Page - 1).SceneObject.SetActive(false);
        Page++;
    }
}
