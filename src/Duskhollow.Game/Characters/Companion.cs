using System.Numerics;

namespace Duskhollow.Game.Characters;

/// <summary>A companion on a navigation agent that keeps near the child while it is allowed to follow, and stays put otherwise.</summary>
public class Companion : Component
{
    public const string PlayerTag = "Player";

    public bool AllowFollowing = true;
    public float KeepDistance = 6f;
    public SceneObject? Player;

    NavMeshAgent? _agent;
    Animator? _animator;

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        _animator = GetComponentInChildren<Animator>();
        Player ??= SceneObject.FindWithTag(PlayerTag);
    }

    protected override void Update()
    {
        if (_agent == null || !_agent.IsActiveAndEnabled || Player == null) return;
        bool follow = AllowFollowing && Vector3.Distance(Transform.Position, Player.Transform.Position) > KeepDistance;
        if (follow) _agent.SetDestination(Player.Transform.Position);
        else if (_agent.HasPath) _agent.ResetPath();
        _animator?.SetBool("walk", follow);
    }
}
