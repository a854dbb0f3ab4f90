
namespace Duskhollow.Game.Menus;

/// <summary>The privacy-policy gate a new player sees first.</summary>
public class PrivacyPolicyGate : Component
{
    public SceneObject? LoadingCanvas;
    public SceneObject? MainMenuCanvas;

    protected override void Awake()
    {
        if (Prefs.GetInt(PrefKeys.PrivacyAccepted) != 1) return;
        LoadingCanvas?.SetActive(true);
        SceneObject.SetActive(false);
    }

    public void AcceptPolicy()
    {
        Prefs.SetInt(PrefKeys.PrivacyAccepted, 1);
        LoadingCanvas?.SetActive(true);
        MainMenuCanvas?.SetActive(true);
        SceneObject.SetActive(false);
    }

    public void Exit() => Application.Quit();
}
