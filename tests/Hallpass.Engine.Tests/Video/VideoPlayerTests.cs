/*
 * Checks when a storyboard clip's player ends, how it reports the end, and what may cut it short.
 * Make supplies a world, a player with a 0.25 s clip and a list that collects each
 * LoopPointReached call. The tests start the player, step 0.1 s frames, with input in some of
 * them, and compare the list with the player's state. The panel lookup is tested on the clip
 * alone, without a world.
 */
using System.Numerics;
using Hallpass.Engine.Input;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.Tests.Core;
using Hallpass.Engine.Video;

namespace Hallpass.Engine.Tests.Video;

public class VideoPlayerTests
{
    // Two panels, 0.25 s in all: over during the third 0.1 s frame.
    private static VideoClip Clip() => new("test", [new StoryboardPanel(0.15f, Color.Black), new StoryboardPanel(0.1f, Color.White)]);

    /// <summary>
    /// Two frames reach 0.2 s, short of the end, and the third passes 0.25 s. The remaining four
    /// frames must add no further notice, and Time rests at Length rather than at the overshoot.
    /// </summary>
    [Fact]
    public void ReachingTheEndNotifiesOnceAndStops()
    {
        var (world, player, ends) = Make();
        player.Play();

        world.Step(2, 0f);
        Assert.True(player.IsPlaying);
        Assert.Empty(ends);

        world.Step(5, 0f);
        Assert.Single(ends);
        Assert.False(player.IsPlaying);
        Assert.Equal(player.Length, player.Time);
    }

    /// <summary>
    /// A skip before Play and a second skip after the first are both ignored. The extra frames make
    /// sure the natural end is not reported on top of the skip.
    /// </summary>
    [Fact]
    public void SkipEndsTheSameWayOnceAndOnlyWhilePlaying()
    {
        var (world, player, ends) = Make();
        player.Skip();
        Assert.Empty(ends);

        player.Play();
        world.Step();
        player.Skip();
        player.Skip();
        world.Step(5, 0f);

        Assert.Single(ends);
        Assert.False(player.IsPlaying);
        Assert.Equal(player.Length, player.Time);
    }

    /// <summary>
    /// Unlike Skip, Stop raises no event and takes Time back to 0 instead of on to Length.
    /// </summary>
    [Fact]
    public void StopIsQuiet()
    {
        var (world, player, ends) = Make();
        player.Play();
        world.Step();
        player.Stop();
        world.Step(5, 0f);

        Assert.Empty(ends);
        Assert.Equal(0f, player.Time);
    }

    [Fact]
    public void LoopingNotifiesEveryPassAndKeepsGoing()
    {
        var (world, player, ends) = Make();
        player.IsLooping = true;
        player.Play();

        // 0.6 s covers two passes of 0.25 s but not a third, which would need 0.75 s.
        world.Step(6, 0f);

        Assert.Equal(2, ends.Count);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void AHandlerCanStartTheClipAgain()
    {
        var (world, player, ends) = Make();
        // The restart happens inside the player's own end handling, so nothing the player does
        // after raising the event may undo it. Time is exactly 0 afterwards: the 0.05 s overshoot
        // is not carried into the new run.
        player.LoopPointReached += p => p.Play();
        player.Play();

        world.Step(3, 0f);

        Assert.Single(ends);
        Assert.True(player.IsPlaying);
        Assert.Equal(0f, player.Time);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AClickSkipsWhenSkippingIsAllowed(bool canSkip, bool skipped)
    {
        var (world, player, ends) = Make();
        player.CanSkip = canSkip;
        player.Play();
        // One frame before the click and one with it make 0.2 s, still inside the clip, so only a
        // skip can have ended it.
        world.Step();

        world.Input.SetMouse(new Vector2(100f, 100f), left: true);
        world.Step();

        Assert.Equal(skipped, ends.Count == 1);
        Assert.Equal(!skipped, player.IsPlaying);
    }

    [Theory]
    [InlineData(GamepadButton.A, true)]
    [InlineData(GamepadButton.Start, true)]
    [InlineData(GamepadButton.Y, false)]
    public void ThePadsAOrStartSkips(GamepadButton button, bool skipped)
    {
        var (world, player, ends) = Make();
        player.CanSkip = true;
        player.Play();
        world.Step();

        // Two frames in all, as with the click, so the clip cannot run out by itself and Y must
        // leave the list empty.
        world.Input.SetGamepad(connected: true, Vector2.Zero, Vector2.Zero);
        world.Input.SetGamepadButton(button, true);
        world.Step();

        Assert.Equal(skipped, ends.Count == 1);
    }

    [Fact]
    public void TheKeyPressThatStartedTheClipDoesNotSkipIt()
    {
        var world = TestWorld.Create();
        // The starter updates before the player in the same frame, as a button handler would.
        var starter = new GameObject("starter", world).AddComponent(new StartOnSpace());
        var player = new GameObject("screen", world).AddComponent(new VideoPlayer { Clip = Clip() });
        // Set after both objects exist, because the starter has to be created first, and before
        // the frame with the key, because its Update needs a player.
        starter.Player = player;
        var ends = 0;
        player.LoopPointReached += _ => ends++;

        world.Input.SetKey(Key.Space, true);
        world.Step();

        // Shows that the key really reached the starter, so the absence of an end is not just a
        // clip that was never started.
        Assert.True(starter.Triggered);
        Assert.Equal(0, ends);
        Assert.True(player.IsPlaying);
    }

    /// <summary>
    /// A time on a boundary belongs to the panel that begins there: 0.15 is panel 1 at 0, not panel
    /// 0 at its end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0f)]
    [InlineData(0.1f, 0, 0.1f)]
    [InlineData(0.15f, 1, 0f)]
    [InlineData(0.2f, 1, 0.05f)]
    [InlineData(9f, 1, 0.1f)]   // past the end: the last panel, at its end
    public void PanelAtFindsThePanelAndTheTimeInIt(float time, int panel, float inPanel)
    {
        Assert.Equal(panel, Clip().PanelAt(time, out var t));
        // The tolerance is needed because 0.2 - 0.15 is not exactly 0.05 in floats.
        Assert.Equal(inPanel, t, 1e-5f);
    }

    /// <summary>
    /// With no panels there is no last one to fall back on, so the index is -1.
    /// </summary>
    [Fact]
    public void AnEmptyClipHasNoPanel() => Assert.Equal(-1, new VideoClip("empty", []).PanelAt(0f, out _));

    private static (World World, VideoPlayer Player, List<VideoPlayer> Ends) Make()
    {
        var world = TestWorld.Create();
        var player = new GameObject("screen", world).AddComponent(new VideoPlayer { Clip = Clip() });
        var ends = new List<VideoPlayer>();
        // Subscribed before any handler a test adds, so an end is recorded before such a handler
        // can restart the clip.
        player.LoopPointReached += ends.Add;
        return (world, player, ends);
    }

    private sealed class StartOnSpace : Component
    {
        public VideoPlayer? Player { get; set; }

        public bool Triggered { get; private set; }

        protected override void Update()
        {
            // Triggered limits this to one start, so a later press could not restart the clip.
            if (!Triggered && World.Input.GetKeyDown(Key.Space))
            {
                Player!.Play();
                Triggered = true;
            }
        }
    }
}
