using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Hallpass.Engine.Diagnostics;

namespace Hallpass.Engine.Preferences;

/// <summary>
/// Preferences kept in <c>prefs.json</c> in the data folder, each key holding one tagged value:
/// <c>{ "LevelNumber": { "int": 2 }, "SoundVolume": { "float": 0.5 }, "PlayerName": { "string": "Tommy" } }</c>.
/// The file is read once here; every set rewrites all of it through a temp file and a rename, so a crash
/// leaves the old file or the new one, never half of one. Entries this build cannot read (a newer type,
/// a hand edit) are written back exactly as found. I/O failures only warn: the values live on in memory.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";

    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    // Relaxed escaping keeps names like "Zoë" readable; the file is never served to a browser.
    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly PreferenceTable table = new();
    private readonly string folder;
    private readonly string tempPath;

    // Warn once per failing stretch rather than on every slider step.
    private bool saveFailing;

    public FilePreferenceStore(string dataFolder)
    {
        folder = Path.GetFullPath(dataFolder);
        FilePath = Path.Combine(folder, FileName);
        tempPath = FilePath + ".tmp";
        Load();
    }

    public string FilePath { get; }

    /// <summary>For tests and tools; game code asks for a value with its default instead.</summary>
    public bool HasKey(string key) => table.HasKey(key);

    public int GetInt(string key, int defaultValue) => table.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, PreferenceEntry.OfInt(value));

    public float GetFloat(string key, float defaultValue) => table.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => Set(key, PreferenceEntry.OfFloat(value));

    public string GetString(string key, string defaultValue) => table.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceEntry.OfString(value));
    }

    private void Set(string key, PreferenceEntry entry)
    {
        table.Set(key, entry);
        Save();
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
                return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"cannot be read ({e.Message})");
            return;
        }

        // Editors that add a byte-order mark should not cost the player their settings.
        var json = bytes.AsMemory();
        if (json.Span.StartsWith("\uFEFF"u8))
            json = json[3..];

        // The parser checks structure but not the bytes inside names and strings.
        if (!Utf8.IsValid(json.Span))
        {
            SetAside("is not UTF-8 text");
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(json, ReadOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                SetAside("is not a JSON object");
                return;
            }

            foreach (var property in document.RootElement.EnumerateObject())
                table.Set(property.Name, Parse(property.Value));
        }
        catch (JsonException e)
        {
            SetAside($"is not valid JSON ({e.Message})");
        }
    }

    private void SetAside(string reason)
    {
        var aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmssfff'Z'}";
        try
        {
            File.Move(FilePath, aside);
            Log.Warning($"Preferences file {FilePath} {reason}; kept as {aside}. Starting from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences file {FilePath} {reason} and cannot be moved aside ({e.Message}). Starting from defaults.");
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

        return PreferenceEntry.OfUnknown(element.GetRawText());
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

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriteOptions))
                    Write(writer);
                stream.WriteByte((byte)'\n');
                stream.Flush(flushToDisk: true);
            }

            File.Move(tempPath, FilePath, overwrite: true);
            saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDeleteTemp();
            if (!saveFailing)
                Log.Warning($"Preferences cannot be saved to {FilePath} ({e.Message}); keeping them in memory.");
            saveFailing = true;
        }
    }

    private void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var (key, entry) in table.Entries)
        {
            writer.WritePropertyName(key);
            if (entry.Kind == PreferenceKind.Unknown)
            {
                writer.WriteRawValue(entry.Text!, skipInputValidation: true);
                continue;
            }

            writer.WriteStartObject();
            switch (entry.Kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumber(IntTag, entry.Int);
                    break;
                case PreferenceKind.Float when float.IsFinite(entry.Float):
                    writer.WriteNumber(FloatTag, entry.Float);
                    break;
                case PreferenceKind.Float:
                    writer.WriteString(FloatTag, entry.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString(StringTag, entry.Text);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
    }

    private void TryDeleteTemp()
    {
        try
        {
            File.Delete(tempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing to clean up, or nowhere to clean it up; the next save overwrites it anyway.
        }
    }
}
