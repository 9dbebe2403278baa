namespace Hallpass.Engine.Preferences;

/// <summary>The file store's rules without the file; for tests and for the time before the executable picks a folder.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceTable table = new();

    /// <summary>For tests and tools; game code asks for a value with its default instead.</summary>
    public bool HasKey(string key) => table.HasKey(key);

    public int GetInt(string key, int defaultValue) => table.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => table.Set(key, PreferenceEntry.OfInt(value));

    public float GetFloat(string key, float defaultValue) => table.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => table.Set(key, PreferenceEntry.OfFloat(value));

    public string GetString(string key, string defaultValue) => table.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        table.Set(key, PreferenceEntry.OfString(value));
    }
}
