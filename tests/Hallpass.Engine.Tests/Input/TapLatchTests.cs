using Hallpass.Engine.Input;
using static Hallpass.Engine.Tests.UI.UiFixture;

namespace Hallpass.Engine.Tests.Input;

public class TapLatchTests
{
    /// <summary>
    /// One letter per poll: d/u held or up with nothing else since the last poll, D/U held or up after the
    /// device saw the button change. The result is what is staged, one digit per poll.
    /// </summary>
    [Theory]
    [InlineData("press, hold, release", "DddUu", "11100")]
    [InlineData("nothing happens", "uuu", "000")]
    [InlineData("a tap between two polls", "Uuu", "100")]
    [InlineData("two taps on two polls", "UUuu", "1010")]
    [InlineData("released and pressed again between polls", "DdDd", "1101")]
    [InlineData("a tap, then a held press", "UDdU", "1010")]
    [InlineData("a tap, then a held press that is let go", "UDdUu", "10100")]
    public void EveryPressAndReleaseGetsAFrame(string name, string polls, string staged)
    {
        _ = name;
        var latch = new TapLatch();
        var got = string.Concat(polls.Select(p => latch.Poll(char.ToLowerInvariant(p) == 'd', char.IsUpper(p)) ? '1' : '0'));
        Assert.Equal(staged, got);
    }

    [Fact]
    public void ATapBetweenTwoFramesClicksAButtonAndEndsAsAWorldRelease()
    {
        var world = NewWorld();
        var canvas = NewCanvas(world);
        var button = AddButton(canvas, "button", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200f, 100f));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var latch = new TapLatch();

        world.Input.SetMouse(Center, latch.Poll(down: false, changedSincePoll: true));
        world.Step();
        Assert.True(world.Input.GetMouseButtonDown(MouseButton.Left));
        world.Input.SetMouse(Center, latch.Poll(down: false, changedSincePoll: false));
        world.Step();
        Assert.True(world.Input.GetMouseButtonUp(MouseButton.Left));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ResetDropsWaitingTaps()
    {
        var latch = new TapLatch();
        Assert.True(latch.Poll(false, true));
        Assert.False(latch.Poll(false, true)); // the second tap waits behind this release
        latch.Reset();
        Assert.False(latch.Poll(false, false));
    }
}
