using System.Runtime.InteropServices;

namespace Duskhollow.Desktop;

/// <summary>Whether the X display named by DISPLAY can be opened (asked through libX11, which the window uses too).</summary>
static class XDisplay
{
    public static bool Answers()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return true; // let the window library say what is missing
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
                return true;
            return TryOpen(open, close);
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }

    static unsafe bool TryOpen(IntPtr open, IntPtr close)
    {
        var openDisplay = (delegate* unmanaged<IntPtr, IntPtr>)open;
        var closeDisplay = (delegate* unmanaged<IntPtr, int>)close;
        var display = openDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return false;
        closeDisplay(display);
        return true;
    }
}
