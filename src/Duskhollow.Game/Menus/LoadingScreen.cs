/*
 * Start launches a single coroutine that picks the scene, polls the asynchronous load once per
 * frame, then hides the panel.
 */
using System.Collections;

namespace Duskhollow.Game.Menus;

/// <summary>The loading screen: loads the scene named by "Scene" in the background and fills its bar.</summary>
public class LoadingScreen : Component
{
    public string SceneName = "Enter Scene Name";
    public SceneObject? BarFill;
    public SceneObject? LoadingPanel;

    protected override void Start() => StartCoroutine(Load());

    IEnumerator Load()
    {
        string scene = Prefs.GetString(PrefKeys.SceneAfterLoading);
        // Any other stored value, including an empty one, leaves the SceneName set on the
        // component in force.
        if (scene is SceneNames.Story or SceneNames.LevelAfterLoading) SceneName = scene;
        var op = Engine.Require().Scenes.LoadSceneAsync(SceneName);
        var fill = BarFill?.GetComponent<Image>();
        while (!op.IsDone)
        {
            if (fill != null)
            {
                fill.FillAmount = op.Progress;
                // Progress of 0.8 shows as it is, while 0.85 already shows a full bar.
                if (fill.FillAmount > 0.8f) fill.FillAmount = 1f;
            }
            yield return null;
        }
        yield return new WaitForSeconds(1f);
        yield return new WaitUntil(() => op.IsDone);
        Log.Debug("Loading complete");
        LoadingPanel?.SetActive(false);
    }
}
