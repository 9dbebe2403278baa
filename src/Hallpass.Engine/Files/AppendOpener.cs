using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Hallpass.Engine.Files;

/// <summary>
/// Opens a file to append without ever waiting: on Linux the open asks for O_NONBLOCK, so a FIFO with
/// nobody reading refuses at once (ENXIO) instead of holding the game until someone does.
/// </summary>
internal static partial class AppendOpener
{
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Append = 0x400;
    private const int NonBlock = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int Mode = 0x1A4; // rw-r--r--

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The stream owns the handle; the catch disposes it when no stream could be made.")]
    public static FileStream Open(string path)
    {
        if (!OperatingSystem.IsLinux())
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        var fd = OpenNative(path, WriteOnly | Create | Append | NonBlock | CloseOnExec, Mode);
        if (fd < 0)
            throw new IOException($"{path} cannot be opened to write (error {Marshal.GetLastPInvokeError()})");
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            return new FileStream(handle, FileAccess.Write, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int OpenNative([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
}
