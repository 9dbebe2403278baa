using System.Numerics;
using Hallpass.Game.Interaction.Doors;

namespace Hallpass.Game.Tests.Interaction.Doors;

[Collection("GameScene")]
public sealed class DoorOpenerTests
{
    private readonly DoorFixture f = new();

    /// <summary>Player presses at the given seconds; the door's state a while later.</summary>
    [Theory]
    [InlineData(false, "0", 9.5f, true)]
    [InlineData(false, "0", 10.5f, false)] // closes by itself
    [InlineData(false, "0 5", 10.5f, false)]
    [InlineData(false, "0 5 6", 10.5f, true)] // the close at 5 cancelled the first timer
    [InlineData(false, "0 5 6", 15.5f, true)] // reopening restarted it
    [InlineData(false, "0 5 6", 16.5f, false)]
    [InlineData(false, "0 9.5 9.8", 19.5f, true)]
    [InlineData(true, "0", 30f, true)] // a locker never closes by itself
    [InlineData(true, "0 5 6", 30f, true)]
    [InlineData(true, "0 5", 30f, false)]
    public void PlayerOpenedDoorClosesItselfTenSecondsAfterTheLastOpening(bool locker, string presses, float at, bool open)
    {
        var door = locker ? f.AddLocker().Door : f.AddDoor(10);
        f.Timeline(presses, at, door.OpenDoor);
        DoorFixture.AssertSettled(door, open);
        Assert.Equal(locker ? DoorFixture.LockerClip : DoorFixture.DoorClip, f.DoorSource.Clip);
        if (locker)
            Assert.True(door.autoCloseCoroutine.IsNone);
    }

    [Fact]
    public void KeptObjectIsTouchableFromTheEndOfTheOpeningSwingToTheEndOfTheClosingOne()
    {
        var (door, kept) = f.AddLocker();
        Assert.False(kept.Enabled);

        door.OpenDoor();
        f.Wait(0.2f);
        Assert.False(door.boxCollider!.Enabled);
        Assert.False(kept.Enabled);
        f.Wait(0.3f);
        Assert.True(door.boxCollider.Enabled);
        Assert.True(kept.Enabled);

        door.OpenDoor();
        f.Wait(0.2f);
        Assert.True(kept.Enabled);
        f.Wait(0.3f);
        Assert.False(kept.Enabled);
        DoorFixture.AssertSettled(door, open: false);
    }

    [Fact]
    public void ADoorTurnedRoundMidSwingEndsOnlyTheNewSwing()
    {
        var (door, kept) = f.AddLocker();
        door.OpenDoor();
        f.Wait(0.2f);
        door.OpenDoor();

        // The opening swing would have ended at 0.4 s: the door stays open to walk through and the key untouchable.
        f.Wait(0.3f);
        Assert.False(door.boxCollider!.Enabled);
        Assert.False(kept.Enabled);
        f.Wait(0.3f);
        Assert.True(door.boxCollider.Enabled);
        Assert.False(kept.Enabled);
        DoorFixture.AssertSettled(door, open: false);
    }

    /// <summary>An NPC walks in at 0; the player presses at the given seconds. Half a second after the NPC's 2 s the door is as given.</summary>
    [Theory]
    [InlineData(false, "", false)]
    [InlineData(false, "1", false)] // player shut it: the NPC's close still swings
    [InlineData(false, "1 1.5", false)] // player reopened it: shut anyway
    [InlineData(true, "", true)] // already open: the NPC changes nothing
    public void NpcDoorClosesTwoSecondsLaterWhateverThePlayerDid(bool openedByPlayer, string presses, bool openAfter)
    {
        var door = f.AddDoor(10);
        if (openedByPlayer)
        {
            door.OpenDoor();
            f.Wait(0.5f);
        }

        f.Approach(f.Npc, door);
        Assert.True(door.isOpen);
        f.Timeline(presses, 2.5f, door.OpenDoor);
        DoorFixture.AssertSettled(door, openAfter);
    }

    [Fact]
    public void NpcOpensWithoutASoundAndOnlyWhenItWalksIn()
    {
        var door = f.AddDoor(10);
        f.Approach(f.Player, door);
        Assert.False(door.isOpen);

        f.Approach(f.Npc, door);
        Assert.True(door.isOpen);
        Assert.Null(f.DoorSource.Clip);

        // Standing on in the volume opens nothing again.
        f.Wait(2.5f);
        DoorFixture.AssertSettled(door, open: false);
    }

    /// <summary>Presses through the door button, some during the rattle of the one before.</summary>
    [Theory]
    [InlineData("0")]
    [InlineData("0 0.2")]
    [InlineData("0 0.1 0.3 0.4")]
    public void LockedDoorRattlesAndShowsItsTooltipAndNothingElseChanges(string presses)
    {
        var door = f.AddDoor(10, lockKey: "ClosetKey");
        door.toolTipText = "The janitor's closet is locked.";
        f.Approach(f.Player, door);
        f.Wait(0.6f);
        var rest = door.Transform.LocalPosition;
        var turn = door.Transform.LocalRotation;

        var shaken = 0f;
        f.Timeline(presses, 0f, () =>
        {
            f.Clickable.Click();
            f.World.Step();
            shaken = MathF.Max(shaken, Vector3.Distance(rest, door.Transform.LocalPosition));
            f.World.Step();
            shaken = MathF.Max(shaken, Vector3.Distance(rest, door.Transform.LocalPosition));
        });
        Assert.True(shaken > 0.002f, "the door did not rattle");
        Assert.True(f.Ui.tooltipObject!.ActiveSelf);
        Assert.Equal(door.toolTipText, f.Ui.tooltipText!.Content);
        Assert.Equal(DoorFixture.LockedClip, f.DoorSource.Clip);

        f.Wait(1f);
        Assert.Equal(rest, door.Transform.LocalPosition);
        Assert.Equal(turn, door.Transform.LocalRotation);
        DoorFixture.AssertSettled(door, open: false);
        Assert.True(door.autoCloseCoroutine.IsNone);
        Assert.Equal(Vector3.One, f.DoorButton.Transform.LocalScale);
        Assert.Equal(1, f.Clickable.OnClick.ListenerCount);

        door.UnlockDoor();
        f.Clickable.Click();
        f.Wait(0.5f);
        DoorFixture.AssertSettled(door, open: true);
        Assert.Equal(DoorFixture.DoorClip, f.DoorSource.Clip);
    }

    [Fact]
    public void DoorButtonMovesToTheDoorThePlayerWalkedUpToAndOnlyOpensThatOne()
    {
        var a = f.AddDoor(10, "door.a");
        var b = f.AddDoor(20, "door.b");
        f.Clickable.OnClick.AddListener(() => throw new InvalidOperationException("a stale listener ran"));

        f.Approach(f.Player, a);
        f.Wait(0.6f);
        AssertButtonAt(a);
        f.Clickable.Click();
        f.Wait(0.5f);
        Assert.True(a.isOpen);
        Assert.Equal(Vector3.Zero, f.DoorButton.Transform.LocalScale);
        Assert.Equal(0, f.Clickable.OnClick.ListenerCount);

        // The trigger turned with the door and the player never left it: no new enter, no button.
        f.Wait(0.6f);
        Assert.Equal(Vector3.Zero, f.DoorButton.Transform.LocalScale);

        f.Approach(f.Player, b);
        f.Wait(0.6f);
        AssertButtonAt(b);
        f.Clickable.Click();
        f.Wait(0.5f);
        Assert.True(b.isOpen);
        Assert.True(a.isOpen);

        f.Approach(f.Player, a);
        f.Leave(f.Player);
        f.Wait(0.6f);
        Assert.Equal(Vector3.Zero, f.DoorButton.Transform.LocalScale);
    }

    [Fact]
    public void LabDoorIsLookedUpButShowsNoButton()
    {
        var lab = f.AddDoor(10, "door.lab", lockKey: "LabKey");
        Assert.True(lab.GetLabDoor());
        var checker = lab.GetComponentInChildren<DoorTriggerChecker>()!;

        f.Approach(f.Player, lab);
        f.Wait(0.6f);
        Assert.Same(lab, checker.currentDoor);
        Assert.Equal(Vector3.Zero, f.DoorButton.Transform.LocalScale);
        Assert.Equal(0, f.Clickable.OnClick.ListenerCount);
    }

    private void AssertButtonAt(DoorOpener door)
    {
        var trigger = door.GetComponentInChildren<DoorTriggerChecker>()!.Transform.Position;
        var expected = f.Camera.WorldToScreenPoint(trigger) + DoorTriggerChecker.ButtonOffset;
        // The button keeps inside the HUD's safe area, so it is where the door is, or at that area's nearest edge.
        var safe = f.Ui.contextButtonSafeArea!.CanvasRect;
        expected.X = Math.Clamp(expected.X, safe.X, safe.Max.X);
        expected.Y = Math.Clamp(expected.Y, safe.Y, safe.Max.Y);
        var rect = f.DoorButton.GetComponent<Engine.UI.RectTransform>()!;
        Assert.Equal(expected.X, rect.CanvasPivot.X, 0.5f);
        Assert.Equal(expected.Y, rect.CanvasPivot.Y, 0.5f);
        Assert.Equal(Vector3.One, f.DoorButton.Transform.LocalScale);
        Assert.Equal(1, f.Clickable.OnClick.ListenerCount);
    }
}
