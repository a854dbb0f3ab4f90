using System.Collections;

namespace Duskhollow.Game.Quests;

/// <summary>
/// Free mode's run of the level scene, in place of the level controller's level flow (which stays switched off):
/// no level is set up; the child starts at home, the collection quest begins, the pause menu and back key work as
/// in a level, and `Zelvra`'s catch sends the child back home with a message instead of opening the fail window.
/// </summary>
public class FreeRoam : Component
{
    /// <summary>Free mode keeps the first level's rules: no fight button, no bag on the child's back.</summary>
    public const int PlayedAsLevel = 1;
    public const string CaughtMessage = "Zelvra caught you! You wake up at home.";
    const float CatchViewSeconds = 2f;
    const float MessageSeconds = 4f;

    public LevelController? Controller;
    public LevelSetup? LevelSetup;
    public Transform? HomeSpot;
    public CollectionQuest? Quest;
    public QuestProgress? QuestPanel;
    public SceneObject? MessagePanel;
    public Text? MessageText;
    public OrbitCamera? Orbit;
    public AntagonistManager? Antagonist;
    public PatrolAndChase? Zelvra;
    /// <summary>Where `Zelvra` goes back to after a catch, so the child does not wake up beside her.</summary>
    public Transform? ZelvraStart;

    public int Catches { get; private set; }

    protected override void Awake() => LevelState.CurrentLevel = PlayedAsLevel;

    protected override void Start()
    {
        Time.TimeScale = 1;
        LevelState.MarkNotCleared();
        PutChildHome();
        LevelSetup?.ShowPlayerUi();
        LevelSetup?.RestartFollowCamera();
        Quest?.StartQuest();
        QuestPanel?.PanelWait();
        Log.Info("Free mode started");
    }

    protected override void Update()
    {
        if (GameInput.BackPressed || (!InputState.Current.BackTaken && GameInput.GetActionDown(GameAction.Pause))) BackKey();
        if (Controller is { FailRequested: true })
        {
            Controller.FailRequested = false;
            StartCoroutine(BackHome());
        }
    }

    void BackKey()
    {
        if (Controller == null) return;
        if (Controller.PauseMenu is { ActiveSelf: true }) Controller.Resume();
        else if (Controller.PauseButton is { ActiveInHierarchy: true }) Controller.Pause();
    }

    IEnumerator BackHome()
    {
        Catches++;
        Log.Info("Caught in free mode: back home");
        yield return new WaitForSeconds(CatchViewSeconds);
        if (Orbit != null) Orbit.Enabled = false;
        var child = PutChildHome();
        var stealth = child?.GetComponent<PlayerStealth>();
        if (stealth != null)
        {
            stealth.CatchCamera?.SetActive(false);
            SelectedCharacter.Pick(stealth.ChildModels)?.SetActive(true);
            stealth.IsHeard = false;
        }
        Prefs.SetInt(PrefKeys.ZelvraCaughtChild, 0);
        SendZelvraBack();
        SetImage(Controller?.JoystickBase, true);
        SetImage(Controller?.JoystickKnob, true);
        LevelSetup?.ShowPlayerUi();
        LevelSetup?.RestartFollowCamera();
        if (MessageText != null) MessageText.Value = CaughtMessage;
        MessagePanel?.SetActive(true);
        yield return new WaitForSeconds(MessageSeconds);
        MessagePanel?.SetActive(false);
    }

    SceneObject? PutChildHome()
    {
        var child = LevelSetup?.SelectedPlayer;
        if (child == null || HomeSpot == null) return child;
        child.Transform.Position = HomeSpot.Position;
        child.Transform.Rotation = HomeSpot.Rotation;
        return child;
    }

    void SendZelvraBack()
    {
        if (Zelvra == null) return;
        if (ZelvraStart != null) Antagonist?.MoveAntagonistTo(ZelvraStart.Position);
        Zelvra.ResumePatrol();
    }

    static void SetImage(SceneObject? o, bool on)
    {
        if (o?.GetComponent<Image>() is { } image) image.Enabled = on;
    }
}
