using System.Numerics;

namespace Duskhollow.Platform.Input;

/// <summary>
/// Input of the current frame. A host calls <see cref="BeginFrame"/>, then sets what is held;
/// down and up edges come from comparing with the previous frame.
/// </summary>
public sealed class InputState
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    public static InputState Current { get; set; } = new();

    readonly bool[] _held = new bool[KeyCount];
    readonly bool[] _prev = new bool[KeyCount];
    readonly bool[] _padHeld = new bool[ButtonCount];
    readonly bool[] _padPrev = new bool[ButtonCount];
    bool _pointerHeld;
    bool _pointerPrev;

    public Vector2 Pointer { get; set; }
    /// <summary>Left stick, -1..1 per axis; +y is pushed up.</summary>
    public Vector2 LeftStick { get; set; }
    public bool GamepadConnected { get; set; }
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    /// <summary>A menu used this frame's back press; the game's own back handling leaves it alone.</summary>
    public bool BackTaken { get; set; }

    /// <summary>Moves this frame's held state to the previous frame.</summary>
    public void BeginFrame()
    {
        Array.Copy(_held, _prev, KeyCount);
        Array.Copy(_padHeld, _padPrev, ButtonCount);
        _pointerPrev = _pointerHeld;
        BackTaken = false;
    }

    public void SetKey(Key k, bool held) => _held[(int)k] = held;
    public void SetGamepadButton(GamepadButton b, bool held) => _padHeld[(int)b] = held;
    public void SetPointer(Vector2 position, bool held)
    {
        Pointer = position;
        _pointerHeld = held;
    }

    public void ReleaseAll()
    {
        Array.Clear(_held);
        Array.Clear(_padHeld);
        _pointerHeld = false;
        LeftStick = Vector2.Zero;
    }

    /// <summary>The held keys as bits by <see cref="Key"/> value (replays).</summary>
    public ulong HeldKeyBits
    {
        get
        {
            ulong bits = 0;
            for (int i = 0; i < KeyCount; i++) if (_held[i]) bits |= 1UL << i;
            return bits;
        }
    }

    /// <summary>The held gamepad buttons as bits by <see cref="GamepadButton"/> value (replays).</summary>
    public ushort HeldGamepadBits
    {
        get
        {
            int bits = 0;
            for (int i = 0; i < ButtonCount; i++) if (_padHeld[i]) bits |= 1 << i;
            return (ushort)bits;
        }
    }

    public void SetHeldKeyBits(ulong bits)
    {
        for (int i = 0; i < KeyCount; i++) _held[i] = (bits & (1UL << i)) != 0;
    }

    public void SetHeldGamepadBits(ushort bits)
    {
        for (int i = 0; i < ButtonCount; i++) _padHeld[i] = (bits & (1 << i)) != 0;
    }

    public bool Held(Key k) => _held[(int)k];
    public bool Down(Key k) => _held[(int)k] && !_prev[(int)k];
    public bool Up(Key k) => !_held[(int)k] && _prev[(int)k];
    public bool PointerHeld => _pointerHeld;
    public bool PointerDown => _pointerHeld && !_pointerPrev;
    public bool PointerUp => !_pointerHeld && _pointerPrev;
    public bool GamepadHeld(GamepadButton b) => _padHeld[(int)b];
    public bool GamepadDown(GamepadButton b) => _padHeld[(int)b] && !_padPrev[(int)b];
    public bool GamepadUp(GamepadButton b) => !_padHeld[(int)b] && _padPrev[(int)b];
}
