/*
 * Sends a navigation agent round a list of points, starting at the first. Start sets the first
 * destination, and Update moves on when the agent's remaining distance is small enough.
 */
using System.Numerics;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>A navigation agent looping through a list of positions, switching when 2.5 units remain.</summary>
public class PatrolRoute : Component
{
    const float SwitchDistance = 2.5f;
    const float GroundRay = 500f;

    public List<Vector3> patrolPoints = new();

    /// <summary>
    /// Position in the list of the next point to visit, one past the current destination.
    /// </summary>
    int index;
    Vector3 destination;
    NavMeshAgent? agent;

    public Vector3 Destination => destination;

    /// <summary>
    /// Gives the copy its own list, so changing its points leaves the source's route alone.
    /// </summary>
    protected override void OnCopied() => patrolPoints = new List<Vector3>(patrolPoints);

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        if (patrolPoints.Count == 0)
        {
            Log.Warning($"PatrolRoute on {SceneObject.Path} has no points");
            return;
        }
        destination = patrolPoints[index];
        index += 1;
        agent?.SetDestination(destination);
    }

    protected override void Update()
    {
        if (agent == null || patrolPoints.Count == 0) return;
        float left = agent.RemainingDistance;
        // An infinite or undefined remaining distance does not count as arrival.
        if (!float.IsFinite(left) || left > SwitchDistance) return;
        if (index < patrolPoints.Count)
        {
            destination = patrolPoints[index];
            index += 1;
        }
        else
        {
            // With three points the order is 0, 1, 2, 0; index ends at 1 because point 0 is now
            // the destination.
            index = 0;
            destination = patrolPoints[0];
            index = 1;
        }
        agent.SetDestination(destination);
    }

    /// <summary>Authoring aid: drops every point onto the ground below it.</summary>
    public void StickToGround()
    {
        // A point with no hit within the ray length stays put; the others end 0.1 above the
        // surface.
        for (int i = 0; i < patrolPoints.Count; i++)
            if (Physics.Raycast(patrolPoints[i], -Vector3.UnitY, out var hit, GroundRay))
                patrolPoints[i] = hit.Point + new Vector3(0, 0.1f, 0);
    }
}
