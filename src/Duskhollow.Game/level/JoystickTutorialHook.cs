using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>On the movement joystick: while the tutorial is not done, each release of the stick shows its next page.</summary>
public class JoystickTutorialHook : Component
{
    public SceneObject? m_GameManager;

    VirtualJoystick? stick;
    Action? onRelease;

    protected override void Awake()
    {
        stick = GetComponent<VirtualJoystick>();
        onRelease = Released;
        stick?.onRelease.AddListener(onRelease);
    }

    protected override void OnDestroy()
    {
        if (onRelease != null) stick?.onRelease.RemoveListener(onRelease);
    }

    void Released()
    {
        Log.Debug("JoyStiock");
        if (Prefs.GetInt(PrefKeys.Tutorial) != 0) return;
        Log.Debug("JoyStiock2");
        m_GameManager!.GetComponent<newtutorial>()!.tutorialOk();
    }
}
