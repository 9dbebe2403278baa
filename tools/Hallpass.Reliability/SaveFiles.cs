using System.Text;
using System.Text.Json;

namespace Hallpass.Reliability;

/// <summary>Good files to start from, and the checks that say whether a save survived.</summary>
internal static class SaveFiles
{
    public const string Prefs = "prefs.json";
    public const string RemoteConfig = "remote-config.json";

    private static readonly JsonDocumentOptions Lenient = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>A save as the game writes it after some play.</summary>
    public static byte[] GoodSave(string sentinel, int padding = 0)
    {
        var entries = new Dictionary<string, string>
        {
            ["FirstGameLaunch"] = "{\"int\": 0}",
            ["IsFirstGameLaunch"] = "{\"int\": 0}",
            ["IsTutorial"] = "{\"int\": 0}",
            ["CanShowCutScene"] = "{\"int\": 0}",
            ["LevelNumber"] = "{\"int\": 2}",
            ["CouponsCount"] = "{\"int\": 230}",
            ["ProgressionLogsCounter"] = "{\"int\": 3}",
            ["SoundVolume"] = "{\"float\": 0.75}",
            ["Sensitivity"] = "{\"float\": 1.5}",
            ["PlayerName"] = "{\"string\": \"Zoë\"}",
            ["FromLevelCompleteScreen"] = "{\"int\": 1}",
            ["LevelOneTutorial"] = "{\"int\": 0}",
            ["Sentinel"] = $"{{\"string\": \"{sentinel}\"}}",
        };
        if (padding > 0)
            entries["Padding"] = $"{{\"string\": \"{new string('p', padding)}\"}}";
        var text = "{\n" + string.Join(",\n", entries.Select(e => $"  \"{e.Key}\": {e.Value}")) + "\n}\n";
        return Encoding.UTF8.GetBytes(text);
    }

    public static byte[] GoodConfig() => Encoding.UTF8.GetBytes("{ \"play\": \"on\", \"ads\": \"rewarded\", \"note\": \"hand-written\" }\n");

    /// <summary>The entries of a file any careful reader could take whole, or null.</summary>
    public static Dictionary<string, string>? StrictEntries(byte[] bytes)
    {
        try
        {
            var span = bytes.AsSpan();
            if (span.StartsWith("\uFEFF"u8))
                span = span[3..];
            if (!System.Text.Unicode.Utf8.IsValid(span))
                return null;
            using var document = JsonDocument.Parse(span.ToArray(), Lenient);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return null;
            var entries = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                CheckText(property.Value);
                entries[property.Name] = property.Value.GetRawText();
            }

            return entries;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// The save survived a start: the player's file is still there whole (as the save or kept aside), or
    /// it was readable and every entry of it lives on in the save, which itself reads whole.
    /// </summary>
    public static bool Kept(string dataDir, byte[] original)
    {
        var save = Path.Combine(dataDir, Prefs);
        var current = File.Exists(save) ? File.ReadAllBytes(save) : null;
        if (current is not null && StrictEntries(current) is null && !current.AsSpan().SequenceEqual(original))
            return false;
        foreach (var file in Directory.GetFiles(dataDir, Prefs + "*"))
        {
            if (File.ReadAllBytes(file).AsSpan().SequenceEqual(original))
                return true;
        }

        return StrictEntries(original) is { } before
            && current is not null
            && StrictEntries(current) is { } after
            && before.Keys.All(after.ContainsKey);
    }

    /// <summary>The save reads whole and still holds the sentinel (and the padding, when it had one).</summary>
    public static bool Whole(string dataDir, string sentinel, int padding)
    {
        var save = Path.Combine(dataDir, Prefs);
        if (!File.Exists(save) || StrictEntries(File.ReadAllBytes(save)) is not { } entries)
            return false;
        return entries.TryGetValue("Sentinel", out var s) && s.Contains(sentinel, StringComparison.Ordinal)
            && (padding == 0 || (entries.TryGetValue("Padding", out var p) && p.Length >= padding));
    }

    private static void CheckText(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                _ = element.GetString();
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    _ = property.Name;
                    CheckText(property.Value);
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                    CheckText(item);
                break;
        }
    }
}
