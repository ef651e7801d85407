using System.Runtime.InteropServices;

namespace Reefbound.Desktop.Input;

/// <summary>
/// Counts mouse button presses and releases as the X server reports them, one by one, through an X
/// connection of our own (XInput2 raw events on the root window: any client may listen, and the
/// window library's own selection is left alone). Where there is no X server, no XInput2 or no
/// libXi, it counts nothing and the game falls back on raylib's once-a-frame state.
/// </summary>
internal sealed unsafe class X11ButtonEvents : IDisposable
{
    /// <summary>Left, middle and right, in X's numbering 1..3.</summary>
    public const int Buttons = 3;

    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;

    // Offsets in the 64-bit Xlib structures: the cookie's extension, evtype and data, and the raw event's detail.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly nint display;
    private readonly int opcode;
    private readonly int[] presses = new int[Buttons];
    private readonly int[] releases = new int[Buttons];
    private readonly byte* xevent = (byte*)NativeMemory.AllocZeroed(256);

    private X11ButtonEvents(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Opens the watch, or null where the machine cannot give us the events.</summary>
    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint dpy = XOpenDisplay(0);
            if (dpy == 0) return null;
            int major = 2, minor = 2;
            // Raw events from the master pointer need XInput 2.2; the server answers with what it has.
            if (XQueryExtension(dpy, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(dpy, ref major, ref minor) != 0 || major * 100 + minor < 202)
            {
                _ = XCloseDisplay(dpy);
                return null;
            }
            byte* mask = stackalloc byte[3];
            mask[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            mask[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            var select = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = mask };
            if (XISelectEvents(dpy, XDefaultRootWindow(dpy), &select, 1) != 0)
            {
                _ = XCloseDisplay(dpy);
                return null;
            }
            _ = XFlush(dpy);
            return new X11ButtonEvents(dpy, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads every event that has come in; the counts add up until <see cref="Take"/>.</summary>
    public void Drain()
    {
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, xevent);
            if (*(int*)xevent != GenericEvent || *(int*)(xevent + CookieExtension) != opcode) continue;
            if (XGetEventData(display, xevent) == 0) continue;
            int type = *(int*)(xevent + CookieEvType);
            byte* data = *(byte**)(xevent + CookieData);
            int button = data == null ? 0 : *(int*)(data + RawDetail);
            if (button is >= 1 and <= Buttons)
            {
                if (type == XIRawButtonPress) presses[button - 1]++;
                else if (type == XIRawButtonRelease) releases[button - 1]++;
            }
            XFreeEventData(display, xevent);
        }
    }

    /// <summary>The counts for X button <paramref name="xButton"/> (1 left, 2 middle, 3 right) since the last take, then zero.</summary>
    public (int Presses, int Releases) Take(int xButton)
    {
        int i = xButton - 1;
        var counts = (presses[i], releases[i]);
        presses[i] = 0;
        releases[i] = 0;
        return counts;
    }

    public void Dispose()
    {
        _ = XCloseDisplay(display);
        NativeMemory.Free(xevent);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] private static extern nuint XDefaultRootWindow(nint display);
    [DllImport("libX11.so.6")] private static extern int XQueryExtension(nint display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libX11.so.6")] private static extern int XPending(nint display);
    [DllImport("libX11.so.6")] private static extern int XNextEvent(nint display, byte* xevent);
    [DllImport("libX11.so.6")] private static extern int XGetEventData(nint display, byte* cookie);
    [DllImport("libX11.so.6")] private static extern void XFreeEventData(nint display, byte* cookie);
    [DllImport("libX11.so.6")] private static extern int XFlush(nint display);
    [DllImport("libXi.so.6")] private static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] private static extern int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
