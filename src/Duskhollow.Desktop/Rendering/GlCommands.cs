using System.Runtime.InteropServices;

namespace Duskhollow.Desktop.Rendering;

/// <summary>
/// glFlush and glFinish, which raylib does not expose, looked up once in the system's GL library; both do nothing
/// where it has neither.
/// </summary>
public static unsafe class GlCommands
{
    static readonly string[] LibraryNames = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };
    static readonly delegate* unmanaged<void> FlushCall, FinishCall;

    static GlCommands()
    {
        foreach (var name in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(name, out var gl)) continue;
            if (NativeLibrary.TryGetExport(gl, "glFlush", out var flush)) FlushCall = (delegate* unmanaged<void>)flush;
            if (NativeLibrary.TryGetExport(gl, "glFinish", out var finish)) FinishCall = (delegate* unmanaged<void>)finish;
            return;
        }
        Log.Debug("No GL library found for glFlush/glFinish; drawing goes on without them");
    }

    /// <summary>
    /// Hands the commands queued so far to the GL: a software rasteriser starts on them at once instead of waiting
    /// for the frame's end, while this thread queues the rest.
    /// </summary>
    public static void Flush()
    {
        if (FlushCall != null) FlushCall();
    }

    /// <summary>Waits until every queued command has been carried out (for timing the GL).</summary>
    public static void Finish()
    {
        if (FinishCall != null) FinishCall();
    }
}
