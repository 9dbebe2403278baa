/*
 * Keeps preference entries in memory under case-sensitive keys. A typed getter answers only when
 * the stored kind matches, so an int asked for as a float gives the caller's default, not a
 * conversion.
 */
namespace Hallpass.Engine.Preferences;

/// <summary>The typed-lookup rules both stores share.</summary>
internal sealed class PreferenceTable
{
    private readonly Dictionary<string, PreferenceEntry> entries = new(StringComparer.Ordinal);

    public IEnumerable<KeyValuePair<string, PreferenceEntry>> Entries => entries;

    public int Count => entries.Count;

    /// <summary>
    /// True for an entry of whatever kind, Unknown included, so a typed getter can still return its
    /// default.
    /// </summary>
    public bool HasKey(string key) => entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue) =>
        entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.String ? e.Text! : defaultValue;

    /// <summary>
    /// Replaces an earlier entry even of another kind, so the last duplicate key in a file wins.
    /// </summary>
    public void Set(string key, PreferenceEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries[key] = entry;
    }
}
