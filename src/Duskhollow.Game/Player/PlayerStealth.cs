/*
 * Trigger contacts count the hiding places the child touches and show the hide button, and
 * ToggleHiding then moves between hidden and visible. Hiding hands the camera from the follow
 * script to a glide in LateUpdate and switches off the motor. Bumping noisy props makes the child
 * heard after a delay, and staying hidden lets that wear off. An enemy touch outside hiding runs
 * Caught, Catch and CatchRoutine, which swap cameras and fail the level. The ZelvraCaughtChild
 * preference carries the catch to Update.
 */
using System.Collections;
using System.Numerics;

namespace Duskhollow.Game.Player;

/// <summary>
/// The child's hiding, noise and awareness: hiding places, the camera glide into them, noisy props,
/// and the catch when Zelvra touches the child outside a hiding place.
/// </summary>
public class PlayerStealth : Component
{
    /// <summary>
    /// Seconds between going into hiding and the seen and heard flags being cleared.
    /// </summary>
    const float LoseChildDelay = 5f;
    /// <summary>
    /// Seconds from bumping a noisy prop until the child counts as heard.
    /// </summary>
    const float DangerDelay = 2f;
    const float BottleQuiet = 2f;
    const float BloodFlash = 0.6f;
    const float CatchGlideRate = 3f;

    /// <summary>Per child: the button that hides it in a hiding place and the one that brings it out again.</summary>
    public SceneObject?[] HideButtons = new SceneObject?[3];
    public SceneObject?[] ComeOutButtons = new SceneObject?[3];
    public SceneObject? InstructionsPanel;
    public SceneObject? Minimap;
    public SceneObject? JoystickBase, JoystickKnob;
    public SceneObject? ShowInstructionsButton;
    public SceneObject? PlayerCamera;
    public SceneObject[] ChildModels = Array.Empty<SceneObject>();
    public SceneObject? CatchCamera;
    public Animator? ZelvraAnimator;
    public AudioClip? HideInSound;
    public bool IsSeen;
    public bool IsHeard;
    public bool IsHidden;

    ILevelSetup? _setup;
    ILevelEvents? _trigger;
    AntagonistManager? _antagonist;
    FollowCamera? _followCamera;
    CharacterMotor? _motor;
    AudioSource? _audioSource;
    SceneObject? _playerCameraSpot;
    SceneObject? _hidingCameraSpot;
    /// <summary>
    /// Set only by Caught. While it is null the catch camera stays where the player's camera was.
    /// </summary>
    Transform? _catchCameraSpot;
    bool _glidingIntoHiding;
    bool _glidingToCatchView;
    bool _bottleQuiet;
    /// <summary>
    /// A count and not a flag, because hiding places can overlap: leaving one of two still leaves
    /// 1.
    /// </summary>
    int _hidingPlacesTouched;

    public bool IsHidingGlide => _glidingIntoHiding;
    public bool IsCatchGlide => _glidingToCatchView;

    protected override void Start()
    {
        _bottleQuiet = false;
        _antagonist = SceneObject.FindObjectOfType<AntagonistManager>(true);
        _setup = LevelSetupLookup.Setup();
        _trigger = LevelSetupLookup.Events();
        // Preferences outlast the scene, so a catch from an earlier try would otherwise keep
        // stopping the walk in Update.
        Prefs.SetInt(PrefKeys.ZelvraCaughtChild, 0);
        _followCamera = PlayerCamera?.GetComponent<FollowCamera>();
        _audioSource = GetComponent<AudioSource>();
        _motor = GetComponent<CharacterMotor>();
        WakeHideButton();
    }

    // The hide button's first showing makes its parts; done here, the first hiding place the child touches costs nothing.
    void WakeHideButton()
    {
        var button = SelectedCharacter.Pick(HideButtons);
        // A button that is already showing is left alone, since the off step below would hide it.
        if (button == null || button.ActiveSelf) return;
        button.SetActive(true);
        button.SetActive(false);
    }


    protected override void Update()
    {
        // Applied each frame while the catch stands, so the walk animation cannot be turned back
        // on for long.
        if (Prefs.GetInt(PrefKeys.ZelvraCaughtChild) == 1) ZelvraAnimator?.SetBool("walk", false);
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (_glidingIntoHiding && PlayerCamera != null && _hidingCameraSpot != null)
            Glide(PlayerCamera.Transform, _hidingCameraSpot.Transform, dt);
        if (_glidingToCatchView && CatchCamera != null && _catchCameraSpot != null)
            Glide(CatchCamera.Transform, _catchCameraSpot, CatchGlideRate * dt);
    }

    /// <summary>
    /// Covers a share of the remaining distance each frame, so the camera slows as it nears the
    /// spot. At 60 frames a second the hiding glide uses about 0.017 and closes some 63 percent in
    /// a second; the catch glide uses 0.05 and closes about 95 percent.
    /// </summary>
    static void Glide(Transform cam, Transform spot, float factor)
    {
        cam.Position = Mathx.Lerp(cam.Position, spot.Position, factor);
        cam.Rotation = Mathx.Slerp(cam.Rotation, spot.Rotation, factor);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.CompareTag("undercollider"))
        {
            // The first child marks where the camera goes, and the place touched last decides.
            if (o.Transform.ChildCount > 0) _hidingCameraSpot = o.Transform.GetChild(0).SceneObject;
            else Log.Warning($"hiding place {o.Path} has no camera spot child");
            _hidingPlacesTouched++;
            SelectedCharacter.Pick(HideButtons)?.SetActive(true);
        }
        // IsHidden is tested only on entry, so touching her while hidden does not start a catch.
        if (o.CompareTag("Enemy2") && !IsHidden) Caught(o);
    }

    void Caught(SceneObject zelvra)
    {
        Prefs.SetInt(PrefKeys.ZelvraCaughtChild, 1);
        InstructionsPanel?.SetActive(false);
        // Scheduled by method name with no delay; the method must stay callable that way.
        zelvra.GetComponent<PatrolAndChase>()?.Invoke(nameof(PatrolAndChase.Attack), 0f);
        var t = zelvra.Transform;
        // Looks two levels down, for the first child of her first child.
        if (t.ChildCount > 0 && t.GetChild(0).ChildCount > 0) _catchCameraSpot = t.GetChild(0).GetChild(0);
        else Log.Warning($"{zelvra.Path} has no catch camera spot inside her model");
        Catch();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("undercollider")) return;
        // Held at zero so that an unmatched exit cannot make the count negative and spoil later
        // checks.
        if (_hidingPlacesTouched > 0) _hidingPlacesTouched--;
        HideButtons.SetAllActive(false);
    }

    /// <summary>Brings the hide button back after the pause menu took it, while the child still stands by a hiding place.</summary>
    public void ShowHideButtonIfByHidingPlace()
    {
        if (!IsHidden && _hidingPlacesTouched > 0) SelectedCharacter.Pick(HideButtons)?.SetActive(true);
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        var o = hit.SceneObject;
        if (!o.CompareTag("soundcollider")) return;
        // A small nudge along the world Z axis, whatever direction the child came from.
        hit.Rigidbody?.AddForce(Vector3.UnitZ * Time.DeltaTime);
        if (o.Name.Contains("Vase", StringComparison.OrdinalIgnoreCase))
        {
            // After a vase falls, further vase and wood sounds and their captions are muted for
            // two seconds. A wood bump starts no such pause.
            if (!_bottleQuiet)
            {
                StartCoroutine(QuietAfterBottle());
                _setup?.PlayBottleSound();
                CaptionSystem.Show(CaptionTexts.VaseFalls, o.Transform.Position);
            }
        }
        else if (!_bottleQuiet)
        {
            _setup?.PlayWoodSound();
            CaptionSystem.Show(CaptionTexts.Bump, o.Transform.Position);
        }
        // Runs for muted hits too. Repeated hits queue several calls, but BecomeHeard plays the
        // danger sound only on the first.
        Invoke(nameof(BecomeHeard), DangerDelay);
    }

    IEnumerator QuietAfterBottle()
    {
        _bottleQuiet = true;
        yield return new WaitForSeconds(BottleQuiet);
        _bottleQuiet = false;
    }

    public void BecomeHeard()
    {
        if (!IsHeard) _setup?.PlayDangerSound();
        IsHeard = true;
    }

    public void BecomeUnnoticed()
    {
        IsSeen = false;
        IsHeard = false;
    }

    public void ToggleHiding()
    {
        if (!IsHidden) GoIntoHiding();
        else ComeOut();
    }

    void GoIntoHiding()
    {
        _playerCameraSpot = PlayerCamera;
        // The follow script has to stop first, or it would pull the camera back from the glide
        // each frame.
        if (_followCamera != null) _followCamera.Enabled = false;
        _glidingIntoHiding = true;
        // Matches only when the manager exists and has at least one bag; otherwise nothing is
        // hidden.
        if (_antagonist is { ChildBags: [var firstBag, ..] }) firstBag?.SetActive(false);
        SelectedCharacter.Pick(ChildModels)?.SetActive(false);
        IsHidden = true;
        // A child in hiding holds still: a motor step would push its capsule out of hers when she walks onto the spot.
        if (_motor != null) _motor.Enabled = false;
        Invoke(nameof(BecomeUnnoticed), LoseChildDelay);
        HideButtons.SetAllActive(false);
        SelectedCharacter.Pick(ComeOutButtons)?.SetActive(true);
        InstructionsPanel?.SetActive(false);
        Minimap?.SetActive(false);
        SetJoystickImages(false);
        _setup?.HidePlayerUi();
        if (HideInSound != null) _audioSource?.PlayOneShot(HideInSound);
    }

    void ComeOut()
    {
        _antagonist?.UpdateBags();
        // The glide ends before the follow script returns, so the two do not both move the camera.
        _glidingIntoHiding = false;
        IsHidden = false;
        if (_motor != null) _motor.Enabled = true;
        if (_followCamera != null) _followCamera.Enabled = true;
        _setup?.ShowPlayerUi();
        SelectedCharacter.Pick(HideButtons)?.SetActive(true);
        ComeOutButtons.SetAllActive(false);
        ShowInstructionsButton?.SetActive(true);
        Minimap?.SetActive(true);
        SetJoystickImages(true);
        _setup?.RestartFollowCamera();
        SelectedCharacter.Pick(ChildModels)?.SetActive(true);
        // Coming out makes the child seen again straight away.
        IsSeen = true;
    }

    public void HideButtonsOff()
    {
        HideButtons.SetAllActive(false);
        ComeOutButtons.SetAllActive(false);
    }

    /// <summary>
    /// Can be called without Caught; the level still fails, but the preference and the camera spot
    /// are then not set.
    /// </summary>
    public void Catch()
    {
        _setup?.HidePlayerUi();
        StartCoroutine(CatchRoutine());
    }

    IEnumerator CatchRoutine()
    {
        HideButtons.SetAllActive(false);
        _glidingToCatchView = true;
        if (CatchCamera != null && PlayerCamera != null)
        {
            // The catch view takes over from where the player was looking.
            CatchCamera.Transform.Position = PlayerCamera.Transform.Position;
            CatchCamera.Transform.Rotation = PlayerCamera.Transform.Rotation;
        }
        // Shown only after it has taken the player's view, so the picture does not jump.
        CatchCamera?.SetActive(true);
        SelectedCharacter.Pick(ChildModels)?.SetActive(false);
        StartCoroutine(FlashBlood());
        _setup?.PlayCaughtSound();
        _setup?.PlayCaughtSound();
        _trigger?.FailLevel();
        yield return new WaitForSeconds(1f);
    }

    IEnumerator FlashBlood()
    {
        var blood = _setup?.BloodFlash;
        if (blood == null) yield break;
        blood.SetActive(true);
        yield return new WaitForSeconds(BloodFlash);
        blood.SetActive(false);
    }

    /// <summary>
    /// Only the images are switched; the joystick objects stay active.
    /// </summary>
    void SetJoystickImages(bool on)
    {
        if (JoystickBase?.GetComponent<Image>() is { } back) back.Enabled = on;
        if (JoystickKnob?.GetComponent<Image>() is { } front) front.Enabled = on;
    }
}
