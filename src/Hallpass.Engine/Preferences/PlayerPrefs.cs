namespace Hallpass.Engine.Preferences;

/// <summary>
/// The process-wide preference store. Starts in memory so nothing fails before the executable installs
/// the file store; main thread only.
/// </summary>
public static class PlayerPrefs
{
    private static IPreferenceStore store = new MemoryPreferenceStore();

    public static IPreferenceStore Store
    {
        get => store;
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int GetInt(string key, int defaultValue) => store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue) => store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue) => store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => store.SetString(key, value);
}
