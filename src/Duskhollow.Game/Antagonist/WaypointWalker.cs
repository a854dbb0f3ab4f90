
/*
 * Walks an object straight towards the children of Route in order, without path finding.
 * StartWalking picks the target, Update moves towards it, and touching a "WayPoint" trigger
 * selects the next child. A null _currentTarget means standing still.
 */
namespace Duskhollow.Game.Antagonist;

/// <summary>A walker that follows waypoints without a navigation agent, at a fixed step per frame.</summary>
public class WaypointWalker : Component
{
    public Transform? Route;
    public float Speed;
    public bool FollowOnStart;
    public bool Loop;
    public bool IsWalking;

    int _waypointNum;
    int _lastWaypoint = 1;
    Transform? _currentTarget;

    public int WaypointIndex => _waypointNum;
    public Transform? CurrentTarget => _currentTarget;

    protected override void Start()
    {
        // The minimum of 10 gives a step of 0.1 units a frame; it is applied only here, not to
        // later changes.
        if (Speed < 10) Speed = 10;
        if (FollowOnStart) StartWalking();
    }

    public void StartWalking()
    {
        if (Route == null)
        {
            Log.Debug("Please assign a waypoint");
            return;
        }
        _lastWaypoint = Route.ChildCount - 1;
        // An empty route gives no target, so Update does nothing.
        _currentTarget = _waypointNum < Route.ChildCount ? Route.GetChild(_waypointNum) : null;
    }

    protected override void Update()
    {
        if (_currentTarget == null) return;
        IsWalking = true;
        var here = Transform.Position;
        var target = _currentTarget.Position;
        target.Y = here.Y;
        // Moves the waypoint itself to the walker's height, which keeps the walk and the turn
        // level.
        _currentTarget.Position = target;
        Transform.LookAt(target);
        Transform.Position = Mathx.MoveTowards(here, target, Speed / 100f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("WayPoint") || !IsWalking || Route == null) return;
        if (_waypointNum >= _lastWaypoint)
        {
            // The increment below turns -1 into 0: with three children, touching a waypoint at
            // index 2 leads back to child 0.
            _waypointNum = -1;
            if (!Loop)
            {
                Log.Debug($"{SceneObject.Name} walked its route");
                StopWalking();
                return;
            }
        }
        _waypointNum += 1;
        _currentTarget = _waypointNum < Route.ChildCount ? Route.GetChild(_waypointNum) : _currentTarget;
    }

    public void StopWalking()
    {
        // Clearing the target halts Update, and index 0 makes the next StartWalking begin at the
        // first child.
        _currentTarget = null;
        _waypointNum = 0;
        IsWalking = false;
    }
}
