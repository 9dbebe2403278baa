using System.Runtime.InteropServices;

namespace Hallpass.Engine.Raylib;

/// <summary>A message box from the system, where one is cheap to have (Windows); elsewhere stderr says it alone.</summary>
public static partial class NativeMessage
{
    private const uint IconError = 0x10;

    /// <summary>Shows <paramref name="text"/> and waits for the player to close it; false where there is no such box.</summary>
    public static bool ShowError(string title, string text)
    {
        if (!OperatingSystem.IsWindows())
            return false;
        try
        {
            return MessageBox(IntPtr.Zero, text, title, IconError) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("user32.dll", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static partial int MessageBox(IntPtr owner, string text, string caption, uint type);
}
