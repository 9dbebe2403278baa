namespace Hallpass.Engine.Services;

/// <summary>An ad impression as the attribution service takes it.</summary>
public sealed record AttributionAdImpression(
    string AdPlatform,
    string MediationPlatform,
    string AdId,
    int AdType,
    float Ecpm,
    string CurrencyType,
    bool Rendered);
