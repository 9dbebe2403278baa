using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Preferences;

namespace Hallpass.Engine.Input;

/// <summary>
/// The player's keys in the preferences: one entry per action, "Key.Interact" = "G", written whole after
/// every change. A saved table that does not hold together (an unknown key name, a key on two actions)
/// gives the defaults and one warning.
/// </summary>
public static class KeyMapSetting
{
    public const string Prefix = "Key.";

    public static string EntryName(KeyAction action) => Prefix + action;

    /// <summary>Puts the saved keys on <paramref name="map"/>; false (with a warning) when they were unusable.</summary>
    public static bool Load(KeyMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var saved = new Dictionary<KeyAction, Key>();
        foreach (var action in Enum.GetValues<KeyAction>())
        {
            var text = PlayerPrefs.GetString(EntryName(action), string.Empty);
            if (text.Length == 0)
                continue;
            // Only a key's own name: not a number, and not "A, B", which the parser would add up into another key.
            if (!Enum.TryParse<Key>(text, ignoreCase: false, out var key) || !string.Equals(key.ToString(), text, StringComparison.Ordinal))
            {
                Log.Warning($"Saved keys: \"{Trim(text)}\" for {action} is not a key; using the default keys.");
                map.ResetToDefaults();
                return false;
            }

            saved[action] = key;
        }

        if (map.TryLoad(saved))
            return true;
        Log.Warning("Saved keys: two actions share a key or a fixed key was moved; using the default keys.");
        map.ResetToDefaults();
        return false;
    }

    public static void Save(KeyMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        foreach (var action in Enum.GetValues<KeyAction>())
        {
            // Each write is a save of the file; unchanged entries are left alone.
            var name = map[action].ToString();
            if (!string.Equals(PlayerPrefs.GetString(EntryName(action), string.Empty), name, StringComparison.Ordinal))
                PlayerPrefs.SetString(EntryName(action), name);
        }
    }

    // A damaged save can hold anything; the log gets a short, printable piece of it.
    private static string Trim(string text)
    {
        var cut = text.Length > 24 ? text[..24] + "…" : text;
        return new string(cut.Select(static c => char.IsControl(c) ? '?' : c).ToArray());
    }
}
