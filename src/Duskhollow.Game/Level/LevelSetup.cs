using System.Collections;

namespace Duskhollow.Game.Level;

/// <summary>
/// Holds the content of the fifteen story levels, switches on the one being played, and answers the events that
/// scene objects report while it is played: objective counts, scripted events, success and failure.
/// </summary>
public class LevelSetup : Component, ILevelEvents, ILevelSetup
{
    public SceneObject[] Players = new SceneObject[3];
    public SceneObject[] AttackButtons = new SceneObject[3];

    public SceneObject? L1playerPosition, L2PlayerPosition, L3PlayerPosition, L4PlayerPosition, L5PlayerPosition,
        L6PlayerPosition, L7playerPosition, L8playerPosition, L9playerPosition, L10playerPosition,
        L11playerPosition, L12playerPosition, L13playerPosition, L14playerPosition, L15playerPosition;

    public SceneObject? L1Specifics, L2Specifics, L3Specifics, L4Specifics, L5Specifics, L6Specifics,
        L7Specifics, L8Specifics, L9Specifics, L10Specifics, L11Specifics, L12Specifics, L13Specifics,
        L14Specifics, L15Specifics;

    public SceneObject? Level5Laser, Level6Laser, Level7Laser, Level6CarFire, Level6Explosion;
    public SceneObject[] Level6Police = Array.Empty<SceneObject>();
    public SceneObject[] Level9Vehicles = Array.Empty<SceneObject>();
    public SceneObject[] Level10Vehicles = Array.Empty<SceneObject>();

    public SceneObject? GameManager, PlayerCamera, Joystick, Minimap, SecondaryHud, InstructionsPanel, TimerPanel;
    public Text? TimerText, StartText, InstructionsText;
    public Image? BloodFlash;

    public AudioClip? SuccessSound, CaughtSound, DangerSound, BottleSound, WoodSound, HideSound, PickUpSound, PushSound, DoorSound;

    int _totalKill;
    bool _isSpawning;
    bool _l6timer;
    float _time = 250;
    int _shownSeconds = int.MinValue;
    AudioSource? _audioSource;

    /// <summary>Content root of the running level (unset on levels 1 and 12).</summary>
    public SceneObject? CurrentLevelRoot { get; private set; }
    /// <summary>A fire that item handling puts out when set.</summary>
    public SceneObject? Fire { get; private set; }

    SceneObject[] ILevelSetup.Players => Players;
    SceneObject? ILevelSetup.BloodFlash => BloodFlash?.SceneObject;

    public SceneObject? GetLevelSpecifics() => CurrentLevelRoot;
    public SceneObject? GetFire() => Fire;

    /// <summary>The selected playable character's root.</summary>
    public SceneObject SelectedPlayer => Players[SelectedCharacter.Index];

    protected override void Awake() => _audioSource = GetComponent<AudioSource>();

    // Set-up of each level.

    /// <summary>Runs the set-up operation of level n (1..15).</summary>
    public void SetUpLevel(int n)
    {
        switch (n)
        {
            case 1: SetUpLevel1(); break;
            case 2: SetUpLevel2(); break;
            case 3: SetUpLevel3(); break;
            case 4: SetUpLevel4(); break;
            case 5: SetUpLevel5(); break;
            case 6: SetUpLevel6(); break;
            case 7: SetUpLevel7(); break;
            case 8: SetUpLevel8(); break;
            case 9: SetUpLevel9(); break;
            case 10: SetUpLevel10(); break;
            case 11: SetUpLevel11(); break;
            case 12: SetUpLevel12(); break;
            case 13: SetUpLevel13(); break;
            case 14: SetUpLevel14(); break;
            case 15: SetUpLevel15(); break;
            default: Log.Warning($"No level {n} to set up"); break;
        }
    }

    public void SetUpLevel1()
    {
        int tutorial = Prefs.GetInt(PrefKeys.TutorialDone);
        Log.Info("Level one");
        Log.Info(tutorial + " VALUE OF PLAYER PREFERNEFE");
        if (tutorial == 1)
        {
            L1Specifics!.SetActive(true);
            WriteTexts(1);
        }
        if (tutorial == 0)
        {
            Log.Info("levelone enter");
            GameManager!.GetComponent<FirstRunTutorial>()!.NextPage();
        }
    }

    public void SetUpLevel2() { CommonSetUp(2, L2PlayerPosition, L2Specifics); CurrentLevelRoot = L2Specifics; FightButtonOn(); }
    public void SetUpLevel3() { CommonSetUp(3, L3PlayerPosition, L3Specifics); CurrentLevelRoot = L3Specifics; FightButtonOn(); }

    public void SetUpLevel4()
    {
        CommonSetUp(4, L4PlayerPosition, L4Specifics, () =>
        {
            _totalKill = 1;
            ObjectiveCounter.Count = 0;
        });
        CurrentLevelRoot = L4Specifics;
    }

    public void SetUpLevel5()
    {
        CommonSetUp(5, L5PlayerPosition, L5Specifics);
        FightButtonOn();
        CurrentLevelRoot = L5Specifics;
        _totalKill = 2;
        ObjectiveCounter.Count = 0;
        _isSpawning = true;
    }

    public void SetUpLevel6() { CommonSetUp(6, L6PlayerPosition, L6Specifics); CurrentLevelRoot = L6Specifics; }
    public void SetUpLevel7() { CommonSetUp(7, L7playerPosition, L7Specifics); CurrentLevelRoot = L7Specifics; }
    public void SetUpLevel8() { CommonSetUp(8, L8playerPosition, L8Specifics); CurrentLevelRoot = L8Specifics; }
    public void SetUpLevel9() { CommonSetUp(9, L9playerPosition, L9Specifics); CurrentLevelRoot = L9Specifics; }
    public void SetUpLevel10() { CommonSetUp(10, L10playerPosition, L10Specifics); CurrentLevelRoot = L10Specifics; FightButtonOn(); }
    public void SetUpLevel11() { CommonSetUp(11, L11playerPosition, L11Specifics); CurrentLevelRoot = L11Specifics; FightButtonOn(); }
    public void SetUpLevel12() => CommonSetUp(12, L12playerPosition, L12Specifics);

    public void SetUpLevel13()
    {
        CommonSetUp(13, L13playerPosition, L13Specifics, () =>
        {
            _totalKill = 1;
            ObjectiveCounter.Count = 0;
        });
        CurrentLevelRoot = L13Specifics;
    }

    public void SetUpLevel14() { CommonSetUp(14, L14playerPosition, L14Specifics); CurrentLevelRoot = L14Specifics; FightButtonOn(); }
    public void SetUpLevel15() { CommonSetUp(15, L15playerPosition, L15Specifics); CurrentLevelRoot = L15Specifics; FightButtonOn(); }

    void CommonSetUp(int level, SceneObject? startMarker, SceneObject? root, Action? beforeTexts = null)
    {
        StartCoroutine(Cam());
        var player = SelectedPlayer.Transform;
        player.Position = startMarker!.Transform.Position;
        player.Rotation = startMarker.Transform.Rotation;
        root!.SetActive(true);
        beforeTexts?.Invoke();
        WriteTexts(level);
    }

    void WriteTexts(int level)
    {
        StartText!.Value = LevelTexts.StartTexts[level - 1];
        InstructionsText!.Value = LevelTexts.InstructionTexts[level - 1];
    }

    void FightButtonOn() => AttackButtons[SelectedCharacter.Index].SetActive(true);

    // Player interface and camera.

    public void RestartFollowCamera() => StartCoroutine(Cam());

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
        if (!(Prefs.HasKey(PrefKeys.TutorialDone) && Prefs.GetInt(PrefKeys.TutorialDone) == 1)) yield break;
        var follow = FollowCamera()!;
        follow.Enabled = false;
        follow.Enabled = true;
        var player = SelectedPlayer.Transform;
        player.Position = L1playerPosition!.Transform.Position;
        player.Rotation = L1playerPosition.Transform.Rotation;
        L1Specifics!.SetActive(true);
        StartText!.Value = LevelTexts.TutorialHandOver;
        InstructionsText!.Value = LevelTexts.TutorialHandOver;
        Time.TimeScale = 1;
    }

    // Level events.

    SceneObject? Root(int level) => level switch
    {
        1 => L1Specifics, 2 => L2Specifics, 3 => L3Specifics, 4 => L4Specifics, 5 => L5Specifics,
        6 => L6Specifics, 7 => L7Specifics, 8 => L8Specifics, 9 => L9Specifics, 10 => L10Specifics,
        11 => L11Specifics, 12 => L12Specifics, 13 => L13Specifics, 14 => L14Specifics, 15 => L15Specifics,
        _ => null,
    };

    static void Child(SceneObject? root, int index, bool on) => root!.Transform.GetChild(index).SceneObject.SetActive(on);

    void RaisePanel() => GameManager!.GetComponent<LevelController>()!.ShowInstructions();

    void Say(string text)
    {
        InstructionsText!.Value = text;
        RaisePanel();
    }

    public void ReportObjective()
    {
        int level = LevelState.CurrentLevel;
        switch (level)
        {
            case 2:
                PlaySound(PickUpSound);
                Child(L2Specifics, 0, false);
                Child(L2Specifics, 1, true);
                Say(LevelTexts.Level2Run);
                break;
            case 3:
            case 4:
                if (ObjectiveCounter.Count < _totalKill)
                {
                    ObjectiveCounter.Count++;
                    if (ObjectiveCounter.Count != _totalKill) return;
                }
                WinLevel();
                break;
            case 5:
                PlaySound(PickUpSound);
                Child(L5Specifics, 0, false);
                Child(L5Specifics, 1, true);
                break;
            case 6:
                Child(L6Specifics, 0, false);
                Level6CarFire!.SetActive(true);
                _time = 5;
                TimerPanel!.SetActive(true);
                _l6timer = true;
                Say(LevelTexts.Level6Car);
                break;
            case 7:
                _audioSource?.PlayOneShot(PushSound);
                Child(L7Specifics, 0, false);
                Child(L7Specifics, 1, true);
                Say(LevelTexts.Level7Bag);
                break;
            case 9:
            case 10:
                var root = level == 9 ? L9Specifics : L10Specifics;
                var vehicles = level == 9 ? Level9Vehicles : Level10Vehicles;
                Child(root, 1, false);
                StartVehicle(vehicles[0]);
                StartVehicle(vehicles[1]);
                Say(LevelTexts.Police);
                break;
        }
    }

    static void PivotsOff(SceneObject? root)
    {
        foreach (var pivot in root!.GetComponentsInChildren<SweepingPivot>(true)) pivot.SceneObject.SetActive(false);
    }

    // The camera circles the child while the level ends.
    void OrbitAround(SceneObject player)
    {
        var orbit = PlayerCamera!.GetComponent<OrbitCamera>()!;
        orbit.Target = player.Transform;
        orbit.Enabled = true;
    }

    static void StartVehicle(SceneObject vehicle)
    {
        vehicle.GetComponent<NavMeshAgent>()!.Enabled = true;
        PendingFeatureCalls.StartVehicle(vehicle);
    }



    public void ReportDoor()
    {
        if (LevelState.CurrentLevel == 2) Say(LevelTexts.Level2Door);
    }

    public void ReportSwitch()
    {
        int level = LevelState.CurrentLevel;
        if (level < 1 || level > 7) return;
        PlaySound(PickUpSound);
        switch (level)
        {
            case 1:
                Child(L1Specifics, 0, true);
                Child(L1Specifics, 1, false);
                PivotsOff(L1Specifics);
                break;
            case 2:
                Child(L2Specifics, 0, false);
                Child(L2Specifics, 1, false);
                PivotsOff(L2Specifics);
                break;
            case 3:
            case 4:
                var root = level == 3 ? L3Specifics : L4Specifics;
                Child(root, 0, true);
                Child(root, 1, false);
                PivotsOff(root);
                PendingFeatureCalls.FriendsCome(root!);
                Say(LevelTexts.WaitForFriends);
                if (level == 3) StartCoroutine(L3Cam());
                break;
            case 5:
                Child(L5Specifics, 0, false);
                Level5Laser!.SetActive(false);
                Say(LevelTexts.LaserOff);
                break;
            case 6:
                Child(L6Specifics, 1, false);
                Level6Laser!.SetActive(false);
                Say(LevelTexts.LaserOff);
                break;
            case 7:
                Child(L7Specifics, 1, false);
                Level7Laser!.SetActive(false);
                Say(LevelTexts.LaserOff);
                break;
        }
    }

    public void WinLevel()
    {
        Minimap!.SetActive(false);
        Joystick!.SetActive(false);
        StartCoroutine(SuccessWait());
    }

    IEnumerator SuccessWait()
    {
        GameManager!.GetComponent<AntagonistManager>()!.StopAntagonist();
        var player = SelectedPlayer;
        player.GetComponent<PlayerStealth>()!.HideButtonsOff();
        _isSpawning = false;
        LevelState.ArrowNotNeeded();
        JoystickImage(false);
        int level = LevelState.CurrentLevel;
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
        LevelState.MarkCleared();
    }

    public void FailLevel()
    {
        FollowCamera()!.Enabled = false;
        OrbitAround(SelectedPlayer);
        HidePlayerUi();
        JoystickImage(false);
        GameManager!.GetComponent<LevelController>()!.FailRequested = true;
    }

    protected override void Update()
    {
        if (_l6timer)
        {
            if (_time > 0)
            {
                _time -= Time.DeltaTime;
                ShowSeconds((int)_time);
            }
            else
            {
                _l6timer = false;
                Log.Info("l6Init");
                StartCoroutine(L6InitExplosion());
                TimerPanel!.SetActive(false);
            }
        }
        if (_isSpawning && ObjectiveCounter.Count >= _totalKill)
        {
            if (LevelState.CurrentLevel == 5)
            {
                Child(L5Specifics, 0, true);
                _isSpawning = false;
            }
            else
            {
                _isSpawning = false;
                StartCoroutine(SuccessWait());
            }
        }
    }

    // The countdown text changes once a second; the string is made only then.
    void ShowSeconds(int seconds)
    {
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        TimerText!.Value = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    IEnumerator L6InitExplosion()
    {
        StartCoroutine(L6Cam());
        yield return new WaitForSeconds(1f);
        Level6Explosion!.SetActive(true);
        foreach (var child in Level6Explosion.Transform.Children) child.SceneObject.SetActive(true);
        Child(L6Specifics, 1, true);
        foreach (var police in Level6Police) police.GetComponent<CharacterStatus>()!.OnDamage(200, 1);
    }

    IEnumerator L3Cam() => LevelCameraCut(L3Specifics, 1.5f);
    IEnumerator L6Cam() => LevelCameraCut(L6Specifics, 0.5f);

    IEnumerator LevelCameraCut(SceneObject? root, float firstWait)
    {
        yield return new WaitForSeconds(firstWait);
        var levelCamera = root!.GetComponentInChildren<Camera>(true)!;
        levelCamera.Enabled = true;
        PlayerCamera!.SetActive(false);
        yield return new WaitForSeconds(3f);
        PlayerCamera.SetActive(true);
        levelCamera.Enabled = false;
    }
}
