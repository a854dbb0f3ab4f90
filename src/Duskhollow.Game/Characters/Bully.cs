using System.Numerics;

namespace Duskhollow.Game.Characters;

/// <summary>
/// A bully: standing near him shows the selected child's push button; told to run away, he runs to his target on
/// his navigation agent and stops within five units of it. He can be caught on the way.
/// </summary>
public class Bully : Component
{
    public const string PlayerTag = "Player";
    const float ArriveDistance = 5f;

    public SceneObject? Target;
    public SceneObject?[] PushButtons = new SceneObject?[3];

    public bool Running;
    Animator? _animator;
    NavMeshAgent? _agent;

    protected override void Start()
    {
        _animator = GetComponentInChildren<Animator>();
        _agent = GetComponent<NavMeshAgent>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(PlayerTag)) SelectedCharacter.Pick(PushButtons)?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(PlayerTag)) SelectedCharacter.Pick(PushButtons)?.SetActive(false);
    }

    public void RunAway()
    {
        var animator = _animator ?? GetComponentInChildren<Animator>();
        animator?.SetBool("anger", false);
        animator?.SetBool("run", true);
        _agent ??= GetComponent<NavMeshAgent>();
        if (_agent != null) _agent.Enabled = true;
        Running = true;
        Log.Debug($"{SceneObject.Name} runs away");
    }

    protected override void Update()
    {
        if (!Running || Target == null) return;
        var to = Target.Transform.Position;
        if (_agent != null && _agent.IsActiveAndEnabled)
        {
            _agent.SetDestination(to);
            Transform.LookAt(new Vector3(to.X, Transform.Position.Y, to.Z));
        }
        if (Vector3.Distance(Transform.Position, to) < ArriveDistance)
        {
            _animator?.SetBool("run", false);
            Running = false;
            Log.Debug($"{SceneObject.Name} got away to {Target.Name}");
        }
    }

    public void GotCaught()
    {
        Running = false;
        if (_agent != null) _agent.Enabled = false;
        _animator?.SetBool("run", false);
        _animator?.Play("Hit");
    }
}
