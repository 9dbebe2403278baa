using Hallpass.Engine.Audio;

namespace Hallpass.Content.Audio;

/// <summary>The lobby loudspeaker's announcement: the school's three-note chime, then a voice.</summary>
internal static class AnnouncementSounds
{
    private const float ChimeSeconds = 1.7f;

    public static float[] Announcement()
    {
        var line = VoiceSounds.AnnouncementLine();
        var buffer = Synth.Buffer(ChimeSeconds + ((float)line.Length / Synth.Rate) + 0.3f);
        // Ding, dong, ding: a falling then rising third, like every school's PA.
        Synth.Bell(buffer, 0f, ClipSynth.Midi(76), 1.2f, 0.5f);
        Synth.Bell(buffer, 0.45f, ClipSynth.Midi(72), 1.2f, 0.5f);
        Synth.Bell(buffer, 0.9f, ClipSynth.Midi(79), 1.4f, 0.45f);
        var at = Synth.Index(ChimeSeconds);
        for (var i = 0; i < line.Length && at + i < buffer.Length; i++)
            buffer[at + i] += line[i] * 0.8f;
        return Synth.Finish(buffer, 0.85f);
    }
}
