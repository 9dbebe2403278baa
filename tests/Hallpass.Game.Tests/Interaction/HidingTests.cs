/*
 * Checks what hiding in a dustbin, locker or table does to the player, and how the booth, desk and
 * toilet trigger volumes react to whoever enters or leaves them. Each test builds its own
 * InteractionFixture, sets one place or volume at PlaceAt, teleports the player or the teacher
 * there and steps the world so that the triggers notice. Hiding and coming out are then invoked by
 * action name on the player's input instead of by clicking the HUD buttons. Outcomes are read from
 * the player rig, the game manager, the place, the log or the static GameEvents.
 */
using System.Numerics;
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.Physics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Interaction.Hiding;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Interaction;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because the fixture
/// resets static state (the preference store, GameEvents and Managers), which tests running in
/// parallel would wipe under each other.
/// </summary>
[Collection("GameScene")]
public sealed class HidingTests
{
    private static readonly Vector3 PlaceAt = new(10f, 0f, 10f);

    /// <summary>
    /// The table's points run the other way round: it hides the player at unhidePos and lets them
    /// out at hidePos. Making its row match the other two would fail the test.
    /// </summary>
    public static TheoryData<HidePlace, string, string, string> Points => new()
    {
        // kind, animator bool, where hiding puts the player, where coming out puts them
        { HidePlace.DustBin, CharacterAnimatorParameters.BinHide, "hidePos", "unhidePos" }, // out in front of the solid bin
        { HidePlace.Locker, CharacterAnimatorParameters.LockerHide, "hidePos", "unhidePos" },
        { HidePlace.Table, CharacterAnimatorParameters.TableHide, "unhidePos", "hidePos" },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void EachKindHidesAndUnhidesAtItsOwnPoints(HidePlace kind, string pose, string hiddenAt, string outAt)
    {
        var f = new InteractionFixture();
        var place = f.AddPlace(kind, PlaceAt, yaw: 90f);
        f.StandAt(PlaceAt);
        // Precondition for the action below: the step inside StandAt has let the place's trigger
        // register with the picker.
        Assert.Same(place, f.Picker.hidePlaceSpecs);

        f.Player.Input.InvokeAction(InteractionFixture.HideAction(kind));
        // No frame passes between the action and these checks, so position, state, pose and
        // colliders have to change within the call itself.
        Assert.Equal(PointOf(place, hiddenAt), f.Player.Root.Transform.Position);
        // The expected 90 is the yaw given to AddPlace, so the player has to turn with the place;
        // the 3 is the number of decimals compared.
        Assert.Equal(90f, f.Player.Root.Transform.EulerAnglesDegrees.Y, 3);
        Assert.Equal(TaskState.Hidden, f.Game.GetPlayerState());
        Assert.False(f.State.isCaughtAble);
        Assert.True(f.Player.Animator.GetBool(pose));
        Assert.False(f.Player.Character.ActiveSelf);
        Assert.False(OwnCollider(place).Enabled);

        // Six frames of 0.1 s, enough for a button's 0.5 s grow to finish; IsShown needs a scale
        // above 0.99.
        f.Wait(0.6f);
        Assert.True(place.hideCam!.ActiveSelf);
        Assert.False(f.Player.CameraRig.GameObject.ActiveSelf);
        Assert.True(f.IsShown(f.Button(kind, unhide: true)));
        Assert.False(f.Button(kind).ActiveSelf);

        // Coming out is checked without a step as well, so the camera swap back must be immediate.
        f.Player.Input.InvokeAction(InteractionFixture.UnhideAction(kind));
        Assert.Equal(PointOf(place, outAt), f.Player.Root.Transform.Position);
        Assert.Equal(TaskState.Normal, f.Game.GetPlayerState());
        Assert.False(f.Player.Animator.GetBool(pose));
        Assert.True(f.Player.Character.ActiveSelf);
        Assert.False(place.hideCam.ActiveSelf);
        Assert.True(f.Player.CameraRig.GameObject.ActiveSelf);
        Assert.True(OwnCollider(place).Enabled);
    }

    [Theory]
    [InlineData(HidePlace.DustBin)]
    [InlineData(HidePlace.Locker)]
    [InlineData(HidePlace.Table)]
    public void AfterComingOutTheHideButtonStaysAwayUntilThePlayerWalksInAgain(HidePlace kind)
    {
        var f = new InteractionFixture();
        f.AddPlace(kind, PlaceAt);
        f.StandAt(PlaceAt);
        f.Wait(0.6f);
        Assert.True(f.IsShown(f.Button(kind)));

        f.Player.Input.InvokeAction(InteractionFixture.HideAction(kind));
        f.Wait(1f);
        f.Player.Input.InvokeAction(InteractionFixture.UnhideAction(kind));
        f.Wait(1f);
        // Active but not shown: the button object is switched on again, yet it is not at full size
        // in an active hierarchy, because the player never left the trigger.
        Assert.True(f.Button(kind).ActiveSelf);
        Assert.False(f.IsShown(f.Button(kind)));

        // Leaving and re-entering take a frame each, so the trigger sees an exit and then a fresh
        // entry. Without the first move there would be no new entry to bring the button back.
        f.StandAt(PlaceAt + new Vector3(5f, 0f, 0f));
        f.StandAt(PlaceAt);
        f.Wait(0.6f);
        Assert.True(f.IsShown(f.Button(kind)));
    }

    [Fact]
    public void TheLockerDoorOpensClosesAndKeepsItsColliderOffUntilASecondAfterClosing()
    {
        var f = new InteractionFixture();
        var place = f.AddPlace(HidePlace.Locker, PlaceAt);
        f.World.Step();
        var door = place.GetComponent<LockerHidingPlacerDoorAnimator>()!;
        var collider = door.boxCollider!;

        door.OpenCloseLockerDoor();

        // seconds after the call → collider on, door yaw: closed (0), swinging (between) or open (-100)
        (float At, bool ColliderOn, string Door)[] timeline =
        [
            (0.2f, true, "closed"), (0.5f, false, "swinging"), (1.5f, false, "open"), (2.0f, false, "open"),
            (2.4f, false, "swinging"), (3.0f, false, "closed"), (3.6f, false, "closed"), (4.0f, true, "closed"),
        ];
        // The table's times count from the call, while Wait takes a duration, so only the
        // difference is waited: from 0.5 to 1.5 is ten frames. Wait rounds to whole frames, which
        // absorbs float error in differences such as 2.4 - 2.0.
        var elapsed = 0f;
        foreach (var (at, colliderOn, state) in timeline)
        {
            f.Wait(at - elapsed);
            elapsed = at;
            var yaw = NormalisedYaw(door.Transform.LocalEulerAngles.Y);
            var seen = yaw > -0.5f ? "closed" : yaw < -99.5f ? "open" : "swinging";
            // Comparing whole tuples puts the time in the failure message, which tells which row
            // of the timeline broke.
            Assert.Equal((at, colliderOn, state), (at, collider.Enabled, seen));
        }
    }

    [Fact]
    public void TheBoothMakesThePlayerCatchableAndLeavingItAlwaysMeansNormal()
    {
        var f = new InteractionFixture();
        var booth = new Engine.GameObject("Booth", f.World) { Layer = GameLayers.Volumes };
        booth.Transform.Position = PlaceAt;
        // The box is 3 m wide and raised by 1 m, so it stands on the floor and reaches 1.5 m to
        // either side of PlaceAt; the later move of 6 m is well clear of it.
        booth.AddComponent(new BoxCollider { Size = new Vector3(3f, 2f, 3f), Center = new Vector3(0f, 1f, 0f), IsTrigger = true });
        booth.AddComponent<TableDetector>();

        f.StandAt(PlaceAt);
        Assert.Equal(TaskState.InsideMaxBooth, f.Game.GetPlayerState());
        Assert.True(f.State.isCaughtAble);

        // Hidden is forced while the player still stands in the booth, so the exit below has to
        // overwrite it with Normal and not restore or keep it.
        f.Game.SetPlayerState(TaskState.Hidden);
        Assert.False(f.State.isCaughtAble);
        f.StandAt(PlaceAt + new Vector3(6f, 0f, 0f));
        Assert.Equal(TaskState.Normal, f.Game.GetPlayerState());
        Assert.False(f.State.isCaughtAble);
    }

    /// <summary>Where the teacher goes, in metres east of the desk volume's middle, and whether her coming back in is logged.</summary>
    [Theory]
    [InlineData("3", 1)] // to the whiteboard and back: still the same visit
    [InlineData("10", 2)] // out of the room: a new arrival
    [InlineData("3 10 3", 2)]
    [InlineData("10 10", 3)]
    public void ATeacherComingBackToHerDeskIsLoggedOncePerArrival(string trips, int logged)
    {
        // The first arrival logs once, then a return counts only after a far trip. For "3 10 3"
        // that gives 1 for arriving, 0 after 3 m, 1 after 10 m and 0 after 3 m, so 2. Note that 3
        // m is already outside the box, whose edge is at 1.5 m.
        var f = new InteractionFixture();
        var desk = new Engine.GameObject("Desk", f.World) { Layer = GameLayers.Volumes };
        desk.Transform.Position = PlaceAt;
        desk.AddComponent(new BoxCollider { Size = new Vector3(3f, 2f, 3f), Center = new Vector3(0f, 1f, 0f), IsTrigger = true });
        desk.AddComponent(new TableDetector { placeName = "her desk" });
        var teacher = new Engine.GameObject(InteractionTags.MissThompsonName, f.World) { Layer = GameLayers.Npc };
        teacher.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.7f, Center = new Vector3(0f, 0.85f, 0f) });
        // She starts 20 m away and is stepped there once, so the first GoTo(0f) is a real entry.
        teacher.Transform.Position = PlaceAt + new Vector3(20f, 0f, 0f);
        f.World.Step();

        using var log = Engine.Diagnostics.Log.Capture();
        void GoTo(float east)
        {
            // Every stop lasts the same two frames, so trips of 3 and 10 differ in distance alone,
            // not in time away.
            teacher.Transform.Position = PlaceAt + new Vector3(east, 0f, 0f);
            f.World.Step();
            f.World.Step();
        }

        GoTo(0f);
        foreach (var trip in trips.Split(' '))
        {
            GoTo(float.Parse(trip, System.Globalization.CultureInfo.InvariantCulture));
            GoTo(0f);
        }

        Assert.Equal(logged, log.Lines.Count(l => l.Contains("back at", StringComparison.Ordinal)));
        Assert.All(log.Lines.Where(l => l.Contains("back at", StringComparison.Ordinal)), l => Assert.Contains("Miss Thompson is back at her desk", l, StringComparison.Ordinal));
    }

    [Fact]
    public void TheGirlsToiletVolumeTellsListenersAndStoresTheFlagWithoutThem()
    {
        var f = new InteractionFixture();
        // The toilet gets a tag and a trigger collider but no detector component, so the tag is
        // what identifies it.
        var toilet = new Engine.GameObject("Toilet", f.World) { Tag = InteractionTags.GirlsToilet, Layer = GameLayers.Volumes };
        toilet.Transform.Position = PlaceAt;
        toilet.AddComponent(new BoxCollider { Size = new Vector3(4f, 2f, 4f), Center = new Vector3(0f, 1f, 0f), IsTrigger = true });
        var heard = new List<bool>();
        GameEvents.PlayerInToilet += heard.Add;

        f.StandAt(PlaceAt);
        Assert.True(GameEvents.isPlayerInToilet);
        // Removing the listener before the player leaves separates the two results: the flag still
        // drops to false, while the list keeps only the true from entering. A second heard.Add
        // delegate equals the first, having the same target and method, so this does unsubscribe.
        GameEvents.PlayerInToilet -= heard.Add;
        f.StandAt(PlaceAt + new Vector3(8f, 0f, 0f));

        Assert.False(GameEvents.isPlayerInToilet);
        Assert.Equal([true], heard);
    }

    /// <summary>
    /// Any name other than "hidePos" yields unhidePos.
    /// </summary>
    private static Vector3 PointOf(HidePlaceSpecs place, string which) =>
        (which == "hidePos" ? place.hidePos! : place.unhidePos!).Position;

    // A locker hides behind its door's collider; the others behind the place's own.
    private static Collider OwnCollider(HidePlaceSpecs place) =>
        place.GetComponent<LockerHidingPlacerDoorAnimator>()?.boxCollider ?? place.colliderObj!;

    /// <summary>
    /// Turns an angle of 0 to 360 into -180 to 180, so a door at -100 that reads as 260 becomes
    /// -100 again and the timeline's thresholds work.
    /// </summary>
    private static float NormalisedYaw(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
