/*
 * Loads one scene asynchronously in a coroutine that copies the progress to a fill image each
 * frame and hides loadObj a second after the load is done.
 */
using System.Collections;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The loading screen: loads the scene named by "Scene" in the background and fills its bar.</summary>
public class loadingscene : Component
{
    public string levelName = "Enter Scene Name";
    public SceneObject? loadingBarFiller;
    public SceneObject? loadObj;

    protected override void Start() => StartCoroutine(Load());

    IEnumerator Load()
    {
        string scene = Prefs.GetString(PrefKeys.Scene);
        // Just these two stored names replace levelName; with any other value the field's own text
        // is loaded.
        if (scene == "story") levelName = "story";
        if (scene == "MainScene") levelName = "MainScene";
        var op = Engine.Require().Scenes.LoadSceneAsync(levelName);
        var fill = loadingBarFiller?.GetComponent<Image>();
        while (!op.IsDone)
        {
            if (fill != null)
            {
                fill.fillAmount = op.Progress;
                // Progress above 0.8 is shown as a full bar: 0.75 stays 0.75, while 0.85 becomes
                // 1.
                if (fill.fillAmount > 0.8f) fill.fillAmount = 1f;
            }
            yield return null;
        }
        yield return new WaitForSeconds(1f);
        yield return new WaitUntil(() => op.IsDone);
        Log.Debug("Loading complete");
        loadObj?.SetActive(false);
    }
}
