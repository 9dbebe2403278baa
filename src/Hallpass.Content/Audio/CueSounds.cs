using Hallpass.Engine.Audio;

namespace Hallpass.Content.Audio;

/// <summary>The game's own signals: win and fail, coupons, hints, items, buttons, the purchase and the alert sting.</summary>
internal static class CueSounds
{
    /// <summary>A short fanfare up to a held major chord.</summary>
    public static float[] Win()
    {
        var buffer = Synth.Buffer(1.75f);
        var stab = new Envelope(0.005f, 0.05f, 0.7f, 0.03f);
        int[] run = [67, 72, 76, 79];
        for (var k = 0; k < run.Length; k++)
            Synth.Brassy(buffer, 0.1f * k, k == run.Length - 1 ? 0.12f : 0.09f, ClipSynth.Midi(run[k]), stab, 0.4f, 4000f, 1500f, 0.08f);

        var hold = new Envelope(0.01f, 0.2f, 0.7f, 0.5f);
        int[] chord = [60, 64, 67, 72];
        foreach (var note in chord)
            Synth.Brassy(buffer, 0.42f, 1.3f, ClipSynth.Midi(note), hold, 0.2f, 4500f, 1200f, 0.25f, vibratoHz: 5f, vibratoDepth: 0.004f);
        Synth.Thump(buffer, 0.42f, 130f, 65f, 0.25f, 0.4f);
        Synth.Bell(buffer, 0.42f, ClipSynth.Midi(96), 0.4f, 0.3f);
        Synth.Bell(buffer, 0.55f, ClipSynth.Midi(100), 0.4f, 0.2f);
        return Synth.Finish(buffer, 0.85f);
    }

    /// <summary>The sad trombone: three steps down and a long wobbling last note.</summary>
    public static float[] Fail()
    {
        var buffer = Synth.Buffer(2.05f);
        var note = new Envelope(0.03f, 0.08f, 0.8f, 0.06f);
        int[] steps = [55, 54, 53];
        for (var k = 0; k < steps.Length; k++)
            Synth.Brassy(buffer, 0.36f * k, 0.32f, ClipSynth.Midi(steps[k]), note, 0.6f, 1600f, 500f, 0.15f);
        Synth.Brassy(buffer, 1.08f, 0.95f, ClipSynth.Midi(52), new Envelope(0.03f, 0.1f, 0.8f, 0.35f), 0.6f, 1400f, 450f, 0.5f, vibratoHz: 5f, vibratoDepth: 0.03f);
        return Synth.Finish(buffer, 0.8f);
    }

    /// <summary>Coupons counting up: quick rising ticks, then a ding.</summary>
    public static float[] CouponCount()
    {
        var buffer = Synth.Buffer(0.9f);
        var tick = new Envelope(0.002f, 0.025f, 0.3f, 0.008f);
        for (var k = 0; k < 6; k++)
        {
            var hz = ClipSynth.Midi(81 + 2 * k);
            Synth.Tone(buffer, 0.07f * k, 0.035f, hz, hz, Waveform.Square, tick, 0.25f, lowPassHz: 4000f);
        }

        Synth.Bell(buffer, 0.45f, ClipSynth.Midi(95), 0.25f, 0.5f);
        return Synth.Finish(buffer, 0.7f);
    }

    /// <summary>A hint: a sparkle of bells rising through a pentatonic run.</summary>
    public static float[] Hint()
    {
        var buffer = Synth.Buffer(1f);
        int[] run = [84, 86, 88, 91, 93];
        for (var k = 0; k < run.Length; k++)
            Synth.Bell(buffer, 0.06f * k, ClipSynth.Midi(run[k]), 0.35f, 0.45f);
        Synth.NoiseBand(buffer, 0f, 0.7f, new Envelope(0.05f, 0.2f, 0.3f, 0.3f), 0.05f, 601, 6000f, 0f);
        return Synth.Finish(buffer, 0.7f);
    }

    /// <summary>Picking up an item: two bright bells up a fifth.</summary>
    public static float[] ItemPickUp()
    {
        var buffer = Synth.Buffer(0.55f);
        Synth.Bell(buffer, 0f, ClipSynth.Midi(88), 0.22f, 0.5f);
        Synth.Bell(buffer, 0.08f, ClipSynth.Midi(95), 0.22f, 0.5f);
        Synth.Tone(buffer, 0f, 0.08f, 1200f, 2400f, Waveform.Sine, Envelope.Gate, 0.08f);
        return Synth.Finish(buffer, 0.7f);
    }

    /// <summary>Setting an item down: a soft thud with a wooden tap.</summary>
    public static float[] ItemPlace()
    {
        var buffer = Synth.Buffer(0.35f);
        Synth.Thump(buffer, 0f, 120f, 55f, 0.06f, 0.9f);
        Synth.Burst(buffer, 0f, 0.03f, 0.6f, 611, 0f, 600f);
        Synth.Partials(buffer, 0f, 320f, [1f, 2.6f], [1f, 0.4f], 0.03f, 0.25f);
        return Synth.Finish(buffer, 0.7f);
    }

    /// <summary>A UI button: a short pop.</summary>
    public static float[] ButtonClick()
    {
        var buffer = Synth.Buffer(0.07f);
        Synth.Thump(buffer, 0f, 1400f, 600f, 0.012f, 0.7f);
        Synth.Burst(buffer, 0f, 0.0015f, 0.3f, 621, 3000f, 9000f);
        return Synth.Finish(buffer, 0.5f);
    }

    /// <summary>The till: the drawer's clack, then a quick run of bells and a shimmer.</summary>
    public static float[] Purchase()
    {
        var buffer = Synth.Buffer(0.9f);
        Synth.Burst(buffer, 0f, 0.006f, 0.6f, 631, 1000f, 7000f);
        Synth.Metal(buffer, 0f, 900f, 0.03f, 0.2f);
        int[] run = [84, 88, 91, 96];
        for (var k = 0; k < run.Length; k++)
            Synth.Bell(buffer, 0.05f + 0.05f * k, ClipSynth.Midi(run[k]), 0.2f, 0.4f);
        Synth.Bell(buffer, 0.28f, ClipSynth.Midi(96), 0.4f, 0.35f);
        Synth.Bell(buffer, 0.28f, ClipSynth.Midi(100), 0.4f, 0.25f);
        return Synth.Finish(buffer, 0.75f);
    }

    /// <summary>Spotted! A dissonant brass stab over a low boom, with a rising whistle.</summary>
    public static float[] Alert()
    {
        var buffer = Synth.Buffer(1f);
        var stab = new Envelope(0.004f, 0.15f, 0.5f, 0.3f);
        int[] chord = [48, 54, 60, 66];
        foreach (var note in chord)
            Synth.Brassy(buffer, 0f, 0.8f, ClipSynth.Midi(note), stab, 0.3f, 5000f, 900f, 0.15f);
        Synth.Thump(buffer, 0f, 80f, 40f, 0.25f, 0.8f);
        Synth.Burst(buffer, 0f, 0.04f, 0.3f, 641, 200f, 5000f);
        Synth.Tone(buffer, 0.02f, 0.25f, 800f, 1600f, Waveform.Square, new Envelope(0.01f, 0.05f, 0.7f, 0.08f), 0.12f, lowPassHz: 4000f);
        return Synth.Finish(buffer, 0.9f);
    }
}
