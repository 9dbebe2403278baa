using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Physics;

namespace Hallpass.Game.Guidance;

/// <summary>A walk-in volume: the player entering it completes the current tutorial step, once.</summary>
public sealed class TutorialStepCompletion : Component
{
    public const string PlayerTag = "Player";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag))
            return;

        if (TutorialManager.Live is { } tutorial)
            tutorial.UpdateTutorialStep(false);
        else
            Log.Warning($"{Name}: no TutorialManager to report the step.");
        GameObject.SetActive(false);
    }
}
