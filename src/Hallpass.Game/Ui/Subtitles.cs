using Hallpass.Engine;
using Hallpass.Engine.Audio;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Ui;

/// <summary>
/// Spoken lines and the loudspeaker's announcements written at the bottom of the screen while they sound,
/// with who is speaking. The lines are looked up by clip; a clip with no line shows nothing. Off in the
/// settings, nothing shows.
/// </summary>
public sealed class Subtitles : Component
{
    /// <summary>A line stays up at least this long, so a short one can be read.</summary>
    public const float MinSeconds = 2.5f;

    /// <summary>The one on screen; a later one does not replace it while it is alive.</summary>
    public static Subtitles? instance;

    /// <summary>The subtitles while they are alive: null before they wake and once destroyed.</summary>
    public static Subtitles? Live => Exists(instance) ? instance : null;

    /// <summary>What each clip says, by clip name: the speaker (empty for none) and the words.</summary>
    public Dictionary<string, (string Speaker, string Line)> lines = new(StringComparer.Ordinal);

    /// <summary>The box shown while a line is up.</summary>
    public GameObject? box;

    public Text? text;

    private float remaining;

    public bool Showing => box is { IsDestroyed: false } b && b.ActiveSelf;

    /// <summary>Shows the line for <paramref name="clip"/> on the live subtitles, if any.</summary>
    public static void Say(AudioClip? clip)
    {
        if (clip is not null && Live is { } subtitles)
            subtitles.Show(clip);
    }

    public void Show(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!PrefManager.Subtitles || !lines.TryGetValue(clip.Name, out var line))
            return;
        if (text is { IsDestroyed: false })
            text.Content = line.Speaker.Length > 0 ? $"{line.Speaker}: {line.Line}" : line.Line;
        remaining = MathF.Max(MinSeconds, clip.Length);
        box?.SetActive(true);
    }

    protected override void Awake()
    {
        if (Live is null)
            instance = this;
        box?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Update()
    {
        if (!Showing)
            return;
        remaining -= World.Time.DeltaTime;
        // Turned off mid-line: it goes at once.
        if (remaining <= 0f || !PrefManager.Subtitles)
            box!.SetActive(false);
    }
}
