/*
 * Checks sound against what happens in a running level: footsteps while walking, and the fail
 * sound on being caught. Both tests start level two through GamePlaythrough, place the player by
 * hand and then step frames while watching the audio sources of SoundManager.instance.
 */
using System.Numerics;
using Hallpass.Engine.Input;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>The player's steps are heard as the drawn feet land, and not while standing; getting caught is heard too.</summary>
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

        // These three live outside Count so that they carry over between calls: the walking count
        // continues from the standing one, which must have left starts at 0.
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

        // 120 frames are two seconds of walking, and 3 to 10 steps are accepted, so the test does
        // not depend on an exact stride.
        play.World.Input.SetKey(Key.W, true);
        Count(120);
        play.World.Input.SetKey(Key.W, false);
        Assert.InRange(starts, 3, 10);
    }

    [Fact]
    public void CaughtTheCaughtCutsceneOpensWithTheFailSting()
    {
        var play = GamePlaythrough.StartLevel(2);
        var sounds = SoundManager.instance!;
        var teacher = play.World.Find("PrincipleMissThompson")!.GetComponent<Hallpass.Game.Npc.Teacher.TeacherNPC>()!;
        var corridor = new Vector3(30.5f, 0f, 20.5f);
        // The player stands 4 units along +X from the teacher, who is turned to face +X, so the
        // player is straight ahead of her.
        play.StandAt(corridor + new Vector3(4f, 0f, 0f), 90f);
        teacher.Transform.Position = corridor;
        teacher.Transform.Rotation = Hallpass.Engine.Transform.LookRotation(Vector3.UnitX, Vector3.UnitY);

        play.RunUntil(() => play.Ui.failCutscene!.ActiveSelf, 10f, "the catch");

        Assert.Same(sounds.failSound, sounds.audioSource!.Clip);
        Assert.True(sounds.audioSource.IsPlaying);
    }
}
