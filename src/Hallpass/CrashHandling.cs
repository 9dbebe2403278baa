using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Raylib;

namespace Hallpass;

/// <summary>
/// A failure that escapes the frame ends the run with a crash report beside the log, one sentence to the
/// player saying where it is, and a non-zero exit; the next start mentions it once.
/// </summary>
internal static class CrashHandling
{
    /// <summary>The exit code of a run that crashed (the usual one for an internal software error).</summary>
    public const int ExitCode = 70;

    private static string? logsFolder;
    private static bool showNativeMessage;
    private static int watching;

    /// <summary>Where reports go; a failure on another thread writes its report too before the runtime ends the process.</summary>
    public static void Watch(string logs, bool nativeMessage)
    {
        logsFolder = logs;
        showNativeMessage = nativeMessage;
        if (Interlocked.Exchange(ref watching, 1) == 0)
        {
            AppDomain.CurrentDomain.UnhandledException += static (_, e) =>
            {
                if (e.ExceptionObject is Exception exception)
                    Report(exception);
            };
        }
    }

    /// <summary>Writes the report, tells the player, and gives the exit code to end with.</summary>
    public static int Report(Exception exception)
    {
        var path = logsFolder is { } logs ? CrashReport.Write(logs, exception) : null;
        Log.Error($"Unhandled {exception.GetType().Name}: {exception.Message}");
        var sentence = path is null
            ? "Hallpass stopped because of an error, and the crash report could not be saved."
            : $"Hallpass stopped because of an error; a crash report is in {path}";
        try
        {
            Console.Error.WriteLine(sentence);
        }
        catch (IOException)
        {
            // Nobody reads stderr; the report is on disk all the same.
        }

        if (showNativeMessage)
            NativeMessage.ShowError("Hallpass", sentence);
        return ExitCode;
    }

    /// <summary>Says once, in the log and on the menu, that the run before this one crashed.</summary>
    public static void SayIfLastRunCrashed(string logs)
    {
        if (CrashReport.TakeLastCrash(logs) is not { } path)
            return;
        Log.Warning($"The last run crashed; its report is {path}");
        CrashNotice.Set($"Hallpass crashed last time. The report is in {path}");
    }
}
