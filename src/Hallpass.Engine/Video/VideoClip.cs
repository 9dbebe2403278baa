using Hallpass.Engine.Audio;

namespace Hallpass.Engine.Video;

/// <summary>A cut-scene: panels shown one after another, with an optional sound bed under them.</summary>
public sealed class VideoClip
{
    private readonly StoryboardPanel[] panels;

    public VideoClip(string name, IEnumerable<StoryboardPanel> panels)
    {
        ArgumentNullException.ThrowIfNull(panels);
        Name = name;
        this.panels = panels.ToArray();
        var total = 0f;
        foreach (var p in this.panels)
            total += p.Duration;
        Length = total;
    }

    public string Name { get; }

    public IReadOnlyList<StoryboardPanel> Panels => panels;

    /// <summary>Heard from the clip's first frame while it plays, on the player's <see cref="VideoPlayer.AudioTarget"/>.</summary>
    public AudioClip? Soundtrack { get; set; }

    /// <summary>Seconds, the sum of the panels' durations.</summary>
    public float Length { get; }

    /// <summary>Seconds into the clip at which panel <paramref name="index"/> starts.</summary>
    public float PanelStart(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, panels.Length);
        var start = 0f;
        for (var i = 0; i < index; i++)
            start += panels[i].Duration;
        return start;
    }

    /// <summary>
    /// The panel showing at <paramref name="time"/> and how far into it we are; -1 for an empty clip.
    /// Times past the end give the last panel at its end.
    /// </summary>
    public int PanelAt(float time, out float timeInPanel)
    {
        timeInPanel = 0f;
        if (panels.Length == 0)
            return -1;
        var start = 0f;
        for (var i = 0; i < panels.Length; i++)
        {
            var end = start + panels[i].Duration;
            if (time < end || i == panels.Length - 1)
            {
                timeInPanel = Math.Clamp(time - start, 0f, panels[i].Duration);
                return i;
            }

            start = end;
        }

        return panels.Length - 1;
    }
}
