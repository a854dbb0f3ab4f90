using System.Numerics;

namespace Duskhollow.Platform.Tests.UI;

/// <summary>A headless engine with a fresh input state and a window of a chosen size.</summary>
public sealed class UiHarness : IDisposable
{
    public UiHarness(float width = 1280, float height = 720)
    {
        Input = new InputState { ScreenSize = new Vector2(width, height) };
        InputState.Current = Input;
        Host = new HeadlessHost();
    }

    public HeadlessHost Host { get; }
    public InputState Input { get; }
    public UiSystem Ui => Host.Engine.GetSystem<UiSystem>();

    public void Frame(int n = 1) => Host.RunFrames(n);

    /// <summary>Moves the pointer and sets the button, then runs a frame.</summary>
    public void Pointer(float x, float y, bool held)
    {
        Input.BeginFrame();
        Input.SetPointer(new Vector2(x, y), held);
        Frame();
    }

    public void Tap(float x, float y)
    {
        Pointer(x, y, false);
        Pointer(x, y, true);
        Pointer(x, y, false);
    }

    public void Dispose()
    {
        Host.Dispose();
        InputState.Current = new InputState();
    }
}
