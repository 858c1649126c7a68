/*
 * Finds a window by its title among the children of the X root window and sends it a close request
 * through Xlib. Send opens its own connection to the named display and closes it again on every
 * path, so it shares nothing with the window library's connection. The struct mirrors Xlib's
 * native event layout, and its field order and size must stay as they are.
 */
using System.Runtime.InteropServices;

namespace Contrail.Tests.Window;

/// <summary>Asks a window to close the way a window manager does: a WM_DELETE_WINDOW message.</summary>
internal static partial class WindowClose
{
    /// <summary>Sends the message to the top-level window titled <paramref name="title"/>; false if there is none.</summary>
    public static unsafe bool Send(string display, string title)
    {
        // A zero handle means that no connection was made, so this throws and keeps false for the
        // case of a missing window.
        nint dpy = XOpenDisplay(display);
        if (dpy == 0) throw new InvalidOperationException($"cannot open display {display}");
        try
        {
            nint window = 0;
            // Lists direct children of the root only; a window placed inside a window manager's
            // frame would not be found. The array belongs to Xlib and must be freed with XFree.
            XQueryTree(dpy, XDefaultRootWindow(dpy), out _, out _, out nint* children, out uint count);
            for (uint i = 0; i < count && window == 0; i++)
            {
                // Windows without a name are skipped. A returned name is freed whether or not it
                // matches, and the loop ends at the first match.
                if (XFetchName(dpy, children[i], out nint name) != 0 && name != 0)
                {
                    if (Marshal.PtrToStringUTF8(name) == title) window = children[i];
                    XFree(name);
                }
            }
            if (children != null) XFree((nint)children);
            if (window == 0) return false;
            // Type 33 is ClientMessage in Xlib, and format 32 marks the data as 32-bit items. The
            // zero passed to XInternAtom has the atom created if it does not exist yet.
            var ev = new XClientMessageEvent
            {
                Type = 33,
                Window = window,
                MessageType = XInternAtom(dpy, "WM_PROTOCOLS", 0),
                Format = 32,
                Data0 = XInternAtom(dpy, "WM_DELETE_WINDOW", 0),
            };
            // With no propagation and an empty mask, X delivers the event to the client that
            // created the window.
            XSendEvent(dpy, window, 0, 0, ref ev);
            // XSendEvent only queues the request; the flush writes it out. True therefore means
            // that the message was sent, not that the window has closed.
            XFlush(dpy);
            return true;
        }
        finally
        {
            XCloseDisplay(dpy);
        }
    }

    /// <summary>
    /// XSendEvent takes a pointer to the XEvent union, which Xlib pads to 24 longs, or 192 bytes on
    /// 64-bit Linux. The fields fill only the start of that, so the size is set explicitly to keep
    /// native reads inside the struct.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct XClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nint Window;
        public nint MessageType;
        public int Format;
        public nint Data0;
        public nint Data1;
        public nint Data2;
        public nint Data3;
        public nint Data4;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nint window, int propagate, long mask, ref XClientMessageEvent ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint* children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(nint display, nint window, out nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
