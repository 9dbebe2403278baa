using System.Text;

namespace Hallpass.Engine.Preferences;

/// <summary>One stored value. A struct so that reads on the frame path allocate nothing.</summary>
internal readonly record struct PreferenceEntry(PreferenceKind Kind, int Int, float Float, string? Text)
{
    public static PreferenceEntry OfInt(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceEntry OfFloat(float value) => new(PreferenceKind.Float, 0, value, null);

    /// <summary>A lone surrogate cannot be written as text; it becomes U+FFFD here, so memory and file agree.</summary>
    public static PreferenceEntry OfString(string value) =>
        new(PreferenceKind.String, 0, 0f, value.AsSpan().ContainsAnyInRange('\uD800', '\uDFFF') ? Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(value)) : value);

    /// <summary><paramref name="rawJson"/> is written back exactly as it was read.</summary>
    public static PreferenceEntry OfUnknown(string rawJson) => new(PreferenceKind.Unknown, 0, 0f, rawJson);
}
