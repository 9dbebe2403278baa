namespace Hallpass.Engine.Input;

/// <summary>
/// Finds the presses that an event stream saw and the polled button state never showed, because the press
/// and its release fell inside one poll. The stream runs beside the poll and may deliver a press one poll
/// before or after the state shows it, so a stream press counts as unseen only once a whole poll has gone
/// by without the state showing a press to match it.
/// </summary>
public sealed class UnseenPresses
{
    // Polls a shown press waits for its stream press before it stops waiting (a device the stream misses).
    private const int MaxLag = 3;

    private int early;
    private int credit;
    private int creditAge;

    /// <summary>
    /// <paramref name="streamPresses"/>: presses the stream delivered since the last poll.
    /// <paramref name="shownPress"/>: the polled state went from up to down since the last poll.
    /// Returns whether a press went unseen (give it a press frame and a release frame).
    /// </summary>
    public bool Poll(int streamPresses, bool shownPress)
    {
        var fresh = Math.Max(0, streamPresses);
        if (shownPress)
        {
            if (early > 0)
                early--;
            else if (fresh > 0)
                fresh--;
            else
                credit++;
        }

        // Stream presses that arrive after the state already showed them.
        var settled = Math.Min(fresh, credit);
        fresh -= settled;
        credit -= settled;
        creditAge = credit > 0 ? creditAge + 1 : 0;
        if (creditAge > MaxLag)
        {
            credit = 0;
            creditAge = 0;
        }

        var unseen = early > 0;
        early = fresh;
        return unseen;
    }
}
