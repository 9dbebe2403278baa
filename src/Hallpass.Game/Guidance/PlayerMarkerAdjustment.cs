using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Physics;

namespace Hallpass.Game.Guidance;

/// <summary>An area volume: while the player is inside, an extra player marker shows on the map.</summary>
public sealed class PlayerMarkerAdjustment : Component
{
    public const string PlayerTag = "Player";

    public GameObject? playerMarkerLevelOne;

    /// <summary>Kept for the saved scenes that set it; nothing drives it.</summary>
    public GameObject? playerMarkerLevelTwo;

    // Made once: walking from room to room logs no new string each time.
    private string? line;

    protected override void OnTriggerEnter(Collider other) => Report(other, true);

    protected override void OnTriggerExit(Collider other) => Report(other, false);

    private void Report(Collider other, bool inside)
    {
        if (!other.CompareTag(PlayerTag))
            return;
        Log.Info(line ??= "Player is in " + Name);
        if (Exists(playerMarkerLevelOne))
            playerMarkerLevelOne.SetActive(inside);
        else
            Log.Warning($"{Name}: playerMarkerLevelOne is not set.");
    }
}
