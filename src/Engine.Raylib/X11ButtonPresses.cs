using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Counts the mouse button presses and releases the X server saw, through a connection of our own. The window's own
/// input keeps only each button's state at the end of a frame, so a press and its release between two
/// frames (a touchpad tap, a fast or synthetic click) would vanish; these counts bring it back.
/// Linux with X11 only; elsewhere, or when the server lacks XInput 2, it is never made.
/// </summary>
internal sealed unsafe class X11ButtonPresses : IDisposable
{
    const int GenericEvent = 35;
    const int XiAllMasterDevices = 1;
    const int XiRawButtonPress = 15;
    const int XiRawButtonRelease = 16;
    const int EventSize = 192;

    readonly IntPtr display;
    readonly int opcode;
    readonly IntPtr eventBuffer = Marshal.AllocHGlobal(EventSize);

    X11ButtonPresses(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    public static X11ButtonPresses? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _))
            {
                XCloseDisplay(display);
                return null;
            }
            var bits = stackalloc byte[4];
            bits[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            bits[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
            XFlush(display);
            return new X11ButtonPresses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Adds the presses and releases since the last call, by button (0 left, 1 right, 2 middle), to the counts.</summary>
    public void Drain(Span<int> presses, Span<int> releases)
    {
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            var cookie = (XGenericEventCookie*)eventBuffer;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || !XGetEventData(display, eventBuffer)) continue;
            var slot = ((XIRawEvent*)cookie->Data)->Detail switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
            if (slot >= 0 && slot < presses.Length)
            {
                if (cookie->EvType == XiRawButtonPress) presses[slot]++;
                else if (cookie->EvType == XiRawButtonRelease) releases[slot]++;
            }
            XFreeEventData(display, eventBuffer);
        }
    }

    public void Dispose()
    {
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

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
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XNextEvent(IntPtr display, IntPtr xevent);
    [DllImport("libX11.so.6")] static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport("libX11.so.6")] static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libXi.so.6")] static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
