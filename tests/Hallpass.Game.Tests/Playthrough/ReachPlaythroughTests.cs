using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;
using Hallpass.Content.Levels;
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
        { "door.main", 36.5f, 13f, 180f },
        { "door.staffRoom", 56f, 20.5f, 0f },
    };

    private static DoorOpener Door(GamePlaythrough play, string name) =>
        play.World.Find(name)!.GetComponentInChildren<DoorOpener>(includeInactive: true)!;

    private static Button DoorButton(GamePlaythrough play) =>
        play.Ui.GetDoorButton()!.Transform.GetChild(0).GameObject.GetComponent<Button>()!;

    private static bool DoorButtonShown(GamePlaythrough play) =>
        play.Ui.GetDoorButton()!.Transform.LocalScale.X > 0.5f && DoorButton(play).OnClick.ListenerCount > 0;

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
        var play = GamePlaythrough.StartLevel(2);
        var door = WalkUpTo(play, name, x, z, yaw);

        Assert.True(DoorButtonShown(play), $"no door button at {name}");
        play.Press(Key.F);
        Assert.True(door.isOpen, $"F did not open {name}");
    }

    [Fact]
    public void AClickOnTheDoorButtonOpensTheDoorThePlayerStandsAt()
    {
        var play = GamePlaythrough.StartLevel(2);
        var door = WalkUpTo(play, "door.thompson", 18f, 21.2f, 180f);

        play.Click(DoorButton(play));

        Assert.True(door.isOpen);
    }

    [Fact]
    public void AtTheKeyLockerTheDoorButtonShowsFOpensItAndAClickOnTheKeyTakesIt()
    {
        var play = GamePlaythrough.StartLevel(2);
        var locker = play.World.Find(LevelTwoScenario.KeyLocker)!;
        var door = locker.GetComponentInChildren<DoorOpener>()!;
        var key = play.World.FindObjectsOfType<PickableItem>(includeInactive: true).Single(i => i.itemName == ItemsEnums.ClosetKey);

        play.StandAt(locker.Transform.Position + new Vector3(0f, 0f, 2f), 180f);
        play.Hold(Key.W, 1.5f);
        play.Run(0.5f);
        Assert.True(DoorButtonShown(play), "no door button at the key's locker");

        play.Press(Key.F);
        play.Run(0.6f);
        Assert.True(door.isOpen);

        var camera = ObjectPicker.instance!.mainCamera!;
        var onScreen = camera.WorldToScreenPoint(key.Transform.TransformPoint(key.BoxCollider!.Center));
        play.ClickAt(new Vector2(onScreen.X, onScreen.Y));
        Assert.True(InventoryManager.instance!.CheckItem(ItemsEnums.ClosetKey), "the click did not take the key");
    }
}
