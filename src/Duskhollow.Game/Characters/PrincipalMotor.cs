/*
 * Brings a pursuer to life on request and then drives his chase. StartDelay or StartWorking begins
 * it: the catch area comes on, the walk animation starts, and Waypoint decides between patrol and
 * chase. Only the chase branch sets StartChase, without which Update returns at once. From then on
 * Update refreshes the destination each frame and switches between the walking and pointing
 * animations by distance.
 */
using System.Numerics;

namespace Duskhollow.Game.Characters;

/// <summary>
/// A pursuer on a navigation agent: after the call it walks up to the child (or walks its patrol route) and,
/// within five units, stops and points. Its catch area comes on with it.
/// </summary>
public class PrincipalMotor : Component
{
    public const float PointDistance = 5f;

    public bool Waypoint;
    public bool HasStartAnimation;
    public SceneObject? Player;
    /// <summary>His catch area, switched on when he starts working.</summary>
    public SceneObject? Radius;

    public bool StartChase;
    NavMeshAgent? _agent;
    Animator? _animator;
    /// <summary>
    /// True while within pointing distance; it limits the log line to once per approach.
    /// </summary>
    bool _pointing;

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        _animator = GetComponentInChildren<Animator>();
    }

    /// <summary>
    /// Scheduled by method name, so StartWorking has to stay callable without arguments.
    /// </summary>
    public void StartDelay() => Invoke(nameof(StartWorking), 3f);

    public void StartWorking()
    {
        // Fetched here as well, so the call also works if it comes before Start.
        _agent ??= GetComponent<NavMeshAgent>();
        _animator ??= GetComponentInChildren<Animator>();
        Radius?.SetActive(true);
        if (HasStartAnimation) _animator?.SetBool("Writing", false);
        _animator?.SetBool("walk", true);
        if (Waypoint)
        {
            if (_agent != null) _agent.Enabled = true;
            var route = GetComponent<PatrolRoute>();
            // Faces the second point of the route, hence the need for at least two.
            if (route != null && route.PatrolPoints.Count > 1) Transform.LookAt(route.PatrolPoints[1]);
            // StartChase stays false on patrol, so Update leaves the agent's destination alone.
            return;
        }
        Player ??= SceneObject.FindWithTag("Player");
        if (Player == null)
        {
            Log.Warning($"PrincipalMotor on {SceneObject.Path} finds no player");
            return;
        }
        Transform.LookAt(Player.Transform.Position);
        _agent?.SetDestination(Player.Transform.Position);
        StartChase = true;
    }

    protected override void Update()
    {
        if (!StartChase || _agent == null || !_agent.IsActiveAndEnabled || Player == null) return;
        var target = Player.Transform.Position;
        // Set again each frame because the child moves; the destination given in StartWorking
        // would go stale.
        _agent.SetDestination(target);
        if (Vector3.Distance(Transform.Position, target) <= PointDistance)
        {
            _animator?.SetBool("walk", false);
            if (!_pointing) Log.Debug($"{SceneObject.Name} points at {Player.Name}");
            _pointing = true;
            _animator?.SetTrigger("point");
            return;
        }
        _pointing = false;
        // Takes up the walk again once the child is beyond five units, writing the flag only when
        // it is off.
        if (_animator != null && !_animator.GetBool("walk")) _animator.SetBool("walk", true);
        Transform.LookAt(new Vector3(target.X, Transform.Position.Y, target.Z));
    }
}
