using Duskhollow.Platform;

namespace Duskhollow.Content.Rigs;

/// <summary>Puts a showcase rig into one motion when it starts: locomotion by parameters, or a state held at a moment.</summary>
public sealed class RigShowcaseActor : Component
{
    public float vertical;
    public bool run;
    /// <summary>A bool to hold true ("point", "Stun"), or empty.</summary>
    public string holdBool = "";
    /// <summary>A state to play and freeze at <see cref="atNormalizedTime"/>, or empty.</summary>
    public string state = "";
    public float atNormalizedTime = 0.5f;

    protected override void Start()
    {
        var a = GetComponent<Animator>();
        if (a == null) return;
        a.SetBool("Run", run);
        a.SetFloat("Vertical", vertical);
        if (holdBool.Length > 0) a.SetBool(holdBool, true);
        if (state.Length > 0)
        {
            a.Play(state, 0, atNormalizedTime);
            a.speed = 0;
        }
    }
}
