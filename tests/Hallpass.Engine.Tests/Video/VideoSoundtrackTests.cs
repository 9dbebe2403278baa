/*
 * Checks that a video player starts, holds, restarts and silences the audio source it is given
 * together with its pictures. Make puts both on one object, with pictures lasting 1 s and a bed of
 * a chosen length. Each test steps 0.1 s frames and compares the bed's clip, time and playing
 * state with what was done to the player.
 */
using Hallpass.Engine.Audio;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.Tests.Core;
using Hallpass.Engine.Video;

namespace Hallpass.Engine.Tests.Video;

/// <summary>A clip's sound bed is heard while its pictures play, and never outlives them.</summary>
public class VideoSoundtrackTests
{
    public enum Ending
    {
        Skip,
        Stop,
        SwitchOff,
        /// <summary>
        /// The only ending that needs frames: ten more after the first two make 1.2 s, past the 1 s
        /// of pictures.
        /// </summary>
        RunOut,
    }

    [Theory]
    [InlineData(Ending.Skip)]
    [InlineData(Ending.Stop)]
    [InlineData(Ending.SwitchOff)]
    [InlineData(Ending.RunOut)]
    public void TheBedStartsWithThePicturesAndEndsWithThemHoweverTheyEnd(Ending ending)
    {
        // The bed runs longer than the pictures, so only the player can be what silences it.
        var (world, player, bed) = Make(bedSeconds: 5f);
        player.Play();
        world.Step(2, 0f);
        Assert.True(bed.IsPlaying);
        Assert.Same(player.Clip!.Soundtrack, bed.Clip);
        Assert.Equal(0.2f, bed.Time, 1e-4f);

        switch (ending)
        {
            case Ending.Skip:
                player.Skip();
                break;
            case Ending.Stop:
                player.Stop();
                break;
            case Ending.SwitchOff:
                player.Enabled = false;
                break;
            case Ending.RunOut:
                world.Step(10, 0f);
                break;
        }

        // For Skip, Stop and SwitchOff no frame has passed since the call, so the bed must fall
        // silent within the call itself. The five frames after that make sure nothing starts it
        // again.
        Assert.False(player.IsPlaying);
        Assert.False(bed.IsPlaying);
        world.Step(5, 0f);
        Assert.False(bed.IsPlaying);
    }

    [Fact]
    public void PausingThePicturesHoldsTheBedWhereItIs()
    {
        var (world, player, bed) = Make(bedSeconds: 5f);
        player.Play();
        world.Step(2, 0f);
        player.Pause();
        world.Step(3, 0f);

        Assert.False(bed.IsPlaying);
        Assert.Equal(0.2f, bed.Time, 1e-4f);

        // Play after Pause resumes: one more frame takes the bed from 0.2 to 0.3 s, where a
        // restart would give 0.1.
        player.Play();
        world.Step();
        Assert.True(bed.IsPlaying);
        Assert.Equal(0.3f, bed.Time, 1e-4f);
    }

    [Fact]
    public void ALoopingClipStartsItsBedAgainAtEachPass()
    {
        var (world, player, bed) = Make(bedSeconds: 5f);
        player.IsLooping = true;
        player.Play();
        world.Step(11, 0f);

        // 1.1 s into a 1 s clip: the bed went back to its start with the pictures.
        Assert.True(bed.IsPlaying);
        // A bed that simply ran on would stand at 1.1 s. The range leaves room for a pass that
        // begins at 0 or with the overshoot.
        Assert.InRange(bed.Time, 0f, 0.15f);
    }

    [Fact]
    public void EndingLeavesAnotherClipOnTheSameSourceAlone()
    {
        var (world, player, bed) = Make(bedSeconds: 5f);
        player.Play();
        world.Step();
        var other = new AudioClip("other", new float[AudioClip.DefaultSampleRate]);
        // The source now holds a clip that is not the player's soundtrack, so ending the pictures
        // must not stop it.
        bed.Clip = other;
        bed.Play();

        player.Skip();

        Assert.True(bed.IsPlaying);
        Assert.Same(other, bed.Clip);
    }

    private static (World World, VideoPlayer Player, AudioSource Bed) Make(float bedSeconds)
    {
        var world = TestWorld.Create();
        var go = new GameObject("screen", world);
        // PlayOnAwake is off so that only the player can start the bed.
        var bed = go.AddComponent(new AudioSource { PlayOnAwake = false });
        var clip = new VideoClip("test", [new StoryboardPanel(0.5f, Color.Black), new StoryboardPanel(0.5f, Color.White)])
        {
            Soundtrack = new AudioClip("bed", new float[(int)(bedSeconds * AudioClip.DefaultSampleRate)]),
        };
        var player = go.AddComponent(new VideoPlayer { Clip = clip, AudioTarget = bed });
        return (world, player, bed);
    }
}
