namespace Duskhollow.Platform.UI;

/// <summary>
/// Lets an action's key or gamepad button press the on-screen button it sits on, while the button shows and nothing
/// covers it, so the keyboard and a gamepad reach the same actions as the pointer.
/// </summary>
public sealed class ActionShortcut : Component
{
    public GameAction Action;

    Button? _button;
    UiSystem? _ui;
    int _shownFrame;

    protected override void Awake() => _button = GetComponent<Button>();

    // A press that brings the button up (Hide swapping for Come out) must not press it too.
    protected override void OnEnable() => _shownFrame = Time.FrameCount;

    protected override void Update()
    {
        if (_button == null || !GameInput.GetActionDown(Action) || Time.FrameCount == _shownFrame || !_button.Interactable) return;
        _ui ??= Engine.Require().GetSystem<UiSystem>();
        if (_ui.WhyPointerCannotReach(SceneObject) != null) return;
        Log.Debug($"{Action} pressed '{SceneObject.Path}'");
        _button.OnClick.Invoke();
    }
}
