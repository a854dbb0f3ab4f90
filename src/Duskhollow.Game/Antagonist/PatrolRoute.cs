/*
 * Keeps a navigation agent going round a list of positions. Start sends it to the first point,
 * then Update hands over the next one whenever little distance remains, and both advance _index as
 * they do so.
 */
using System.Numerics;

namespace Duskhollow.Game.Antagonist;

/// <summary>A navigation agent looping through a list of positions, switching when 2.5 units remain.</summary>
public class PatrolRoute : Component
{
    const float SwitchDistance = 2.5f;
    const float GroundRay = 500f;

    public List<Vector3> PatrolPoints = new();

    /// <summary>
    /// Index of the point to hand out next, so one ahead of the point being walked to.
    /// </summary>
    int _index;
    Vector3 _destination;
    NavMeshAgent? _agent;

    public Vector3 Destination => _destination;

    protected override void OnCopied() => PatrolPoints = new List<Vector3>(PatrolPoints);

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        if (PatrolPoints.Count == 0)
        {
            Log.Warning($"PatrolRoute on {SceneObject.Path} has no points");
            return;
        }
        _destination = PatrolPoints[_index];
        _index += 1;
        _agent?.SetDestination(_destination);
    }

    protected override void Update()
    {
        if (_agent == null || PatrolPoints.Count == 0) return;
        float left = _agent.RemainingDistance;
        // An infinite or NaN distance is no arrival, so the agent keeps its present destination.
        if (!float.IsFinite(left) || left > SwitchDistance) return;
        if (_index < PatrolPoints.Count)
        {
            _destination = PatrolPoints[_index];
            _index += 1;
        }
        else
        {
            // With three points _index is 3 here: point 0 is handed out again and 1 becomes next.
            _index = 0;
            _destination = PatrolPoints[0];
            _index = 1;
        }
        _agent.SetDestination(_destination);
    }

    /// <summary>Authoring aid: drops every point onto the ground below it.</summary>
    public void StickToGround()
    {
        // A ray that hits nothing within 500 units leaves its point unchanged.
        for (int i = 0; i < PatrolPoints.Count; i++)
            if (PhysicsQueries.Raycast(PatrolPoints[i], -Vector3.UnitY, out var hit, GroundRay))
                PatrolPoints[i] = hit.Point + new Vector3(0, 0.1f, 0);
    }
}
