/*
 * Checks how an audio source keeps its own play time and what it asks of the audio device, with no
 * sound made. Make builds a world on AudioOnlyBackend, whose CountingDevice records starts, stops
 * and the last volume. The tests then step the world and compare the source's state with those
 * records. Times rest on the test world's 0.1 s step.
 */
using Hallpass.Engine.Audio;
using Hallpass.Engine.Platform;
using Hallpass.Engine.Tests.Core;
using Hallpass.Engine.UI;

namespace Hallpass.Engine.Tests.Audio;

public class AudioSourceTests
{
    // 0.35 s against a 0.1 s step: still sounding after three frames, over after the fourth.
    private static readonly AudioClip Clip = new("beep", new float[(int)(0.35f * AudioClip.DefaultSampleRate)]);

    [Fact]
    public void PlayingFollowsGameTimeToTheClipsEnd()
    {
        var (world, source, device) = Make();
        source.Clip = Clip;
        source.Play();

        // The step length comes from the test world's clock, not from the 0f: three steps bring
        // the time to 0.3 s.
        world.Step(3, 0f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 1e-4f);

        world.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(1, device.Plays);
        // The fourth step reaches 0.4 s, past the clip's 0.35 s, and the source itself stops the
        // voice, once.
        Assert.Equal(1, device.Stops);
    }

    [Fact]
    public void LoopWrapsTheTimeAndStartsTheClipAgain()
    {
        var (world, source, device) = Make();
        source.Clip = new AudioClip("bar", new float[(int)(0.32f * AudioClip.DefaultSampleRate)]);
        source.Loop = true;
        source.Play();

        world.Step(8, 0f);

        // Wrapped at 0.4 s and 0.7 s of play: three starts, 0.16 s into the third.
        Assert.True(source.IsPlaying);
        // Each wrap carries its overshoot: 0.4 - 0.32 leaves 0.08, three more steps make 0.38 and
        // leave 0.06, and the eighth adds 0.1. Restarting from zero would also give three starts,
        // but a time of 0 here.
        Assert.Equal(0.16f, source.Time, 1e-3f);
        Assert.Equal(3, device.Plays);
    }

    [Fact]
    public void OneShotsCountAsPlayingWithoutTouchingTheClip()
    {
        var (world, source, device) = Make();
        source.Volume = 0.5f;
        source.PlayOneShot(Clip, 0.5f);

        Assert.True(source.IsPlaying);
        Assert.Null(source.Clip);
        // The device gets the product of the source's volume and the shot's own: 0.5 x 0.5.
        Assert.Equal(0.25f, device.LastVolume, 1e-4f);
        world.Step(4, 0f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DisablingStopsAndPlayOnAwakeStartsAgainOnEnable()
    {
        // No Play call here: the clip is already set when the component is added, so it starts by
        // itself.
        var (world, source, _) = Make(clip: Clip);
        Assert.True(source.IsPlaying);

        world.Step();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);

        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        // Zero, not the 0.1 s reached before disabling: enabling restarts the clip and does not
        // resume it.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void KeepsPlayingAcrossASceneLoadWhenItsObjectSurvives()
    {
        var (world, source, _) = Make();
        world.Scenes.Register(1, "next", static _ => { });
        GameObject.DontDestroyOnLoad(source.GameObject);
        source.Clip = Clip;
        source.Play();

        world.Scenes.LoadScene(1);
        world.Step();
        world.Step();

        Assert.False(source.IsDestroyed);
        Assert.True(source.IsPlaying);
        // Both steps count, so the scene load neither restarted the clip nor held its time.
        Assert.Equal(0.2f, source.Time, 1e-4f);
    }

    [Fact]
    public void PausedIsNotPlayingAndTimeHolds()
    {
        var (world, source, _) = Make();
        source.Clip = Clip;
        source.Play();
        world.Step();
        source.Pause();

        // Five steps are 0.5 s, longer than the clip, so a source that kept counting while paused
        // would have run out.
        world.Step(5, 0f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 1e-4f);

        source.UnPause();
        world.Step();
        Assert.Equal(0.2f, source.Time, 1e-4f);
    }

    private static (World World, AudioSource Source, CountingDevice Device) Make(AudioClip? clip = null)
    {
        var device = new CountingDevice();
        var world = TestWorld.Create(backend: new AudioOnlyBackend(device));
        var go = new GameObject("speaker", world);
        // The clip goes in before AddComponent, as a source given one starts playing when added;
        // with null it waits for Play.
        var source = go.AddComponent(new AudioSource { Clip = clip });
        return (world, source, device);
    }

    private sealed class AudioOnlyBackend(IAudioDevice device) : IPlatformBackend
    {
        public IAudioDevice AudioDevice => device;

        public ITextMeasurer TextMeasurer => HeadlessTextMeasurer.Instance;

        public void PollInput(World world)
        {
        }

        public void Render(World world)
        {
        }
    }

    /// <summary>
    /// Pause and Resume do nothing here, so the pause test rests on the source's own timekeeping.
    /// </summary>
    private sealed class CountingDevice : IAudioDevice
    {
        private int generation;

        public int Plays { get; private set; }

        public int Stops { get; private set; }

        public float LastVolume { get; private set; }

        public bool IsAudible => false;

        public AudioVoice Play(AudioClip clip, float volume, float offsetSeconds = 0f)
        {
            Plays++;
            LastVolume = volume;
            // The rising number gives each start a voice distinct from the one before.
            return new AudioVoice(0, ++generation);
        }

        public void Stop(AudioVoice voice) => Stops++;

        /// <summary>
        /// Shares LastVolume with Play, so that property holds whichever of the two calls came
        /// last.
        /// </summary>
        public void SetVolume(AudioVoice voice, float volume) => LastVolume = volume;

        public void Pause(AudioVoice voice)
        {
        }

        public void Resume(AudioVoice voice)
        {
        }
    }
}
