/*
 * Covers objects the player can use or inspect: what allows a use, how long a machine stays locked
 * afterwards, and who hears about it. PropsContent builds the objects, and PlacerFixture or
 * TeacherFixture supplies the world around them. A use can come in by direct calls, which stand
 * for a tap, or through the shared interaction button, which an object binds when the player
 * enters its trigger and unbinds when the player leaves. The button tests move a player body about
 * and wait for the button to grow or shrink before they look at it.
 */
using System.Numerics;
using Hallpass.Content.Interaction;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.Physics;
using Hallpass.Engine.UI;
using Hallpass.Game.Interaction.Interactables;
using Hallpass.Game.Npc.Teacher;
using Hallpass.Game.Shared;
using Hallpass.Game.Tests.Npc;

namespace Hallpass.Game.Tests.Placers;

/// <summary>
/// GameEvents is static and its listeners are shared by the tests, so they must not run in
/// parallel; one xUnit collection ensures that.
/// </summary>
[Collection("GameScene")]
public sealed class InteractablesTests
{
    private static readonly Vector3 MachineAt = new(3f, 0f, 4f);

    private static InteractableItem Machine(World world, int lockSeconds = 5) =>
        PropsContent.BuildInteractable(new GameObject("Props", world).Transform, "CoffeeMachine", MachineAt, 0f, "CoffeeMachine", lockSeconds);

    private static InspectionItem Note(World world) =>
        PropsContent.BuildInspection(new GameObject("Props", world).Transform, "Note", new Vector3(0f, 1f, 2f), 0f, "Note", 4, "A note");

    /// <summary>
    /// One object per character, active for '1': "01" gives an inactive object followed by an
    /// active one, and "" an empty list.
    /// </summary>
    private static List<GameObject> Deps(World world, string flags)
    {
        var list = new List<GameObject>();
        foreach (var flag in flags)
        {
            var go = new GameObject("Dep", world);
            go.SetActive(flag == '1');
            list.Add(go);
        }

        return list;
    }

    /// <summary>
    /// One active object is enough, even behind an inactive one. An empty list refuses, unlike the
    /// precondition list of ObjectPlacer, where empty means no condition.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("0", false)]
    [InlineData("00", false)]
    [InlineData("01", true)]
    public void NothingReactsUnlessAPreconditionObjectIsActive(string deps, bool reacts)
    {
        // Level 1, because inspecting reports a hint in the first level alone and the expected [4]
        // depends on it.
        var f = new PlacerFixture(level: 1);
        var machine = Machine(f.World);
        machine.dependencyItemToCheck = Deps(f.World, deps);
        var steam = machine.itemsToEnable[0];
        var heard = 0;
        GameEvents.ComeToThePoint += _ => heard++;
        var note = Note(f.World);
        note.dependencyItemToCheck = Deps(f.World, deps);
        var hints = new List<int>();
        note.updateHints = hints.Add;
        f.World.Step();

        machine.Interact();
        note.IsInFocus(true); // the tap path: focus first, inspect only when allowed
        if (note.CanInspect())
            note.InspectItem();

        Assert.Equal(reacts, machine.CanInteract());
        Assert.Equal(reacts, steam.ActiveSelf);
        Assert.Equal(reacts ? 1 : 0, heard);
        // A use starts the lock, which switches the collider off; after a refusal it stays on.
        Assert.Equal(!reacts, machine.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(reacts, note.insepctedObject!.ActiveSelf);
        // Inspecting ends the focus that was set above, while a refused note keeps it.
        Assert.Equal(!reacts, note.isInFocus);
        Assert.Equal(reacts ? [4] : [], hints);
        Assert.Equal(reacts ? ["Gameplay:Interactable:CoffeeMachine", "Gameplay:ItemInspect:Note"] : [], f.DesignEvents);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // nobody listens: the use still completes
    public void TheTeacherIsCalledToTheMachine(bool comeToSpot)
    {
        using var t = new TeacherFixture();
        var teacher = t.AddTeacher(new Vector3(-5f, 0f, 0f), comeToSpot: comeToSpot);
        var machine = Machine(t.World);
        // The teacher starts listening during this step, so the machine must not be used before
        // it.
        t.Steps(1);
        Assert.Equal(comeToSpot, GameEvents.HasComeToThePointListeners);

        machine.Interact();

        Assert.Equal(comeToSpot, teacher.currentState == TeacherState.ComeToAPoint);
        // The event carries the machine's own position, and the teacher stores it as the place to
        // go.
        if (comeToSpot)
            Assert.Equal(MachineAt, teacher.spotPoint);
        // Holds in both rows: the machine switches its object on and locks even when the event has
        // no listener.
        Assert.True(machine.itemsToEnable[0].ActiveSelf);
        Assert.False(machine.GetComponent<BoxCollider>()!.Enabled);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(2)]
    [InlineData(0)] // no first lock at all
    public void TheFirstLockLastsTheSetTimeAndEveryLaterOneThirtySeconds(int first)
    {
        var f = new PlacerFixture();
        var machine = Machine(f.World, lockSeconds: 5);
        // Replaces the 5 given to the builder, before the first step and the first use.
        machine.timeToWait = first;
        f.World.Step();
        var collider = machine.GetComponent<BoxCollider>()!;

        // Three uses in a row: the set time, then the relock time twice, to show that the longer
        // lock stays.
        foreach (var seconds in new[] { first, InteractableItem.RelockSeconds, InteractableItem.RelockSeconds })
        {
            machine.Interact();
            if (seconds > 0)
            {
                // Looks 0.2 s before the end and 0.2 s after it: for a 5 s lock, still off at 4.8
                // s and on again at 5.2 s.
                f.Wait(seconds - 0.2f);
                Assert.False(collider.Enabled);
                f.Wait(0.4f);
            }

            // With a time of 0 the waits are skipped, so the collider has to be on right after the
            // use.
            Assert.True(collider.Enabled);
            Assert.Equal(InteractableItem.RelockSeconds, machine.timeToWait);
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void InspectingMarksItsHintOnlyInTheFirstLevelAndTheCloseUpTakesTheCamera(int level, bool hinted)
    {
        var f = new PlacerFixture(level);
        var note = Note(f.World);
        var hints = new List<int>();
        note.updateHints = hints.Add;
        var rig = new GameObject("CameraRig", f.World);
        // The view switches this rig off while it is open and back on when it closes.
        note.insepctedObject!.GetComponent<InspectionView>()!.cameraParent = rig;
        f.World.Step();

        note.Inspect(); // the interaction button's way in: no analytics
        Assert.True(note.insepctedObject.ActiveSelf);
        Assert.False(rig.ActiveSelf);
        Assert.Equal(hinted ? [4] : [], hints);
        Assert.Empty(f.DesignEvents);

        // Escape is the close button's key.
        f.World.Input.SetKey(Key.Escape, true);
        // The key is down for one step and up for the next, which makes a single press.
        f.World.Step();
        f.World.Input.SetKey(Key.Escape, false);
        f.World.Step();
        Assert.False(note.insepctedObject.ActiveSelf);
        Assert.True(rig.ActiveSelf);
        Assert.False(note.isInFocus);
    }

    public static TheoryData<string> Kinds => new() { "placer", "interactable", "inspection" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void WalkingUpBindsTheInteractionButtonAndWalkingAwayHidesIt(string kind)
    {
        var f = new PlacerFixture(level: 1);
        var root = new GameObject("Props", f.World).Transform;
        var spot = new Vector3(0f, 0f, 10f);
        // Evaluated after the click, so each kind can report its own sign of having been used.
        Func<bool> used;
        switch (kind)
        {
            case "placer":
                // Held before the player walks up, because a spot takes nothing without an
                // accepted item selected.
                f.Hold(ItemsEnums.Blower);
                var placer = PropsContent.BuildPlacerSpot(root, "Fan", spot, [ItemsEnums.Blower], "No", 1, 0);
                used = () => placer.timesUsed == 1;
                break;
            case "interactable":
                var machine = PropsContent.BuildInteractable(root, "Machine", spot, 0f, "Machine");
                used = () => machine.itemsToEnable[0].ActiveSelf;
                break;
            default:
                var note = PropsContent.BuildInspection(root, "Note", spot, 0f, "Note", 0, "A note");
                used = () => note.insepctedObject!.ActiveSelf;
                break;
        }

        var player = Walker(f);
        var button = f.Ui.GetInteractionButton()!;
        // The clickable part is the first child; the parent carries the scale that shows or hides
        // the button.
        var clickable = button.Transform.GetChild(0).GameObject.GetComponent<Button>()!;

        player.Transform.Position = spot + new Vector3(0.8f, 0f, 0f);
        // Gives the button time to grow after the trigger is entered; the scale is checked against
        // limits, not an exact size.
        f.Wait(0.6f);
        Assert.True(button.Transform.LocalScale.X > 0.3f);
        // Exactly one listener, so one click performs one use.
        Assert.Equal(1, clickable.OnClick.ListenerCount);

        clickable.OnClick.Invoke();
        Assert.True(used());

        player.Transform.Position = Vector3.Zero;
        f.Wait(0.6f);
        Assert.True(button.Transform.LocalScale.X < 0.01f);
        // Leaving must unbind as well as hide, or a later click would still use the object left
        // behind.
        Assert.Equal(0, clickable.OnClick.ListenerCount);
    }

    /// <summary>A player body standing away from everything.</summary>
    private static GameObject Walker(PlacerFixture f)
    {
        var player = new GameObject("Player", f.World) { Tag = "Player", Layer = GameLayers.Player };
        player.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.7f, Center = new Vector3(0f, 0.85f, 0f) });
        player.Transform.Position = Vector3.Zero;
        // Steps once with the body at the origin, so that moving to a spot afterwards is seen as
        // entering its trigger.
        f.World.Step();
        return player;
    }

    private static Button InteractionClickable(PlacerFixture f) =>
        f.Ui.GetInteractionButton()!.Transform.GetChild(0).GameObject.GetComponent<Button>()!;

    /// <summary>Out of the object's trigger and back in, giving the button time to shrink and grow.</summary>
    private static void WalkOutAndBack(PlacerFixture f, GameObject player, Vector3 spot)
    {
        // The origin lies outside the triggers of the spots used here; both waits together take
        // 1.2 s, which counts towards a running lock.
        player.Transform.Position = Vector3.Zero;
        f.Wait(0.6f);
        player.Transform.Position = spot + new Vector3(0.8f, 0f, 0f);
        f.Wait(0.6f);
    }

    [Fact]
    public void ALockedMachineRefusesAUseUntilItsLockEndsEvenAfterWalkingOutAndBack()
    {
        var f = new PlacerFixture(level: 1);
        var machine = Machine(f.World, lockSeconds: 5);
        var heard = 0;
        GameEvents.ComeToThePoint += _ => heard++;
        var player = Walker(f);

        WalkOutAndBack(f, player, MachineAt);
        InteractionClickable(f).OnClick.Invoke();
        Assert.Equal(1, heard);

        // About 1.2 s of the 5 s lock have passed on return, so neither the button nor a direct
        // call may raise the event again.
        WalkOutAndBack(f, player, MachineAt);
        InteractionClickable(f).OnClick.Invoke();
        machine.Interact(); // the tap's way in
        Assert.Equal(1, heard);

        // With the walk before it, more than 6 s have passed since the first use, so the lock has
        // ended.
        f.Wait(5f);
        WalkOutAndBack(f, player, MachineAt);
        InteractionClickable(f).OnClick.Invoke();
        Assert.Equal(2, heard);
    }

    [Fact]
    public void ACompletedSpotNoLongerTakesTheButtonNorAnotherItem()
    {
        var f = new PlacerFixture(level: 1);
        var spot = new Vector3(0f, 0f, 10f);
        // Two of the last arguments are the use limit of 1 and the task number 0, so the first use
        // completes the spot.
        var placer = PropsContent.BuildPlacerSpot(new GameObject("Props", f.World).Transform, "Fan", spot, [ItemsEnums.Blower], "No", 1, 0);
        f.Hold(ItemsEnums.Blower);
        var player = Walker(f);
        WalkOutAndBack(f, player, spot);
        InteractionClickable(f).OnClick.Invoke();
        Assert.Equal(1, placer.timesUsed);

        // A second accepted item is held, so a missing item cannot be the reason why the button
        // stays hidden.
        var spare = f.Hold(ItemsEnums.Blower);
        WalkOutAndBack(f, player, spot);
        Assert.True(f.Ui.GetInteractionButton()!.Transform.LocalScale.X < 0.01f);
        Assert.Equal(0, InteractionClickable(f).OnClick.ListenerCount);
        // Called directly to show that the spot itself refuses, not just the button in front of
        // it.
        placer.Place();
        Assert.Equal(1, placer.timesUsed);
        Assert.Contains(spare, f.Inventory.itemsInInventory);
    }
}
