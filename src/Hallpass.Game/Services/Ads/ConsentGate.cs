using Hallpass.Engine.Services.Ads;

namespace Hallpass.Game.Services.Ads;

/// <summary>What may be passed on of the player's consent: granted only when they granted it, or none is needed.</summary>
public static class ConsentGate
{
    public static bool IsGranted(IConsentService consent) =>
        consent.Status == ConsentStatus.NotRequired
        || (consent.Status == ConsentStatus.Obtained && consent.Choice == ConsentChoice.Granted);

    /// <summary>Whether the player is where consent rules apply (asked, or still to be asked).</summary>
    public static bool Applies(IConsentService consent) => consent.Status != ConsentStatus.NotRequired;
}
