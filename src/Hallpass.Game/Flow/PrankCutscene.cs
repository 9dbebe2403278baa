using Hallpass.Engine;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Flow;

/// <summary>
/// A scenario's completion cut-scene object: when the level switches it on, the prank plays out in the
/// world for a moment, then the level-complete sequence takes over (the success video, then the panel).
/// </summary>
public sealed class PrankCutscene : Component
{
    /// <summary>Seconds of the prank in the world before the success video.</summary>
    public float holdSeconds = 2f;

    protected override void OnEnable() => Invoke(HandOver, holdSeconds);

    private void HandOver()
    {
        if (UIManager.Live is { } ui)
            ui.ShowLevelCompletePanel();
        else
            Hallpass.Engine.Diagnostics.Log.Warning("No UIManager to show the level-complete panel.");
    }
}
