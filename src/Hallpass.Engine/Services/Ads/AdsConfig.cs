namespace Hallpass.Engine.Services.Ads;

/// <summary>
/// The settings of the local advertising stand-in, read from <see cref="AdsConfigFile"/>. No identifier
/// or key is built in: without the file the ad unit and the attribution key are empty.
/// </summary>
public sealed record AdsConfig
{
    public static readonly AdsConfig Defaults = new();

    /// <summary>The rewarded ad unit; the stand-in serves its house advert whatever it names.</summary>
    public string RewardedAdUnitId { get; init; } = string.Empty;

    /// <summary>Sixteen lowercase hexadecimal digits, or empty: then the attribution service is not started.</summary>
    public string AttributionAppKey { get; init; } = string.Empty;

    /// <summary>The share of load requests that get an advert, 0 to 1.</summary>
    public double FillRate { get; init; } = 1.0;

    public double InitDelaySeconds { get; init; } = 0.5;

    public double LoadDelaySeconds { get; init; } = 1.0;

    /// <summary>How long the consent service takes to answer.</summary>
    public double ConsentDelaySeconds { get; init; } = 0.2;

    /// <summary>The house advert's countdown before its reward is earned.</summary>
    public double AdvertSeconds { get; init; } = 5.0;

    /// <summary>What one impression pays, in micros of US dollars.</summary>
    public long PaidValueMicros { get; init; } = 12_000;

    /// <summary>Whether the consent service treats the player as one who must be asked (the EEA rule).</summary>
    public bool ConsentRequired { get; init; } = true;
}
