namespace Hallpass.Engine.Preferences;

/// <summary>
/// Integers, floats and strings under string keys. A getter returns <c>defaultValue</c> when the key is
/// absent or holds another type, and never creates the key; only a setter does.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue);

    void SetString(string key, string value);
}
