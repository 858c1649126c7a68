using System.Runtime.InteropServices;

namespace Contrail.Engine.Raylib.Input;

/// <summary>
/// The X server's raw button presses and releases, read on a connection of our own. The window
/// library only keeps each button's state at the moment it polls, so a press and release that
/// both land between two polls (a touchpad tap) leave no trace there; the raw stream still has
/// both. Raw events come from every window, so the caller decides whether they were meant for it.
/// </summary>
internal sealed unsafe partial class RawButtonEvents : IDisposable
{
    public const int ButtonCount = 3;

    private const int GenericEvent = 35;
    private const int AllMasterDevices = 1;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int XEventSize = 192;

    private nint _display;
    private readonly int _inputOpcode;
    private readonly int[] _presses = new int[ButtonCount + 1];
    private readonly int[] _releases = new int[ButtonCount + 1];

    private RawButtonEvents(nint display, int inputOpcode)
    {
        _display = display;
        _inputOpcode = inputOpcode;
    }

    /// <summary>Listens on <paramref name="displayName"/>; null where the server or its input extension cannot give raw events.</summary>
    public static RawButtonEvents? TryOpen(string? displayName)
    {
        nint display = Window.DisplayCheck.Connect(displayName);
        if (display == 0) return null;
        try
        {
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0
                || (major == 2 && minor < 1))
            {
                Window.DisplayCheck.Disconnect(display);
                return null;
            }
            // Raw events on the root reach every client that asks since version 2.1, grabs or not.
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            return new RawButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No input extension library: short clicks go unseen, as before.
            Window.DisplayCheck.Disconnect(display);
            return null;
        }
    }

    /// <summary>Presses of <paramref name="button"/> (1 left, 2 middle, 3 right) read by the last <see cref="Read"/>.</summary>
    public int Presses(int button) => button is >= 1 and <= ButtonCount ? _presses[button] : 0;

    public int Releases(int button) => button is >= 1 and <= ButtonCount ? _releases[button] : 0;

    /// <summary>Forgets the last frame's counts and reads everything that arrived since, without waiting.</summary>
    public void Read()
    {
        Array.Clear(_presses);
        Array.Clear(_releases);
        if (_display == 0) return;
        byte* ev = stackalloc byte[XEventSize];
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, ev);
            var cookie = (EventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _inputOpcode) continue;
            if (XGetEventData(_display, cookie) == 0) continue;
            int detail = ((RawEvent*)cookie->Data)->Detail;
            if (detail is >= 1 and <= ButtonCount)
            {
                if (cookie->EventType == RawButtonPress) _presses[detail]++;
                else if (cookie->EventType == RawButtonRelease) _releases[detail]++;
            }
            XFreeEventData(_display, cookie);
        }
    }

    public void Dispose()
    {
        if (_display == 0) return;
        Window.DisplayCheck.Disconnect(_display);
        _display = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, byte* ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, EventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, EventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
