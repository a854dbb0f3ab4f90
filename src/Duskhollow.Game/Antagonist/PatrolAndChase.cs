
namespace Duskhollow.Game.Antagonist;

/// <summary>
/// Zelvra's navigation: walks her waypoint loop with a 3 s stop at each waypoint and chases the child
/// while the child counts as visible inside her sensing sphere (widened by noise).
/// </summary>
public class PatrolAndChase : Component
{
    public enum Mode { None = 0, Chase = 1, Patrol = 2, Flee = 3 }
    public enum DriverKind { None = 0, KitAi = 1, Sensing = 2 }

    const string WalkClip = "Walk with carbine aimed";
    const string IdleClip = "idle";
    const float NoiseExtraRange = 50f;

    public float DetectRange = 15f;
    public Transform? ChaseTarget;
    public Transform? ChaseTargetIfChild1Unlocked;
    public Transform? ChaseTargetIfChild2Unlocked;
    public SceneObject? Model;
    public Transform? WaypointLoop;
    public Mode CurrentMode;
    public DriverKind Driver;
    public bool UseAnimator;

    /// <summary>Waypoint index after which she resumes her loop when a chase ends; kept for the whole run.</summary>
    public static int LastWaypointIndex;

    NavMeshAgent? _agent;
    SelectedCharacterModel? _selectedModel;
    ILevelSetup? _setup;
    PlayerStealth? _child;
    KitEnemyAi? _kitAi;
    Animator? _modelAnimator;
    LegacyAnimation? _modelLegacy;
    int _waypointNum;
    int _lastWaypoint = 1;
    Transform? _currentTarget;
    float _sensedDistanceSquared;
    Collider[] _sensed = new Collider[256];

    public int WaypointNum => _waypointNum;
    public Transform? CurrentTarget => _currentTarget;
    /// <summary>Squared distance of the child found by the last successful sensing step.</summary>
    public float SensedDistanceSquared => _sensedDistanceSquared;

    protected override void Start()
    {
        _setup = LevelSetupLookup.Setup();
        // The level's loop may not be assigned yet when this starts before the enemy manager: ask it now.
        if (WaypointLoop == null) SceneObject.FindObjectOfType<AntagonistManager>(true)?.AssignLevelLoop();
        StartPatrol();
        _selectedModel = SceneObject.FindObjectOfType<SelectedCharacterModel>(true);
        _agent = GetComponent<NavMeshAgent>();
        _kitAi = GetComponent<KitEnemyAi>();
        _modelAnimator = Model?.GetComponentInChildren<Animator>(true);
        _modelLegacy = Model?.GetComponentInChildren<LegacyAnimation>(true);
        _child = FindChild();
        if (_child == null) Log.Warning($"chasing on {SceneObject.Path}: no player character with a hide component; she only patrols");
        if (CurrentMode == Mode.Patrol) StartPatrol();
        else if (CurrentMode == Mode.Chase) StartChase();
    }

    PlayerStealth? FindChild()
    {
        var players = _setup?.Players;
        int index = SelectedCharacter.Index;
        if (players != null && index >= 0 && index < players.Length && players[index] != null)
            return players[index].GetComponent<PlayerStealth>();
        return SceneObject.FindWithTag("Player")?.GetComponent<PlayerStealth>();
    }

    protected override void Update()
    {
        if (_child != null)
        {
            if (_child.IsHeard) SenseChild();
            else if (CurrentMode == Mode.Chase) ResumePatrol();

            if (_child.IsSeen) SenseChild();
            else if (CurrentMode == Mode.Chase) ResumePatrol();
        }

        if (Driver == DriverKind.KitAi && _kitAi != null)
        {
            if (_kitAi.CurrentState == KitEnemyAi.State.Moving) ChaseForKitAi();
            else if (_kitAi.CurrentState == KitEnemyAi.State.Idle && _currentTarget == null)
            {
                if (CurrentMode == Mode.Chase) StartChase();
                else if (CurrentMode == Mode.Patrol) ResumePatrolForKitAi();
            }
        }

        if (Driver == DriverKind.Sensing)
        {
            if (CurrentMode == Mode.Chase) StartChase();
            else if (CurrentMode == Mode.Patrol) ResumePatrolForKitAi();
        }

        // A disabled agent keeps still: it is given no destination at all.
        if ((CurrentMode == Mode.Chase || CurrentMode == Mode.Patrol) && _currentTarget != null && _agent != null && _agent.IsActiveAndEnabled)
            _agent.SetDestination(_currentTarget.Position);

        AnimateWalk();
    }

    void AnimateWalk()
    {
        if (_agent == null || _agent.PathPending || !_agent.IsActiveAndEnabled) return;
        bool walking = _agent.RemainingDistance >= _agent.StoppingDistance;
        if (UseAnimator) _modelAnimator?.SetBool("walk", walking);
        else _modelLegacy?.CrossFade(walking ? WalkClip : IdleClip);
    }

    /// <summary>The sensing step: the nearest "Player" collider in her sphere starts or renews a chase.</summary>
    int _lastSensedFrame = -2;

    public void SenseChild()
    {
        float radius = DetectRange;
        if (_child != null && _child.IsHeard) radius = DetectRange + NoiseExtraRange;
        var here = Transform.Position;
        int count = PhysicsQueries.OverlapSphereNonAlloc(here, radius, _sensed);
        if (count == _sensed.Length)
        {
            // A crowded room: grow once so the child is never cut off the end of the list.
            Array.Resize(ref _sensed, _sensed.Length * 2);
            count = PhysicsQueries.OverlapSphereNonAlloc(here, radius, _sensed);
        }
        float best = float.PositiveInfinity;
        bool found = false;
        for (int i = 0; i < count; i++)
        {
            var c = _sensed[i];
            if (!c.CompareTag("Player")) continue;
            float d = System.Numerics.Vector3.DistanceSquared(c.Transform.Position, here);
            if (found && d >= best) continue;
            found = true;
            best = d;
            // Her mode flips back to patrol between frames while she senses the child: say so when sensing begins.
            if (_lastSensedFrame < Time.FrameCount - 1)
            {
                Log.Debug("Zelvra senses the child: start chasing");
                CaptionSystem.Show(CaptionTexts.Chase, here);
            }
            _lastSensedFrame = Time.FrameCount;
            ChaseTarget = c.Transform;
            _sensedDistanceSquared = d;
            CurrentMode = Mode.Chase;
            Driver = DriverKind.Sensing;
        }
    }

    public void StartPatrol()
    {
        if (WaypointLoop == null)
        {
            Log.Debug("Please assign a waypoint");
            return;
        }
        _lastWaypoint = WaypointLoop.ChildCount - 1;
        _currentTarget = WaypointChild(_waypointNum);
    }

    public void StartChase()
    {
        var target = ChaseTarget;
        if (Prefs.GetInt(PrefKeys.Child1Unlocked) == 1) target = ChaseTargetIfChild1Unlocked;
        else if (SelectedCharacter.Index == 1 && Prefs.GetInt(PrefKeys.Child2Unlocked) == 1) target = ChaseTargetIfChild2Unlocked;
        // A bought child who is not the one playing (switched off, or not set) gives way to the child she sensed.
        _currentTarget = target != null && target.SceneObject.ActiveInHierarchy ? target : ChaseTarget;
    }

    public void ResumePatrol()
    {
        CurrentMode = Mode.Patrol;
        _waypointNum = ReturnIndex();
        _currentTarget = WaypointChild(_waypointNum);
        Driver = DriverKind.None;
    }

    public void ResumePatrolForKitAi()
    {
        _waypointNum = ReturnIndex();
        _currentTarget = WaypointChild(_waypointNum);
        if (_agent != null) _agent.Enabled = true;
    }

    public void ChaseForKitAi()
    {
        LastWaypointIndex = _waypointNum;
        _waypointNum = 0;
        if (_kitAi != null)
        {
            _kitAi.DetectRange = 6;
            _kitAi.CurrentState = KitEnemyAi.State.Pausing;
        }
        _currentTarget = ChaseTarget;
        CurrentMode = Mode.Chase;
    }

    public void ChaseDog()
    {
        LastWaypointIndex = _waypointNum;
        _waypointNum = 0;
        CurrentMode = Mode.Chase;
        _currentTarget = _selectedModel?.Dog?.Transform;
        if (_agent != null) _agent.Enabled = false;
    }

    public void SwitchToChase() => CurrentMode = Mode.Chase;

    public void StopMoving()
    {
        _currentTarget = null;
        _waypointNum = 0;
    }

    public void Attack() => _modelAnimator?.SetTrigger("attack");

    /// <summary>The waypoint after <see cref="LastWaypointIndex"/>; past the loop's end it wraps to the start.</summary>
    int ReturnIndex()
    {
        int next = LastWaypointIndex + 1;
        int children = WaypointLoop?.ChildCount ?? 0;
        return children > 0 ? next % children : next;
    }

    Transform? WaypointChild(int index) =>
        WaypointLoop != null && index >= 0 && index < WaypointLoop.ChildCount ? WaypointLoop.GetChild(index) : null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("WayPoint")) return;
        if (_waypointNum >= _lastWaypoint) _waypointNum = -1;
        Invoke(nameof(NextWaypoint), 3f);
    }

    public void NextWaypoint()
    {
        _waypointNum += 1;
        var next = WaypointChild(_waypointNum);
        if (next != null) _currentTarget = next;
    }
}
