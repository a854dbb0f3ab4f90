/*
 * Steps through the children of a panel, one per call to tutorialOk, and switches the interface
 * parts that belong to each page. LevelManager.LevelOne asks for the first page when the Tutorial
 * preference is 0; joystick releases and recall ask for the next ones. The progress field holds
 * the page to show next, and running past the last page stores 1 in the preference, which also
 * ends the hiding done in Update. loadscene leaves early by storing the same 1 before it changes
 * scene.
 */
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>
/// The first-run tutorial: a panel whose pages explain the controls one after another while the matching parts
/// of the interface are revealed. Pages advance on a joystick release or the next button.
/// </summary>
public class newtutorial : Component
{
    public static newtutorial? instance;

    public SceneObject? tutorialPanel;
    public int progress;
    public SceneObject? joystickBack, joystickFront;
    public SceneObject? minimap;
    public SceneObject? pause, pause1;
    public SceneObject? uparrow;
    public SceneObject? Instructions;
    public SceneObject? hide, hide2, hide3;
    public AudioClip? sound_touch;

    AudioSource? audioSource;

    protected override void Awake()
    {
        instance = this;
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        // Clear the reference only if it is still this object, so that a newer instance is not
        // lost when an older one is destroyed.
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        // Repeated every frame while the tutorial is open, so these objects are hidden again if
        // other code shows them.
        if (Prefs.GetInt(PrefKeys.Tutorial) != 0) return;
        hide?.SetActive(false);
        hide2?.SetActive(false);
        hide3?.SetActive(false);
    }

    public void tutorialOk()
    {
        var pages = tutorialPanel!.Transform;
        // With five pages, calls at progress 0 to 4 show a page and the call at 5 (5 > 4) closes
        // the panel.
        if (progress > pages.ChildCount - 1)
        {
            tutorialPanel.SetActive(false);
            Prefs.SetInt(PrefKeys.Tutorial, 1);
            return;
        }
        if (progress > 0) pages.GetChild(progress - 1).SceneObject.SetActive(false);
        pages.GetChild(progress).SceneObject.SetActive(true);
        Log.Info(progress + "p");
        Reveal(progress);
        progress++;
    }

    void Reveal(int page)
    {
        // Page 0 also opens the panel itself. Pages above 4 change nothing here, so they keep the
        // interface as page 4 left it.
        switch (page)
        {
            case 0:
                Log.Info("y");
                hide?.SetActive(false);
                hide2?.SetActive(false);
                hide3?.SetActive(false);
                tutorialPanel!.SetActive(true);
                JoystickImages(true);
                pause?.SetActive(false);
                pause1?.SetActive(false);
                minimap?.SetActive(false);
                Instructions?.SetActive(false);
                uparrow?.SetActive(false);
                break;
            case 1:
                Log.Info("y1");
                JoystickImages(false);
                var image = minimap?.GetComponent<UiGraphic>();
                // The graphic may be disabled while its object is active, so both are switched on.
                if (image != null) image.Enabled = true;
                minimap?.SetActive(true);
                break;
            case 2:
                Log.Info("y2");
                JoystickImages(false);
                minimap?.SetActive(false);
                pause?.SetActive(true);
                break;
            case 3:
                JoystickImages(false);
                minimap?.SetActive(false);
                pause?.SetActive(false);
                pause1?.SetActive(false);
                uparrow?.SetActive(true);
                break;
            case 4:
                JoystickImages(false);
                minimap?.SetActive(false);
                pause?.SetActive(false);
                pause1?.SetActive(false);
                uparrow?.SetActive(false);
                break;
        }
    }

    void JoystickImages(bool on)
    {
        SetImage(joystickBack, on);
        SetImage(joystickFront, on);
    }

    static void SetImage(SceneObject? o, bool on)
    {
        var image = o?.GetComponent<UiGraphic>();
        if (image != null) image.Enabled = on;
    }

    public void recall()
    {
        audioSource?.PlayOneShot(sound_touch, 0.7f);
        tutorialOk();
    }

    public void loadscene()
    {
        audioSource?.PlayOneShot(sound_touch, 0.7f);
        // Store this before loading, so that level 1 finds the tutorial finished and shows its
        // content.
        Prefs.SetInt(PrefKeys.Tutorial, 1);
        tutorialPanel?.SetActive(false);
        AnalyticsEvents.SendLevelPlay(Prefs.GetInt(PrefKeys.SavedQuest));
        Engine.Require().Scenes.LoadScene(SceneNames.MainScene);
    }
}
