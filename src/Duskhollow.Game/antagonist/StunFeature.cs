/*
 * Runs one stun as a chain of coroutines: partii plays the stick animation and effect, Delay hides
 * the buttons and applies the stun, and afterstick brings the main button back. Update runs the
 * visible countdown separately, and the two share only h, which Delay sets to start the clock. The
 * chain's waits and the countdown are timed independently, so a change to one needs checking
 * against the other.
 */
using System.Collections;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The stun button: the child's stick animation, then Zelvra frozen for 20 s with a countdown.</summary>
public class StunFeature : Component
{
    const float StickTime = 1f;
    const float CastDelay = 1.5f;
    const float AfterStunShown = 17.8f;
    const float ButtonBack = 1f;
    const float LaterCountdown = 20f;
    const int Counting = 5;

    public int Value;
    public SceneObject[] parti = Array.Empty<SceneObject>();
    /// <summary>The child's stun state, played by name on <see cref="Anim"/>.</summary>
    public string AttackAnim = "";
    public Animator? Anim;
    public SceneObject? Zelvra;
    public SceneObject? Button, Button2, Button3;
    public Text? timerofzelvra;
    public float starttime = 20f;
    public SceneObject? stunfirstinfo;
    public SceneObject? AfterStun;

    float currenttime;
    /// <summary>
    /// Countdown switch: Update counts only while this equals Counting, and 0 means stopped.
    /// </summary>
    int h;

    public float CurrentTime => currenttime;
    public bool CountdownRunning => h == Counting;

    protected override void Start()
    {
        Prefs.SetInt(PrefKeys.Magicbool, 0);
        h = 0;
        currenttime = starttime;
    }

    public void Stun()
    {
        if (Value < 1) return;
        stunfirstinfo?.SetActive(false);
        StartCoroutine(partii());
    }

    SceneObject? Effect()
    {
        // The current gameplay count picks the effect; a count outside the array gives no effect,
        // and the stun still goes on.
        int i = gameplay.count;
        return i >= 0 && i < parti.Length ? parti[i] : null;
    }

    IEnumerator partii()
    {
        if (AttackAnim.Length > 0) Anim?.Play(AttackAnim);
        var effect = Effect();
        effect?.SetActive(true);
        yield return new WaitForSeconds(StickTime);
        effect?.SetActive(false);
        StartCoroutine(Delay());
    }

    IEnumerator Delay()
    {
        timerofzelvra?.SceneObject.SetActive(true);
        // The clock starts before the cast delay, so the button returns 1.5 + 17.8 + 1 = 20.3
        // seconds later, just after a 20-second countdown ends.
        h = Counting;
        Button?.SetActive(false);
        Button2?.SetActive(false);
        Button3?.SetActive(false);
        yield return new WaitForSeconds(CastDelay);
        // Without a Stunned component only a warning is logged; the sequence continues, so the
        // button still comes back.
        var stunned = Zelvra?.GetComponent<Stunned>();
        if (stunned != null) stunned.Effected();
        else Log.Warning("StunFeature: Zelvra is not set or cannot be stunned");
        AfterStun?.SetActive(true);
        yield return new WaitForSeconds(AfterStunShown);
        AfterStun?.SetActive(false);
        StartCoroutine(afterstick());
    }

    IEnumerator afterstick()
    {
        yield return new WaitForSeconds(ButtonBack);
        Button?.SetActive(true);
    }

    protected override void Update()
    {
        if (h != Counting) return;
        currenttime -= Time.DeltaTime;
        if (timerofzelvra != null) timerofzelvra.text = WholeSeconds(currenttime);
        if (currenttime < 0)
        {
            timerofzelvra?.SceneObject.SetActive(false);
            // The first countdown uses starttime; each later one starts from this constant.
            currenttime = LaterCountdown;
            h = 0;
        }
    }

    // Cached texts for the whole seconds a countdown shows, so the frame loop allocates nothing.
    static readonly string[] Seconds = Enumerable.Range(0, 101).Select(i => i.ToString()).ToArray();

    static string WholeSeconds(float t)
    {
        // Halves round away from zero, so 19.5 shows 20 and a last value of -0.01 shows 0. Numbers
        // outside 0 to 100 are formatted on the spot.
        int r = (int)MathF.Round(t, MidpointRounding.AwayFromZero);
        return r >= 0 && r < Seconds.Length ? Seconds[r] : r.ToString("0");
    }
}
