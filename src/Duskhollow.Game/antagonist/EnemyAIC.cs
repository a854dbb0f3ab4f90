using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>
/// The action kit's enemy AI as far as Zelvra's navigation cooperates with it: it starts moving when
/// the child comes within its detect range and falls idle once the child is beyond it while pausing.
/// </summary>
public class EnemyAIC : Component
{
    public enum AIState { Moving = 0, Pausing = 1, Idle = 2, Patrol = 3 }

    public AIState followState = AIState.Idle;
    public float detectRange = 15f;

    Transform? target;

    protected override void Start() => target = SceneObject.FindWithTag("Player")?.Transform;

    protected override void Update()
    {
        if (target == null) return;
        bool near = System.Numerics.Vector3.Distance(target.Position, Transform.Position) <= detectRange;
        if (near && (followState == AIState.Idle || followState == AIState.Patrol)) followState = AIState.Moving;
        else if (!near && followState == AIState.Pausing) followState = AIState.Idle;
    }
}
