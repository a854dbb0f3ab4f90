using System.Numerics;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>
/// Holds Zelvra's agent while a shut door's blocker stands right in front of her. The navigation walks through
/// door openings, so without this she would pass a door that has not opened for her.
/// </summary>
public class DoorStop : Component
{
    const float LookAhead = 0.6f;

    public int doorLayer = 9;

    NavMeshAgent? agent;
    bool holding;

    public bool Holding => holding;

    protected override void Start() => agent = GetComponent<NavMeshAgent>();

    protected override void Update()
    {
        if (agent == null || !agent.IsActiveAndEnabled) return;
        var origin = Transform.Position + new Vector3(0, agent.height / 2, 0);
        bool blocked = Physics.SphereCast(origin, agent.radius, Transform.Forward, out _, LookAhead, 1 << doorLayer, QueryTriggerInteraction.Ignore);
        if (blocked == holding) return;
        holding = blocked;
        agent.IsStopped = blocked;
    }
}
