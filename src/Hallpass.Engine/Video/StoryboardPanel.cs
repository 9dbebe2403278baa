using Hallpass.Engine.Rendering;

namespace Hallpass.Engine.Video;

/// <summary>One still of a cut-scene: a background, some shapes and captions, shown for <see cref="Duration"/> seconds.</summary>
public sealed class StoryboardPanel
{
    public StoryboardPanel(float duration, Color background)
    {
        if (!(duration > 0f))
            throw new ArgumentOutOfRangeException(nameof(duration), "A panel lasts a positive time.");
        Duration = duration;
        Background = background;
    }

    public float Duration { get; }

    public Color Background { get; }

    /// <summary>Seconds over which the panel fades in from the one before (or from black).</summary>
    public float FadeIn { get; init; } = 0.25f;

    public List<StoryboardShape> Shapes { get; } = new();

    public List<StoryboardCaption> Captions { get; } = new();

    public StoryboardPanel Add(StoryboardShape shape)
    {
        Shapes.Add(shape);
        return this;
    }

    public StoryboardPanel Add(StoryboardCaption caption)
    {
        Captions.Add(caption);
        return this;
    }
}
