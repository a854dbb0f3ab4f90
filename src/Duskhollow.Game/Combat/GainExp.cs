namespace Duskhollow.Game.Combat;

/// <summary>Gives the child experience once, when it starts.</summary>
public class GainExp : Component
{
    public int ExpGain = 20;

    protected override void Start() =>
        SceneObject.FindWithTag(AttackTrigger.PlayerTag)?.GetComponent<ActorStatus>()?.GainExp(ExpGain);
}
