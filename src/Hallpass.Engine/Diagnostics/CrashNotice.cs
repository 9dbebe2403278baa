namespace Hallpass.Engine.Diagnostics;

/// <summary>What the first menu of a run tells the player when the run before it crashed; taken once.</summary>
public static class CrashNotice
{
    private static string? pending;

    public static void Set(string message) => Volatile.Write(ref pending, message);

    /// <summary>The notice, once; null afterwards and when the last run ended well.</summary>
    public static string? Take() => Interlocked.Exchange(ref pending, null);
}
