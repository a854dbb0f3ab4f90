using System.Collections;

namespace Duskhollow.Game.Menus;

/// <summary>The loading bar that covers the main menu the first time it opens in a run of the app.</summary>
public class MainMenuLoadingBar : Component
{
    public SceneObject? MainMenuCanvas;
    public SceneObject? LoadingCanvas;
    public Slider? LoadingSlider;
    /// <summary>Frames per step of the bar; must be positive.</summary>
    public int FramesPerStep = 1;
    public Text? VersionText;
    public TimedRewards? TimedRewards;

    /// <summary>Whether the bar has been shown in this run of the app.</summary>
    public static bool ShownThisRun;
    bool _isStartLoading;

    /// <summary>The bar is still filling (the loading canvas is up and will close when it is full).</summary>
    public bool IsRunning => _isStartLoading;

    protected override void Awake()
    {
        if (VersionText != null) VersionText.Value = "Version: " + Application.Version;
        if (FramesPerStep < 1)
        {
            Log.Warning($"loading_delay {FramesPerStep} is not positive; using 1");
            FramesPerStep = 1;
        }
    }

    protected override void Start()
    {
        if (ShownThisRun)
        {
            MainMenuCanvas?.SetActive(true);
            LoadingCanvas?.SetActive(false);
        }
        else
        {
            LoadingCanvas?.SetActive(true);
            MainMenuCanvas?.SetActive(false);
            _isStartLoading = true;
            ShownThisRun = true;
            Prefs.SetInt(PrefKeys.StartupLoadingDone, 0);
        }
        if (Prefs.GetInt(PrefKeys.TutorialDone) == 1) StartCoroutine(FindTimedRewardsLater());
    }

    IEnumerator FindTimedRewardsLater()
    {
        yield return new WaitForSeconds(3f);
        TimedRewards = SceneObject.FindObjectOfType<TimedRewards>(includeInactive: true);
    }

    protected override void Update()
    {
        if (!_isStartLoading || Time.FrameCount % FramesPerStep != 0 || LoadingSlider == null) return;
        if (LoadingSlider.Value >= 100)
        {
            _isStartLoading = false;
            LoadingCanvas?.SetActive(false);
            Prefs.SetInt(PrefKeys.StartupLoadingDone, 1);
            MainMenuCanvas?.SetActive(true);
        }
        else
        {
            LoadingSlider.Value += 1;
        }
    }
}
