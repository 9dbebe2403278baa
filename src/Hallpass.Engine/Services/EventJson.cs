/*
 * Builds one JSON object in memory and returns it as a string without a line break, ready for a
 * line-based file. The event overload forwards to the other, which writes time and kind first,
 * then each field by its runtime type.
 */
using System.Text.Json;

namespace Hallpass.Engine.Services;

/// <summary>One event as one JSON line: its kind, the time it was sent and its fields in order.</summary>
public static class EventJson
{
    public static string Format(AnalyticsEvent e) => Format(e.Kind, e.Fields);

    public static string Format(string kind, IReadOnlyList<KeyValuePair<string, object?>> fields)
    {
        using var buffer = new MemoryStream();
        // This must be disposed before the buffer is read: disposal flushes the writer's pending
        // bytes into the stream.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow);
            json.WriteString("kind", kind);
            foreach (var (key, value) in fields)
            {
                switch (value)
                {
                    case null:
                        json.WriteNull(key);
                        break;
                    case string s:
                        json.WriteString(key, s);
                        break;
                    case int i:
                        json.WriteNumber(key, i);
                        break;
                    case long l:
                        json.WriteNumber(key, l);
                        break;
                    // JSON has no NaN or infinity and WriteNumber throws on them, so they fall
                    // through to the default case and become strings such as "NaN".
                    case float f when float.IsFinite(f):
                        json.WriteNumber(key, f);
                        break;
                    case double d when double.IsFinite(d):
                        json.WriteNumber(key, d);
                        break;
                    case bool b:
                        json.WriteBoolean(key, b);
                        break;
                    default:
                        // Invariant culture keeps the text the same on every machine: a decimal
                        // 1.5 becomes "1.5", never "1,5".
                        json.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
                        break;
                }
            }

            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
