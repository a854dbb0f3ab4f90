using System.Numerics;

namespace Duskhollow.Platform.Input;

// Public surface of input. The host (window or script) feeds InputState each frame.

public enum Key
{
    None, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Backspace, Tab, LeftShift, RightShift, LeftControl,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

public enum GamepadButton { None, South, East, West, North, Start, Back, LeftShoulder, RightShoulder, DPadUp, DPadDown, DPadLeft, DPadRight, LeftTrigger, RightTrigger, LeftStickPress }

/// <summary>The game's view of the keyboard, pointer and gamepad this frame.</summary>
public static class GameInput
{
    static InputState S => InputState.Current;

    public static bool GetKey(Key k) => S.Held(k);
    public static bool GetKeyDown(Key k) => S.Down(k);
    public static bool GetKeyUp(Key k) => S.Up(k);
    /// <summary>Escape, Backspace or the gamepad's back button: the device's back key.</summary>
    /// <remarks>False once a menu has taken this frame's press (see <see cref="InputState.BackTaken"/>).</remarks>
    public static bool BackPressed => !S.BackTaken && (S.Down(Key.Escape) || S.Down(Key.Backspace) || S.GamepadDown(GamepadButton.Back));
    /// <summary>A bound action is held by its key or its gamepad button.</summary>
    public static bool GetAction(GameAction a) => InputBindings.Current.Held(S, a);
    public static bool GetActionDown(GameAction a) => InputBindings.Current.Down(S, a);
    public static bool GetActionUp(GameAction a) => InputBindings.Current.Up(S, a);
    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public static Vector2 PointerPosition => S.Pointer;
    public static bool PointerHeld => S.PointerHeld;
    public static bool PointerDown => S.PointerDown;
    public static bool PointerUp => S.PointerUp;
    /// <summary>-1..1 per axis; +y is pushed up.</summary>
    public static Vector2 GamepadLeftStick => S.LeftStick;
    public static bool GamepadConnected => S.GamepadConnected;
    public static bool GetGamepadButton(GamepadButton b) => S.GamepadHeld(b);
    public static bool GetGamepadButtonDown(GamepadButton b) => S.GamepadDown(b);
    public static bool GetGamepadButtonUp(GamepadButton b) => S.GamepadUp(b);
    public static Vector2 ScreenSize => S.ScreenSize;
}
