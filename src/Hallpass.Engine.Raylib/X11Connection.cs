using System.Runtime.InteropServices;

namespace Hallpass.Engine.Raylib;

/// <summary>Opening and closing an X display connection, for the display probe and the raw button reader alike.</summary>
internal static partial class X11Connection
{
    [LibraryImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    internal static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    internal static partial int XCloseDisplay(IntPtr display);
}
