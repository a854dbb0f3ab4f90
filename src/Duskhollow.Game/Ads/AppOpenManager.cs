
namespace Duskhollow.Game.Ads;

/// <summary>Shows an app-open ad when the player comes back to the game.</summary>
public class AppOpenManager : Component
{
    public static AppOpenManager? Instance;

    /// <summary>From the ad settings when left empty.</summary>
    public string AppOpenAdUnitId = "";

    AdNetwork _network = null!;

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            SceneObject.Destroy(this);
            return;
        }
        Instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        _network = AdNetwork.Current;
        if (string.IsNullOrEmpty(AppOpenAdUnitId)) AppOpenAdUnitId = AdSettings.Current.AppOpenAdUnitId;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows the loaded app-open ad, or starts loading one for the next time.</summary>
    public void ShowAdIfReady()
    {
        if (_network.IsAdReady(AdKind.AppOpen, AppOpenAdUnitId)) _network.ShowAd(AdKind.AppOpen, AppOpenAdUnitId);
        else _network.LoadAd(AdKind.AppOpen, AppOpenAdUnitId);
    }
}
