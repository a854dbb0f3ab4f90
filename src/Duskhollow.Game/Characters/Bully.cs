using System.Numerics;

namespace Duskhollow.Game.Characters;

/// <summary>
/// A bully: standing near him shows the selected child's push button; told to run away, he runs to his target on
/// his navigation agent and stops within five units of it. He can be caught on the way; one who carries something
/// is caught when the child reaches him once he has run, and lets it fall at his feet.
/// </summary>
public class Bully : Component
{
    public const string PlayerTag = "Player";
    const float ArriveDistance = 5f;

    public SceneObject? Target;
    public SceneObject?[] PushButtons = new SceneObject?[3];
    /// <summary>What he carries off when he runs (level 9's phone): shown where he is caught.</summary>
    public SceneObject? Carried;

    public bool Running;
    bool _hasRun, _caught;
    Animator? _animator;
    NavMeshAgent? _agent;

    protected override void Start()
    {
        _animator = GetComponentInChildren<Animator>();
        _agent = GetComponent<NavMeshAgent>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(PlayerTag)) return;
        SelectedCharacter.Pick(PushButtons)?.SetActive(true);
        if (_hasRun && Carried != null) GotCaught();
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
        _hasRun = true;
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
        if (_caught) return;
        _caught = true;
        Running = false;
        if (_agent != null) _agent.Enabled = false;
        _animator?.SetBool("run", false);
        _animator?.Play("Hit");
        if (Carried != null)
        {
            Carried.Transform.Position = Transform.Position;
            Carried.SetActive(true);
        }
        Log.Debug($"{SceneObject.Name} is caught");
    }
}
