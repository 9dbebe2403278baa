/*
 * Pins down the rate FramePacing plans for the next frame, whether that frame is drawn, and the
 * world signals IdleRequested and AnyActivity. The pacing tests pass time in as a number, so
 * nothing waits on a real clock. PlanNext must run before DrawNextFrame is read, because the flag
 * belongs to the plan just made, and each plan depends on the times of earlier ones. The last two
 * tests step a World with a fixed-step clock instead.
 */
using System.Numerics;
using Hallpass.Engine.Input;
using Hallpass.Engine.Platform;

namespace Hallpass.Engine.Tests.Platform;

public class FramePacingTests
{
    /// <summary>
    /// A plausible refresh is used as it is, while 0 and 5000 give the fallback. Losing focus caps
    /// the rate at 30 rather than setting it: 60 becomes 30 but 24 stays 24. A hidden window gets 5
    /// even with focus, and is not drawn.
    /// </summary>
    [Theory]
    [InlineData(144, true, true, 144)]
    [InlineData(0, true, true, FramePacing.FallbackRefreshRate)]
    [InlineData(5000, true, true, FramePacing.FallbackRefreshRate)]
    [InlineData(60, true, false, 30)]
    [InlineData(24, true, false, 24)]
    [InlineData(60, false, true, 5)]
    public void PlayRunsAtTheDisplaysRefreshAndSlowerWithoutFocusOrWhenHidden(int refresh, bool visible, bool focused, int expected)
    {
        var pacing = new FramePacing();
        var rate = pacing.PlanNext(busy: true, idleScreen: false, refresh, visible, focused, realTime: 1.0);
        Assert.Equal(expected, rate);
        Assert.Equal(visible, pacing.DrawNextFrame);
    }

    [Fact]
    public void AWaitingScreenDropsToTheIdleRateOnceQuietAndRedrawsOnlyNowAndThen()
    {
        var pacing = new FramePacing { IdleRedrawSeconds = 1.0 };
        var journal = new List<string>();
        // The interpolated string evaluates left to right, so PlanNext has run by the time
        // DrawNextFrame is read.
        void Frame(double time, bool busy = false) =>
            journal.Add($"{time:0.0}:{pacing.PlanNext(busy, idleScreen: true, 60, true, true, time)}/{(pacing.DrawNextFrame ? "draw" : "keep")}");

        Frame(0.0);                // the screen has just come up
        Frame(0.4);
        Frame(0.6);                // quiet for half a second: idle, and the last picture is current
        Frame(0.7);
        Frame(1.5);                // a second since the last draw
        Frame(1.7);
        Frame(1.8, busy: true);    // the mouse moved
        Frame(2.2);
        Frame(2.4);

        // The redraw at 1.5 comes 1.1 s after the last draw at 0.4, past the 1.0 s interval. The
        // busy frame at 1.8 restarts the quiet time: 2.2 is 0.4 s later and still at full rate,
        // 2.4 is 0.6 s later and idle.
        Assert.Equal(
            ["0.0:60/draw", "0.4:60/draw", "0.6:30/keep", "0.7:30/keep", "1.5:30/draw", "1.7:30/keep", "1.8:60/draw", "2.2:60/draw", "2.4:30/keep"],
            journal);
    }

    // Coming back into focus or into view wakes a quiet menu for the usual half second, drawn at once.
    [Theory]
    [InlineData(true, false, "0.6:30/keep 0.7:30/draw 0.8:60/draw 1.2:60/draw 1.4:30/keep")]
    [InlineData(false, true, "0.6:30/keep 0.7:5/keep 0.8:60/draw 1.2:60/draw 1.4:30/keep")]
    public void FocusOrTheWindowComingBackRedrawsAQuietScreenAtOnce(bool visibleThrough, bool focusedThrough, string expected)
    {
        var pacing = new FramePacing();
        var journal = new List<string>();
        void Frame(double time, bool visible = true, bool focused = true)
        {
            var rate = pacing.PlanNext(busy: false, idleScreen: true, 60, visible, focused, time);
            // The start-up frame at 0.0 only sets the quiet time going, so it is left out of the
            // journal.
            if (time >= 0.6)
                journal.Add($"{time:0.0}:{rate}/{(pacing.DrawNextFrame ? "draw" : "keep")}");
        }

        Frame(0.0);
        Frame(0.6);                                                    // idle, nothing new to draw
        Frame(0.7, visible: visibleThrough, focused: focusedThrough);  // focus lost, or the window hidden
        Frame(0.8);                                                    // and back
        // 0.4 s after the return at 0.8, so still awake; the frame at 1.4 is 0.6 s after it and
        // idles again.
        Frame(1.2);
        Frame(1.4);

        Assert.Equal(expected, string.Join(' ', journal));
    }

    [Fact]
    public void IdlingSwitchedOffKeepsTheFullRate()
    {
        var pacing = new FramePacing { IdleEnabled = false };
        // Starts the quiet time at 0.0, so the next call comes after 5 s of quiet, far beyond the
        // half second that would otherwise idle.
        pacing.PlanNext(busy: false, idleScreen: true, 60, true, true, 0.0);
        Assert.Equal(60, pacing.PlanNext(busy: false, idleScreen: true, 60, true, true, 5.0));
        Assert.True(pacing.DrawNextFrame);
    }

    [Fact]
    public void AShownWaitingScreenAsksForIdleEveryFrameAndStopsWhenHidden()
    {
        var world = new World(1, new Clock(fixedStep: 1f / 60f)) { RethrowExceptions = true };
        var menu = new GameObject("Menu", world);
        menu.AddComponent<IdleWhileShown>();
        world.Step();
        world.Step();
        Assert.True(world.Pacing.IdleRequested(world.Time.FrameCount));
        // The request has to be renewed by a shown component: one step after hiding, the current
        // frame no longer counts as asked for.
        menu.SetActive(false);
        world.Step();
        Assert.False(world.Pacing.IdleRequested(world.Time.FrameCount));
    }

    [Theory]
    [InlineData("none", false)]
    [InlineData("key held", true)]
    [InlineData("key released", true)]
    [InlineData("mouse moved", true)]
    [InlineData("wheel", true)]
    [InlineData("typed", true)]
    [InlineData("stick inside the dead zone", false)]
    [InlineData("stick pushed", true)]
    public void AnyActivityCountsWhatThePlayerDoes(string what, bool expected)
    {
        var world = new World(1, new Clock(fixedStep: 1f / 60f));
        var input = world.Input;
        // Placing the mouse is itself a movement, so two steps pass before the case begins; the
        // "none" row needs a quiet start.
        input.SetMouse(new Vector2(100f, 100f), left: false);
        world.Step();
        world.Step();
        switch (what)
        {
            case "key held":
                input.SetKey(Key.W, true);
                break;
            case "key released":
                // The press gets its own step, so the final step sees only the release, with no
                // key down.
                input.SetKey(Key.W, true);
                world.Step();
                input.SetKey(Key.W, false);
                break;
            case "mouse moved":
                input.SetMousePosition(new Vector2(101f, 100f));
                break;
            case "wheel":
                input.AddMouseWheel(1f);
                break;
            case "typed":
                input.AddText('a');
                break;
            case "stick inside the dead zone":
                // A deflection of 0.05 must be ignored and 0.8 must count, so the dead zone's edge
                // lies between them.
                input.SetGamepad(true, new Vector2(0.05f, 0f), Vector2.Zero);
                break;
            case "stick pushed":
                input.SetGamepad(true, new Vector2(0.8f, 0f), Vector2.Zero);
                break;
        }

        world.Step();
        Assert.Equal(expected, input.AnyActivity);
    }
}
