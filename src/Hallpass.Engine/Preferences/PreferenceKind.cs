namespace Hallpass.Engine.Preferences;

internal enum PreferenceKind
{
    Int,
    Float,
    String,

    /// <summary>An entry this build cannot read (a newer type or a hand edit); kept as raw JSON.</summary>
    Unknown,
}
