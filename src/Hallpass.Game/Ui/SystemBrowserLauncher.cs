using System.ComponentModel;
using System.Diagnostics;
using Hallpass.Engine.Diagnostics;

namespace Hallpass.Game.Ui;

/// <summary>
/// Opens an address with the desktop's own opener: xdg-open on Linux, open on macOS, the Explorer shell on
/// Windows. The address is one argument of the process, never part of a command line a shell would parse.
/// </summary>
public sealed class SystemBrowserLauncher : IBrowserLauncher
{
    public static readonly SystemBrowserLauncher Instance = new();

    public static string OpenerCommand =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public void Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var start = new ProcessStartInfo { FileName = OpenerCommand, UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            // Not waited for: the opener hands over to the browser and exits on its own.
            using var opener = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open {address.AbsoluteUri} with {OpenerCommand} ({e.Message}).");
        }
    }
}
