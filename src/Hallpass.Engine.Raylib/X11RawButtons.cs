/*
 * Opens a private X connection, asks for raw button presses on the root window, and tallies them
 * for the caller. TryOpen does all the setup and returns an instance only once the extension has
 * answered; the instance then owns the connection and one native event buffer. Drain empties the
 * queue without blocking and adds to the caller's counters, so it is meant to be called
 * repeatedly. Dispose releases both resources, after which Drain does nothing.
 */
using System.Runtime.InteropServices;

namespace Hallpass.Engine.Raylib;

/// <summary>
/// Counts mouse button presses from the X server's raw input events, on a connection of our own. Raylib
/// keeps only each button's state at the end of an event poll, so a press and release that arrive in the
/// same poll (a touchpad tap, a quick click on a slow frame) leave no trace there; the raw events still
/// have them. Linux with X11 and libXi only; elsewhere <see cref="TryOpen"/> returns null.
/// </summary>
internal sealed partial class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    /// <summary>
    /// Room for a whole XEvent, which is 24 eight-byte longs on 64-bit Linux; XNextEvent writes the
    /// full union.
    /// </summary>
    private const int EventSize = 192;

    // Offsets in XGenericEventCookie and XIRawEvent on 64-bit Linux.
    private const int ExtensionOffset = 32;
    private const int EvTypeOffset = 36;
    private const int DataOffset = 48;
    /// <summary>
    /// Counted from the start of the XIRawEvent that the cookie's data pointer leads to, not from
    /// the event buffer.
    /// </summary>
    private const int DetailOffset = 56;

    private readonly IntPtr display;
    /// <summary>
    /// The server assigns this number at run time; it tells XInput's generic events from those of
    /// other extensions.
    /// </summary>
    private readonly int opcode;
    /// <summary>
    /// Allocated once per instance and reused for every event, then freed in Dispose.
    /// </summary>
    private readonly IntPtr eventBuffer = Marshal.AllocHGlobal(EventSize);
    private bool disposed;

    private X11RawButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    public static X11RawButtons? TryOpen()
    {
        // The 64-bit check matters because the field offsets above hold only for that layout.
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            // A null name makes Xlib take the display from the DISPLAY variable.
            var display = X11Connection.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return null;
            int major = 2, minor = 2;
            // XIQueryVersion returns 0 on success. On failure the connection is closed here, since
            // no instance exists yet to own it.
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = X11Connection.XCloseDisplay(display);
                return null;
            }

            // Raw events are selected on the root window: they come whichever window the pointer is over.
            var mask = Marshal.AllocHGlobal(4);
            try
            {
                // One bit per event type: 1 << 15 is 0x8000, which fits in the four bytes
                // allocated.
                Marshal.WriteInt32(mask, 1 << RawButtonPress);
                var eventMask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
                _ = XISelectEvents(display, XDefaultRootWindow(display), ref eventMask, 1);
                // Sends the buffered selection request now, so presses are reported from here on
                // rather than after a later flush.
                _ = XFlush(display);
            }
            finally
            {
                Marshal.FreeHGlobal(mask);
            }

            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A missing libX11, libXi or entry point counts as the feature being unavailable, not
            // as an error.
            return null;
        }
    }

    /// <summary>Adds the presses since the last call to <paramref name="presses"/>: [0] left, [1] right, [2] middle.</summary>
    public void Drain(Span<int> presses)
    {
        if (disposed)
            return;
        // XNextEvent blocks on an empty queue, so it is called only while XPending reports
        // something waiting.
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || Marshal.ReadInt32(eventBuffer, ExtensionOffset) != opcode)
                continue;
            // The payload is fetched separately from the event. When this returns false there is
            // nothing to free, so the continue sits outside the try.
            if (!XGetEventData(display, eventBuffer))
                continue;
            try
            {
                // Even this skip runs the finally block, which gives the payload back.
                if (Marshal.ReadInt32(eventBuffer, EvTypeOffset) != RawButtonPress)
                    continue;
                var data = Marshal.ReadIntPtr(eventBuffer, DataOffset);
                // X numbers the middle button 2 and the right button 3, so those two swap places
                // in the caller's order. Other buttons, such as wheel steps 4 and 5, map to -1 and
                // are dropped.
                var index = Marshal.ReadInt32(data, DetailOffset) switch
                {
                    1 => 0,
                    3 => 1,
                    2 => 2,
                    _ => -1,
                };
                // A span shorter than three simply loses the buttons it has no slot for. Counts
                // are added, so the caller resets them.
                if (index >= 0 && index < presses.Length)
                    presses[index]++;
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
            return;
        // Set first, so a second Dispose cannot close the connection or free the buffer again.
        disposed = true;
        _ = X11Connection.XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    /// <summary>
    /// Must match the native XIEventMask field for field: two four-byte integers, then the pointer
    /// at offset 8.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        /// <summary>
        /// Length in bytes, not bits.
        /// </summary>
        public int MaskLength;
        public IntPtr Mask;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    /// <summary>
    /// Window ids are unsigned longs in Xlib, hence nuint here and in XISelectEvents.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int XNextEvent(IntPtr display, IntPtr eventReturn);

    [LibraryImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, IntPtr cookie);

    /// <summary>
    /// Must follow each successful XGetEventData, with the same event buffer.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    /// <summary>
    /// Both numbers go in as the version the client supports and come back as the server's answer.
    /// </summary>
    [LibraryImport("libXi.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int XISelectEvents(IntPtr display, nuint window, ref EventMask masks, int count);
}
