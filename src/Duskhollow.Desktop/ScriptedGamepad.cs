using System.Globalization;
using Raylib_cs;
using GamepadButton = Raylib_cs.GamepadButton;

namespace Duskhollow.Desktop;

/// <summary>
/// A gamepad for tests on a display without one (`--debug --virtual-pad FILE`): it follows the lines appended to the
/// file, `down BUTTON`, `up BUTTON` (the window library's button names, e.g. RightFaceDown for A) and `stick X Y`
/// (-1..1, Y up), and reports them as the window library reports a real pad, so they take the same way into the game.
/// </summary>
public sealed class ScriptedGamepad : IGamepadSource, IDisposable
{
    static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    readonly StreamReader _reader;
    readonly bool[] _held = new bool[ButtonCount];
    // A button put down and up again between two frames still counts as down for one, like a quick tap on a real pad.
    readonly bool[] _tapped = new bool[ButtonCount];
    float _stickX, _stickY;

    public ScriptedGamepad(string path)
    {
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        _reader = new StreamReader(stream);
        Log.Info($"Virtual gamepad reads '{Path.GetFullPath(path)}'");
    }

    public bool Available => true;
    public bool IsButtonDown(GamepadButton button) => _held[(int)button] || _tapped[(int)button];

    public float Axis(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => _stickX,
        GamepadAxis.LeftY => -_stickY,
        _ => 0,
    };

    public void Update()
    {
        Array.Clear(_tapped);
        while (_reader.ReadLine() is { } line) Apply(line);
    }

    void Apply(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 2 && parts[0] is "down" or "up" && Enum.TryParse(parts[1], out GamepadButton button) && Enum.IsDefined(button))
        {
            bool down = parts[0] == "down";
            _held[(int)button] = down;
            if (down) _tapped[(int)button] = true;
        }
        else if (parts.Length == 3 && parts[0] == "stick"
                 && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                 && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
        {
            (_stickX, _stickY) = (Math.Clamp(x, -1, 1), Math.Clamp(y, -1, 1));
        }
        else if (parts.Length > 0)
        {
            Log.Warning($"Virtual gamepad: '{line}' is not 'down BUTTON', 'up BUTTON' or 'stick X Y'");
        }
    }

    public void Dispose() => _reader.Dispose();
}
