using System.Runtime.InteropServices;

namespace Ringfall.Input;

/// <summary>
/// Mouse button presses as the X server sends them, on a connection of our own. Raylib keeps only whether a
/// button is held when it polls, so a click whose press and release both arrive between two polls vanishes;
/// the X input extension's raw button events are delivered to every client that asks, so reading them beside
/// Raylib loses none. Only on X11 (XWayland included); elsewhere <see cref="TryOpen"/> gives null.
/// </summary>
internal sealed unsafe partial class X11ButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int EventSize = 192;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly nint display;
    private readonly int opcode;
    private readonly nint eventBuffer;
    private bool disposed;

    // Presses read by the last call, handed out by the next (see Drain).
    private readonly bool[] heldBack = new bool[3];

    private X11ButtonEvents(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = Marshal.AllocHGlobal(EventSize);
    }

    /// <summary>Opens the connection and asks for raw button events, or gives null where that cannot be had.</summary>
    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || IntPtr.Size != 8)
        {
            return null;
        }

        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
            {
                return null;
            }

            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 ||
                XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                XCloseDisplay(display);
                return null;
            }

            byte* mask = stackalloc byte[4];
            mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            mask[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var selection = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = mask };
            if (XISelectEvents(display, XDefaultRootWindow(display), &selection, 1) != 0)
            {
                XCloseDisplay(display);
                return null;
            }

            XFlush(display);
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Hands every button press read by the call before this one to <paramref name="pressed"/> with Raylib's
    /// numbering (0 left, 1 right, 2 middle; the wheel's buttons are left out), and keeps those that arrived since
    /// for the next call. Raylib reads the pointer when it shows a frame, and while frames are slow one is shown only
    /// once the next has run its update, so a press read here can be newer than the pointer Raylib gives: a tap on a
    /// touch screen, or a flicked click, jumps and presses at once, and would land where the pointer was. A frame
    /// later, Raylib has seen the pointer arrive.
    /// </summary>
    public void Drain(Action<int> pressed)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        for (int i = 0; i < heldBack.Length; i++)
        {
            if (heldBack[i])
            {
                heldBack[i] = false;
                pressed(i);
            }
        }

        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            byte* ev = (byte*)eventBuffer;
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != opcode)
            {
                continue;
            }

            if (XGetEventData(display, eventBuffer) == 0)
            {
                continue;
            }

            try
            {
                int type = *(int*)(ev + CookieEvType);
                byte* data = *(byte**)(ev + CookieData);
                if (type == XIRawButtonPress && data != null)
                {
                    int button = *(int*)(data + RawDetail) switch
                    {
                        1 => 0,
                        3 => 1,
                        2 => 2,
                        _ => -1,
                    };
                    if (button >= 0)
                    {
                        heldBack[button] = true;
                    }
                }
            }
            finally
            {
                XFreeEventData(display, eventBuffer);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, nint ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, nint cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, nint cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
