/*
 * Turns a level number into a running scene and its reported events into progress. LevelController
 * calls SetUpLevel, which uses the Starts table to place the child, switch on the level's root and
 * write its texts. Scene objects then call the Report methods, which branch on
 * LevelState.CurrentLevel and switch children of that root on or off. Winning and failing don't
 * open windows here: they prepare the scene and then set LevelState or
 * LevelController.FailRequested, which the controller polls.
 */
using System.Collections;

namespace Duskhollow.Game.Level;

/// <summary>
/// Holds the content of the fifteen story levels, switches on the one being played, and answers the events that
/// scene objects report while it is played: objective counts, scripted events, success and failure.
/// </summary>
public class LevelSetup : Component, ILevelEvents, ILevelSetup
{
    /// <summary>
    /// Also the index stored once the last level is won, which LevelController takes as a finished
    /// career.
    /// </summary>
    public const int LevelCount = 15;

    /// <summary>How a level's start differs from the others'.</summary>
    /// <param name="AttackButton">The chosen child's attack button shows from the start.</param>
    /// <param name="ObjectiveTarget">Reports (or counted deaths) that complete the objective; 0 leaves the counter alone.</param>
    /// <param name="WatchesCounter">The counter is checked every frame, not only when a report comes.</param>
    /// <param name="IsCurrentRoot">Its root becomes <see cref="CurrentLevelRoot"/>.</param>
    sealed record LevelStart(bool AttackButton = false, int ObjectiveTarget = 0, bool WatchesCounter = false, bool IsCurrentRoot = true);

    /// <summary>Levels 2 to 15, element level - 2; level 1 starts from the tutorial (<see cref="SetUpFirstLevel"/>).</summary>
    static readonly LevelStart[] Starts =
    {
        new(AttackButton: true),                                           // 2
        new(AttackButton: true),                                           // 3
        new(ObjectiveTarget: 1),                                           // 4
        new(AttackButton: true, ObjectiveTarget: 2, WatchesCounter: true), // 5
        new(),                                                             // 6
        new(),                                                             // 7
        new(),                                                             // 8
        new(),                                                             // 9
        new(AttackButton: true),                                           // 10
        new(AttackButton: true),                                           // 11
        new(IsCurrentRoot: false),                                         // 12
        new(ObjectiveTarget: 1),                                           // 13
        new(AttackButton: true),                                           // 14
        new(AttackButton: true),                                           // 15
    };

    /// <summary>
    /// Both arrays are indexed by SelectedCharacter.Index, so they must keep the same order of
    /// characters.
    /// </summary>
    public SceneObject[] Players = new SceneObject[3];
    public SceneObject[] AttackButtons = new SceneObject[3];
    /// <summary>Per level, element level - 1: where the child starts (position and facing) and the level's content root.</summary>
    public SceneObject?[] StartMarkers = new SceneObject?[LevelCount];
    public SceneObject?[] LevelRoots = new SceneObject?[LevelCount];

    public SceneObject? Level5Laser, Level6Laser, Level7Laser, Level6CarFire, Level6Explosion;
    public SceneObject[] Level6Police = Array.Empty<SceneObject>();
    public SceneObject[] Level9Vehicles = Array.Empty<SceneObject>();
    public SceneObject[] Level10Vehicles = Array.Empty<SceneObject>();

    /// <summary>The fail window's text, which names who caught the child.</summary>
    public Text? FailText;
    /// <summary>
    /// The text the fail window had at load, used again when a failure brings no message of its
    /// own.
    /// </summary>
    string _defaultFailMessage = "";
    public SceneObject? GameManager, PlayerCamera, Joystick, Minimap, SecondaryHud, InstructionsPanel, TimerPanel;
    public Text? TimerText, StartText, InstructionsText;
    public Image? BloodFlash;

    public AudioClip? SuccessSound, CaughtSound, DangerSound, BottleSound, WoodSound, HideSound, PickUpSound, PushSound, DoorSound;

    /// <summary>
    /// Stays 0 on levels whose start record gives no target; ReportObjective and Update compare the
    /// count with it.
    /// </summary>
    int _objectiveTarget;
    bool _watchingCounter;
    bool _carCountdownRunning;
    /// <summary>
    /// Counts down only while _carCountdownRunning is set; level 6 puts 5 here before it sets that
    /// flag.
    /// </summary>
    float _carCountdown = 250;
    /// <summary>
    /// Starts at a value no countdown reaches, so the first second is written to the text.
    /// </summary>
    int _shownSeconds = int.MinValue;
    AudioSource? _audioSource;

    /// <summary>Content root of the running level (unset on levels 1 and 12).</summary>
    public SceneObject? CurrentLevelRoot { get; private set; }
    /// <summary>A fire that item handling puts out when set.</summary>
    public SceneObject? Fire { get; private set; }

    /// <summary>
    /// A field cannot implement an interface property, so these two forward the public fields to
    /// callers that hold an ILevelSetup.
    /// </summary>
    SceneObject[] ILevelSetup.Players => Players;
    SceneObject? ILevelSetup.BloodFlash => BloodFlash?.SceneObject;

    /// <summary>The selected playable character's root.</summary>
    public SceneObject SelectedPlayer => Players[SelectedCharacter.Index];

    protected override void Awake()
    {
        _audioSource = GetComponent<AudioSource>();
        // Read before FailLevel can overwrite the text; without a text component the default is
        // empty.
        _defaultFailMessage = FailText?.Value ?? "";
    }

    // Set-up of each level.

    /// <summary>Switches level 1..15 on: the child at its start marker, its root, texts and buttons.</summary>
    public void SetUpLevel(int level)
    {
        if (level is < 1 or > LevelCount)
        {
            Log.Warning($"No level {level} to set up");
            return;
        }
        if (level == 1)
        {
            SetUpFirstLevel();
            return;
        }
        // Level 5 reads element 3: attack button on, target 2, counter watched.
        var start = Starts[level - 2];
        // The follow camera is switched off for 0.3 s around the child's jump to the start marker.
        StartCoroutine(Cam());
        MoveChildTo(StartMarkers[level - 1]!);
        var root = Root(level);
        root.SetActive(true);
        // With a target of 0, both the target and the shared counter keep what they had.
        if (start.ObjectiveTarget > 0)
        {
            _objectiveTarget = start.ObjectiveTarget;
            ObjectiveCounter.Count = 0;
        }
        WriteTexts(level);
        if (start.IsCurrentRoot) CurrentLevelRoot = root;
        if (start.AttackButton) AttackButtons[SelectedCharacter.Index].SetActive(true);
        if (start.WatchesCounter) _watchingCounter = true;
    }

    // Level 1 is played once the first-run tutorial is done; until then the tutorial shows its next page.
    void SetUpFirstLevel()
    {
        // The tutorial flag decides: 1 starts the level, 0 shows the tutorial page, and another
        // value does neither. The child is not moved here, unlike on the other levels.
        int tutorial = Prefs.GetInt(PrefKeys.TutorialDone);
        if (tutorial == 1)
        {
            Root(1).SetActive(true);
            WriteTexts(1);
        }
        else if (tutorial == 0) GameManager!.GetComponent<FirstRunTutorial>()!.NextPage();
    }

    void MoveChildTo(SceneObject marker)
    {
        var player = SelectedPlayer.Transform;
        player.Position = marker.Transform.Position;
        player.Rotation = marker.Transform.Rotation;
    }

    void WriteTexts(int level)
    {
        StartText!.Value = LevelTexts.StartTexts[level - 1];
        InstructionsText!.Value = LevelTexts.InstructionTexts[level - 1];
    }

    // Player interface and camera.

    public void RestartFollowCamera() => StartCoroutine(Cam());

    /// <summary>
    /// The wait follows the game clock, so while the clock is stopped the follow camera stays off.
    /// </summary>
    IEnumerator Cam()
    {
        var follow = FollowCamera();
        follow!.Enabled = false;
        yield return new WaitForSeconds(0.3f);
        follow.Enabled = true;
    }

    FollowCamera? FollowCamera() => PlayerCamera?.GetComponent<FollowCamera>();

    public void HidePlayerUi()
    {
        SecondaryHud!.GetComponent<Canvas>()!.Enabled = false;
        JoystickImage(false);
        Minimap!.SetActive(false);
    }

    public void ShowPlayerUi()
    {
        SecondaryHud!.GetComponent<Canvas>()!.Enabled = true;
        Minimap!.SetActive(true);
    }

    /// <summary>
    /// The animator sits on the first child of the character's root. Zeroing both floats keeps the
    /// animation from going on with the last movement values.
    /// </summary>
    public void StopPlayer()
    {
        JoystickImage(false);
        var animator = SelectedPlayer.Transform.GetChild(0).SceneObject.GetComponent<Animator>()!;
        animator.SetFloat("Horizontal", 0);
        animator.SetFloat("Vertical", 0);
    }

    void JoystickImage(bool on) => Joystick!.GetComponent<Image>()!.Enabled = on;

    // Sounds.

    void PlaySound(AudioClip? clip) => _audioSource?.PlayOneShot(clip, 1f);

    public void PlayDoorSound() => PlaySound(DoorSound);
    public void PlayCaughtSound() => PlaySound(CaughtSound);
    public void PlayDangerSound() => PlaySound(DangerSound);
    public void PlayBottleSound() => PlaySound(BottleSound);
    public void PlayWoodSound() => PlaySound(WoodSound);
    public void PlayHideSound() => PlaySound(HideSound);

    // Hand-over from the older paged tutorial to level 1.

    public void HandOverFromLegacyTutorial()
    {
        Time.TimeScale = 0;
        StartCoroutine(TutorialWait());
        JoystickImage(false);
    }

    IEnumerator TutorialWait()
    {
        bool done = Prefs.HasKey(PrefKeys.TutorialDone) && Prefs.GetInt(PrefKeys.TutorialDone) != 0;
        yield return new WaitForSeconds(done ? 0 : 2);
        // Anything but a stored 1 ends the hand-over here, before level 1 is placed.
        if (!(Prefs.HasKey(PrefKeys.TutorialDone) && Prefs.GetInt(PrefKeys.TutorialDone) == 1)) yield break;
        var follow = FollowCamera()!;
        follow.Enabled = false;
        follow.Enabled = true;
        MoveChildTo(StartMarkers[0]!);
        Root(1).SetActive(true);
        StartText!.Value = LevelTexts.TutorialHandOver;
        InstructionsText!.Value = LevelTexts.TutorialHandOver;
        Time.TimeScale = 1;
    }

    // Level events.

    SceneObject Root(int level) => LevelRoots[level - 1]!;

    /// <summary>
    /// Levels are steered by child position: children 0 and 1 of a level root are switched by
    /// number throughout this class, so reordering them in the scene changes what an event does.
    /// </summary>
    static void Child(SceneObject root, int index, bool on) => root.Transform.GetChild(index).SceneObject.SetActive(on);

    void RaisePanel() => GameManager!.GetComponent<LevelController>()!.ShowInstructions();

    /// <summary>
    /// Writes the instruction first and then opens the panel through the controller, which hides
    /// the button for showing it and leaves the panel alone until the tutorial is done.
    /// </summary>
    void Say(string text)
    {
        InstructionsText!.Value = text;
        RaisePanel();
    }

    /// <summary>
    /// What a report means depends on the running level; levels not listed ignore it.
    /// </summary>
    public void ReportObjective()
    {
        int level = LevelState.CurrentLevel;
        switch (level)
        {
            case 2:
                ObjectiveDone(2, PickUpSound);
                Say(LevelTexts.Level2Run);
                break;
            case 3:
            case 4:
                // Level 4 has a target of 1: the first report raises the count from 0 to 1, which
                // meets it and wins. Level 3 sets no target, so it stays 0, the block is skipped
                // and the first report wins. A count still short of the target returns without
                // winning.
                if (ObjectiveCounter.Count < _objectiveTarget)
                {
                    ObjectiveCounter.Count++;
                    if (ObjectiveCounter.Count != _objectiveTarget) return;
                }
                WinLevel();
                break;
            case 5:
                ObjectiveDone(5, PickUpSound);
                break;
            case 6:
                Child(Root(6), 0, false);
                Level6CarFire!.SetActive(true);
                // Starts the five seconds that Update counts down; when they run out, ExplodeCar
                // takes over.
                _carCountdown = 5;
                TimerPanel!.SetActive(true);
                _carCountdownRunning = true;
                Say(LevelTexts.Level6Car);
                break;
            case 7:
                ObjectiveDone(7, PushSound);
                Say(LevelTexts.Level7Bag);
                break;
            case 9:
            case 10:
                var root = Root(level);
                // The first two vehicles of the level's array are started, so it needs at least
                // two.
                var vehicles = level == 9 ? Level9Vehicles : Level10Vehicles;
                Child(root, 1, false);
                StartVehicle(vehicles[0]);
                StartVehicle(vehicles[1]);
                Say(LevelTexts.Police);
                break;
        }
    }

    // The objective's object goes and the level's marker shows the way on.
    void ObjectiveDone(int level, AudioClip? sound)
    {
        PlaySound(sound);
        var root = Root(level);
        Child(root, 0, false);
        Child(root, 1, true);
    }

    /// <summary>
    /// Passing true reaches pivots that are inactive too, so one switched on later with its parent
    /// stays off.
    /// </summary>
    static void PivotsOff(SceneObject root)
    {
        foreach (var pivot in root.GetComponentsInChildren<SweepingPivot>(true)) pivot.SceneObject.SetActive(false);
    }

    // The camera circles the child while the level ends.
    void OrbitAround(SceneObject player)
    {
        // Callers switch the follow camera off first, since both components sit on the same camera
        // object.
        var orbit = PlayerCamera!.GetComponent<OrbitCamera>()!;
        orbit.Target = player.Transform;
        orbit.Enabled = true;
    }

    static void StartVehicle(SceneObject vehicle)
    {
        // The agent is enabled before the vehicle is started; StopVehicle is the counterpart that
        // disables it again.
        vehicle.GetComponent<NavMeshAgent>()!.Enabled = true;
        PendingFeatureCalls.StartVehicle(vehicle);
    }

    // A won level's pursuers stop where they are: a catch during the success wait would open the fail window too.
    static void StopVehicle(SceneObject vehicle)
    {
        var agent = vehicle.GetComponent<NavMeshAgent>();
        if (agent != null) agent.Enabled = false;
        vehicle.GetComponent<Vehicles.VehicleAIMotor>()?.Radius?.SetActive(false);
    }

    // Doors open all through level 2; they warn of the principal only once he is out, with the level's second stage.
    public void ReportDoor()
    {
        if (LevelState.CurrentLevel == 2 && Root(2).Transform.GetChild(1).SceneObject.ActiveSelf) Say(LevelTexts.Level2Door);
    }

    public void ReportSwitch()
    {
        int level = LevelState.CurrentLevel;
        // Other levels are left out before the sound, so a switch there is silent.
        if (level < 1 || level > 7) return;
        PlaySound(PickUpSound);
        switch (level)
        {
            case 1:
                // Here child 0 comes on and child 1 goes off, the reverse of ObjectiveDone. Level
                // 2 below switches both off.
                Child(Root(1), 0, true);
                Child(Root(1), 1, false);
                PivotsOff(Root(1));
                break;
            case 2:
                Child(Root(2), 0, false);
                Child(Root(2), 1, false);
                PivotsOff(Root(2));
                break;
            case 3:
            case 4:
                var root = Root(level);
                Child(root, 0, true);
                Child(root, 1, false);
                PivotsOff(root);
                PendingFeatureCalls.FriendsCome(root);
                Say(LevelTexts.WaitForFriends);
                // Level 3 also cuts to its own camera; level 4 shares the rest of the steps.
                if (level == 3) StartCoroutine(L3Cam());
                break;
            case 5:
            case 6:
            case 7:
                // The switch is child 0 on level 5 and child 1 on levels 6 and 7, where child 0
                // has another use in ReportObjective.
                Child(Root(level), level == 5 ? 0 : 1, false);
                (level switch { 5 => Level5Laser, 6 => Level6Laser, _ => Level7Laser })!.SetActive(false);
                Say(LevelTexts.LaserOff);
                break;
        }
    }

    /// <summary>
    /// The screen controls go at once; the rest of the ending, including the cleared mark, runs in
    /// the coroutine.
    /// </summary>
    public void WinLevel()
    {
        Minimap!.SetActive(false);
        Joystick!.SetActive(false);
        StartCoroutine(SuccessWait());
    }

    IEnumerator SuccessWait()
    {
        // The antagonist is stopped before the three-second wait, so she cannot catch the child
        // during it.
        GameManager!.GetComponent<AntagonistManager>()!.StopAntagonist();
        int level = LevelState.CurrentLevel;
        // Levels other than 9 and 10 give an empty list, so nothing is stopped.
        foreach (var vehicle in level == 9 ? Level9Vehicles : level == 10 ? Level10Vehicles : []) StopVehicle(vehicle);
        var player = SelectedPlayer;
        player.GetComponent<PlayerStealth>()!.HideButtonsOff();
        // Keeps Update from acting on the counter during the wait.
        _watchingCounter = false;
        LevelState.ArrowNotNeeded();
        JoystickImage(false);
        // Switches off the level's second child on levels 2 to 12; levels 1, 13, 14 and 15 keep
        // theirs as it is.
        if (level >= 2 && level <= 12) Child(Root(level), 1, false);
        StopPlayer();
        FollowCamera()!.Enabled = false;
        OrbitAround(player);
        InstructionsPanel!.SetActive(false);
        HidePlayerUi();
        var music = GameManager!.GetComponent<AudioSource>()!;
        music.Volume = 0.2f;
        PlaySound(SuccessSound);
        yield return new WaitForSeconds(3f);
        // This is what LevelController.Update waits for before it opens the success window, so the
        // orbiting camera is seen for three seconds first.
        LevelState.MarkCleared();
    }

    public void FailLevel() => FailLevel(null);

    /// <summary>Loses the level; the fail window says who caught the child (Zelvra's words when none is given).</summary>
    public void FailLevel(string? message)
    {
        // Null and empty both bring back the default, so the words of an earlier failure don't
        // stay in the window.
        if (FailText != null) FailText.Value = string.IsNullOrEmpty(message) ? _defaultFailMessage : message;
        FollowCamera()!.Enabled = false;
        OrbitAround(SelectedPlayer);
        HidePlayerUi();
        JoystickImage(false);
        // Just a request: the controller picks it up in its Update and shows the window two
        // seconds later.
        GameManager!.GetComponent<LevelController>()!.FailRequested = true;
    }

    protected override void Update()
    {
        if (_carCountdownRunning)
        {
            if (_carCountdown > 0)
            {
                _carCountdown -= Time.DeltaTime;
                // The cast cuts off the fraction: from 5, the first frame at 4.98 shows 4, and the
                // last second shows 0.
                ShowSeconds((int)_carCountdown);
            }
            else
            {
                // Cleared as the explosion starts, so it runs once.
                _carCountdownRunning = false;
                StartCoroutine(ExplodeCar());
                TimerPanel!.SetActive(false);
            }
        }
        if (_watchingCounter && ObjectiveCounter.Count >= _objectiveTarget)
        {
            if (LevelState.CurrentLevel == 5)
            {
                // On level 5 a full count brings out the objective's object instead of winning.
                // Watching must end here: otherwise child 0 would be switched on again each frame
                // after ObjectiveDone or the switch had removed it.
                Child(Root(5), 0, true);
                _watchingCounter = false;
            }
            else
            {
                _watchingCounter = false;
                StartCoroutine(SuccessWait());
            }
        }
    }

    // The countdown text changes once a second; the string is made only then.
    void ShowSeconds(int seconds)
    {
        // Going from 4.9 to 4.1 keeps the value 4, so those frames build no string.
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        TimerText!.Value = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    IEnumerator ExplodeCar()
    {
        // The camera cut begins after 0.5 s and the explosion after 1 s, so the level's camera is
        // already showing when it goes off.
        StartCoroutine(L6Cam());
        yield return new WaitForSeconds(1f);
        Level6Explosion!.SetActive(true);
        // The children are switched on one by one, since activating the parent leaves a child that
        // is off itself hidden.
        foreach (var child in Level6Explosion.Transform.Children) child.SceneObject.SetActive(true);
        Child(Root(6), 1, true);
        foreach (var police in Level6Police) police.GetComponent<CharacterStatus>()!.OnDamage(200, 1);
    }

    IEnumerator L3Cam() => LevelCameraCut(Root(3), 1.5f);
    IEnumerator L6Cam() => LevelCameraCut(Root(6), 0.5f);

    /// <summary>
    /// Shows the level's own camera for three seconds after firstWait: on level 3 from 1.5 s to 4.5
    /// s, on level 6 from 0.5 s to 3.5 s.
    /// </summary>
    IEnumerator LevelCameraCut(SceneObject? root, float firstWait)
    {
        yield return new WaitForSeconds(firstWait);
        // Passing true finds the camera on an inactive object too; the level root must hold one.
        var levelCamera = root!.GetComponentInChildren<Camera>(true)!;
        levelCamera.Enabled = true;
        PlayerCamera!.SetActive(false);
        yield return new WaitForSeconds(3f);
        // The player's camera is back on before the level's goes off, so the two swap within one
        // step.
        PlayerCamera.SetActive(true);
        levelCamera.Enabled = false;
    }
}
