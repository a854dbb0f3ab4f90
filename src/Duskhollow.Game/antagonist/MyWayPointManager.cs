/*
 * Moves its object towards the current child of a waypoint parent and picks the next child when it
 * touches a trigger tagged WayPoint. Update does the moving and OnTriggerEnter the switching, so
 * progress depends on colliders, not on distance. A null current target means standing still.
 */
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>A walker that follows waypoints without a navigation agent, at a fixed step per frame.</summary>
public class MyWayPointManager : Component
{
    public Transform? waypoint;
    public float speed;
    public bool followOnStart;
    public bool walkLoop;
    public bool isMovingOnPoint;

    int waypointNum;
    int lastwaypoint = 1;
    Transform? currentTarget;

    public int WaypointNum => waypointNum;
    public Transform? CurrentTarget => currentTarget;

    protected override void Start()
    {
        // Speeds below 10 are raised to 10, which Update turns into 10 / 100 = 0.1 units per
        // frame.
        if (speed < 10) speed = 10;
        if (followOnStart) startMovingOnWayPoint();
    }

    public void startMovingOnWayPoint()
    {
        if (waypoint == null)
        {
            Log.Debug("Please assign a waypoint");
            return;
        }
        lastwaypoint = waypoint.ChildCount - 1;
        currentTarget = waypointNum < waypoint.ChildCount ? waypoint.GetChild(waypointNum) : null;
    }

    protected override void Update()
    {
        if (currentTarget == null) return;
        isMovingOnPoint = true;
        var here = Transform.Position;
        var target = currentTarget.Position;
        target.Y = here.Y;
        // The waypoint object itself is moved to the walker's height, so the walk stays level.
        currentTarget.Position = target;
        Transform.LookAt(target);
        Transform.Position = Mathx.MoveTowards(here, target, speed / 100f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("WayPoint") || !isMovingOnPoint || waypoint == null) return;
        if (waypointNum >= lastwaypoint)
        {
            // With three children the last index is 2; after it, -1 plus the increment below gives
            // 0 for a loop.
            waypointNum = -1;
            if (!walkLoop)
            {
                stopMoving();
                return;
            }
        }
        waypointNum += 1;
        currentTarget = waypointNum < waypoint.ChildCount ? waypoint.GetChild(waypointNum) : currentTarget;
    }

    public void stopMoving()
    {
        currentTarget = null;
        waypointNum = 0;
        isMovingOnPoint = false;
    }
}
