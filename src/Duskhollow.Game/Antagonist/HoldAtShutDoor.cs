using System.Numerics;

namespace Duskhollow.Game.Antagonist;

/// <summary>
/// Holds Zelvra's agent while a shut door's blocker stands right in front of her. The navigation walks through
/// door openings, so without this she would pass a door that has not opened for her.
/// </summary>
public class HoldAtShutDoor : Component
{
    const float LookAhead = 0.6f;

    public int DoorLayer = 9;

    NavMeshAgent? _agent;
    bool _holding;

    public bool IsHolding => _holding;

    protected override void Start() => _agent = GetComponent<NavMeshAgent>();

    protected override void Update()
    {
        if (_agent == null || !_agent.IsActiveAndEnabled) return;
        var origin = Transform.Position + new Vector3(0, _agent.Height / 2, 0);
        bool blocked = PhysicsQueries.SphereCast(origin, _agent.Radius, Transform.Forward, out _, LookAhead, 1 << DoorLayer, QueryTriggerInteraction.Ignore);
        if (blocked == _holding) return;
        _holding = blocked;
        _agent.IsStopped = blocked;
    }
}
