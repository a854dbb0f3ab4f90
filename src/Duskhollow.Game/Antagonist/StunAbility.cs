using System.Collections;

namespace Duskhollow.Game.Antagonist;

/// <summary>The stun button: the child's stick animation, then Zelvra frozen for 20 s with a countdown.</summary>
public class StunAbility : Component
{
    const float StickTime = 1f;
    const float CastDelay = 1.5f;
    const float AfterStunShown = 17.8f;
    const float ButtonBack = 1f;
    const float LaterCountdown = 20f;
    const int Counting = 5;

    public int Charges;
    public SceneObject[] CastEffects = Array.Empty<SceneObject>();
    /// <summary>The child's stun state, played by name on <see cref="ChildAnimator"/>.</summary>
    public string CastState = "";
    public Animator? ChildAnimator;
    public SceneObject? Zelvra;
    /// <summary>The stun buttons, one per child: all go while Zelvra is frozen, and the playing child's comes back.</summary>
    public SceneObject?[] Buttons = new SceneObject?[3];
    public Text? CountdownText;
    public float CountdownSeconds = 20f;
    public SceneObject? FirstStunHint;
    public SceneObject? AfterStunHint;

    float _secondsLeft;
    int _countdownState;

    public float SecondsLeft => _secondsLeft;
    public bool CountdownRunning => _countdownState == Counting;

    protected override void Start()
    {
        Prefs.SetInt(PrefKeys.MagicStickUsed, 0);
        _countdownState = 0;
        _secondsLeft = CountdownSeconds;
    }

    public void Stun()
    {
        if (Charges < 1) return;
        FirstStunHint?.SetActive(false);
        StartCoroutine(CastRoutine());
    }

    SceneObject? Effect()
    {
        int i = SelectedCharacter.Index;
        return i >= 0 && i < CastEffects.Length ? CastEffects[i] : null;
    }

    IEnumerator CastRoutine()
    {
        if (CastState.Length > 0) ChildAnimator?.Play(CastState);
        var effect = Effect();
        effect?.SetActive(true);
        yield return new WaitForSeconds(StickTime);
        effect?.SetActive(false);
        StartCoroutine(FreezeRoutine());
    }

    IEnumerator FreezeRoutine()
    {
        CountdownText?.SceneObject.SetActive(true);
        _countdownState = Counting;
        Buttons.SetAllActive(false);
        yield return new WaitForSeconds(CastDelay);
        var stunned = Zelvra?.GetComponent<Stunnable>();
        if (stunned != null) stunned.Stun();
        else Log.Warning("Stun: Zelvra is not set or cannot be stunned");
        AfterStunHint?.SetActive(true);
        yield return new WaitForSeconds(AfterStunShown);
        AfterStunHint?.SetActive(false);
        StartCoroutine(ButtonBackRoutine());
    }

    IEnumerator ButtonBackRoutine()
    {
        yield return new WaitForSeconds(ButtonBack);
        // The playing child's button comes back; the others' were never shown.
        SelectedCharacter.Pick(Buttons)?.SetActive(true);
    }

    protected override void Update()
    {
        if (_countdownState != Counting) return;
        _secondsLeft -= Time.DeltaTime;
        if (CountdownText != null) CountdownText.Value = WholeSeconds(_secondsLeft);
        if (_secondsLeft < 0)
        {
            CountdownText?.SceneObject.SetActive(false);
            _secondsLeft = LaterCountdown;
            _countdownState = 0;
        }
    }

    // Cached texts for the whole seconds a countdown shows, so the frame loop allocates nothing.
    static readonly string[] Seconds = Enumerable.Range(0, 101).Select(i => i.ToString()).ToArray();

    static string WholeSeconds(float t)
    {
        int r = (int)MathF.Round(t, MidpointRounding.AwayFromZero);
        return r >= 0 && r < Seconds.Length ? Seconds[r] : r.ToString("0");
    }
}
