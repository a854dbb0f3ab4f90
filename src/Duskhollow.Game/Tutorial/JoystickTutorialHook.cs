
namespace Duskhollow.Game.Tutorial;

/// <summary>On the movement joystick: while the tutorial is not done, each release of the stick shows its next page.</summary>
public class JoystickTutorialHook : Component
{
    public SceneObject? GameManager;

    VirtualJoystick? _stick;
    Action? _onRelease;

    protected override void Awake()
    {
        _stick = GetComponent<VirtualJoystick>();
        _onRelease = Released;
        _stick?.OnRelease.AddListener(_onRelease);
    }

    protected override void OnDestroy()
    {
        if (_onRelease != null) _stick?.OnRelease.RemoveListener(_onRelease);
    }

    void Released()
    {
        if (Prefs.GetInt(PrefKeys.TutorialDone) != 0) return;
        GameManager!.GetComponent<FirstRunTutorial>()!.NextPage();
    }
}
