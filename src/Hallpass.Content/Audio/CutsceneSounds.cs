using Hallpass.Content.Cutscenes;
using Hallpass.Engine.Audio;

namespace Hallpass.Content.Audio;

/// <summary>
/// The sound beds under the storyboards. Each is laid out on its storyboard's own panel times, so a panel
/// made longer or shorter takes its sounds with it, and each ends with the pictures.
/// </summary>
internal static class CutsceneSounds
{
    /// <summary>The yard at the bell, the corridor's chatter, the teacher's hush, and the bright idea.</summary>
    public static float[] Intro()
    {
        var clip = Storyboards.Intro();
        var buffer = Synth.Buffer(clip.Length);
        float yard = clip.PanelStart(0), notice = clip.PanelStart(1), teacher = clip.PanelStart(2), idea = clip.PanelStart(3);

        // Arrival: the bell rings over the yard as Tommy walks up.
        SchoolBell(buffer, yard + 0.3f, 1.6f, 0.25f);
        for (var k = 0; k < 5; k++)
            Step(buffer, yard + 0.25f + 0.42f * k, 0.35f, 801 + k);
        VoiceSounds.Chatter(buffer, yard, notice - yard, voices: 2, gain: 0.3f, seed: 810);

        // The notice board: the hallway is full of talk about the fair.
        VoiceSounds.Chatter(buffer, notice, teacher - notice + 0.4f, voices: 4, gain: 0.9f, seed: 820);
        Synth.NoiseBand(buffer, notice + 0.1f, 0.25f, new Envelope(0.02f, 0.1f, 0.4f, 0.1f), 0.12f, 830, 2000f, 7000f);   // the poster's rustle

        // The teacher: a sharp whistle of a voice, and the corridor goes quiet.
        Synth.Thump(buffer, teacher, 140f, 70f, 0.12f, 0.5f);
        Synth.Brassy(buffer, teacher + 0.05f, 0.7f, ClipSynth.Midi(43), new Envelope(0.01f, 0.1f, 0.6f, 0.3f), 0.35f, 1800f, 500f, 0.2f);
        Synth.Brassy(buffer, teacher + 0.05f, 0.7f, ClipSynth.Midi(49), new Envelope(0.01f, 0.1f, 0.6f, 0.3f), 0.25f, 1800f, 500f, 0.2f);
        for (var k = 0; k < 3; k++)
            Step(buffer, teacher + 1.1f + 0.5f * k, 0.45f, 840 + k);

        // The idea: the bulb's ding, then a sly little tune.
        Synth.Bell(buffer, idea + 0.1f, ClipSynth.Midi(88), 0.6f, 0.45f);
        Synth.Bell(buffer, idea + 0.1f, ClipSynth.Midi(95), 0.6f, 0.3f);
        int[] sly = [62, 65, 67, 68, 67, 65, 69];
        var pluck = new Envelope(0.003f, 0.12f, 0.2f, 0.05f);
        for (var k = 0; k < sly.Length; k++)
            Synth.Tone(buffer, idea + 0.55f + 0.2f * k, 0.18f, ClipSynth.Midi(sly[k]), ClipSynth.Midi(sly[k]), Waveform.Triangle, pluck, 0.3f, lowPassHz: 3000f);
        return Synth.Finish(buffer, 0.8f);
    }

    /// <summary>Three ticks and a drum roll, the whoosh and pop of the prank, then the gasp and the room cheering.</summary>
    public static float[] Success()
    {
        var clip = Storyboards.Success();
        var buffer = Synth.Buffer(clip.Length);
        float countdown = clip.PanelStart(0), burst = clip.PanelStart(1), shock = clip.PanelStart(2);

        for (var k = 0; k < 3; k++)
            Synth.Partials(buffer, countdown + 0.2f + 0.55f * k, 900f - 60f * k, [1f, 2.7f], [1f, 0.3f], 0.04f, 0.45f);   // wood-block ticks
        DrumRoll(buffer, countdown + 0.9f, burst - countdown - 0.9f, 0.35f, 850);

        PrankSounds.Whoosh(buffer, burst - 0.15f, 0.35f, 500f, 4500f, 0.7f, 860);
        PrankSounds.Pop(buffer, burst + 0.15f, 1f, 861);
        Synth.Thump(buffer, burst + 0.15f, 120f, 50f, 0.2f, 0.6f);
        var noise = new Noise(862);
        for (var k = 0; k < 6; k++)
            PrankSounds.Pop(buffer, burst + 0.4f + 0.25f * k + noise.Range(0f, 0.08f), 0.3f, 863 + k);
        PrankSounds.Sparkle(buffer, burst + 0.3f, shock - burst - 0.2f, 16, 0.3f, 870);

        VoiceSounds.Gasp(buffer, shock + 0.05f, 0.5f, 880);
        VoiceSounds.Cheer(buffer, shock + 0.5f, clip.Length - shock - 0.5f, voices: 6, gain: 0.8f, seed: 890);
        PrankSounds.Flutter(buffer, shock + 0.3f, clip.Length - shock - 0.5f, 0.15f, 899);
        return Synth.Finish(buffer, 0.8f);
    }

    /// <summary>
    /// Under the caught storyboard, after the fail sting that opens it: the hand landing on the shoulder
    /// with a stern "hm!", then the detention slip sliding over and its stamp.
    /// </summary>
    public static float[] Caught()
    {
        var clip = Storyboards.Fail();
        var buffer = Synth.Buffer(clip.Length);
        float hand = clip.PanelStart(1), slip = clip.PanelStart(2);

        Synth.Thump(buffer, hand + 0.1f, 160f, 80f, 0.06f, 0.9f);
        Synth.Burst(buffer, hand + 0.1f, 0.02f, 0.6f, 901, 300f, 5000f);
        Synth.Brassy(buffer, hand + 0.35f, 0.5f, ClipSynth.Midi(38), new Envelope(0.02f, 0.1f, 0.6f, 0.2f), 0.4f, 1200f, 400f, 0.15f);
        VoiceSounds.Gasp(buffer, hand + 0.2f, 0.35f, 902);

        Synth.NoiseBand(buffer, slip, 0.35f, new Envelope(0.05f, 0.1f, 0.5f, 0.15f), 0.25f, 903, 1500f, 7000f);
        Synth.Thump(buffer, slip + 0.9f, 120f, 60f, 0.08f, 1f);
        Synth.Burst(buffer, slip + 0.9f, 0.03f, 0.7f, 904, 200f, 3000f);
        return Synth.Finish(buffer, 0.75f);
    }

    /// <summary>An electric school bell: a hammer striking a small gong twenty times a second.</summary>
    private static void SchoolBell(float[] buffer, float at, float seconds, float gain)
    {
        var strikes = (int)(seconds * 20f);
        for (var k = 0; k < strikes; k++)
        {
            var fade = k < strikes - 4 ? 1f : (strikes - k) / 5f;
            Synth.Metal(buffer, at + k / 20f, 1250f, 0.08f, gain * fade);
        }
    }

    /// <summary>A shoe on hard floor.</summary>
    private static void Step(float[] buffer, float at, float gain, int seed)
    {
        Synth.Thump(buffer, at, 110f, 60f, 0.03f, gain);
        Synth.Burst(buffer, at, 0.015f, 0.5f * gain, seed, 400f, 4000f);
    }

    /// <summary>A snare roll growing louder into the hit.</summary>
    private static void DrumRoll(float[] buffer, float at, float seconds, float gain, int seed)
    {
        var hits = (int)(seconds * 16f);
        for (var k = 0; k < hits; k++)
        {
            var level = gain * (0.3f + 0.7f * k / hits);
            Synth.Burst(buffer, at + k / 16f, 0.03f, level, seed + k, 1200f, 7000f);
            Synth.Thump(buffer, at + k / 16f, 220f, 180f, 0.02f, 0.4f * level);
        }
    }
}
