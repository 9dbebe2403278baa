/*
 * Checks how PlayerInputComponent picks and runs named actions. Actions are registered with a
 * callback and, optionally, an availability test; they run either from the hide key during a world
 * step or directly through InvokeAction.
 */
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.Input;

namespace Hallpass.Engine.Tests.CharacterKit;

public class PlayerInputComponentTests
{
    [Fact]
    public void WithoutAvailabilityTestsTheHideKeyAlternatesHideAndUnhide()
    {
        var kit = new KitFixture();
        var log = new List<string>();
        kit.Input.RegisterAction(PlayerInputComponent.HideAction, () => log.Add("Hide"));
        kit.Input.RegisterAction(PlayerInputComponent.UnhideAction, () => log.Add("Unhide"));

        for (var i = 0; i < 3; i++)
            PressHideKey(kit);

        Assert.Equal(["Hide", "Unhide", "Hide"], log);
    }

    /// <summary>
    /// Unhide wins when both are available, and with neither available the press runs nothing, so
    /// the result stays null.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Hide")]
    [InlineData(false, true, "Unhide")]
    [InlineData(true, true, "Unhide")]
    [InlineData(false, false, null)]
    public void TheHideKeyRunsWhicheverActionIsAvailable(bool hideAvailable, bool unhideAvailable, string? expected)
    {
        var kit = new KitFixture();
        string? ran = null;
        kit.Input.RegisterAction(PlayerInputComponent.HideAction, () => ran = "Hide", () => hideAvailable);
        kit.Input.RegisterAction(PlayerInputComponent.UnhideAction, () => ran = "Unhide", () => unhideAvailable);

        PressHideKey(kit);

        Assert.Equal(expected, ran);
    }

    [Fact]
    public void GameActionsRunByNameAndAnUnknownNameIsRefused()
    {
        var kit = new KitFixture();
        var runs = 0;
        kit.Input.RegisterAction("Wave", () => runs++);

        Assert.True(kit.Input.InvokeAction("Wave"));
        Assert.False(kit.Input.InvokeAction("Dance"));
        Assert.True(kit.Input.UnregisterAction("Wave"));
        Assert.False(kit.Input.InvokeAction("Wave"));
        // The count of one shows that neither the unknown name nor the call after unregistering
        // ran the callback.
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// The key is held for one step and released for another, so the next call is seen as a new
    /// press. Without the released step, repeated calls would look like one long hold.
    /// </summary>
    private static void PressHideKey(KitFixture kit)
    {
        kit.Key(Key.H, true);
        kit.World.Step(KitFixture.Dt);
        kit.Key(Key.H, false);
        kit.World.Step(KitFixture.Dt);
    }
}
