/*
 * Each call to tutorialOk shows the next child of the panel and hides the one before; the call
 * after the last page closes the panel.
 */
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The older paged tutorial: hands over to level 1 directly when its pages run out.</summary>
public class Tutorials : Component
{
    public SceneObject? tutorialPanel;
    public LevelManager? levelManager;
    public int progress;

    public void tutorialOk()
    {
        Prefs.SetInt(PrefKeys.Tutorial, 0);
        var pages = tutorialPanel!.Transform;
        if (progress > pages.ChildCount - 1)
        {
            tutorialPanel.SetActive(false);
            // Must be stored before the hand-over, because LevelManager starts level 1 only when
            // it reads 1 here.
            Prefs.SetInt(PrefKeys.Tutorial, 1);
            levelManager!.Tutorial();
            return;
        }
        tutorialPanel.SetActive(true);
        pages.GetChild(progress).SceneObject.SetActive(true);
        if (progress > 0) pages.GetChild(progress - 1).SceneObject.SetActive(false);
        progress++;
    }
}
