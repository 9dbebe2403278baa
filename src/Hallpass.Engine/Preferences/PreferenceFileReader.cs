using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Hallpass.Engine.Preferences;

/// <summary>
/// Reads <c>prefs.json</c> entry by entry, so damage costs only what it touches: a cut-off end, bytes that
/// are not UTF-8 or a value nested too deep keep every entry before it, and a key or value holding text
/// that is not Unicode (a lone surrogate escape) is skipped on its own.
/// </summary>
internal static class PreferenceFileReader
{
    public const string IntTag = "int";
    public const string FloatTag = "float";
    public const string StringTag = "string";

    private static readonly JsonReaderOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Puts every readable entry into <paramref name="into"/>; returns what is wrong with the file, or null when nothing is.</summary>
    public static string? Read(ReadOnlySpan<byte> json, PreferenceTable into)
    {
        // Editors that add a byte-order mark should not cost the player their settings.
        if (json.StartsWith("\uFEFF"u8))
            json = json[3..];

        string? damage = null;
        var valid = ValidUtf8Length(json);
        if (valid < json.Length)
        {
            damage = "is not UTF-8 text";
            json = json[..valid];
        }

        var reader = new Utf8JsonReader(json, Options);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return damage ?? "is not a JSON object";

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = TryGetString(ref reader);
                reader.Read();
                var value = JsonElement.ParseValue(ref reader);
                if (key is null)
                {
                    damage ??= "has a key that is not text";
                    continue;
                }

                if (TryParse(value) is { } entry)
                    into.Set(key, entry);
                else
                    damage ??= $"has a value for {key} that is not text";
            }

            // Anything after the closing brace is damage too; reading on finds it.
            while (reader.Read())
            {
            }
        }
        catch (JsonException e)
        {
            damage ??= $"is not valid JSON ({e.Message})";
        }

        return damage;
    }

    private static PreferenceEntry? TryParse(JsonElement element)
    {
        try
        {
            return Parse(element);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static PreferenceEntry Parse(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            var count = 0;
            JsonProperty tagged = default;
            foreach (var property in element.EnumerateObject())
            {
                tagged = property;
                count++;
            }

            if (count == 1)
            {
                var value = tagged.Value;
                switch (tagged.Name)
                {
                    case IntTag when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                        return PreferenceEntry.OfInt(i);
                    case FloatTag when TryReadFloat(value, out var f):
                        return PreferenceEntry.OfFloat(f);
                    case StringTag when value.ValueKind == JsonValueKind.String:
                        return PreferenceEntry.OfString(value.GetString()!);
                }
            }
        }

        // Kept verbatim, but only if it is text: a lone surrogate here would be written back to fail again.
        CheckStrings(element);
        return PreferenceEntry.OfUnknown(element.GetRawText());
    }

    private static void CheckStrings(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                _ = element.GetString();
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                    CheckStrings(item);
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    _ = property.Name;
                    CheckStrings(property.Value);
                }

                break;
        }
    }

    // JSON numbers cannot hold NaN or the infinities, so those are written as the strings "NaN", "Infinity", "-Infinity".
    private static bool TryReadFloat(JsonElement value, out float result)
    {
        result = 0f;
        return value.ValueKind switch
        {
            JsonValueKind.Number => value.TryGetSingle(out result) && float.IsFinite(result),
            JsonValueKind.String => float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out result)
                && !float.IsFinite(result),
            _ => false,
        };
    }

    private static string? TryGetString(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    // The length of the longest prefix that is whole UTF-8.
    private static int ValidUtf8Length(ReadOnlySpan<byte> bytes)
    {
        var at = 0;
        while (at < bytes.Length)
        {
            if (bytes[at] < 0x80)
            {
                at++;
                continue;
            }

            if (Rune.DecodeFromUtf8(bytes[at..], out _, out var consumed) != System.Buffers.OperationStatus.Done)
                return at;
            at += consumed;
        }

        return at;
    }
}
