using Hallpass.Engine;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Ui;

/// <summary>
/// Spoken lines and the loudspeaker's announcements written at the bottom of the screen while they sound,
/// with who is speaking. The lines are looked up by clip; a clip with no line shows nothing. Off in the
/// settings, nothing shows. The box stays switched on and goes clear between lines, and each line's text is
/// made once, so a line during play allocates nothing. A line said while a screen that covers them is up
/// (the objective card at a level's start) waits for it to close and then shows for its full time: a line
/// drawn over that card would hide the goal being typed out, and one drawn under it is never read.
/// </summary>
public sealed class Subtitles : Component
{
    /// <summary>A line stays up at least this long, so a short one can be read.</summary>
    public const float MinSeconds = 2.5f;

    /// <summary>The one on screen; a later one does not replace it while it is alive.</summary>
    public static Subtitles? instance;

    /// <summary>What each clip says, by clip name: the speaker (empty for none) and the words.</summary>
    public Dictionary<string, (string Speaker, string Line)> lines = new(StringComparer.Ordinal);

    /// <summary>The box's backing, clear while no line is up.</summary>
    public Image? box;

    public Text? text;

    /// <summary>Screens drawn over the subtitles: while one is up a new line waits.</summary>
    public List<GameObject> heldBehind = new();

    private readonly Dictionary<string, string> shownText = new(StringComparer.Ordinal);
    private Color boxColor;
    private Color textColor;
    private float remaining;
    private bool showing;
    private bool waiting;

    /// <summary>The subtitles while they are alive: null before they wake and once destroyed.</summary>
    public static Subtitles? Live => Exists(instance) ? instance : null;

    public bool Showing => showing;

    /// <summary>A line is ready and waits for the screen over it to close.</summary>
    public bool Waiting => waiting;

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
        if (!shownText.TryGetValue(clip.Name, out var words))
            shownText[clip.Name] = words = line.Speaker.Length > 0 ? $"{line.Speaker}: {line.Line}" : line.Line;
        if (text is { IsDestroyed: false } && !ReferenceEquals(text.Content, words))
            text.Content = words;
        remaining = MathF.Max(MinSeconds, clip.Length);
        waiting = Covered();
        SetShown(!waiting);
    }

    protected override void Awake()
    {
        if (Live is null)
            instance = this;
        boxColor = box?.Color ?? Color.Clear;
        textColor = text?.Color ?? Color.Clear;
        SetShown(false);
    }

    // The words are made before play, not when the first line is said.
    protected override void Start()
    {
        foreach (var (clip, line) in lines)
            shownText[clip] = line.Speaker.Length > 0 ? $"{line.Speaker}: {line.Line}" : line.Line;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Update()
    {
        if (waiting && (!PrefManager.Subtitles || !Covered()))
        {
            waiting = false;
            SetShown(PrefManager.Subtitles);
            return;
        }

        if (!showing)
            return;
        // Covered mid-line: what is left of it waits too.
        if (Covered())
        {
            waiting = true;
            SetShown(false);
            return;
        }

        remaining -= World.Time.DeltaTime;
        // Turned off mid-line: it goes at once.
        if (remaining <= 0f || !PrefManager.Subtitles)
            SetShown(false);
    }

    private bool Covered()
    {
        for (var i = 0; i < heldBehind.Count; i++)
        {
            if (heldBehind[i] is { IsDestroyed: false, ActiveInHierarchy: true })
                return true;
        }

        return false;
    }

    private void SetShown(bool shown)
    {
        showing = shown;
        if (box is { IsDestroyed: false })
            box.Color = shown ? boxColor : boxColor with { A = 0f };
        if (text is { IsDestroyed: false })
            text.Color = shown ? textColor : textColor with { A = 0f };
    }
}
