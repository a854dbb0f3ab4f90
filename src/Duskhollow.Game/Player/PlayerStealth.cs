using System.Collections;
using System.Numerics;

namespace Duskhollow.Game.Player;

/// <summary>
/// The child's hiding, noise and awareness: hiding places, the camera glide into them, noisy props,
/// and the catch when Zelvra touches the child outside a hiding place.
/// </summary>
public class PlayerStealth : Component
{
    const float LoseChildDelay = 5f;
    const float DangerDelay = 2f;
    const float BottleQuiet = 2f;
    const float BloodFlash = 0.6f;
    const float CatchGlideRate = 3f;

    public SceneObject? HideButton1, HideButton2, HideButton3;
    public SceneObject? ComeOutButton1, ComeOutButton2, ComeOutButton3;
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
    AudioSource? _audioSource;
    SceneObject? _playerCameraSpot;
    SceneObject? _hidingCameraSpot;
    Transform? _catchCameraSpot;
    bool _glidingIntoHiding;
    bool _glidingToCatchView;
    bool _bottleQuiet;

    public bool IsHidingGlide => _glidingIntoHiding;
    public bool IsCatchGlide => _glidingToCatchView;

    protected override void Start()
    {
        _bottleQuiet = false;
        _antagonist = SceneObject.FindObjectOfType<AntagonistManager>(true);
        _setup = LevelSetupLookup.Setup();
        _trigger = LevelSetupLookup.Events();
        Prefs.SetInt(PrefKeys.ZelvraCaughtChild, 0);
        _followCamera = PlayerCamera?.GetComponent<FollowCamera>();
        _audioSource = GetComponent<AudioSource>();
    }


    protected override void Update()
    {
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

    static void Glide(Transform cam, Transform spot, float factor)
    {
        cam.Position = Mathx.Lerp(cam.Position, spot.Position, factor);
        cam.Rotation = Mathx.Slerp(cam.Rotation, spot.Rotation, factor);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Debug("undercollider");
        var o = other.SceneObject;
        if (o.CompareTag("undercollider"))
        {
            Log.Debug("undercollider");
            if (o.Transform.ChildCount > 0) _hidingCameraSpot = o.Transform.GetChild(0).SceneObject;
            else Log.Warning($"hiding place {o.Path} has no camera spot child");
            Log.Debug("Count values");
            SelectedOf(HideButton1, HideButton2, HideButton3)?.SetActive(true);
        }
        if (o.CompareTag("Enemy2") && !IsHidden) Caught(o);
    }

    void Caught(SceneObject zelvra)
    {
        Prefs.SetInt(PrefKeys.ZelvraCaughtChild, 1);
        InstructionsPanel?.SetActive(false);
        zelvra.GetComponent<PatrolAndChase>()?.Invoke(nameof(PatrolAndChase.Attack), 0f);
        var t = zelvra.Transform;
        if (t.ChildCount > 0 && t.GetChild(0).ChildCount > 0) _catchCameraSpot = t.GetChild(0).GetChild(0);
        else Log.Warning($"{zelvra.Path} has no catch camera spot inside her model");
        Catch();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("undercollider")) return;
        Log.Debug("undercollider");
        SetAll(false, HideButton1, HideButton2, HideButton3);
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        var o = hit.SceneObject;
        if (!o.CompareTag("soundcollider")) return;
        Log.Debug("sound collider");
        hit.Rigidbody?.AddForce(Vector3.UnitZ * Time.DeltaTime);
        if (o.Name.Contains("Vase", StringComparison.OrdinalIgnoreCase))
        {
            if (!_bottleQuiet)
            {
                StartCoroutine(Soundbool());
                _setup?.PlayBottleSound();
            }
        }
        else if (!_bottleQuiet) _setup?.PlayWoodSound();
        Invoke(nameof(BecomeHeard), DangerDelay);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.CompareTag("soundcollider")) Log.Debug("sound collider");
    }

    IEnumerator Soundbool()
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
        if (_followCamera != null) _followCamera.Enabled = false;
        _glidingIntoHiding = true;
        _antagonist?.ChildBag1?.SetActive(false);
        SelectedBody()?.SetActive(false);
        IsHidden = true;
        Invoke(nameof(BecomeUnnoticed), LoseChildDelay);
        SetAll(false, HideButton1, HideButton2, HideButton3);
        SelectedOf(ComeOutButton1, ComeOutButton2, ComeOutButton3)?.SetActive(true);
        InstructionsPanel?.SetActive(false);
        Minimap?.SetActive(false);
        SetJoystickImages(false);
        _setup?.HidePlayerUi();
        if (HideInSound != null) _audioSource?.PlayOneShot(HideInSound);
    }

    void ComeOut()
    {
        _antagonist?.UpdateBags();
        _glidingIntoHiding = false;
        IsHidden = false;
        if (_followCamera != null) _followCamera.Enabled = true;
        _setup?.ShowPlayerUi();
        SelectedOf(HideButton1, HideButton2, HideButton3)?.SetActive(true);
        SetAll(false, ComeOutButton1, ComeOutButton2, ComeOutButton3);
        ShowInstructionsButton?.SetActive(true);
        Minimap?.SetActive(true);
        SetJoystickImages(true);
        _setup?.RestartFollowCamera();
        SelectedBody()?.SetActive(true);
        IsSeen = true;
    }

    public void HideButtonsOff()
    {
        SetAll(false, HideButton1, HideButton2, HideButton3);
        SetAll(false, ComeOutButton1, ComeOutButton2, ComeOutButton3);
    }

    public void Catch()
    {
        _setup?.HidePlayerUi();
        StartCoroutine(Finaleff());
    }

    IEnumerator Finaleff()
    {
        Log.Debug("Final effect");
        SetAll(false, HideButton1, HideButton2, HideButton3);
        _glidingToCatchView = true;
        CatchCamera?.SetActive(true);
        Log.Debug("Value of gamepaly count");
        Log.Debug(SelectedCharacter.Index.ToString());
        SelectedBody()?.SetActive(false);
        StartCoroutine(Bloodflash());
        _setup?.PlayCaughtSound();
        _setup?.PlayCaughtSound();
        Log.Debug("Final effect2");
        _trigger?.FailLevel();
        yield return new WaitForSeconds(1f);
    }

    IEnumerator Bloodflash()
    {
        var blood = _setup?.BloodFlash;
        if (blood == null) yield break;
        blood.SetActive(true);
        yield return new WaitForSeconds(BloodFlash);
        blood.SetActive(false);
    }

    SceneObject? SelectedBody()
    {
        int i = SelectedCharacter.Index;
        return i >= 0 && i < ChildModels.Length ? ChildModels[i] : null;
    }

    static SceneObject? SelectedOf(SceneObject? a, SceneObject? b, SceneObject? c) => SelectedCharacter.Index switch
    {
        0 => a,
        1 => b,
        2 => c,
        _ => null,
    };

    static void SetAll(bool on, SceneObject? a, SceneObject? b, SceneObject? c)
    {
        a?.SetActive(on);
        b?.SetActive(on);
        c?.SetActive(on);
    }

    void SetJoystickImages(bool on)
    {
        if (JoystickBase?.GetComponent<Image>() is { } back) back.Enabled = on;
        if (JoystickKnob?.GetComponent<Image>() is { } front) front.Enabled = on;
    }
}
