namespace Hallpass.Engine.Audio;

/// <summary>
/// The player's volumes for one world: master over everything, and one per bus. A source sounds at its own
/// volume times these; a change reaches every playing voice on the sources' next update.
/// </summary>
public sealed class AudioMix
{
    private float master = 1f;
    private float music = 1f;
    private float effects = 1f;

    /// <summary>0..1.</summary>
    public float Master
    {
        get => master;
        set => master = Clamp(value);
    }

    /// <summary>0..1.</summary>
    public float Music
    {
        get => music;
        set => music = Clamp(value);
    }

    /// <summary>0..1.</summary>
    public float Effects
    {
        get => effects;
        set => effects = Clamp(value);
    }

    public float Gain(AudioBus bus) => master * (bus == AudioBus.Music ? music : effects);

    private static float Clamp(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
}
