/*
 * Hides itself in Awake if Prefs already records acceptance; otherwise it stays until AcceptPolicy
 * stores a 1 and shows the loading and menu canvases, or Exit quits the application.
 */
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The privacy-policy gate a new player sees first.</summary>
public class PrivacyPolicy : Component
{
    public SceneObject? LoadingCanvas;
    public SceneObject? mainmencanva;

    protected override void Awake()
    {
        if (Prefs.GetInt(PrefKeys.PrivacyPolicy) != 1) return;
        LoadingCanvas?.SetActive(true);
        SceneObject.SetActive(false);
    }

    public void AcceptPolicy()
    {
        Prefs.SetInt(PrefKeys.PrivacyPolicy, 1);
        LoadingCanvas?.SetActive(true);
        mainmencanva?.SetActive(true);
        SceneObject.SetActive(false);
    }

    public void Exit() => Application.Quit();
}
