using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Tallybox.Desktop;

/// <summary>
/// Every press and release of the left mouse button, in order, straight from the X server.
/// The window library only tells whether the button is down when it is asked, once a frame,
/// so a quick click (a touchpad tap comes down and up within a millisecond or two) falls
/// between two looks and is lost. This listens on a connection of its own, on a thread of
/// its own, to the raw button events of the whole display, which lose nothing. It knows
/// nothing of windows: the caller decides whether a press was meant for the game.
/// Only on Linux under X; <see cref="TryStart"/> gives null anywhere else.
/// </summary>
public sealed unsafe class X11LeftButton : IDisposable
{
    const string LibX11 = "libX11.so.6", LibXi = "libXi.so.6";
    const int GenericEvent = 35, XIAllMasterDevices = 1, XIRawButtonPress = 15, XIRawButtonRelease = 16;

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [DllImport(LibX11)] static extern nint XOpenDisplay(nint name);
    [DllImport(LibX11)] static extern int XCloseDisplay(nint display);
    [DllImport(LibX11)] static extern nint XDefaultRootWindow(nint display);
    [DllImport(LibX11)] static extern int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(LibX11)] static extern int XPending(nint display);
    [DllImport(LibX11)] static extern int XNextEvent(nint display, void* ev);
    [DllImport(LibX11)] static extern int XGetEventData(nint display, void* cookie);
    [DllImport(LibX11)] static extern void XFreeEventData(nint display, void* cookie);
    [DllImport(LibX11)] static extern int XFlush(nint display);
    [DllImport(LibX11)] static extern int XConnectionNumber(nint display);
    [DllImport("libc", SetLastError = true)] static extern int poll(PollFd* fds, nuint count, int timeoutMilliseconds);

    [StructLayout(LayoutKind.Sequential)]
    struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    const short PollIn = 1;
    /// <summary>How long the listener waits for the display before it looks whether it is to stop.</summary>
    const int StopCheckMilliseconds = 50;
    [DllImport(LibXi)] static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport(LibXi)] static extern int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);

    readonly ConcurrentQueue<bool> changes = new();
    readonly nint display;
    readonly int opcode;
    readonly Thread thread;
    volatile bool stopping;

    X11LeftButton(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        thread = new Thread(Listen) { IsBackground = true, Name = "left button" };
        thread.Start();
    }

    /// <summary>Whether any press has come in yet (a listener that hears nothing may be deaf).</summary>
    public bool HeardAny { get; private set; }

    /// <summary>The next press (true) or release (false) not yet taken, oldest first.</summary>
    public bool TryTake(out bool down)
    {
        if (!changes.TryDequeue(out down)) return false;
        HeardAny = true;
        return true;
    }

    public static X11LeftButton? TryStart()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad(LibX11, out _) || !NativeLibrary.TryLoad(LibXi, out _)) return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[3];
            bits[0] = 0; bits[1] = 0; bits[2] = 0;
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11LeftButton(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    void Listen()
    {
        // An X event is 24 longs; a generic event's cookie lies over its start.
        long* ev = stackalloc long[24];
        byte* raw = (byte*)ev;
        while (!stopping)
        {
            while (!stopping && XPending(display) > 0)
            {
                XNextEvent(display, ev);
                if (*(int*)raw != GenericEvent || *(int*)(raw + 32) != opcode) continue;
                if (XGetEventData(display, ev) == 0) continue;
                int type = *(int*)(raw + 36);
                byte* data = *(byte**)(raw + 48);
                int button = *(int*)(data + 56);
                if (button == 1 && type == XIRawButtonPress) changes.Enqueue(true);
                else if (button == 1 && type == XIRawButtonRelease) changes.Enqueue(false);
                XFreeEventData(display, ev);
            }
            // Sleep until the display has something to say, or it is time to look whether to stop.
            var wait = new PollFd { Fd = XConnectionNumber(display), Events = PollIn };
            poll(&wait, 1, StopCheckMilliseconds);
        }
        XCloseDisplay(display);
    }

    public void Dispose()
    {
        stopping = true;
        thread.Join(500);
    }
}
