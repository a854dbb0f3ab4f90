
namespace Duskhollow.Game.Tutorial;

/// <summary>
/// The first-run tutorial: a panel whose pages explain the controls one after another while the matching parts
/// of the interface are revealed. Pages advance on a joystick release or the next button.
/// </summary>
public class FirstRunTutorial : Component
{
    public static FirstRunTutorial? Instance;

    public SceneObject? TutorialPanel;
    public int Page;
    public SceneObject? JoystickBase, JoystickKnob;
    public SceneObject? Minimap;
    /// <summary>The map inside the minimap's frame; shown with it on the minimap's page.</summary>
    public SceneObject? MinimapPicture;
    public SceneObject? PauseButton;
    public SceneObject? ShowInstructionsButton;
    public SceneObject? InstructionsPanel;
    /// <summary>The children's hide buttons, kept off until the tutorial is done.</summary>
    public SceneObject?[] HideButtons = new SceneObject?[3];
    public AudioClip? ClickSound;

    AudioSource? _audioSource;

    protected override void Awake()
    {
        Instance = this;
        _audioSource = GetComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (Prefs.GetInt(PrefKeys.TutorialDone) != 0) return;
        HideButtons.SetAllActive(false);
    }

    public void NextPage()
    {
        var pages = TutorialPanel!.Transform;
        if (Page > pages.ChildCount - 1)
        {
            TutorialPanel.SetActive(false);
            Prefs.SetInt(PrefKeys.TutorialDone, 1);
            return;
        }
        if (Page > 0) pages.GetChild(Page - 1).SceneObject.SetActive(false);
        pages.GetChild(Page).SceneObject.SetActive(true);
        Reveal(Page);
        Page++;
    }

    void Reveal(int page)
    {
        switch (page)
        {
            case 0:
                HideButtons.SetAllActive(false);
                TutorialPanel!.SetActive(true);
                JoystickImages(true);
                PauseButton?.SetActive(false);
                Minimap?.SetActive(false);
                InstructionsPanel?.SetActive(false);
                ShowInstructionsButton?.SetActive(false);
                break;
            case 1:
                JoystickImages(false);
                foreach (var part in new[] { Minimap, MinimapPicture })
                    if (part?.GetComponent<UiGraphic>() is { } image) image.Enabled = true;
                Minimap?.SetActive(true);
                break;
            // Pages 3 and 4 show the pause button, then the objective button, on its own; page 5 shows neither.
            case 2:
            case 3:
            case 4:
                JoystickImages(false);
                Minimap?.SetActive(false);
                PauseButton?.SetActive(page == 2);
                if (page > 2) ShowInstructionsButton?.SetActive(page == 3);
                break;
        }
    }

    void JoystickImages(bool on)
    {
        SetImage(JoystickBase, on);
        SetImage(JoystickKnob, on);
    }

    static void SetImage(SceneObject? o, bool on)
    {
        var image = o?.GetComponent<UiGraphic>();
        if (image != null) image.Enabled = on;
    }

    public void NextPageClicked()
    {
        _audioSource?.PlayOneShot(ClickSound, 0.7f);
        NextPage();
    }

    public void FinishAndPlay()
    {
        _audioSource?.PlayOneShot(ClickSound, 0.7f);
        Prefs.SetInt(PrefKeys.TutorialDone, 1);
        TutorialPanel?.SetActive(false);
        AnalyticsEvents.SendLevelPlay(Prefs.GetInt(PrefKeys.UnlockedLevel));
        Engine.Require().Scenes.LoadScene(SceneNames.LevelAfterLoading);
    }
}
