
namespace Duskhollow.Content.Rigs;

/// <summary>Puts a showcase rig into one motion when it starts: locomotion by parameters, or a state held at a moment.</summary>
public sealed class RigShowcaseActor : Component
{
    public float Vertical;
    public bool Run;
    /// <summary>A bool to hold true ("point", "Stun"), or empty.</summary>
    public string HeldBool = "";
    /// <summary>A state to play and freeze at <see cref="AtNormalizedTime"/>, or empty.</summary>
    public string State = "";
    public float AtNormalizedTime = 0.5f;

    protected override void Start()
    {
        var a = GetComponent<Animator>();
        if (a == null) return;
        a.SetBool("Run", Run);
        a.SetFloat("Vertical", Vertical);
        if (HeldBool.Length > 0) a.SetBool(HeldBool, true);
        if (State.Length > 0)
        {
            a.Play(State, 0, AtNormalizedTime);
            a.Speed = 0;
        }
    }
}
