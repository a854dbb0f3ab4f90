/*
 * Turns joystick events, two keys and the public run methods into animator parameters and a
 * joystick speed. The animator's Run bool is the shared state: Run flips it, and the other methods
 * read it before they touch the speed. The fastrun flag marks a fast run, started by onpress and
 * ended by onrelease, during which move events are ignored. The joystick events are static, so the
 * subscription follows the component's enable, disable and destroy calls.
 */
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>
/// On the player's model: feeds the animator's locomotion parameters from the joystick and switches the
/// joystick's forward speed between walking, running, backing off and fast running.
/// </summary>
public class JoystickEvent : Component
{
    public const float WalkSpeed = 5f, RunSpeed = 15f, BackSpeed = 3f, FastRunSpeed = 50f;

    public Animator? m_Animator;
    public VirtualJoystick? stick;
    public Camera? cam;
    public fastrun? fr;
    public bool fastrun;

    /// <summary>
    /// Awake has to fill these before OnEnable subscribes, because adding a null delegate to an
    /// event adds nothing.
    /// </summary>
    Action<MovingJoystick>? onMove, onMoveEnd;

    protected override void Awake()
    {
        onMove = On_JoystickMove;
        onMoveEnd = On_JoystickMoveEnd;
    }

    protected override void OnEnable()
    {
        VirtualJoystick.On_JoystickMove += onMove;
        VirtualJoystick.On_JoystickMoveEnd += onMoveEnd;
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        // Zeroed here because no move-end event reaches this component once it has unsubscribed,
        // and the last stick values would otherwise stay in the animator.
        m_Animator?.SetFloat("Vertical", 0);
        m_Animator?.SetFloat("Horizontal", 0);
    }

    protected override void OnDestroy() => Unsubscribe();

    void Unsubscribe()
    {
        // Runs from both OnDisable and OnDestroy; removing a handler that is already gone does
        // nothing, so the second call is harmless.
        VirtualJoystick.On_JoystickMove -= onMove;
        VirtualJoystick.On_JoystickMoveEnd -= onMoveEnd;
    }

    protected override void Start()
    {
        fastrun = false;
        fr = SceneObject.FindObjectOfType<fastrun>(true);
        m_Animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (Input.GetKey(Key.A))
        {
            Log.Debug("a");
            Run();
        }
        if (Input.GetKeyDown(Key.S))
        {
            Log.Debug("a");
            onpress();
        }
        if (Input.GetKeyUp(Key.S))
        {
            Log.Debug("b");
            onrelease();
        }
    }

    void On_JoystickMove(MovingJoystick move)
    {
        if (move.joystickName != "joystick" || fastrun) return;
        float x = move.joystickAxis.X, y = move.joystickAxis.Y;
        bool running = m_Animator!.GetBool("Run");
        // Speed changes here need Run to be on: y = -0.3 gives BackSpeed and y = 0.3 gives
        // RunSpeed. Between -0.2 and 0.1, or above 0.5, the speed stays as last set, but the two
        // animator floats are still updated.
        if (y <= -0.2f)
        {
            if (running) stick!.forwardSpeed = BackSpeed;
        }
        else if (y >= 0.1f && y <= 0.5f && running) stick!.forwardSpeed = RunSpeed;
        m_Animator.SetFloat("Vertical", y);
        m_Animator.SetFloat("Horizontal", x);
    }

    void On_JoystickMoveEnd(MovingJoystick move)
    {
        // Unlike the move handler, this one does not test fastrun, so letting go of the stick
        // zeroes the floats during a fast run too.
        if (move.joystickName != "joystick") return;
        m_Animator!.SetFloat("Vertical", 0);
        m_Animator.SetFloat("Horizontal", 0);
    }

    /// <summary>The run toggle.</summary>
    public void Run()
    {
        // The animator bool is the toggle's only memory. The fast-run button is shown exactly when
        // this method turns running on and hidden when it turns running off.
        if (m_Animator!.GetBool("Run"))
        {
            fr!.fastrn_btn!.SetActive(false);
            stick!.forwardSpeed = WalkSpeed;
            m_Animator.SetFloat("Vertical", 0);
            m_Animator.SetFloat("Horizontal", 0);
            m_Animator.SetBool("Run", false);
        }
        else
        {
            fr!.fastrn_btn!.SetActive(true);
            m_Animator.SetFloat("Vertical", 0);
            m_Animator.SetFloat("Horizontal", 0);
            m_Animator.SetBool("Run", true);
            stick!.forwardSpeed = RunSpeed;
        }
    }

    /// <summary>Fast run pressed: only while running with the stick pushed well forward.</summary>
    public void onpress()
    {
        fr = SceneObject.FindObjectOfType<fastrun>(true);
        // Vertical is the last y stored by On_JoystickMove, so a stick at 0.6 passes and one at
        // 0.5 does not.
        if (!m_Animator!.GetBool("Run") || !(m_Animator.GetFloat("Vertical") > 0.5f)) return;
        fr!.camra!.GetComponent<MotionBlur>()!.Enabled = true;
        Log.Debug("fff");
        // From here On_JoystickMove returns early, so a move event cannot replace FastRunSpeed
        // before onrelease clears the flag.
        fastrun = true;
        fr.trail!.SetActive(true);
        stick!.forwardSpeed = FastRunSpeed;
    }

    /// <summary>Fast run released: back to running speed.</summary>
    public void onrelease()
    {
        if (!m_Animator!.GetBool("Run")) return;
        fastrun = false;
        fr!.camra!.GetComponent<MotionBlur>()!.Enabled = false;
        fr.trail!.SetActive(false);
        stick!.forwardSpeed = RunSpeed;
    }
}
