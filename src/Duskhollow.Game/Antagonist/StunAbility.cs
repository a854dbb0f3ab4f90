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
    public SceneObject? Button, Button2, Button3;
    public Text? CountdownText;
    public float CountdownSeconds = 20f;
    public SceneObject? FirstStunHint;
    public SceneObject? AfterStunHint;

    float _currenttime;
    int _countdownState;

    public float SecondsLeft => _currenttime;
    public bool CountdownRunning => _countdownState == Counting;

    protected override void Start()
    {
        Prefs.SetInt(PrefKeys.MagicStickUsed, 0);
        _countdownState = 0;
        _currenttime = CountdownSeconds;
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
        Button?.SetActive(false);
        Button2?.SetActive(false);
        Button3?.SetActive(false);
        yield return new WaitForSeconds(CastDelay);
        var stunned = Zelvra?.GetComponent<Stunnable>();
        if (stunned != null) stunned.Stun();
        else Log.Warning("StunFeature: Zelvra is not set or cannot be stunned");
        AfterStunHint?.SetActive(true);
        yield return new WaitForSeconds(AfterStunShown);
        AfterStunHint?.SetActive(false);
        StartCoroutine(ButtonBackRoutine());
    }

    IEnumerator ButtonBackRoutine()
    {
        yield return new WaitForSeconds(ButtonBack);
        Button?.SetActive(true);
    }

    protected override void Update()
    {
        if (_countdownState != Counting) return;
        _currenttime -= Time.DeltaTime;
        if (CountdownText != null) CountdownText.Value = WholeSeconds(_currenttime);
        if (_currenttime < 0)
        {
            CountdownText?.SceneObject.SetActive(false);
            _currenttime = LaterCountdown;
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
