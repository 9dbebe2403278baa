/*
 * Pairs a voice clip's name with its speaker and wording, in a table built once; lookups are
 * ordinal, so a name must match in case too.
 */
namespace Hallpass.Content.Audio;

/// <summary>The words of every spoken clip, as the subtitles write them, by clip name.</summary>
internal static class SubtitleLines
{
    public const string Loudspeaker = "Loudspeaker";
    public const string Player = "You";

    public static readonly IReadOnlyDictionary<string, (string Speaker, string Line)> All = new Dictionary<string, (string, string)>(StringComparer.Ordinal)
    {
        // Uses SoundBank's constant, so a changed name follows by itself; the literal keys below
        // must be kept in step by hand.
        [SoundBank.AnnouncementName] = (Loudspeaker, "Attention, students. The science fair is now open in the hall."),
        ["startingAudio"] = (Player, "Okay... let's do this. Nobody sees me."),
        ["garageDoorLockedSound"] = (Player, "Hmm... it's locked."),
        ["windowsLockedSound"] = (string.Empty, "The windows are locked from inside."),
    };
}
