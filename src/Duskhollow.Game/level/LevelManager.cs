/*
 * Puts the selected character into one of fifteen levels, then runs that level's events until it
 * is won or lost. A set-up method places the character, switches on the content root and writes
 * the texts; event methods then pick their branch from LevelState.CurrentLevel, not from the
 * number passed to SetUpLevel, so the two must agree. Progress is shared between m_totalKill here
 * and the static LevelObjectsController.mPeople, while Update drives the level 6 countdown and the
 * level 5 count. Success raises the cleared flag in LevelState after a delay; failure sets
 * isfailed on GameManagerMaster at once.
 */
using System.Collections;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>
/// Holds the content of the fifteen story levels, switches on the one being played, and answers the events that
/// scene objects report while it is played: objective counts, scripted events, success and failure.
/// </summary>
public class LevelManager : Component, EnterIntoTrigger, LevelSetupHooks
{
    /// <summary>
    /// Indexed by gameplay.count together with m_FightBtn, so both arrays must list the characters
    /// in the same order.
    /// </summary>
    public SceneObject[] m_groundPlayer = new SceneObject[3];
    public SceneObject[] m_FightBtn = new SceneObject[3];

    public SceneObject? m_l1playerPosition, m_l2PlayerPosition, m_l3PlayerPosition, m_l4PlayerPosition, m_l5PlayerPosition,
        m_l6PlayerPosition, m_l7playerPosition, m_l8playerPosition, m_l9playerPosition, m_l10playerPosition,
        m_l11playerPosition, m_l12playerPosition, m_l13playerPosition, m_l14playerPosition, m_l15playerPosition;

    public SceneObject? m_l1Specifics, m_l2Specifics, m_l3Specifics, m_l4Specifics, m_l5Specifics, m_l6Specifics,
        m_l7Specifics, m_l8Specifics, m_l9Specifics, m_l10Specifics, m_l11Specifics, m_l12Specifics, m_l13Specifics,
        m_l14Specifics, m_l15Specifics;

    public SceneObject? m_l5Lazer, m_l6Lazer, m_l7Lazer, m_l6Fire, m_l6Explosion;
    public SceneObject[] m_l6Police = Array.Empty<SceneObject>();
    /// <summary>
    /// Triggered starts entries 0 and 1 of this array on level 9, and of the next one on level 10,
    /// so each needs at least two vehicles.
    /// </summary>
    public SceneObject[] m_l9Vehicles = Array.Empty<SceneObject>();
    public SceneObject[] m_l10Vehicles = Array.Empty<SceneObject>();

    public SceneObject? m_GameManager, m_PlayerCamera, m_Joystick, minimap, m_SecondaryHud, instructions, m_TimerPanel;
    public Text? m_TimeText, m_StartText, m_InsText;
    public Image? blood;

    public AudioClip? SuccessAudio, finaldestsound, collisionsound, bottlesound, woodsound, hidesound, m_PickUpAudio, m_PushAudio, m_DoorOpen;

    /// <summary>
    /// The value mPeople has to reach. Only levels 4, 5 and 13 set it; the other set-ups leave it
    /// as it was, which is 0 on a new component.
    /// </summary>
    int m_totalKill;
    /// <summary>
    /// While true, Update compares the count with its target every frame. Level 5 is the one that
    /// sets it.
    /// </summary>
    bool isSpawning;
    bool m_l6timer;
    /// <summary>
    /// Seconds left on the level 6 countdown. Triggered overwrites the starting value before it
    /// sets m_l6timer, so Update counts down from 5, not from 250.
    /// </summary>
    float time = 250;
    /// <summary>
    /// Starts at a value the countdown does not reach, so the first second is written to the text.
    /// </summary>
    int shownSeconds = int.MinValue;
    AudioSource? audioSource;

    /// <summary>Content root of the running level (unset on levels 1 and 12).</summary>
    public SceneObject? CLevelSpecifics { get; private set; }
    /// <summary>A fire that item handling puts out when set.</summary>
    public SceneObject? m_Fire { get; private set; }

    SceneObject[] LevelSetupHooks.m_groundPlayer => m_groundPlayer;
    SceneObject? LevelSetupHooks.blood => blood?.SceneObject;

    public SceneObject? getLevelSpecifics() => CLevelSpecifics;
    public SceneObject? getFire() => m_Fire;

    /// <summary>The selected playable character's root.</summary>
    public SceneObject Player => m_groundPlayer[gameplay.count];

    protected override void Awake() => audioSource = GetComponent<AudioSource>();

    // Set-up of each level.

    /// <summary>Runs the set-up operation of level n (1..15).</summary>
    public void SetUpLevel(int n)
    {
        // A number outside 1 to 15 changes nothing in the scene and leaves only a warning in the
        // log.
        switch (n)
        {
            case 1: LevelOne(); break;
            case 2: LevelTwo(); break;
            case 3: LevelThree(); break;
            case 4: LevelFour(); break;
            case 5: LevelFive(); break;
            case 6: LevelSix(); break;
            case 7: LevelSeven(); break;
            case 8: LevelEight(); break;
            case 9: LevelNine(); break;
            case 10: LevelTen(); break;
            case 11: LevelEleven(); break;
            case 12: LevelTwelve(); break;
            case 13: LevelThirteen(); break;
            case 14: LevelFourteen(); break;
            case 15: LevelFifteen(); break;
            default: Log.Warning($"No level {n} to set up"); break;
        }
    }

    public void LevelOne()
    {
        // Level 1 skips CommonSetUp, so the character is not moved here and CLevelSpecifics stays
        // unset. An absent key reads 0, so a first run opens the tutorial's first page instead of
        // the level content.
        int tutorial = Prefs.GetInt(PrefKeys.Tutorial);
        Log.Info("Level one");
        Log.Info(tutorial + " VALUE OF PLAYER PREFERNEFE");
        if (tutorial == 1)
        {
            m_l1Specifics!.SetActive(true);
            WriteTexts(1);
        }
        if (tutorial == 0)
        {
            Log.Info("levelone enter");
            m_GameManager!.GetComponent<newtutorial>()!.tutorialOk();
        }
    }

    public void LevelTwo() { CommonSetUp(2, m_l2PlayerPosition, m_l2Specifics); CLevelSpecifics = m_l2Specifics; FightButtonOn(); }
    public void LevelThree() { CommonSetUp(3, m_l3PlayerPosition, m_l3Specifics); CLevelSpecifics = m_l3Specifics; FightButtonOn(); }

    public void LevelFour()
    {
        // The callback runs after the root is switched on and before the texts are written. The
        // counter is static and outlives the level, so it is cleared here; with a target of 1, the
        // first report to Triggered wins the level.
        CommonSetUp(4, m_l4PlayerPosition, m_l4Specifics, () =>
        {
            m_totalKill = 1;
            LevelObjectsController.mPeople = 0;
        });
        CLevelSpecifics = m_l4Specifics;
    }

    public void LevelFive()
    {
        CommonSetUp(5, m_l5PlayerPosition, m_l5Specifics);
        FightButtonOn();
        CLevelSpecifics = m_l5Specifics;
        m_totalKill = 2;
        // Clear the count left by an earlier level before polling begins: a leftover 2 would meet
        // the target of 2 in the next Update, with nothing done in this level.
        LevelObjectsController.mPeople = 0;
        isSpawning = true;
    }

    public void LevelSix() { CommonSetUp(6, m_l6PlayerPosition, m_l6Specifics); CLevelSpecifics = m_l6Specifics; }
    public void LevelSeven() { CommonSetUp(7, m_l7playerPosition, m_l7Specifics); CLevelSpecifics = m_l7Specifics; }
    public void LevelEight() { CommonSetUp(8, m_l8playerPosition, m_l8Specifics); CLevelSpecifics = m_l8Specifics; }
    public void LevelNine() { CommonSetUp(9, m_l9playerPosition, m_l9Specifics); CLevelSpecifics = m_l9Specifics; }
    public void LevelTen() { CommonSetUp(10, m_l10playerPosition, m_l10Specifics); CLevelSpecifics = m_l10Specifics; FightButtonOn(); }
    public void LevelEleven() { CommonSetUp(11, m_l11playerPosition, m_l11Specifics); CLevelSpecifics = m_l11Specifics; FightButtonOn(); }
    public void LevelTwelve() => CommonSetUp(12, m_l12playerPosition, m_l12Specifics);

    public void LevelThirteen()
    {
        CommonSetUp(13, m_l13playerPosition, m_l13Specifics, () =>
        {
            m_totalKill = 1;
            LevelObjectsController.mPeople = 0;
        });
        CLevelSpecifics = m_l13Specifics;
    }

    public void LevelFourteen() { CommonSetUp(14, m_l14playerPosition, m_l14Specifics); CLevelSpecifics = m_l14Specifics; FightButtonOn(); }
    public void LevelFifteen() { CommonSetUp(15, m_l15playerPosition, m_l15Specifics); CLevelSpecifics = m_l15Specifics; FightButtonOn(); }

    void CommonSetUp(int level, SceneObject? startMarker, SceneObject? root, Action? beforeTexts = null)
    {
        // The follow camera is paused for 0.3 seconds around the character's jump to the start
        // marker. Marker and root must both be assigned, or set-up stops here with an exception.
        StartCoroutine(cam());
        var player = Player.Transform;
        player.Position = startMarker!.Transform.Position;
        player.Rotation = startMarker.Transform.Rotation;
        root!.SetActive(true);
        beforeTexts?.Invoke();
        WriteTexts(level);
    }

    void WriteTexts(int level)
    {
        // Levels count from 1 and the text tables from 0, so level 15 reads entry 14 and both
        // tables need at least fifteen entries.
        m_StartText!.text = LevelTexts.StartTexts[level - 1];
        m_InsText!.text = LevelTexts.InstructionTexts[level - 1];
    }

    void FightButtonOn() => m_FightBtn[gameplay.count].SetActive(true);

    // Player interface and camera.

    public void camonoff() => StartCoroutine(cam());

    IEnumerator cam()
    {
        // The component is looked up once and kept across the wait, so the one switched off is the
        // one switched on again.
        var follow = FollowCamera();
        follow!.Enabled = false;
        yield return new WaitForSeconds(0.3f);
        follow.Enabled = true;
    }

    /// <summary>
    /// Gives null when the camera object is unset or carries no VehicleCamera. The callers use the
    /// result without a check, so a playable level needs both.
    /// </summary>
    VehicleCamera? FollowCamera() => m_PlayerCamera?.GetComponent<VehicleCamera>();

    public void hidePlayerUI()
    {
        m_SecondaryHud!.GetComponent<Canvas>()!.Enabled = false;
        JoystickImage(false);
        minimap!.SetActive(false);
    }

    public void showPlayerUI()
    {
        m_SecondaryHud!.GetComponent<Canvas>()!.Enabled = true;
        minimap!.SetActive(true);
    }

    public void StopPlayer()
    {
        JoystickImage(false);
        // The Animator is expected on the first child of the character root, so the order of
        // children there matters. Zeroing both inputs keeps the last stick direction from driving
        // the animation on.
        var animator = Player.Transform.GetChild(0).SceneObject.GetComponent<Animator>()!;
        animator.SetFloat("Horizontal", 0);
        animator.SetFloat("Vertical", 0);
    }

    void JoystickImage(bool on) => m_Joystick!.GetComponent<Image>()!.Enabled = on;

    // Sounds.

    void PlaySound(AudioClip? clip) => audioSource?.PlayOneShot(clip, 1f);

    public void DoorOpening() => PlaySound(m_DoorOpen);
    public void play_final_destsound() => PlaySound(finaldestsound);
    public void play_collision_sound() => PlaySound(collisionsound);
    public void play_bottle_sound() => PlaySound(bottlesound);
    public void play_wood_sound() => PlaySound(woodsound);
    public void play_hide_sound() => PlaySound(hidesound);

    // Hand-over from the older paged tutorial to level 1.

    public void Tutorial()
    {
        // Time stays stopped until TutorialWait sets the scale back to 1, which it does only if
        // the Tutorial preference is 1. The caller must therefore store that value first, as
        // Tutorials does.
        Time.TimeScale = 0;
        StartCoroutine(TutorialWait());
        JoystickImage(false);
    }

    IEnumerator TutorialWait()
    {
        bool done = Prefs.HasKey(PrefKeys.Tutorial) && Prefs.GetInt(PrefKeys.Tutorial) != 0;
        yield return new WaitForSeconds(done ? 0 : 2);
        // The preference is read again because it may have changed during the wait. A stored 1
        // gives a wait of 0 and goes on; a 0 or a missing key waits 2 and ends here unless the
        // value has become 1 by then.
        if (!(Prefs.HasKey(PrefKeys.Tutorial) && Prefs.GetInt(PrefKeys.Tutorial) == 1)) yield break;
        var follow = FollowCamera()!;
        follow.Enabled = false;
        follow.Enabled = true;
        var player = Player.Transform;
        player.Position = m_l1playerPosition!.Transform.Position;
        player.Rotation = m_l1playerPosition.Transform.Rotation;
        m_l1Specifics!.SetActive(true);
        m_StartText!.text = LevelTexts.TutorialHandOver;
        m_InsText!.text = LevelTexts.TutorialHandOver;
        Time.TimeScale = 1;
    }

    // Level events.

    SceneObject? Root(int level) => level switch
    {
        1 => m_l1Specifics, 2 => m_l2Specifics, 3 => m_l3Specifics, 4 => m_l4Specifics, 5 => m_l5Specifics,
        6 => m_l6Specifics, 7 => m_l7Specifics, 8 => m_l8Specifics, 9 => m_l9Specifics, 10 => m_l10Specifics,
        11 => m_l11Specifics, 12 => m_l12Specifics, 13 => m_l13Specifics, 14 => m_l14Specifics, 15 => m_l15Specifics,
        _ => null,
    };

    /// <summary>
    /// Level content is addressed by child position, so reordering the children of a level root in
    /// the scene changes what the events switch on and off.
    /// </summary>
    static void Child(SceneObject? root, int index, bool on) => root!.Transform.GetChild(index).SceneObject.SetActive(on);

    void RaisePanel() => m_GameManager!.GetComponent<GameManagerMaster>()!.InstructionsUp();

    void Say(string text)
    {
        m_InsText!.text = text;
        RaisePanel();
    }

    public void Triggered()
    {
        // Levels 1, 8 and 11 to 15 have no case, so a report from them is ignored.
        int level = LevelState.CurrentLevel;
        switch (level)
        {
            case 2:
                PlaySound(m_PickUpAudio);
                Child(m_l2Specifics, 0, false);
                Child(m_l2Specifics, 1, true);
                Say(LevelTexts.Level2Run);
                break;
            case 3:
            case 4:
                // Each report adds one until the target is met. With a target of 2 and a count of
                // 0, the first call makes it 1 and returns, and the second makes it 2 and wins.
                // With a target of 0, no counting takes place and the first report wins.
                if (LevelObjectsController.mPeople < m_totalKill)
                {
                    LevelObjectsController.mPeople++;
                    if (LevelObjectsController.mPeople != m_totalKill) return;
                }
                Success();
                break;
            case 5:
                PlaySound(m_PickUpAudio);
                Child(m_l5Specifics, 0, false);
                Child(m_l5Specifics, 1, true);
                break;
            case 6:
                Child(m_l6Specifics, 0, false);
                m_l6Fire!.SetActive(true);
                // Set the time before the flag, since Update begins counting as soon as m_l6timer
                // is true. When it runs out, Update hides the panel and starts the explosion.
                time = 5;
                m_TimerPanel!.SetActive(true);
                m_l6timer = true;
                Say(LevelTexts.Level6Car);
                break;
            case 7:
                audioSource?.PlayOneShot(m_PushAudio);
                Child(m_l7Specifics, 0, false);
                Child(m_l7Specifics, 1, true);
                Say(LevelTexts.Level7Bag);
                break;
            case 9:
            case 10:
                var root = level == 9 ? m_l9Specifics : m_l10Specifics;
                var vehicles = level == 9 ? m_l9Vehicles : m_l10Vehicles;
                Child(root, 1, false);
                StartVehicle(vehicles[0]);
                StartVehicle(vehicles[1]);
                Say(LevelTexts.Police);
                break;
        }
    }

    static void PivotsOff(SceneObject? root)
    {
        // The whole object holding each pivot is switched off, so anything else on or below that
        // object stops with it.
        foreach (var pivot in root!.GetComponentsInChildren<RotatePivot>(true)) pivot.SceneObject.SetActive(false);
    }

    // The camera circles the child while the level ends.
    void OrbitAround(SceneObject player)
    {
        // The orbit works on the same camera object as the follow camera, so callers switch the
        // follow component off first. The target is set before the orbit is enabled so that it
        // does not start without one.
        var orbit = m_PlayerCamera!.GetComponent<RotateAroundObject>()!;
        orbit.target = player.Transform;
        orbit.Enabled = true;
    }

    static void StartVehicle(SceneObject vehicle)
    {
        vehicle.GetComponent<NavMeshAgent>()!.Enabled = true;
        OutsideCalls.StartVehicle(vehicle);
    }

    public void TriggerSuccess() => Success();

    public void TriggerFail() => failwindow();

    public void DoorTriggered()
    {
        if (LevelState.CurrentLevel == 2) Say(LevelTexts.Level2Door);
    }

    public void TriggeredTwo()
    {
        int level = LevelState.CurrentLevel;
        // Leave before the pick-up sound, so levels without a second event stay silent.
        if (level < 1 || level > 7) return;
        PlaySound(m_PickUpAudio);
        switch (level)
        {
            case 1:
                Child(m_l1Specifics, 0, true);
                Child(m_l1Specifics, 1, false);
                PivotsOff(m_l1Specifics);
                break;
            case 2:
                Child(m_l2Specifics, 0, false);
                Child(m_l2Specifics, 1, false);
                PivotsOff(m_l2Specifics);
                break;
            case 3:
            case 4:
                var root = level == 3 ? m_l3Specifics : m_l4Specifics;
                Child(root, 0, true);
                Child(root, 1, false);
                PivotsOff(root);
                OutsideCalls.FriendsCome(root!);
                Say(LevelTexts.WaitForFriends);
                // The friends' message is shared by levels 3 and 4, but only level 3 also cuts to
                // its own camera, 1.5 seconds later.
                if (level == 3) StartCoroutine(l3Cam());
                break;
            case 5:
                // Update switches this child on once the count is reached; here it goes off again
                // together with the laser.
                Child(m_l5Specifics, 0, false);
                m_l5Lazer!.SetActive(false);
                Say(LevelTexts.LazerOff);
                break;
            case 6:
                // This child is switched on by l6InitExplosion, so on level 6 this step normally
                // follows the countdown.
                Child(m_l6Specifics, 1, false);
                m_l6Lazer!.SetActive(false);
                Say(LevelTexts.LazerOff);
                break;
            case 7:
                Child(m_l7Specifics, 1, false);
                m_l7Lazer!.SetActive(false);
                Say(LevelTexts.LazerOff);
                break;
        }
    }

    public void Success()
    {
        // The minimap and the whole joystick object go at once; the rest of the ending is left to
        // successWait.
        minimap!.SetActive(false);
        m_Joystick!.SetActive(false);
        StartCoroutine(successWait());
    }

    IEnumerator successWait()
    {
        // Enemies are stopped and the hide button is removed before the closing shot, because the
        // level keeps running during the three-second wait below.
        m_GameManager!.GetComponent<enemymanager>()!.enemystop();
        var player = Player;
        player.GetComponent<hide>()!.hidebtn();
        isSpawning = false;
        LevelState.ArrowNotNeeded();
        JoystickImage(false);
        int level = LevelState.CurrentLevel;
        // Levels 2 to 12 switch off the second child of their root, so each of those roots needs
        // at least two children. Levels 1 and 13 to 15 are left as they are.
        if (level >= 2 && level <= 12) Child(Root(level), 1, false);
        StopPlayer();
        FollowCamera()!.Enabled = false;
        OrbitAround(player);
        instructions!.SetActive(false);
        hidePlayerUI();
        var music = m_GameManager!.GetComponent<AudioSource>()!;
        // Lower the music before the success clip plays. Nothing in this class raises the volume
        // again.
        music.volume = 0.2f;
        PlaySound(SuccessAudio);
        // The cleared flag is polled every frame by the level controller, so it is raised only
        // after the orbit shot and the sound have had three seconds.
        yield return new WaitForSeconds(3f);
        LevelState.MakelevelCleared();
    }

    public void failwindow()
    {
        // Failure uses the same camera change as success but has no delay: isfailed is set in this
        // same call, as the last step.
        FollowCamera()!.Enabled = false;
        OrbitAround(Player);
        hidePlayerUI();
        JoystickImage(false);
        m_GameManager!.GetComponent<GameManagerMaster>()!.isfailed = true;
    }

    protected override void Update()
    {
        if (m_l6timer)
        {
            // The cast drops the fraction, so from 5 the first frame already shows 4, and 0 is
            // shown during the last second. A small overshoot such as -0.01 also shows 0, and the
            // next frame takes the else branch.
            if (time > 0)
            {
                time -= Time.DeltaTime;
                ShowSeconds((int)time);
            }
            else
            {
                m_l6timer = false;
                Log.Info("l6Init");
                StartCoroutine(l6InitExplosion());
                m_TimerPanel!.SetActive(false);
            }
        }
        // The flag is cleared in both branches, so reaching the target acts once and not on every
        // later frame. On level 5 the target only brings up the next object; the level is not won
        // yet.
        if (isSpawning && LevelObjectsController.mPeople >= m_totalKill)
        {
            if (LevelState.CurrentLevel == 5)
            {
                Child(m_l5Specifics, 0, true);
                isSpawning = false;
            }
            else
            {
                isSpawning = false;
                StartCoroutine(successWait());
            }
        }
    }

    // The countdown text changes once a second; the string is made only then.
    void ShowSeconds(int seconds)
    {
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        m_TimeText!.text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    IEnumerator l6InitExplosion()
    {
        // The cut runs alongside this coroutine: the level camera comes on at 0.5 seconds, the
        // explosion at 1 second, and the player camera returns at 3.5 seconds, so the blast is
        // seen from the level camera.
        StartCoroutine(l6Cam());
        yield return new WaitForSeconds(1f);
        m_l6Explosion!.SetActive(true);
        // Switching on the parent does not change a child's own inactive state, so each child is
        // switched on as well.
        foreach (var child in m_l6Explosion.Transform.Children) child.SceneObject.SetActive(true);
        Child(m_l6Specifics, 1, true);
        // Each entry must carry a StatusC; one without it throws and the entries after it are not
        // damaged.
        foreach (var police in m_l6Police) police.GetComponent<StatusC>()!.OnDamage(200, 1);
    }

    IEnumerator l3Cam() => LevelCameraCut(m_l3Specifics, 1.5f);
    IEnumerator l6Cam() => LevelCameraCut(m_l6Specifics, 0.5f);

    IEnumerator LevelCameraCut(SceneObject? root, float firstWait)
    {
        yield return new WaitForSeconds(firstWait);
        var levelCamera = root!.GetComponentInChildren<Camera>(true)!;
        // The new camera is switched on before the old one goes off, here and on the way back, so
        // there is no moment without an active camera. The search passes true so that a camera
        // under an inactive object can be found.
        levelCamera.Enabled = true;
        m_PlayerCamera!.SetActive(false);
        yield return new WaitForSeconds(3f);
        m_PlayerCamera.SetActive(true);
        levelCamera.Enabled = false;
    }
}
