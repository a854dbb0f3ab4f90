/*
 * Plays a frame-counted loading bar in front of the main menu; the bar follows no real loading
 * work. Start branches on the static isShow: the first time it raises the loading canvas and
 * writes 0 to PrefKeys.Loading, and later it goes straight to the menu. Update then steps the
 * slider and, once it is full, swaps the two canvases and writes 1 to the same key, which
 * mainmenu.Update waits for before it shows its reward object.
 */
using System.Collections;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The loading bar that covers the main menu the first time it opens in a run of the app.</summary>
public class loadinBarMainMenu : Component
{
    public SceneObject? mainmenuCanvas;
    public SceneObject? loadingCanvas;
    public Slider? loadingSlider;
    /// <summary>Frames per step of the bar; must be positive.</summary>
    public int loading_delay = 1;
    public Text? Versiontext;
    public TimedRewards? timereward;

    /// <summary>Whether the bar has been shown in this run of the app.</summary>
    public static bool isShow;
    bool isStartLoading;

    protected override void Awake()
    {
        if (Versiontext != null) Versiontext.text = "Version: " + Application.version;
        // Update takes the frame count modulo this value, so a zero left here would throw a
        // DivideByZeroException.
        if (loading_delay < 1)
        {
            Log.Warning($"loading_delay {loading_delay} is not positive; using 1");
            loading_delay = 1;
        }
    }

    protected override void Start()
    {
        if (isShow)
        {
            mainmenuCanvas?.SetActive(true);
            loadingCanvas?.SetActive(false);
            Log.Debug("loading vbar else");
        }
        else
        {
            loadingCanvas?.SetActive(true);
            mainmenuCanvas?.SetActive(false);
            isStartLoading = true;
            isShow = true;
            Prefs.SetInt(PrefKeys.Loading, 0);
            Log.Debug("loading vbar is");
        }
        if (Prefs.GetInt(PrefKeys.Tutorial) == 1) StartCoroutine(WaiteFortimereward());
    }

    IEnumerator WaiteFortimereward()
    {
        yield return new WaitForSeconds(3f);
        timereward = SceneObject.FindObjectOfType<TimedRewards>(includeInactive: true);
    }

    protected override void Update()
    {
        // A bar starting at 0 needs 100 passing frames to fill and one more to swap the canvases,
        // so a loading_delay of 2 takes about 202 frames.
        if (!isStartLoading || Time.FrameCount % loading_delay != 0 || loadingSlider == null) return;
        if (loadingSlider.value >= 100)
        {
            isStartLoading = false;
            loadingCanvas?.SetActive(false);
            Log.Debug("in loading");
            Prefs.SetInt(PrefKeys.Loading, 1);
            mainmenuCanvas?.SetActive(true);
        }
        else
        {
            loadingSlider.value += 1;
        }
    }
}
