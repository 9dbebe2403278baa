/*
 * Turns each logged call into an event of kind "app", keeps it in memory and, given a writer,
 * appends its JSON form.
 */
namespace Hallpass.Engine.Services;

/// <summary>The app-analytics service as a record of events, written as JSON lines when given a writer.</summary>
public sealed class AppAnalyticsRecorder : IAppAnalyticsService
{
    private readonly JsonLinesWriter? writer;
    private readonly List<AnalyticsEvent> events = new();

    public AppAnalyticsRecorder(JsonLinesWriter? writer = null) => this.writer = writer;

    public IReadOnlyList<AnalyticsEvent> Events => events;

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        // The name is the first field and the parameters follow in the caller's order, so three
        // parameters give four fields.
        var fields = new List<KeyValuePair<string, object?>>(parameters.Count + 1) { new("name", name) };
        foreach (var (key, value) in parameters)
            fields.Add(new(key, value));
        var e = new AnalyticsEvent("app", fields);
        events.Add(e);
        writer?.Append(EventJson.Format(e));
    }
}
