/*
 * Passes a hint index to whichever HintManager is live when the delegate is invoked, not when it
 * is stored; without one, it only warns.
 */
using Hallpass.Engine.Diagnostics;
using Hallpass.Game.Guidance;

namespace Hallpass.Game.Dialogue;

/// <summary>The conversations' way to the hint manager.</summary>
internal static class Hints
{
    public static readonly Action<int> Update = UpdateHints;

    private static void UpdateHints(int index)
    {
        if (HintManager.Live is { } hints)
            hints.UpdateHints(index);
        else
            Log.Warning($"Dialogue: no HintManager to mark hint {index} used.");
    }
}
