/*
 * Handles the child's hiding, noise and capture, and owns the flags b_visible and b_noise_visible
 * that chasing reads every frame. A hiding place's trigger stores a camera spot and offers a
 * button; hideunder then toggles between GoIntoHiding and ComeOut. Touching an Enemy2 object
 * outside hiding leads through Caught to finaleffect, which fails the level. These steps only set
 * flags and spots, and LateUpdate moves the cameras towards them. gameplay.count selects the
 * buttons and body in use.
 */
using System.Collections;
using System.Numerics;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>
/// The child's hiding, noise and awareness: hiding places, the camera glide into them, noisy props,
/// and the catch when Zelvra touches the child outside a hiding place.
/// </summary>
public class hide : Component
{
    const float LoseChildDelay = 5f;
    const float DangerDelay = 2f;
    const float BottleQuiet = 2f;
    const float BloodFlash = 0.6f;
    const float CatchGlideRate = 3f;

    public SceneObject? hide_btn, hide_btn2, hide_btn3;
    public SceneObject? show_btn, show_btn2, show_btn3;
    public SceneObject? minstpanel;
    public SceneObject? minimap;
    public SceneObject? joystickBack, joystickFront;
    public SceneObject? Up;
    public SceneObject? maincam;
    public SceneObject[] modal_body = Array.Empty<SceneObject>();
    public SceneObject? secondcam;
    public Animator? Anim;
    public AudioClip? hideInSound;
    /// <summary>
    /// Set by ComeOut and cleared by m_b_visible_false; while it is true, chasing senses for the
    /// child each frame.
    /// </summary>
    public bool b_visible;
    /// <summary>
    /// Raised by playdangersound. In this class only m_b_visible_false lowers it, so noise keeps
    /// counting until some time after the child hides.
    /// </summary>
    public bool b_noise_visible;
    public bool B_hide;

    LevelSetupHooks? lm;
    EnterIntoTrigger? trigger;
    enemymanager? em;
    Component? followCamera;
    AudioSource? audioSource;
    SceneObject? first_maincam_pos;
    SceneObject? second_maincam_pos;
    Transform? campos;
    bool b_chhangepos;
    bool b_chhangeto_backpos;
    /// <summary>
    /// True for BottleQuiet seconds after a vase is hit; it mutes further vase and wood sounds
    /// meanwhile.
    /// </summary>
    bool sound;

    public bool IsHidingGlide => b_chhangepos;
    public bool IsCatchGlide => b_chhangeto_backpos;

    protected override void Start()
    {
        sound = false;
        em = SceneObject.FindObjectOfType<enemymanager>(true);
        lm = LevelSetupLookup.Hooks();
        trigger = LevelSetupLookup.Trigger();
        // Prefs outlive the scene, so the 1 written by an earlier catch must be cleared or Update
        // would hold the walk animation off.
        Prefs.SetInt(PrefKeys.Zelvrawalk, 0);
        followCamera = FollowCameraOf(maincam);
        audioSource = GetComponent<AudioSource>();
    }

    // The follow camera belongs to the level spine; it is known here only by its name.
    static Component? FollowCameraOf(SceneObject? cam)
    {
        if (cam == null) return null;
        foreach (var c in cam.Components)
            if (c.GetType().Name == "VehicleCamera") return c;
        return null;
    }

    protected override void Update()
    {
        if (Prefs.GetInt(PrefKeys.Zelvrawalk) == 1) Anim?.SetBool("walk", false);
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (b_chhangepos && maincam != null && second_maincam_pos != null)
            Glide(maincam.Transform, second_maincam_pos.Transform, dt);
        // The spot sits inside the enemy's model, so the camera keeps following it if she moves.
        if (b_chhangeto_backpos && secondcam != null && campos != null)
            Glide(secondcam.Transform, campos, CatchGlideRate * dt);
    }

    /// <summary>
    /// Moves the camera by a share of the remaining way, so it slows down as it gets near. At 60
    /// frames per second the hiding glide covers about 0.017 of the rest per frame and the catch
    /// glide 0.05.
    /// </summary>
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
            if (o.Transform.ChildCount > 0) second_maincam_pos = o.Transform.GetChild(0).SceneObject;
            else Log.Warning($"hiding place {o.Path} has no camera spot child");
            Log.Debug("Count values");
            SelectedOf(hide_btn, hide_btn2, hide_btn3)?.SetActive(true);
        }
        // B_hide is set as soon as hiding starts, so the child cannot be caught from then on, even
        // while the visibility flags are still up.
        if (o.CompareTag("Enemy2") && !B_hide) Caught(o);
    }

    void Caught(SceneObject zelvra)
    {
        Prefs.SetInt(PrefKeys.Zelvrawalk, 1);
        minstpanel?.SetActive(false);
        zelvra.GetComponent<chasing>()?.Invoke(nameof(chasing.attack), 0f);
        var t = zelvra.Transform;
        // The camera spot is the first child of the model's first child. If either level is
        // missing, only a warning is logged and the catch still goes on to fail the level.
        if (t.ChildCount > 0 && t.GetChild(0).ChildCount > 0) campos = t.GetChild(0).GetChild(0);
        else Log.Warning($"{zelvra.Path} has no catch camera spot inside her model");
        finaleffect();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("undercollider")) return;
        Log.Debug("undercollider");
        SetAll(false, hide_btn, hide_btn2, hide_btn3);
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        var o = hit.SceneObject;
        if (!o.CompareTag("soundcollider")) return;
        Log.Debug("sound collider");
        hit.Rigidbody?.AddForce(Vector3.UnitZ * Time.DeltaTime);
        if (o.Name.Contains("Vase", StringComparison.OrdinalIgnoreCase))
        {
            if (!sound)
            {
                StartCoroutine(soundbool());
                lm?.play_bottle_sound();
            }
        }
        else if (!sound) lm?.play_wood_sound();
        // Each contact schedules a call, and playdangersound's own flag check keeps the sound from
        // playing again while the noise still counts.
        Invoke(nameof(playdangersound), DangerDelay);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.CompareTag("soundcollider")) Log.Debug("sound collider");
    }

    IEnumerator soundbool()
    {
        sound = true;
        yield return new WaitForSeconds(BottleQuiet);
        sound = false;
    }

    public void playdangersound()
    {
        // Must be tested before the flag is set below, otherwise the sound would never play.
        if (!b_noise_visible) lm?.play_collision_sound();
        b_noise_visible = true;
    }

    public void m_b_visible_false()
    {
        b_visible = false;
        b_noise_visible = false;
    }

    public void hideunder()
    {
        if (!B_hide) GoIntoHiding();
        else ComeOut();
    }

    void GoIntoHiding()
    {
        first_maincam_pos = maincam;
        // The follow camera has to stop first, or it would keep moving the same camera that
        // LateUpdate glides into the hiding place.
        if (followCamera != null) followCamera.Enabled = false;
        b_chhangepos = true;
        em?.player_bag?.SetActive(false);
        SelectedBody()?.SetActive(false);
        B_hide = true;
        // The flags stay up for 5 more seconds, so a chase already running does not end the moment
        // the child hides.
        Invoke(nameof(m_b_visible_false), LoseChildDelay);
        SetAll(false, hide_btn, hide_btn2, hide_btn3);
        SelectedOf(show_btn, show_btn2, show_btn3)?.SetActive(true);
        minstpanel?.SetActive(false);
        minimap?.SetActive(false);
        SetJoystickImages(false);
        lm?.hidePlayerUI();
        if (hideInSound != null) audioSource?.PlayOneShot(hideInSound);
    }

    void ComeOut()
    {
        // Restores the bags by the level rule, so they come back only above level 3.
        em?.bagonoff();
        // Ends the glide before the follow camera is enabled below, so that only one of them moves
        // the camera.
        b_chhangepos = false;
        B_hide = false;
        if (followCamera != null) followCamera.Enabled = true;
        lm?.showPlayerUI();
        SelectedOf(hide_btn, hide_btn2, hide_btn3)?.SetActive(true);
        SetAll(false, show_btn, show_btn2, show_btn3);
        Up?.SetActive(true);
        minimap?.SetActive(true);
        SetJoystickImages(true);
        lm?.camonoff();
        SelectedBody()?.SetActive(true);
        // Makes the child sensible to chasing again from its next Update.
        b_visible = true;
    }

    public void hidebtn()
    {
        SetAll(false, hide_btn, hide_btn2, hide_btn3);
        SetAll(false, show_btn, show_btn2, show_btn3);
    }

    public void finaleffect()
    {
        lm?.hidePlayerUI();
        StartCoroutine(finaleff());
    }

    IEnumerator finaleff()
    {
        Log.Debug("Final effect");
        SetAll(false, hide_btn, hide_btn2, hide_btn3);
        // From here LateUpdate moves secondcam to the catch spot; nothing in this class lowers the
        // flag again.
        b_chhangeto_backpos = true;
        secondcam?.SetActive(true);
        Log.Debug("Value of gamepaly count");
        Log.Debug(gameplay.count.ToString());
        SelectedBody()?.SetActive(false);
        StartCoroutine(bloodflash());
        lm?.play_final_destsound();
        lm?.play_final_destsound();
        Log.Debug("Final effect2");
        // The failure is reported in the same step, while the camera glide and the blood flash are
        // still running.
        trigger?.TriggerFail();
        yield return new WaitForSeconds(1f);
    }

    IEnumerator bloodflash()
    {
        var blood = lm?.blood;
        if (blood == null) yield break;
        blood.SetActive(true);
        yield return new WaitForSeconds(BloodFlash);
        blood.SetActive(false);
    }

    /// <summary>
    /// Gives null for an index outside the array, so callers use ?. and a missing body is simply
    /// skipped.
    /// </summary>
    SceneObject? SelectedBody()
    {
        int i = gameplay.count;
        return i >= 0 && i < modal_body.Length ? modal_body[i] : null;
    }

    static SceneObject? SelectedOf(SceneObject? a, SceneObject? b, SceneObject? c) => gameplay.count switch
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

    /// <summary>
    /// Only the pictures are switched; the joystick objects themselves stay active.
    /// </summary>
    void SetJoystickImages(bool on)
    {
        if (joystickBack?.GetComponent<Image>() is { } back) back.Enabled = on;
        if (joystickFront?.GetComponent<Image>() is { } front) front.Enabled = on;
    }
}
