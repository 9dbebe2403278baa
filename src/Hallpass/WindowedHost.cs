using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;

namespace Hallpass;

/// <summary>The desktop window's loop; until the window backend lands it refuses politely.</summary>
internal static class WindowedHost
{
    public static int Run(World world, CommandLineOptions options)
    {
        _ = world;
        _ = options;
        Log.Error("This build has no window yet; run with --headless.");
        return 3;
    }
}
