using System.Runtime.InteropServices;

namespace Duskhollow.Desktop;

/// <summary>
/// Counts left-button presses between frames on X11. The window library keeps only the button's state at the end of
/// each frame, so a click pressed and released between two frames would be lost; the X input extension reports
/// every press as it happens (raw events, which any client may watch). Where it is missing (Wayland, other systems)
/// nothing is counted and the state alone is used.
/// </summary>
static unsafe class MouseTaps
{
    const int GenericEvent = 35;
    const int XIAllMasterDevices = 1;
    const int XIRawButtonPress = 15;
    const int LeftButton = 1;

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public IntPtr Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    static IntPtr _display;
    static int _opcode;
    static IntPtr _x11, _xi;
    static delegate* unmanaged<IntPtr, int> _pending;
    static delegate* unmanaged<IntPtr, void*, int> _nextEvent;
    static delegate* unmanaged<IntPtr, XGenericEventCookie*, int> _getEventData;
    static delegate* unmanaged<IntPtr, XGenericEventCookie*, void> _freeEventData;

    /// <summary>Starts watching; false (and nothing counted later) where the X input extension cannot be had.</summary>
    public static bool Open()
    {
        if (_display != IntPtr.Zero) return true;
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out _x11) || !NativeLibrary.TryLoad("libXi.so.6", out _xi)) return false;
        try
        {
            var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(_x11, "XOpenDisplay");
            var queryExtension = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(_x11, "XQueryExtension");
            var root = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(_x11, "XDefaultRootWindow");
            var flush = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(_x11, "XFlush");
            var select = (delegate* unmanaged<IntPtr, IntPtr, XIEventMask*, int, int>)NativeLibrary.GetExport(_xi, "XISelectEvents");
            _pending = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(_x11, "XPending");
            _nextEvent = (delegate* unmanaged<IntPtr, void*, int>)NativeLibrary.GetExport(_x11, "XNextEvent");
            _getEventData = (delegate* unmanaged<IntPtr, XGenericEventCookie*, int>)NativeLibrary.GetExport(_x11, "XGetEventData");
            _freeEventData = (delegate* unmanaged<IntPtr, XGenericEventCookie*, void>)NativeLibrary.GetExport(_x11, "XFreeEventData");

            var display = open(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            int opcode, firstEvent, firstError;
            var name = "XInputExtension\0"u8;
            fixed (byte* n = name)
                if (queryExtension(display, n, &opcode, &firstEvent, &firstError) == 0) return false;
            byte* bits = stackalloc byte[4];
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            bits[XIRawButtonPress / 8] |= (byte)(1 << (XIRawButtonPress % 8));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            if (select(display, root(display), &mask, 1) != 0) return false;
            flush(display);
            _display = display;
            _opcode = opcode;
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Left-button presses since the last call (0 where nothing is watched).</summary>
    public static int TakeLeftPresses()
    {
        if (_display == IntPtr.Zero) return 0;
        int presses = 0;
        // XEvent is a union of 24 longs.
        long* ev = stackalloc long[24];
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
            if (_getEventData(_display, cookie) == 0) continue;
            if (cookie->EventType == XIRawButtonPress && ((XIRawEventHead*)cookie->Data)->Detail == LeftButton) presses++;
            _freeEventData(_display, cookie);
        }
        return presses;
    }
}
