using System.Numerics;
using Hallpass.Engine.Input;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>The player's steps are heard as the drawn feet land, and not while standing.</summary>
[Collection("GameScene")]
public sealed class FootstepPlaythroughTests
{
    [Fact]
    public void WalkingPlaysAStepAtEachFootfallAndStandingStillPlaysNone()
    {
        var play = GamePlaythrough.StartLevel(2);
        var sounds = SoundManager.instance!;
        var source = sounds.playerFootstepsSource!;
        play.StandAt(new Vector3(35.5f, 0f, 20.5f), 90f);

        var starts = 0;
        var wasPlaying = source.IsPlaying;
        var lastTime = source.Time;
        void Count(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                play.World.Step();
                var playing = source.IsPlaying && source.Clip == sounds.playerFootstepSound;
                // A new step starts the clip over: it was silent, or its time went back.
                if (playing && (!wasPlaying || source.Time < lastTime))
                    starts++;
                wasPlaying = playing;
                lastTime = source.Time;
            }
        }

        Count(60);
        Assert.Equal(0, starts);

        play.World.Input.SetKey(Key.W, true);
        Count(120);
        play.World.Input.SetKey(Key.W, false);
        Assert.InRange(starts, 3, 10);
    }
}
