using System.Runtime.InteropServices;

namespace Hatchling.Desktop.Input;

/// <summary>
/// Hears the left mouse button go down and up on an X11 display through its own connection. The window's
/// state is read once a frame, so a click shorter than a frame (a quick click, a touchpad tap) never shows
/// there as held; this listener still hears both halves. Where there is no X11 display it hears nothing.
/// </summary>
public sealed unsafe partial class QuickClickListener : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int XEventSize = 192;

    private nint display;
    private int inputExtension;
    private bool pressHeard;
    private bool clickHeard;

    private QuickClickListener(nint display, int inputExtension)
    {
        this.display = display;
        this.inputExtension = inputExtension;
    }

    /// <summary>Listens on the display the window opened on, or gives none when that is not an X11 display.</summary>
    public static QuickClickListener? Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || !SelectRawButtons(display))
            {
                XCloseDisplay(display);
                return null;
            }
            return new QuickClickListener(display, opcode);
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// True once for each click heard in full while the window showed the button up the whole time. A frame
    /// that shows the button held has seen that click already, so it forgets what was heard.
    /// </summary>
    public bool TakeClickMissedByWindow(bool windowShowsHeld)
    {
        Listen();
        if (windowShowsHeld)
        {
            pressHeard = false;
            clickHeard = false;
            return false;
        }
        var missed = clickHeard;
        clickHeard = false;
        return missed;
    }

    public void Dispose()
    {
        if (display == 0) return;
        XCloseDisplay(display);
        display = 0;
    }

    private void Listen()
    {
        var xEvent = stackalloc byte[XEventSize];
        while (display != 0 && XPending(display) > 0)
        {
            XNextEvent(display, xEvent);
            var cookie = (EventCookie*)xEvent;
            if (cookie->Head.Type != GenericEvent || cookie->Head.Extension != inputExtension) continue;
            if (XGetEventData(display, cookie) == 0) continue;
            var raw = (RawEvent*)cookie->Data;
            if (raw->Detail == LeftButton) Hear(cookie->Head.EventType);
            XFreeEventData(display, cookie);
        }
    }

    private void Hear(int eventType)
    {
        if (eventType == RawButtonPress) pressHeard = true;
        else if (eventType == RawButtonRelease && pressHeard)
        {
            pressHeard = false;
            clickHeard = true;
        }
    }

    // Raw events go to every client that asks for them on the root window, beside the window's own events;
    // from version 2.1 on they come even while a button holds an implicit grab.
    private static bool SelectRawButtons(nint display)
    {
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0) return false;
        var bits = stackalloc byte[4];
        bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
        bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0) return false;
        XFlush(display);
        return true;
    }

    /// <summary>The head every X11 extension event starts with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct GenericHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public GenericHead Head;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public GenericHead Head;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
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
    private static partial int XNextEvent(nint display, byte* xEvent);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, EventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, EventCookie* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
