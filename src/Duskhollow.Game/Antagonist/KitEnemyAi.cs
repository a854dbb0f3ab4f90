
namespace Duskhollow.Game.Antagonist;

/// <summary>
/// The action kit's enemy AI as far as Zelvra's navigation cooperates with it: it starts moving when
/// the child comes within its detect range and falls idle once the child is beyond it while pausing.
/// </summary>
public class KitEnemyAi : Component
{
    public enum State { Moving = 0, Pausing = 1, Idle = 2, Patrol = 3 }

    public State CurrentState = State.Idle;
    public float DetectRange = 15f;

    Transform? _target;

    protected override void Start() => _target = SceneObject.FindWithTag("Player")?.Transform;

    protected override void Update()
    {
        if (_target == null) return;
        bool near = System.Numerics.Vector3.Distance(_target.Position, Transform.Position) <= DetectRange;
        if (near && (CurrentState == State.Idle || CurrentState == State.Patrol)) CurrentState = State.Moving;
        else if (!near && CurrentState == State.Pausing) CurrentState = State.Idle;
    }
}
