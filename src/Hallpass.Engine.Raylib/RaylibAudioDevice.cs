/*
 * Plays clips through a fixed table of voices and hands out handles made of a slot and a
 * generation. Play finds a slot, unloads what it held, takes the clip's sound and starts it; later
 * calls check the handle through TryGet, so one whose slot has gone to a newer play does nothing.
 * Whole clips are cached by clip id and shared through aliases, while a play from part-way owns a
 * trimmed copy. The audio device must be open before the first play and stay open until Dispose
 * returns.
 */
using System.Runtime.InteropServices;
using Hallpass.Engine.Audio;
using Rl = Raylib_cs;

namespace Hallpass.Engine.Raylib;

/// <summary>
/// Sound through Raylib's device. Each clip is loaded once; every play takes a voice, an alias of the
/// clip's sound, so the same clip can overlap itself. Voices are recycled once they fall silent.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int MaxVoices = 48;

    private readonly Dictionary<int, Rl.Sound> sounds = new();
    private readonly Voice[] voices = new Voice[MaxVoices];
    private int generation;

    public bool IsAudible => true;

    public AudioVoice Play(AudioClip clip, float volume, float offsetSeconds = 0f)
    {
        var slot = FreeSlot();
        if (slot < 0)
            return AudioVoice.None;
        ref var v = ref voices[slot];
        // FreeSlot has already released a voice that owned its sound, so whatever is still loaded
        // here is an alias.
        if (v.Loaded)
            Rl.Raylib.UnloadSoundAlias(v.Sound);
        var source = SoundOf(clip, offsetSeconds, out var owned);
        v.Sound = owned ? source : Rl.Raylib.LoadSoundAlias(source);
        v.Owned = owned;
        v.Loaded = true;
        v.Paused = false;
        // Runs from 1 to int.MaxValue and then back to 1, so no voice that was played carries the
        // 0 of an empty slot.
        generation = generation == int.MaxValue ? 1 : generation + 1;
        v.Generation = generation;
        Rl.Raylib.SetSoundVolume(v.Sound, volume);
        Rl.Raylib.PlaySound(v.Sound);
        return new AudioVoice(slot, generation);
    }

    public void Stop(AudioVoice voice)
    {
        if (TryGet(voice, out var slot))
        {
            Rl.Raylib.StopSound(voices[slot].Sound);
            // A stopped voice must not count as paused, or FreeSlot would keep passing over its
            // slot.
            voices[slot].Paused = false;
        }
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (TryGet(voice, out var slot))
            Rl.Raylib.SetSoundVolume(voices[slot].Sound, volume);
    }

    public void Pause(AudioVoice voice)
    {
        if (TryGet(voice, out var slot))
        {
            Rl.Raylib.PauseSound(voices[slot].Sound);
            voices[slot].Paused = true;
        }
    }

    public void Resume(AudioVoice voice)
    {
        if (TryGet(voice, out var slot))
        {
            Rl.Raylib.ResumeSound(voices[slot].Sound);
            voices[slot].Paused = false;
        }
    }

    public void Dispose()
    {
        // Voices go before the cached sounds, because an alias plays from the sample data of the
        // sound it was made from.
        for (var i = 0; i < voices.Length; i++)
            Release(ref voices[i]);
        foreach (var s in sounds.Values)
            Rl.Raylib.UnloadSound(s);
        sounds.Clear();
    }

    private static void Release(ref Voice v)
    {
        if (!v.Loaded)
            return;
        Rl.Raylib.StopSound(v.Sound);
        if (v.Owned)
            Rl.Raylib.UnloadSound(v.Sound);
        else
            Rl.Raylib.UnloadSoundAlias(v.Sound);
        v = default;
    }

    /// <summary>
    /// Copies the mono samples from start onwards into a sound; start may equal the length, giving
    /// an empty sound, but beyond it AsSpan throws.
    /// </summary>
    private static Rl.Sound Load(float[] samples, int start, int sampleRate)
    {
        var count = Math.Max(0, samples.Length - start);
        var data = (float*)NativeMemory.Alloc((nuint)Math.Max(count, 1), sizeof(float));
        try
        {
            samples.AsSpan(start, count).CopyTo(new Span<float>(data, count));
            var wave = new Rl.Wave { SampleCount = (uint)count, SampleRate = (uint)sampleRate, SampleSize = 32, Channels = 1, Data = data };
            return Rl.Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            // LoadSoundFromWave makes its own converted copy, so this buffer is needed only during
            // the call.
            NativeMemory.Free(data);
        }
    }

    /// <summary>The clip's shared sound; a play that starts part-way gets a sound of its own from that point.</summary>
    private Rl.Sound SoundOf(AudioClip clip, float offsetSeconds, out bool owned)
    {
        // A loop restarting a few milliseconds late is not worth a fresh copy of the clip.
        var start = (int)(offsetSeconds * clip.SampleRate);
        // A twentieth of a second: at 44100 Hz, offsets up to 2205 samples play the shared sound
        // from its beginning.
        if (start > clip.SampleRate / 20)
        {
            owned = true;
            return Load(clip.Samples, Math.Min(start, clip.Samples.Length), clip.SampleRate);
        }

        owned = false;
        if (!sounds.TryGetValue(clip.Id, out var sound))
        {
            sound = Load(clip.Samples, 0, clip.SampleRate);
            sounds[clip.Id] = sound;
        }

        return sound;
    }

    private int FreeSlot()
    {
        for (var i = 0; i < voices.Length; i++)
        {
            // A paused sound also reports that it is not playing, so the flag is what keeps its
            // slot from being taken.
            if (!voices[i].Loaded || (!voices[i].Paused && !Rl.Raylib.IsSoundPlaying(voices[i].Sound)))
            {
                if (voices[i].Loaded && voices[i].Owned)
                    Release(ref voices[i]);
                return i;
            }
        }

        return -1;
    }

    private bool TryGet(AudioVoice voice, out int slot)
    {
        slot = voice.Slot;
        // The cast to uint turns a negative slot into a huge number, so one comparison checks both
        // ends before the array is read.
        return !voice.IsNone && (uint)slot < MaxVoices && voices[slot].Loaded && voices[slot].Generation == voice.Generation;
    }

    private struct Voice
    {
        public Rl.Sound Sound;
        public int Generation;
        public bool Loaded;
        /// <summary>
        /// True when the sound was loaded for this voice alone and needs UnloadSound; an alias
        /// needs UnloadSoundAlias.
        /// </summary>
        public bool Owned;
        public bool Paused;
    }
}
