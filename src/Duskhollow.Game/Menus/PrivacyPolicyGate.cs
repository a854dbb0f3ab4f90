
namespace Duskhollow.Game.Menus;

/// <summary>The privacy-policy gate a new player sees first.</summary>
public class PrivacyPolicyGate : Component
{
    public SceneObject? LoadingCanvas;
    public SceneObject? MainMenuCanvas;
    /// <summary>The start-up bar behind the loading canvas: once it has finished, accepting goes straight to the menu.</summary>
    public MainMenuLoadingBar? LoadingBar;

    protected override void Awake()
    {
        if (Prefs.GetInt(PrefKeys.PrivacyAccepted) != 1) return;
        LoadingCanvas?.SetActive(true);
        SceneObject.SetActive(false);
    }

    public void AcceptPolicy()
    {
        Prefs.SetInt(PrefKeys.PrivacyAccepted, 1);
        // The bar runs once per run of the app, behind the policy; a loading canvas shown after it would never close.
        if (LoadingBar == null || LoadingBar.IsRunning) LoadingCanvas?.SetActive(true);
        MainMenuCanvas?.SetActive(true);
        SceneObject.SetActive(false);
    }

    public void Exit() => Application.Quit();
}
