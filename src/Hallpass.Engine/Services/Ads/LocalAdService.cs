using Hallpass.Engine.Diagnostics;

namespace Hallpass.Engine.Services.Ads;

/// <summary>
/// The advertising service as a local stand-in: start-up and loads answer after the configured delays on
/// pool threads, a load is filled at the configured rate, and the one advert it has is the house advert,
/// put on the <see cref="Surface"/> by the game. The mediated networks are stand-ins that only keep the
/// consent they were given.
/// </summary>
public sealed class LocalAdService : IAdService
{
    public const string HouseAdapter = "local.mediation.house.HouseAdapter";

    /// <summary>The stand-in adapters, each named the way its network's real one is recognised.</summary>
    public static readonly IReadOnlyList<string> MediatedAdapters =
    [
        "local.mediation.applovin.AppLovinAdapter",
        "local.mediation.ironsource.IronSourceAdapter",
        "local.mediation.tapjoy.TapjoyAdapter",
        "local.mediation.pangle.PangleAdapter",
        "local.mediation.mintegral.MintegralAdapter",
    ];

    private readonly AdsConfig config;
    private readonly Random random;
    private readonly MainThreadHandOff mainThread = new();
    private readonly Dictionary<string, bool> consent = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private volatile bool initialized;

    public LocalAdService(AdsConfig config, int seed = 1)
    {
        this.config = config;
        random = new Random(seed);
    }

    /// <summary>Where adverts are shown; without one a show fails with "InternalError".</summary>
    public IAdSurface? Surface { get; set; }

    public BackgroundDelivery Delivery { get; } = new();

    public AdsConfig Config => config;

    public int LoadRequests { get; private set; }

    /// <summary>The advert on the surface now, if any.</summary>
    public AdvertShowing? Showing { get; private set; }

    /// <summary>The consent each adapter was last given, under "class name/key".</summary>
    public IReadOnlyDictionary<string, bool> ForwardedConsent
    {
        get
        {
            lock (gate)
                return new Dictionary<string, bool>(consent, StringComparer.Ordinal);
        }
    }

    public void Initialize(Action<IReadOnlyList<AdapterStatus>> completed)
    {
        var adapters = new List<AdapterStatus> { new(HouseAdapter, true) };
        foreach (var name in MediatedAdapters)
            adapters.Add(new AdapterStatus(name, true));
        Delivery.After(config.InitDelaySeconds, () =>
        {
            initialized = true;
            completed(adapters);
        });
    }

    public void LoadRewardedAd(string adUnitId, Action<IRewardedAd?, string?> completed)
    {
        LoadRequests++;
        var filled = random.NextDouble() < config.FillRate;
        Delivery.After(config.LoadDelaySeconds, () =>
        {
            if (!initialized)
                completed(null, "InvalidRequest");
            else if (filled)
                completed(new LocalRewardedAd(this), null);
            else
                completed(null, "NoFill");
        });
    }

    public void SetAdapterConsent(string adapterClassName, string consentKey, bool granted)
    {
        lock (gate)
            consent[adapterClassName + "/" + consentKey] = granted;
        Log.Info($"Ads: {adapterClassName} {consentKey} = {(granted ? "granted" : "denied")}");
    }

    public void RunOnMainThread(Action action) => mainThread.Enqueue(action);

    public void DispatchPending() => mainThread.Drain();

    /// <summary>Called by an advert's show, on the main thread.</summary>
    internal AdvertShowing? Present(LocalRewardedAd ad, Action rewardEarned)
    {
        if (Surface is not { } surface)
            return null;
        var showing = new AdvertShowing(
            config.AdvertSeconds,
            completed: () => Delivery.After(0, rewardEarned),
            closed: () =>
            {
                if (Showing is { } now && now.IsClosed)
                    Showing = null;
                Delivery.After(0, ad.RaiseClosed);
            });
        Showing = showing;
        surface.ShowAdvert(showing);
        return showing;
    }

    internal void After(double seconds, Action callback) => Delivery.After(seconds, callback);
}
