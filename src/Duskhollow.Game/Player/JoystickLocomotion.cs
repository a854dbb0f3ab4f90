
/*
 * Links joystick events and the run keys to the animator and the stick's forward speed. The
 * animator's "Run" flag holds the walk or run state, and IsFastRunning marks the fast run on top
 * of it. Joystick events write "Vertical" and "Horizontal", and StartFastRun reads "Vertical" back
 * to judge how far the stick is pushed. Awake must create the handlers before OnEnable subscribes
 * them.
 */
namespace Duskhollow.Game.Player;

/// <summary>
/// On the player's model: feeds the animator's locomotion parameters from the joystick and switches the
/// joystick's forward speed between walking, running, backing off and fast running.
/// </summary>
public class JoystickLocomotion : Component
{
    public const float WalkSpeed = 5f, RunSpeed = 15f, BackSpeed = 3f, FastRunSpeed = 50f;

    public Animator? Animator;
    public VirtualJoystick? Stick;
    public FastRunParts? FastRun;
    public bool IsFastRunning;

    Action<MovingJoystick>? _onMove, _onMoveEnd;

    protected override void Awake()
    {
        _onMove = OnJoystickMove;
        _onMoveEnd = OnJoystickMoveEnd;
    }

    protected override void OnEnable()
    {
        VirtualJoystick.JoystickMoved += _onMove;
        VirtualJoystick.JoystickMoveEnded += _onMoveEnd;
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        // Zeroed so the model does not keep a walking pose after input stops reaching it.
        Animator?.SetFloat("Vertical", 0);
        Animator?.SetFloat("Horizontal", 0);
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>
    /// The events are static and would otherwise keep calling this component after it is gone.
    /// Running it from both OnDisable and OnDestroy does no harm, since removing an absent handler
    /// does nothing.
    /// </summary>
    void Unsubscribe()
    {
        VirtualJoystick.JoystickMoved -= _onMove;
        VirtualJoystick.JoystickMoveEnded -= _onMoveEnd;
    }

    protected override void Start()
    {
        IsFastRunning = false;
        FastRun = SceneObject.FindObjectOfType<FastRunParts>(true);
        Animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (GameInput.GetAction(GameAction.Run)) ToggleRun();
        if (GameInput.GetActionDown(GameAction.FastRun)) StartFastRun();
        if (GameInput.GetActionUp(GameAction.FastRun)) StopFastRun();
    }

    void OnJoystickMove(MovingJoystick move)
    {
        // Moves are ignored during a fast run, so its speed and the last animator values hold.
        if (move.Name != "joystick" || IsFastRunning) return;
        float x = move.Axis.X, y = move.Axis.Y;
        bool running = Animator!.GetBool("Run");
        // Speed changes only while running: pulling back to -0.2 or beyond gives 3, and pushing
        // between 0.1 and 0.5 gives 15. Any other position, such as 0.8, keeps the current speed
        // and updates just the animator.
        if (y <= -0.2f)
        {
            if (running) Stick!.ForwardSpeed = BackSpeed;
        }
        else if (y >= 0.1f && y <= 0.5f && running) Stick!.ForwardSpeed = RunSpeed;
        Animator.SetFloat("Vertical", y);
        Animator.SetFloat("Horizontal", x);
    }

    void OnJoystickMoveEnd(MovingJoystick move)
    {
        if (move.Name != "joystick") return;
        Animator!.SetFloat("Vertical", 0);
        Animator.SetFloat("Horizontal", 0);
    }

    /// <summary>The run toggle.</summary>
    public void ToggleRun()
    {
        if (Animator!.GetBool("Run"))
        {
            FastRun!.FastRunButton!.SetActive(false);
            Stick!.ForwardSpeed = WalkSpeed;
            // Clearing the axes in both branches also means a fast run cannot start until a new
            // joystick move reports a forward push.
            Animator.SetFloat("Vertical", 0);
            Animator.SetFloat("Horizontal", 0);
            Animator.SetBool("Run", false);
        }
        else
        {
            FastRun!.FastRunButton!.SetActive(true);
            Animator.SetFloat("Vertical", 0);
            Animator.SetFloat("Horizontal", 0);
            Animator.SetBool("Run", true);
            Stick!.ForwardSpeed = RunSpeed;
        }
    }

    /// <summary>Fast run pressed: only while running with the stick pushed well forward.</summary>
    public void StartFastRun()
    {
        FastRun = SceneObject.FindObjectOfType<FastRunParts>(true);
        // A push of exactly 0.5 is refused; 0.6 while running is accepted.
        if (!Animator!.GetBool("Run") || !(Animator.GetFloat("Vertical") > 0.5f)) return;
        FastRun!.BlurCamera!.GetComponent<MotionBlur>()!.Enabled = true;
        IsFastRunning = true;
        FastRun.Trail!.SetActive(true);
        Stick!.ForwardSpeed = FastRunSpeed;
    }

    /// <summary>Fast run released: back to running speed.</summary>
    public void StopFastRun()
    {
        // Undoes StartFastRun: blur and trail go off and the speed drops from 50 to 15, with the
        // run state kept.
        if (!Animator!.GetBool("Run")) return;
        IsFastRunning = false;
        FastRun!.BlurCamera!.GetComponent<MotionBlur>()!.Enabled = false;
        FastRun.Trail!.SetActive(false);
        Stick!.ForwardSpeed = RunSpeed;
    }
}
