using Raylib_cs;

namespace Duskhollow.Desktop.Rendering;

/// <summary>
/// A fragment shader over raylib's default vertex stage, compiled the first time it is asked for; where it does not
/// compile, a log line says what the drawing falls back to and it is not tried again.
/// </summary>
public sealed class OnDemandShader : IDisposable
{
    readonly string _fragment, _fallback;
    Shader _shader;
    bool _tried;

    /// <param name="fallback">What is drawn instead, for the log line.</param>
    public OnDemandShader(string fragment, string fallback)
    {
        _fragment = fragment;
        _fallback = fallback;
    }

    /// <summary>The compiled shader, or false when it did not compile.</summary>
    public bool TryGet(out Shader shader)
    {
        if (!_tried)
        {
            _tried = true;
            _shader = Raylib.LoadShaderFromMemory(null, _fragment);
            if (!Raylib.IsShaderValid(_shader)) Log.Warning($"A shader did not compile; {_fallback}");
        }
        shader = _shader;
        return Raylib.IsShaderValid(_shader);
    }

    public void Dispose()
    {
        if (_tried && Raylib.IsShaderValid(_shader)) Raylib.UnloadShader(_shader);
        _tried = false;
        _shader = default;
    }
}
