/*
 * Drives a vehicle's navigation agent as either a chaser or a patroller. StartWorking, called
 * directly or three seconds after StartDelay, picks the mode from Waypoint. In a chase it sets
 * StartChase, and Update then sends the agent to the player's current position each frame. On
 * patrol StartChase is left alone, so this class only enables the agent and sets its first
 * heading.
 */
using System.Numerics;

namespace Duskhollow.Game.Vehicles;

/// <summary>
/// A pursuing vehicle on a navigation agent: once started it drives at the player (or its patrol route), slows to
/// 10 when the player is within 50 units, and keeps its heading inside 15 units. Its catch area switches on.
/// </summary>
public class VehicleAIMotor : Component
{
    public const string PlayerTag = "Player";
    const float SlowDistance = 50f, SlowSpeed = 10f, SteerDistance = 15f;

    public SceneObject? Radius;
    public bool Waypoint;
    public SceneObject? Player;

    public bool StartChase;
    NavMeshAgent? _agent;

    protected override void Start() => _agent = GetComponent<NavMeshAgent>();

    public void StartDelay() => Invoke(nameof(StartWorking), 3f);

    public void StartWorking()
    {
        // StartWorking is public and can run before Start, so a missing agent is looked up here.
        _agent ??= GetComponent<NavMeshAgent>();
        if (Waypoint)
        {
            if (_agent != null) _agent.Enabled = true;
            var route = GetComponent<PatrolRoute>();
            if (route != null && route.PatrolPoints.Count > 1) Transform.LookAt(route.PatrolPoints[1]);
        }
        else
        {
            if (Player != null)
            {
                Transform.LookAt(Player.Transform.Position);
                if (_agent != null && !_agent.Enabled) _agent.Enabled = true;
            }
            else
            {
                Player = SceneObject.FindWithTag(PlayerTag);
                if (Player != null) Transform.LookAt(Player.Transform.Position);
            }
            if (Player != null)
            {
                _agent?.SetDestination(Player.Transform.Position);
                StartChase = true;
            }
            else Log.Warning($"VehicleAIMotor on {SceneObject.Path} finds no player to chase");
        }
        Radius?.SetActive(true);
    }

    protected override void Update()
    {
        if (!StartChase || _agent == null || !_agent.IsActiveAndEnabled || Player == null) return;
        var target = Player.Transform.Position;
        _agent.SetDestination(target);
        float distance = Vector3.Distance(Transform.Position, target);
        // Testing the acceleration makes this a one-time step: 20 drops to 10, and next frame 10 >
        // 10 is false. Nothing in this class raises the values again.
        if (distance < SlowDistance && _agent.Acceleration > SlowSpeed)
        {
            _agent.Acceleration = SlowSpeed;
            _agent.Speed = SlowSpeed;
            Log.Debug($"{SceneObject.Name} slows down {distance:0} units from {Player.Name}");
        }
        // The look target takes the vehicle's own height, so it turns without pitching up or down.
        if (distance > SteerDistance) Transform.LookAt(new Vector3(target.X, Transform.Position.Y, target.Z));
    }
}
