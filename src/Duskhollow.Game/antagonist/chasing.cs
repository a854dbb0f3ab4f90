/*
 * Steers a NavMeshAgent towards either a child of the waypoint loop or a chased transform. Each
 * Update first lets the child's two flags start or end a chase, then picks currentTarget from
 * modee and script, and finally passes that target to the agent and sets the walk animation.
 * Touching a waypoint trigger moves the loop on after a delay. When a chase ends, the static
 * lastpoint decides which waypoint comes next.
 */
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>
/// Zelvra's navigation: walks her waypoint loop with a 3 s stop at each waypoint and chases the child
/// while the child counts as visible inside her sensing sphere (widened by noise).
/// </summary>
public class chasing : Component
{
    public enum mode { none = 0, chase = 1, waypoint = 2, runfromplayer = 3 }
    public enum other_script { none = 0, RPG = 1, normal = 2 }

    const string WalkClip = "Walk with carbine aimed";
    const string IdleClip = "idle";
    const float NoiseExtraRange = 50f;

    public float detectRange = 15f;
    public Transform? destination_target;
    public Transform? destination_target2;
    public Transform? destination_target3;
    public SceneObject? mainmodal;
    public Transform? waypoint;
    public mode modee;
    public other_script script;
    public bool use_mechanim;

    /// <summary>Waypoint index after which she resumes her loop when a chase ends; kept for the whole run.</summary>
    public static int lastpoint;

    NavMeshAgent? nv;
    dogsactive? da;
    LevelSetupHooks? lm;
    hide? child;
    EnemyAIC? kitAi;
    Animator? modelAnimator;
    LegacyAnimation? modelLegacy;
    int waypointNum;
    /// <summary>
    /// Index of the loop's last child, so a loop of 4 gives 3; startMovingOnWayPoint sets it, and
    /// OnTriggerEnter compares against it to wrap around.
    /// </summary>
    int lastwaypoint = 1;
    Transform? currentTarget;
    float dist;
    /// <summary>
    /// Reused by each sensing step to avoid allocating; only the first count entries are current,
    /// the rest are left over from earlier queries.
    /// </summary>
    Collider[] sensed = new Collider[256];

    public int WaypointNum => waypointNum;
    public Transform? CurrentTarget => currentTarget;
    /// <summary>Squared distance of the child found by the last successful sensing step.</summary>
    public float Dist => dist;

    protected override void Start()
    {
        lm = LevelSetupLookup.Hooks();
        // The level's loop may not be assigned yet when this starts before the enemy manager: ask it now.
        if (waypoint == null) SceneObject.FindObjectOfType<enemymanager>(true)?.AssignLevelLoop();
        startMovingOnWayPoint();
        da = SceneObject.FindObjectOfType<dogsactive>(true);
        nv = GetComponent<NavMeshAgent>();
        kitAi = GetComponent<EnemyAIC>();
        modelAnimator = mainmodal?.GetComponentInChildren<Animator>(true);
        modelLegacy = mainmodal?.GetComponentInChildren<LegacyAnimation>(true);
        child = FindChild();
        if (child == null) Log.Warning($"chasing on {SceneObject.Path}: no player character with a hide component; she only patrols");
        if (modee == mode.waypoint) startMovingOnWayPoint();
        else if (modee == mode.chase) startchasingplayer();
    }

    /// <summary>
    /// Prefers the selected character from the level hooks and falls back to the Player tag when
    /// the hooks, the index or the entry is missing. A selected character without a hide component
    /// gives null, with no fallback.
    /// </summary>
    hide? FindChild()
    {
        var players = lm?.m_groundPlayer;
        int index = gameplay.count;
        if (players != null && index >= 0 && index < players.Length && players[index] != null)
            return players[index].GetComponent<hide>();
        return SceneObject.FindWithTag("Player")?.GetComponent<hide>();
    }

    protected override void Update()
    {
        if (child != null)
        {
            if (child.b_noise_visible) FindClosestEnemy();
            else if (modee == mode.chase) again_to_waypoint_normal();

            // This pair decides last, so its result stands for the frame: a chase dropped by the
            // pair above starts again here if b_visible is set and a Player collider is in range.
            if (child.b_visible) FindClosestEnemy();
            else if (modee == mode.chase) again_to_waypoint_normal();
        }

        if (script == other_script.RPG && kitAi != null)
        {
            // detect_rpg sets followState to Pausing, so this branch does not repeat in the next
            // frame unless something puts the state back to Moving.
            if (kitAi.followState == EnemyAIC.AIState.Moving) detect_rpg();
            else if (kitAi.followState == EnemyAIC.AIState.Idle && currentTarget == null)
            {
                if (modee == mode.chase) startchasingplayer();
                else if (modee == mode.waypoint) again_to_waypoint_rpg();
            }
        }

        // Sensing sets script to normal, and this branch then refreshes the target every frame.
        // again_to_waypoint_normal clears script, which keeps the patrol target from being reset
        // here each frame and lets changeTarget advance the loop.
        if (script == other_script.normal)
        {
            if (modee == mode.chase)
            {
                Log.Debug("start chasing plaer");
                startchasingplayer();
            }
            else if (modee == mode.waypoint) again_to_waypoint_rpg();
        }

        // A disabled agent keeps still: it is given no destination at all.
        if ((modee == mode.chase || modee == mode.waypoint) && currentTarget != null && nv != null && nv.IsActiveAndEnabled)
            nv.SetDestination(currentTarget.Position);

        AnimateWalk();
    }

    void AnimateWalk()
    {
        // While a path is pending or the agent is off, the last animation is left running.
        if (nv == null || nv.PathPending || !nv.IsActiveAndEnabled) return;
        bool walking = nv.RemainingDistance >= nv.stoppingDistance;
        if (use_mechanim) modelAnimator?.SetBool("walk", walking);
        else modelLegacy?.CrossFade(walking ? WalkClip : IdleClip);
    }

    /// <summary>The sensing step: the nearest "Player" collider in her sphere starts or renews a chase.</summary>
    public void FindClosestEnemy()
    {
        float radius = detectRange;
        // With the default range the radius grows from 15 to 65.
        if (child != null && child.b_noise_visible) radius = detectRange + NoiseExtraRange;
        var here = Transform.Position;
        int count = Physics.OverlapSphereNonAlloc(here, radius, sensed);
        if (count == sensed.Length)
        {
            // A crowded room: grow once so the child is never cut off the end of the list.
            Array.Resize(ref sensed, sensed.Length * 2);
            // The doubled buffer may fill up too; the next call then doubles it again.
            count = Physics.OverlapSphereNonAlloc(here, radius, sensed);
        }
        float best = float.PositiveInfinity;
        // If no Player collider is in range, mode and target stay as they were: this method starts
        // or renews a chase but never ends one.
        bool found = false;
        for (int i = 0; i < count; i++)
        {
            var c = sensed[i];
            if (!c.CompareTag("Player")) continue;
            float d = System.Numerics.Vector3.DistanceSquared(c.Transform.Position, here);
            if (found && d >= best) continue;
            found = true;
            best = d;
            // Only the candidate is stored here; currentTarget changes when Update calls
            // startchasingplayer. The distance stays squared, so 9 units away is kept as 81.
            destination_target = c.Transform;
            dist = d;
            modee = mode.chase;
            script = other_script.normal;
        }
    }

    public void startMovingOnWayPoint()
    {
        if (waypoint == null)
        {
            Log.Debug("Please assign a waypoint");
            return;
        }
        lastwaypoint = waypoint.ChildCount - 1;
        currentTarget = WaypointChild(waypointNum);
    }

    /// <summary>
    /// The Car1 flag is tested first and for any selected character, while Car2 also needs
    /// character 1. The target found by sensing is used only when neither case applies.
    /// </summary>
    public void startchasingplayer()
    {
        if (Prefs.GetInt(PrefKeys.Car1) == 1) currentTarget = destination_target2;
        else if (gameplay.count == 1 && Prefs.GetInt(PrefKeys.Car2) == 1) currentTarget = destination_target3;
        else currentTarget = destination_target;
    }

    public void again_to_waypoint_normal()
    {
        modee = mode.waypoint;
        waypointNum = ReturnIndex();
        currentTarget = WaypointChild(waypointNum);
        script = other_script.none;
    }

    public void again_to_waypoint_rpg()
    {
        waypointNum = ReturnIndex();
        currentTarget = WaypointChild(waypointNum);
        // Switches the agent on again after waypoint_to_chase_norma has turned it off.
        if (nv != null) nv.Enabled = true;
    }

    public void detect_rpg()
    {
        Log.Debug("detect rpg");
        // Must be saved before the reset to 0, or ReturnIndex would lose the place in the loop.
        lastpoint = waypointNum;
        waypointNum = 0;
        if (kitAi != null)
        {
            kitAi.detectRange = 6;
            kitAi.followState = EnemyAIC.AIState.Pausing;
        }
        currentTarget = destination_target;
        modee = mode.chase;
    }

    public void waypoint_to_chase_norma()
    {
        lastpoint = waypointNum;
        waypointNum = 0;
        modee = mode.chase;
        currentTarget = da?.germanshepherds?.Transform;
        // With the agent off, Update sets no destination, so the new target is only remembered.
        if (nv != null) nv.Enabled = false;
    }

    public void targetswitch_to_player() => modee = mode.chase;

    /// <summary>
    /// The mode is kept, and a null target is what lets the RPG branch of Update choose again while
    /// the kit is idle.
    /// </summary>
    public void stopMoving()
    {
        Log.Debug("reset");
        currentTarget = null;
        waypointNum = 0;
    }

    public void attack() => modelAnimator?.SetTrigger("attack");

    /// <summary>The waypoint after <see cref="lastpoint"/>; past the loop's end it wraps to the start.</summary>
    int ReturnIndex()
    {
        // With 5 children, 2 gives 3 and 4 gives 5 % 5 = 0. A chase begun during the stop at the
        // last waypoint may store -1, which gives 0. Without children the plain index is returned
        // and WaypointChild turns it into null.
        int next = lastpoint + 1;
        int children = waypoint?.ChildCount ?? 0;
        return children > 0 ? next % children : next;
    }

    Transform? WaypointChild(int index) =>
        waypoint != null && index >= 0 && index < waypoint.ChildCount ? waypoint.GetChild(index) : null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("WayPoint")) return;
        Log.Debug("reached at waypoint");
        // changeTarget adds 1 after the stop, so -1 here makes the next index 0.
        if (waypointNum >= lastwaypoint) waypointNum = -1;
        Invoke(nameof(changeTarget), 3f);
    }

    public void changeTarget()
    {
        Log.Debug("wapoint changed");
        waypointNum += 1;
        var next = WaypointChild(waypointNum);
        // An index outside the loop keeps the current target instead of clearing it.
        if (next != null) currentTarget = next;
    }
}
