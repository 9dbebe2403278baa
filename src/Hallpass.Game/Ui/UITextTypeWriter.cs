using System.Collections;
using Hallpass.Engine;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Routines;
using Hallpass.Engine.UI;

namespace Hallpass.Game.Ui;

/// <summary>
/// Types the text widget on its own object letter by letter. Whoever wants a line typed writes it into the
/// widget first and then calls <see cref="PlayTextAnimation"/>; the objective panel's text types itself
/// each time it is shown. When the line is out, a dialogue panel hears of it, or else the objective panel's
/// go button is revealed. Runs are not
/// stopped by a newer one; each allocates one string per frame in which letters appear.
/// </summary>
public sealed partial class UITextTypeWriter : Component
{
    /// <summary>The pause before the first letter.</summary>
    public const float StartDelaySeconds = 0.5f;

    // Game time is summed from float steps; this much slack keeps a due letter from slipping a frame.
    private const double TimeSlack = 1e-4;

    private static readonly WaitForSeconds StartDelay = new(StartDelaySeconds);

    /// <summary>Seconds after each typed character.</summary>
    public float typingSpeed;

    /// <summary>Set in the scene; typing plays no sound of its own.</summary>
    public AudioSource? typeAnim;

    /// <summary>The widget on this object, looked up at each run.</summary>
    public Text? txt;

    /// <summary>The whole line of the current run, taken from the widget when the run starts.</summary>
    public string dialogueText = string.Empty;

    /// <summary>The widget holds the player's line (left box).</summary>
    public bool isStudentDialogue;

    /// <summary>The widget holds the partner's line (right box).</summary>
    public bool isJanitorDialogue;

    /// <summary>The objective panel's text: types itself whenever its object is shown.</summary>
    public bool textForObjective;

    /// <summary>Takes the widget's current text as the line, empties the widget and starts typing it.</summary>
    public void PlayTextAnimation()
    {
        txt = GetComponent<Text>();
        if (txt is null)
        {
            Log.Warning($"{Name}: the typewriter has no text widget on its object.");
            return;
        }

        dialogueText = txt.Content ?? string.Empty;
        txt.Content = string.Empty;
        // An earlier run is not stopped: starting again only adds one more.
        StartCoroutine(PlayText(World.Time.Time));
    }

    protected override void OnEnable()
    {
        if (textForObjective)
            PlayTextAnimation();
    }

    /// <summary>
    /// Letter i appears <see cref="StartDelaySeconds"/> + i × <see cref="typingSpeed"/> after the start and the
    /// run reports n × typingSpeed after that, however long the frames are: letters that fell due during a
    /// long frame are appended together, in order.
    /// </summary>
    private IEnumerator PlayText(double startTime)
    {
        yield return StartDelay;

        var widget = txt;
        // The objective's text only: a line written into the widget while we waited is newer than the one
        // we took (the level's objective arrives a frame after its screen opens), so type that one instead of
        // both run together. Dialogue lines append to whatever the widget holds by then.
        if (textForObjective && widget is not null && !string.IsNullOrEmpty(widget.Content))
        {
            dialogueText = widget.Content;
            widget.Content = string.Empty;
        }

        var text = dialogueText;
        var speed = Math.Max(0f, typingSpeed);
        var firstLetterTime = startTime + StartDelaySeconds;
        var typed = 0;
        while (typed < text.Length)
        {
            var now = World.Time.Time + TimeSlack;
            var due = typed;
            while (due < text.Length && firstLetterTime + due * (double)speed <= now)
                due++;
            if (due > typed && widget is not null)
                widget.Content = string.Concat(widget.Content.AsSpan(), text.AsSpan(typed, due - typed));
            typed = due;
            if (typed < text.Length)
                yield return null;
        }

        var doneTime = firstLetterTime + text.Length * (double)speed;
        while (World.Time.Time + TimeSlack < doneTime)
            yield return null;

        ReportTyped();
    }

    private void ReportTyped()
    {
        var toDialoguePanel = false;
        ReportDialogueTyped(ref toDialoguePanel);
        if (toDialoguePanel)
            return;

        // No dialogue panel to answer: this is the objective panel's text.
        if (UIManager.Live is { } ui)
            ui.EnableObjectivePanelLetsGoText();
        else
            Log.Warning($"{Name}: no UIManager to reveal the objective's go button.");
    }

    /// <summary>
    /// Conversations hook in here: when this typewriter belongs to a dialogue panel, hand the finished line to
    /// that panel and set <paramref name="toDialoguePanel"/>, so the objective's go button stays hidden.
    /// </summary>
    partial void ReportDialogueTyped(ref bool toDialoguePanel);
}
