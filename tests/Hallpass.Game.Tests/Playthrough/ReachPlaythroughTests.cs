using System.Numerics;
using Hallpass.Content.Levels;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;
using Hallpass.Game.Interaction;
using Hallpass.Game.Interaction.Doors;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>Level two on the real game scene: the player walks up to things with the keys and acts with F, E and the mouse.</summary>
[Collection("GameScene")]
public sealed class ReachPlaythroughTests
{
    /// <summary>Room doors, each with a start a few steps away on the side the player comes from, facing it.</summary>
    public static TheoryData<string, float, float, float> RoomDoors => new()
    {
        { "door.thompson", 18f, 21.2f, 180f },
        { "door.thompson", 17.2f, 21.2f, 180f },
        { "door.thompson", 18.8f, 21.2f, 180f },
        { "door.library", 18f, 20.5f, 0f },
        { "door.classroom1", 54f, 21.2f, 180f },
        { "door.gym", 36f, 29.5f, 0f },
        { "door.gym", 36.3f, 35f, 180f },
        { "door.main", 36.5f, 13f, 180f },
        { "door.staffRoom", 56f, 20.5f, 0f },
    };

    private static DoorOpener Door(GamePlaythrough play, string name) =>
        play.World.Find(name)!.GetComponentInChildren<DoorOpener>(includeInactive: true)!;

    private static Button DoorButton(GamePlaythrough play) =>
        play.Ui.GetDoorButton()!.Transform.GetChild(0).GameObject.GetComponent<Button>()!;

    private static bool DoorButtonShown(GamePlaythrough play) =>
        play.Ui.GetDoorButton()!.Transform.LocalScale.X > 0.5f && DoorButton(play).OnClick.ListenerCount > 0;

    /// <summary>
    /// Level two without Miss Thompson and the students: their walks open the doors they pass, and the door
    /// tests are about the player's reach alone. Out as soon as the scene is open, before anyone has walked.
    /// </summary>
    private static GamePlaythrough StartLevelTwoAtTheDoors()
    {
        var walkers = new List<Engine.GameObject>();
        var play = GamePlaythrough.StartLevel(2, opened: p =>
        {
            walkers.Add(p.World.Find("PrincipleMissThompson")!);
            walkers.AddRange(p.World.FindObjectsOfType<Game.Npc.Student.StudentNPC>().Select(s => s.GameObject));
            walkers.ForEach(w => w.SetActive(false));
        });
        Assert.True(walkers.Count > 1, "no students to take out");
        Assert.All(walkers, w => Assert.False(w.ActiveSelf));
        return play;
    }

    /// <summary>Walks up to the door with W until the door stops the player.</summary>
    private static DoorOpener WalkUpTo(GamePlaythrough play, string door, float x, float z, float yaw)
    {
        play.StandAt(new Vector3(x, 0f, z), yaw);
        play.Hold(Key.W, 2.5f);
        play.Run(0.5f);
        return Door(play, door);
    }

    [Theory]
    [MemberData(nameof(RoomDoors))]
    public void StandingAtARoomDoorKeepsTheDoorButtonAndFOpensIt(string name, float x, float z, float yaw)
    {
        var play = StartLevelTwoAtTheDoors();
        var door = WalkUpTo(play, name, x, z, yaw);

        Assert.True(DoorButtonShown(play), $"no door button at {name}");
        play.Press(Key.F);
        Assert.True(door.isOpen, $"F did not open {name}");
    }

    [Fact]
    public void WalkingIntoADoorsVolumeLookingAlongTheCorridorThenTurningToTheDoorBringsItsButton()
    {
        var play = StartLevelTwoAtTheDoors();
        var door = Door(play, "door.thompson");

        // East along the corridor past Miss Thompson's door: the aim looks down the empty corridor.
        play.StandAt(new Vector3(15.5f, 0f, 19.6f), 90f);
        play.HoldUntil(Key.W, () => play.Game.playerController!.Transform.Position.X > 17.6f, 2f);
        play.Run(0.3f);
        Assert.False(DoorButtonShown(play));

        // L turns the camera right, towards the door on the south side.
        play.Hold(Key.L, 90f / 150f);
        play.Run(0.6f);
        Assert.True(DoorButtonShown(play), "turning to the door did not bring its button");
        play.Press(Key.F);
        Assert.True(door.isOpen);
    }

    [Fact]
    public void AClickOnTheDoorButtonOpensTheDoorThePlayerStandsAt()
    {
        var play = StartLevelTwoAtTheDoors();
        var door = WalkUpTo(play, "door.thompson", 18f, 21.2f, 180f);

        play.Click(DoorButton(play));

        Assert.True(door.isOpen);
    }

    [Fact]
    public void AtTheKeyLockerTheDoorButtonShowsFOpensItAndAClickOnTheKeyTakesIt()
    {
        var play = GamePlaythrough.StartLevel(2);
        var locker = play.World.Find(LevelTwoScenario.SecurityKeyLocker)!;
        var door = locker.GetComponentInChildren<DoorOpener>()!;
        var key = play.World.FindObjectsOfType<PickableItem>(includeInactive: true).Single(i => i.itemName == ItemsEnums.SecurityRoomKey);

        // On the north wall, facing south: walk up to it heading north.
        play.StandAt(locker.Transform.Position + new Vector3(0f, 0f, -2f), 0f);
        play.Hold(Key.W, 1.5f);
        play.Run(0.5f);
        Assert.True(DoorButtonShown(play), "no door button at the key's locker");

        play.Press(Key.F);
        play.Run(0.6f);
        Assert.True(door.isOpen);

        var camera = ObjectPicker.instance!.mainCamera!;
        var onScreen = camera.WorldToScreenPoint(key.Transform.TransformPoint(key.BoxCollider!.Center));
        play.ClickAt(new Vector2(onScreen.X, onScreen.Y));
        Assert.True(InventoryManager.instance!.CheckItem(ItemsEnums.SecurityRoomKey), "the click did not take the key");
    }

    /// <summary>Heading south at a corridor dustbin against the wall, a little off its middle.</summary>
    [Theory]
    [InlineData(0.15f)]
    [InlineData(-0.3f)]
    public void ADustbinIsSolidAndThePlayerSlidesRoundIt(float offset)
    {
        var play = GamePlaythrough.StartLevel(2);
        var bin = play.World.Find("dustbin.corridor.01")!.Transform.Position;
        var player = play.Game.playerController!.Transform;

        play.StandAt(bin + new Vector3(offset, 0f, 2f), 180f);
        play.Hold(Key.W, 2f);

        var apart = new Vector2(player.Position.X - bin.X, player.Position.Z - bin.Z).Length();
        Assert.True(apart >= 0.6f, $"the player walked into the bin: {apart:F2} m from its middle");
        // Slid round it to the wall behind rather than stopping on its front.
        Assert.True(player.Position.Z < bin.Z + 0.3f, $"stuck on the bin at {player.Position}");
    }

    [Fact]
    public void ComingOutOfADustbinThePlayerStandsInFrontOfItAndWalksAway()
    {
        var play = GamePlaythrough.StartLevel(2);
        var bin = play.World.Find("dustbin.corridor.01")!.Transform.Position;
        var player = play.Game.playerController!.Transform;
        play.StandAt(bin + new Vector3(0f, 0f, 1f), 180f);
        play.Run(0.8f); // the hide button grows in
        play.Press(Key.H);
        play.Run(1f);
        Assert.Equal(TaskState.Hidden, play.Game.GetPlayerState());

        play.Press(Key.H);
        play.Run(0.5f);
        Assert.Equal(TaskState.Normal, play.Game.GetPlayerState());
        var apart = new Vector2(player.Position.X - bin.X, player.Position.Z - bin.Z).Length();
        Assert.True(apart >= 0.6f, $"the player came out inside the bin: {apart:F2} m from its middle");

        play.StandAt(player.Position, 0f);
        var before = player.Position;
        play.Hold(Key.W, 1f);
        Assert.True(Vector3.Distance(before, player.Position) > 2f, "the player could not walk away from the bin");
    }
}
