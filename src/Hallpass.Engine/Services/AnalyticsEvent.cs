/*
 * Builds analytics events as a kind plus an ordered list of named fields, with one factory method
 * for each kind. Enum values are stored as their names, while numbers stay boxed as numbers. The
 * indexer reads a field back by name.
 */
namespace Hallpass.Engine.Services;

/// <summary>One event as the analytics service received it; <see cref="Fields"/> are in the order they were given.</summary>
public sealed record AnalyticsEvent(string Kind, IReadOnlyList<KeyValuePair<string, object?>> Fields)
{
    public object? this[string name]
    {
        get
        {
            // A linear search with case-sensitive names; the first match wins if a name occurs
            // twice.
            foreach (var (key, value) in Fields)
            {
                if (key == name)
                    return value;
            }

            // Null can also be a stored value, as when RemoteConfigRead is given none, so it does
            // not prove that the field is absent.
            return null;
        }
    }

    public static AnalyticsEvent Design(string id) => new("design", [new("id", id)]);

    public static AnalyticsEvent Resource(ResourceFlowType flow, string currency, float amount, string itemType, string itemId) =>
        new("resource", [new("flow", flow.ToString()), new("currency", currency), new("amount", amount), new("itemType", itemType), new("itemId", itemId)]);

    public static AnalyticsEvent Progression(ProgressionStatus status, string p1, string p2, string p3, int score) =>
        new("progression", [new("status", status.ToString()), new("progression1", p1), new("progression2", p2), new("progression3", p3), new("score", score)]);

    /// <summary>
    /// Without an error the field is left out, giving four fields instead of five.
    /// </summary>
    public static AnalyticsEvent Ad(AdAction action, AdType type, string network, string placement, AdError? error) =>
        new("ad", error is null
            ? [new("action", action.ToString()), new("type", type.ToString()), new("network", network), new("placement", placement)]
            : [new("action", action.ToString()), new("type", type.ToString()), new("network", network), new("placement", placement), new("error", error.ToString())]);

    public static AnalyticsEvent Timer(string name) => new("timer", [new("name", name)]);

    public static AnalyticsEvent RemoteConfigRead(string key, string? value) => new("remoteConfig", [new("key", key), new("value", value)]);
}
