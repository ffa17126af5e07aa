/*
 * Counts mouse presses through XInput 2 on a private X connection, so reading its queue takes no
 * events from the window's own. TryOpen connects, checks for the extension, asks for raw presses
 * on the root window and returns an instance holding the connection and the extension's opcode.
 * TakePresses drains whatever has queued since the previous call and reports each press once.
 * After Dispose it returns zeros. The structs near the end mirror native memory layouts, so their
 * field order and sizes must not change.
 */
using System.Runtime.InteropServices;
using Engine.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// Counts left- and right-button presses from the X server's raw input events on a connection of its own. The
/// window library keeps only the button's latest state, so a press and release that both arrive before
/// it polls (a fast click, a touchpad tap) leave no trace there.
/// </summary>
internal sealed unsafe partial class X11ClickCounter : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int LeftButton = 1;
    private const int RightButton = 3;

    private IntPtr _display;
    /// <summary>
    /// Assigned by the server at run time, so it is kept to recognise this extension's events among
    /// other generic ones.
    /// </summary>
    private readonly int _opcode;

    private X11ClickCounter(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A counter, or null (logged) where there is no X server or no input extension.</summary>
    public static X11ClickCounter? TryOpen()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return Fail("no X display");
            int major = 2, minor = 2;
            // XQueryExtension returns 0 when the extension is absent, while XIQueryVersion returns
            // 0 on success, hence the opposite tests.
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return Fail("no X input extension 2");
            }

            byte* bits = stackalloc byte[4];
            // The mask has one bit per event type: 15 >> 3 = 1 picks the byte and 15 & 7 = 7 the
            // bit, so bits[1] becomes 128.
            bits[XIRawButtonPress >> 3] = (byte)(1 << (XIRawButtonPress & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            // Raw events are delivered only to root windows, whichever window has the pointer.
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            // Xlib buffers requests; flushing starts the selection now instead of at a later call.
            XFlush(display);
            return new X11ClickCounter(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Native libraries bind at the first call into them, so a missing one surfaces here.
            return Fail(e.Message);
        }
    }

    private static X11ClickCounter? Fail(string why)
    {
        Log.Info($"input: clicks shorter than a frame are not counted ({why})");
        return null;
    }

    /// <summary>Left and right presses since the last call.</summary>
    public (int Left, int Right) TakePresses()
    {
        if (_display == IntPtr.Zero) return (0, 0);
        int left = 0, right = 0;
        XEvent ev;
        // XNextEvent blocks on an empty queue, so XPending guards each read.
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, &ev);
            var cookie = (XGenericEventCookie*)&ev;
            // XGetEventData comes last because its success allocates data that must be freed;
            // skipping here leaves nothing to free.
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0) continue;
            if (cookie->EvType == XIRawButtonPress)
            {
                int button = ((XIRawEvent*)cookie->Data)->Detail;
                if (button == LeftButton) left++;
                else if (button == RightButton) right++;
            }

            XFreeEventData(_display, cookie);
        }

        return (left, right);
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        // Makes a second Dispose do nothing.
        _display = IntPtr.Zero;
    }

    /// <summary>
    /// XNextEvent writes the whole native union, 24 longs or 24 × 8 = 192 bytes on 64-bit, so a
    /// smaller struct would let it overrun the stack.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct XEvent
    {
        public int Type;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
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

    /// <summary>The button number of a raw event, after the cookie's header, the time and two device ids.</summary>
    [StructLayout(LayoutKind.Explicit)]
    private struct XIRawEvent
    {
        /// <summary>
        /// On 64-bit, 40 bytes of header, 8 of time and two 4-byte ids give 56.
        /// </summary>
        [FieldOffset(56)] public int Detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        /// <summary>
        /// Counted in bytes, not bits.
        /// </summary>
        public int MaskLength;
        public byte* Mask;
    }

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial nuint XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial int XPending(IntPtr display);
    [LibraryImport(X11)] private static partial int XNextEvent(IntPtr display, XEvent* ev);
    [LibraryImport(X11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(X11)] private static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
