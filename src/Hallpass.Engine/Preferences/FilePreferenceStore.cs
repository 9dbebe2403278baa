using System.Globalization;
using System.Security.Cryptography;
using System.Text.Encodings.Web;
using System.Text.Json;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Files;

namespace Hallpass.Engine.Preferences;

/// <summary>
/// Preferences kept in <c>prefs.json</c> in the data folder, each key holding one tagged value:
/// <c>{ "LevelNumber": { "int": 2 }, "SoundVolume": { "float": 0.5 }, "PlayerName": { "string": "Tommy" } }</c>.
/// The file is read once here; every set rewrites all of it through a temp file and a rename, so a crash
/// leaves the old file or the new one, never half of one. Entries this build cannot read (a newer type,
/// a hand edit) are written back exactly as found. A damaged file is kept aside whole and the entries that
/// could still be read are kept (docs/player-files.md). I/O failures only warn: the values live on in memory.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";

    private const string IntTag = PreferenceFileReader.IntTag;
    private const string FloatTag = PreferenceFileReader.FloatTag;
    private const string StringTag = PreferenceFileReader.StringTag;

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
        var read = PlayerFile.TryRead(FilePath, out var bytes, out var problem);
        if (read == PlayerFileRead.Missing)
            return;
        if (read == PlayerFileRead.Bad)
        {
            Damaged(problem, contents: null);
            return;
        }

        if (PreferenceFileReader.Read(bytes, table) is { } damage)
            Damaged(damage, bytes);
    }

    // One warning, the file kept aside whole, and what could be read saved at once: the next start reads it from prefs.json.
    private void Damaged(string reason, byte[]? contents)
    {
        var kept = table.Count;
        var outcome = kept > 0 ? $"Keeping the {kept} entries that could be read." : "Starting from defaults.";

        // With entries to save, the damaged file is copied and then replaced by the save's rename, so a
        // kill in between never leaves the folder without a prefs.json.
        var aside = KeepAside(contents, copyFirst: kept > 0, out var why);
        if (aside is not null)
            Log.Warning($"Preferences file {FilePath} {reason}; kept as {aside}. {outcome}");
        else
            Log.Warning($"Preferences file {FilePath} {reason} and cannot be kept aside ({why}). {outcome}");
        if (kept > 0)
            Save();
    }

    /// <summary>
    /// Moves the damaged file aside or copies it, trying the other way when the first fails. A copy is
    /// named after its contents, so the same damage met again (it could not be moved) is kept only once.
    /// </summary>
    private string? KeepAside(byte[]? contents, bool copyFirst, out string why)
    {
        why = string.Empty;
        if (contents is null)
            return TryMove($"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmssfff'Z'}", ref why);
        var aside = $"{FilePath}.corrupt-{Convert.ToHexStringLower(SHA256.HashData(contents), 0, 8)}";
        if (File.Exists(aside))
        {
            if (!copyFirst)
                TryDelete(FilePath);
            return aside;
        }

        return copyFirst
            ? TryCopy(aside, contents, ref why) ?? TryMove(aside, ref why)
            : TryMove(aside, ref why) ?? TryCopy(aside, contents, ref why);
    }

    private string? TryMove(string aside, ref string why)
    {
        try
        {
            PlayerFile.MoveEntry(FilePath, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return null;
        }
    }

    private static string? TryCopy(string aside, byte[] contents, ref string why)
    {
        try
        {
            using (var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(aside);
            why = e.Message;
            return null;
        }
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(folder);

            // Whatever is left at the temp name goes first: a FIFO there would block the open.
            File.Delete(tempPath);
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriteOptions))
                    Write(writer);
                stream.WriteByte((byte)'\n');
                stream.Flush(flushToDisk: true);
            }

            File.Move(tempPath, FilePath, overwrite: true);
            saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            TryDelete(tempPath);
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

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing to clean up, or no way to; the next save or start tries again.
        }
    }
}
