/*
 * Collects the results of one kind of trouble while parallel cases report to it. Count raises the
 * numbers with Interlocked and guards the example list with a lock; the table reads them once the
 * cases are done.
 */
namespace Hallpass.Reliability;

/// <summary>One row of the table: cases, crashes, hangs and saves lost, counted from many threads.</summary>
internal sealed class Tally(string name)
{
    private int cases;
    private int crashes;
    private int hangs;
    private int lost;

    public string Name { get; } = name;

    public string Note { get; set; } = string.Empty;

    public int Cases => cases;

    public int Crashes => crashes;

    public int Hangs => hangs;

    public int Lost => lost;

    /// <summary>The first few failures, to look at after the run.</summary>
    public List<string> Examples { get; } = [];

    public void Count(string label, GameRun run, bool saveLost)
    {
        // The counters are independent: a run that crashed and also lost its save adds one to
        // both, but only one to cases.
        Interlocked.Increment(ref cases);
        if (run.Crashed)
            Interlocked.Increment(ref crashes);
        if (run.Hung)
            Interlocked.Increment(ref hangs);
        if (saveLost)
            Interlocked.Increment(ref lost);
        if (run.Crashed || run.Hung || saveLost)
        {
            lock (Examples)
            {
                // Tested inside the lock, so two threads cannot both take the fifth place.
                if (Examples.Count < 5)
                    Examples.Add($"{label}: exit {run.ExitCode}{(run.Hung ? ", hung" : "")}{(saveLost ? ", save lost" : "")}\n{Tail(run.Output)}");
            }
        }
    }

    private static string Tail(string output)
    {
        var lines = output.Split('\n');
        // Keeps the last 8 pieces: 20 lines skip 12, while 3 lines give -5, raised to 0, and stay
        // whole. A final newline makes an empty last piece, which counts as one.
        return string.Join('\n', lines.Skip(Math.Max(0, lines.Length - 8)));
    }
}
