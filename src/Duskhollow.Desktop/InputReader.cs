using System.Numerics;
using Raylib_cs;
using PadButton = Duskhollow.Platform.Input.GamepadButton;
using RlPadButton = Raylib_cs.GamepadButton;

namespace Duskhollow.Desktop;

/// <summary>Copies the window's keyboard, mouse or touch, and first gamepad into the engine's input state.</summary>
public static class InputReader
{
    static readonly (KeyboardKey From, Key To)[] KeyMap = BuildKeyMap();
    /// <summary>Keys pressed since the last frame, by window key code: a tap released before the frame still counts once.</summary>
    static readonly bool[] PressedSinceLastFrame = new bool[512];

    static readonly (RlPadButton From, PadButton To)[] PadMap =
    {
        (RlPadButton.RightFaceDown, PadButton.South), (RlPadButton.RightFaceRight, PadButton.East),
        (RlPadButton.RightFaceLeft, PadButton.West), (RlPadButton.RightFaceUp, PadButton.North),
        (RlPadButton.MiddleRight, PadButton.Start), (RlPadButton.MiddleLeft, PadButton.Back),
        (RlPadButton.LeftTrigger1, PadButton.LeftShoulder), (RlPadButton.RightTrigger1, PadButton.RightShoulder),
        (RlPadButton.LeftFaceUp, PadButton.DPadUp), (RlPadButton.LeftFaceDown, PadButton.DPadDown),
        (RlPadButton.LeftFaceLeft, PadButton.DPadLeft), (RlPadButton.LeftFaceRight, PadButton.DPadRight),
        (RlPadButton.LeftTrigger2, PadButton.LeftTrigger), (RlPadButton.RightTrigger2, PadButton.RightTrigger),
        (RlPadButton.LeftThumb, PadButton.LeftStickPress),
    };

    static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        for (int i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
        for (int i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        map.Add((KeyboardKey.Space, Key.Space));
        map.Add((KeyboardKey.Enter, Key.Enter));
        map.Add((KeyboardKey.KpEnter, Key.Enter));
        map.Add((KeyboardKey.Escape, Key.Escape));
        map.Add((KeyboardKey.Backspace, Key.Backspace));
        map.Add((KeyboardKey.Tab, Key.Tab));
        map.Add((KeyboardKey.LeftShift, Key.LeftShift));
        map.Add((KeyboardKey.RightShift, Key.RightShift));
        map.Add((KeyboardKey.LeftControl, Key.LeftControl));
        map.Add((KeyboardKey.Up, Key.UpArrow));
        map.Add((KeyboardKey.Down, Key.DownArrow));
        map.Add((KeyboardKey.Left, Key.LeftArrow));
        map.Add((KeyboardKey.Right, Key.RightArrow));
        return map.ToArray();
    }

    /// <summary>The first gamepad: the window's, or a scripted one in tests.</summary>
    public static IGamepadSource Gamepad { get; set; } = new WindowGamepad();

    /// <summary>Call once per frame, before the engine's frame.</summary>
    public static void Poll(InputState state)
    {
        state.BeginFrame();
        state.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        int code;
        while ((code = Raylib.GetKeyPressed()) != 0)
            if (code > 0 && code < PressedSinceLastFrame.Length) PressedSinceLastFrame[code] = true;

        // Keys of one logical key (two Enters) combine. A key pressed and let go between two frames is held for one.
        Key last = Key.None;
        bool held = false;
        foreach (var (from, to) in KeyMap)
        {
            if (to != last)
            {
                if (last != Key.None) state.SetKey(last, held);
                last = to;
                held = false;
            }
            held |= Raylib.IsKeyDown(from) || PressedSinceLastFrame[(int)from];
        }
        Array.Clear(PressedSinceLastFrame);
        if (last != Key.None) state.SetKey(last, held);

        int taps = MouseTaps.TakeLeftPresses();
        // A touch wins over the mouse; the first finger is the pointer.
        if (Raylib.GetTouchPointCount() > 0) state.SetPointer(Raylib.GetTouchPosition(0), true);
        else
        {
            // A click pressed and let go between two frames holds the button for one frame, over the window only.
            var at = Raylib.GetMousePosition();
            bool over = at.X >= 0 && at.Y >= 0 && at.X < Raylib.GetScreenWidth() && at.Y < Raylib.GetScreenHeight();
            bool tapped = taps > 0 && over;
            state.SetPointer(at, Raylib.IsMouseButtonDown(MouseButton.Left) || tapped);
        }

        var source = Gamepad;
        source.Update();
        bool pad = source.Available;
        state.GamepadConnected = pad;
        if (pad)
        {
            var stick = new Vector2(source.Axis(GamepadAxis.LeftX), -source.Axis(GamepadAxis.LeftY));
            state.LeftStick = stick.LengthSquared() > 1 ? Vector2.Normalize(stick) : stick;
            foreach (var (from, to) in PadMap) state.SetGamepadButton(to, source.IsButtonDown(from));
        }
        else
        {
            state.LeftStick = Vector2.Zero;
            foreach (var (_, to) in PadMap) state.SetGamepadButton(to, false);
        }
    }
}
