using Hallpass.Engine.Audio;

namespace Hallpass.Content.Audio;

/// <summary>Doors, hinges, latches, drawers, footsteps: the school's wood and metal.</summary>
internal static class FoleySounds
{
    /// <summary>A slow creak of the hinge as the door swings, then the knock of it stopping.</summary>
    public static float[] Door()
    {
        var buffer = Synth.Buffer(1.3f);
        Creak(buffer, 0f, 0.95f, 60f, 110f, 80f, 850f, 0.9f, 101);
        Knock(buffer, 1f, 0.9f, 102);
        return Synth.Finish(buffer, 0.8f);
    }

    /// <summary>The handle rattles against a locked latch: three dull clacks.</summary>
    public static float[] LockedDoor()
    {
        var buffer = Synth.Buffer(0.5f);
        float[] at = [0f, 0.11f, 0.2f];
        for (var k = 0; k < at.Length; k++)
        {
            var g = k == 1 ? 0.75f : 1f;
            Synth.Burst(buffer, at[k], 0.01f, 0.6f * g, 111 + k, 1000f, 5000f);
            Synth.Metal(buffer, at[k], 620f, 0.04f, 0.25f * g);
            Synth.Thump(buffer, at[k], 200f, 140f, 0.03f, 0.6f * g);
        }

        return Synth.Finish(buffer, 0.8f);
    }

    /// <summary>A key scraping in, the turn's click, and the bolt's clunk.</summary>
    public static float[] DoorUnlocking()
    {
        var buffer = Synth.Buffer(0.6f);
        Synth.NoiseBand(buffer, 0f, 0.15f, new Envelope(0.03f, 0.05f, 0.6f, 0.04f), 0.25f, 121, 2000f, 6000f);
        Synth.Burst(buffer, 0.2f, 0.004f, 0.6f, 122, 2000f, 9000f);
        Synth.Metal(buffer, 0.2f, 1800f, 0.02f, 0.15f);
        Synth.Thump(buffer, 0.32f, 160f, 90f, 0.05f, 0.9f);
        Synth.Metal(buffer, 0.32f, 380f, 0.06f, 0.35f);
        Synth.Burst(buffer, 0.32f, 0.01f, 0.35f, 123, 500f, 4000f);
        return Synth.Finish(buffer, 0.8f);
    }

    /// <summary>A locker: latch click, the sheet-metal door's clank and ring, a short squeak of its hinge.</summary>
    public static float[] LockerOpening()
    {
        var buffer = Synth.Buffer(0.9f);
        Synth.Burst(buffer, 0f, 0.004f, 0.5f, 131, 1500f, 8000f);
        Synth.Metal(buffer, 0.08f, 210f, 0.25f, 0.6f);
        Synth.Thump(buffer, 0.08f, 150f, 90f, 0.04f, 0.5f);
        Synth.Burst(buffer, 0.08f, 0.015f, 0.4f, 132, 600f, 6000f);
        Creak(buffer, 0.14f, 0.3f, 400f, 520f, 460f, 2200f, 0.25f, 133);
        return Synth.Finish(buffer, 0.8f);
    }

    public static float[] CupboardOpen()
    {
        var buffer = Synth.Buffer(0.65f);
        Synth.Burst(buffer, 0f, 0.005f, 0.35f, 141, 800f, 5000f);
        Creak(buffer, 0.03f, 0.55f, 120f, 190f, 160f, 1300f, 0.8f, 142);
        return Synth.Finish(buffer, 0.75f);
    }

    public static float[] CupboardClose()
    {
        var buffer = Synth.Buffer(0.55f);
        Creak(buffer, 0f, 0.3f, 170f, 150f, 110f, 1200f, 0.6f, 151);
        Knock(buffer, 0.32f, 0.8f, 152);
        return Synth.Finish(buffer, 0.75f);
    }

    /// <summary>Keys hitting the floor: a handful of bright pings and a tap.</summary>
    public static float[] KeyDrop()
    {
        var buffer = Synth.Buffer(0.7f);
        var noise = new Noise(161);
        float[] at = [0f, 0.05f, 0.09f, 0.16f, 0.22f, 0.3f];
        for (var k = 0; k < at.Length; k++)
        {
            var when = at[k] + noise.Range(0f, 0.015f);
            var g = 1f - 0.12f * k;
            Synth.Partials(buffer, when, noise.Range(2200f, 4800f), [1f, 1.48f, 2.31f], [1f, 0.5f, 0.3f], noise.Range(0.06f, 0.12f), 0.4f * g);
            Synth.Burst(buffer, when, 0.002f, 0.3f * g, 162 + k, 3000f, 0f);
        }

        Synth.Burst(buffer, 0.02f, 0.015f, 0.35f, 170, 200f, 2000f);
        return Synth.Finish(buffer, 0.75f);
    }

    /// <summary>A drawer's wooden runners and the stop at the end.</summary>
    public static float[] DrawerSlide()
    {
        var buffer = Synth.Buffer(0.65f);
        var scrape = Synth.Buffer(0.45f);
        Synth.NoiseBand(scrape, 0f, 0.45f, new Envelope(0.05f, 0.1f, 0.8f, 0.08f), 0.5f, 181, 250f, 900f);
        // Runners judder rather than hiss evenly.
        var judder = new Wobble(30f, 182);
        for (var i = 0; i < scrape.Length; i++)
            buffer[i] += scrape[i] * (0.6f + 0.4f * judder.Next());
        Knock(buffer, 0.47f, 0.5f, 183);
        return Synth.Finish(buffer, 0.7f);
    }

    /// <summary>A garage door's motor and rattling slats, ending in a clunk.</summary>
    public static float[] GarageDoor()
    {
        const float run = 2.6f;
        var buffer = Synth.Buffer(3f);
        var shape = new Envelope(0.3f, 0f, 1f, 0.4f);
        Synth.Tone(buffer, 0f, run, 48f, 52f, Waveform.Saw, shape, 0.35f, lowPassHz: 300f);
        Synth.Tone(buffer, 0f, run, 96f, 104f, Waveform.Saw, shape, 0.15f, lowPassHz: 400f);
        var rattle = Synth.Buffer(run);
        Synth.NoiseBand(rattle, 0f, run, shape, 0.6f, 191, 700f, 2500f);
        for (var i = 0; i < rattle.Length; i++)
        {
            var t = (float)i / Synth.Rate;
            var clack = 0.5f + 0.5f * MathF.Sin(MathF.Tau * 13f * t);
            buffer[i] += rattle[i] * clack * clack;
        }

        Synth.Thump(buffer, 2.65f, 120f, 55f, 0.08f, 0.9f);
        Synth.Metal(buffer, 2.65f, 180f, 0.15f, 0.3f);
        return Synth.Finish(buffer, 0.75f);
    }

    public static float[] LightSwitch()
    {
        var buffer = Synth.Buffer(0.1f);
        Synth.Burst(buffer, 0.002f, 0.002f, 0.7f, 201, 2000f, 8000f);
        Synth.Partials(buffer, 0.002f, 1900f, [1f, 2.4f], [1f, 0.4f], 0.006f, 0.4f);
        Synth.Thump(buffer, 0.002f, 300f, 200f, 0.008f, 0.4f);
        return Synth.Finish(buffer, 0.6f);
    }

    /// <summary>A heavy vault door: the bolts' clank, the swing's rumble and hiss, the thud home.</summary>
    public static float[] VaultDoor()
    {
        var buffer = Synth.Buffer(2.1f);
        Synth.Metal(buffer, 0f, 95f, 0.5f, 0.7f);
        Synth.Thump(buffer, 0f, 90f, 40f, 0.2f, 0.8f);
        Synth.Burst(buffer, 0f, 0.02f, 0.4f, 211, 500f, 6000f);
        Synth.NoiseBand(buffer, 0.2f, 1.4f, new Envelope(0.3f, 0f, 1f, 0.5f), 0.9f, 212, 30f, 160f);
        Synth.NoiseBand(buffer, 0.25f, 0.9f, new Envelope(0.05f, 0.2f, 0.4f, 0.6f), 0.12f, 213, 3000f, 8000f);
        Synth.Thump(buffer, 1.7f, 80f, 40f, 0.12f, 0.9f);
        Synth.Metal(buffer, 1.7f, 130f, 0.2f, 0.3f);
        return Synth.Finish(buffer, 0.85f);
    }

    /// <summary>One step: heel thump, the shoe's click, the roll onto the toe.</summary>
    public static void Step(float[] buffer, float at, float gain, int seed, bool hard, bool wrap = false)
    {
        var noise = new Noise(seed);
        var g = gain * noise.Range(0.85f, 1f);
        Synth.Thump(buffer, at, 95f, 55f, 0.035f, 0.8f * g, wrap);
        Synth.Burst(buffer, at, 0.03f, 0.9f * g, seed + 1, 80f, hard ? 1400f : 900f, wrap);
        Synth.Burst(buffer, at, 0.004f, 0.25f * g, seed + 2, 2500f, 7000f, wrap);
        Synth.Burst(buffer, at + noise.Range(0.04f, 0.055f), 0.02f, 0.4f * g, seed + 3, 100f, 700f, wrap);
    }

    /// <summary>Walking steps, a seamless loop.</summary>
    public static float[] WalkingLoop()
    {
        var buffer = Synth.Buffer(2.2f);
        for (var k = 0; k < 4; k++)
            Step(buffer, 0.02f + 0.55f * k, k % 2 == 0 ? 1f : 0.85f, 221 + 10 * k, hard: false, wrap: true);
        return Synth.FinishLoop(buffer, 0.55f);
    }

    /// <summary>Running steps, harder and closer together, a seamless loop.</summary>
    public static float[] RunningLoop()
    {
        var buffer = Synth.Buffer(2.4f);
        for (var k = 0; k < 8; k++)
            Step(buffer, 0.02f + 0.3f * k, k % 2 == 0 ? 1f : 0.9f, 261 + 10 * k, hard: true, wrap: true);
        return Synth.FinishLoop(buffer, 0.6f);
    }

    /// <summary>A single step, for the walk animation to play at each footfall.</summary>
    public static float[] PlayerStep()
    {
        var buffer = Synth.Buffer(0.22f);
        Step(buffer, 0.005f, 1f, 351, hard: false);
        return Synth.Finish(buffer, 0.5f);
    }

    /// <summary>
    /// A creak: a saw gliding from <paramref name="fromHz"/> through <paramref name="midHz"/> to
    /// <paramref name="toHz"/>, its pulses made uneven (wood sticks and slips), through a band-pass at the
    /// wood's resonance.
    /// </summary>
    public static void Creak(float[] buffer, float at, float seconds, float fromHz, float midHz, float toHz, float resonanceHz, float gain, int seed)
    {
        var start = Synth.Index(at);
        var count = Synth.Samples(seconds);
        var shape = new Envelope(0.08f, 0f, 1f, 0.15f);
        var stick = new Wobble(25f, seed);
        var drift = new Wobble(6f, seed + 1);
        var body = default(Biquad);
        var soften = Biquad.LowPass(3000f);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var x = (float)i / count;
            if ((i & 31) == 0)
                body.SetBandPass(resonanceHz * (0.85f + 0.3f * x), 3f);
            // Up to the middle pitch and back down, eased at both turns.
            var glide = x < 0.5f
                ? fromHz + (midHz - fromHz) * Ease(x * 2f)
                : midHz + (toHz - midHz) * Ease(x * 2f - 1f);
            var f = glide * (1f + 0.08f * drift.Next());
            var increment = f / Synth.Rate;
            var s = body.Process(soften.Process(Synth.Osc(Waveform.Saw, phase, increment)));
            var level = gain * shape.GainAt(x * seconds, seconds) * (0.55f + 0.45f * stick.Next());
            Synth.Put(buffer, start + i, level * s * 2.5f, wrap: false);
            phase += increment;
        }
    }

    /// <summary>Wood knocking on wood: a low body, a woody ring and the contact click.</summary>
    public static void Knock(float[] buffer, float at, float gain, int seed)
    {
        Synth.Thump(buffer, at, 180f, 110f, 0.05f, gain);
        Synth.Partials(buffer, at, 230f, [1f, 2.7f, 4.2f], [1f, 0.5f, 0.25f], 0.03f, 0.5f * gain);
        Synth.Burst(buffer, at, 0.008f, 0.5f * gain, seed, 600f, 3000f);
    }

    private static float Ease(float x) => x * x * (3f - 2f * x);
}
