using System.Numerics;
using Hallpass.Content.Levels;
using Hallpass.Content.Npc;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;
using Hallpass.Game.Interaction;
using Hallpass.Game.Interaction.Doors;
using Hallpass.Game.Interaction.Interactables;
using Hallpass.Game.Npc.Teacher;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>
/// Level two's security room on the real game scene: its key behind a corridor locker door (F, then a click),
/// the key into the door's spot (E), the door open (F), and the CCTV close-up (E) with Miss Thompson's rounds on it.
/// </summary>
[Collection("GameScene")]
public sealed class SecurityRoomPlaythroughTests
{
    [Fact]
    public void TheLockersKeyOpensTheSecurityRoomWhoseCctvShowsMissThompsonsRounds()
    {
        var play = GamePlaythrough.StartLevel(2);
        var hands = new Hands(play);
        // Her rounds would open doors and catch a player standing about; this is about the room alone.
        var thompson = play.World.Find(TeachersContent.MissThompsonName)!.GetComponent<TeacherNPC>()!;
        var rounds = thompson.patrolPoints!.waypoints.Select(w => w.Transform.Position).ToList();
        thompson.GameObject.SetActive(false);

        // The key is shut behind the locker's door until F opens it.
        var locker = play.World.Find(LevelTwoScenario.SecurityKeyLocker)!;
        var lockerDoor = locker.GetComponentInChildren<DoorOpener>()!;
        var key = hands.Item(ItemsEnums.SecurityRoomKey);
        Assert.False(key.BoxCollider!.Enabled);
        play.StandAt(locker.Transform.Position - new Vector3(0f, 0f, 2f), 0f);
        play.Hold(Key.W, 1.5f);
        play.Run(0.5f);
        play.Press(Key.F);
        play.Run(0.6f);
        Assert.True(lockerDoor.isOpen, "F did not open the key's locker");
        var onScreen = ObjectPicker.instance!.mainCamera!.WorldToScreenPoint(key.Transform.TransformPoint(key.BoxCollider.Center));
        play.ClickAt(new Vector2(onScreen.X, onScreen.Y));
        Assert.True(hands.Inventory.CheckItem(ItemsEnums.SecurityRoomKey), "the click did not take the key");

        var door = play.World.Find("door.security")!.GetComponentInChildren<DoorOpener>()!;
        Assert.True(door.isDoorLocked);
        hands.Use(ItemsEnums.SecurityRoomKey, hands.Named(LevelErrands.SecuritySpotName));
        Assert.False(door.isDoorLocked);

        // Up to the door from the corridor; F opens it now.
        play.StandAt(new Vector3(30f, 0f, 20.5f), 0f);
        play.Hold(Key.W, 2.5f);
        play.Run(0.5f);
        play.Press(Key.F);
        play.Run(1.5f);
        Assert.True(door.isOpen, "F did not open the unlocked security door");

        var monitor = hands.Named(LevelTwoScenario.CctvName).GetComponent<InspectionItem>()!;
        Assert.False(monitor.insepctedObject!.ActiveSelf);
        hands.PressE(monitor.GameObject);
        Assert.True(monitor.insepctedObject.ActiveSelf, "E did not bring up the CCTV close-up");

        // The close-up's picture is the school map with a dot on every stop of her rounds.
        var picture = monitor.insepctedObject.GetComponentsInChildren<Image>().Select(i => i.Sprite).Single(s => s?.Name == "cctv-route")!;
        Assert.NotEmpty(rounds);
        foreach (var stop in rounds)
        {
            var x = (int)(stop.X * RouteMap.PixelsPerCell);
            var y = (int)((picture.Height / RouteMap.PixelsPerCell - stop.Z) * RouteMap.PixelsPerCell);
            var i = ((y * picture.Width) + x) * 4;
            Assert.True(picture.Pixels[i] == 255 && picture.Pixels[i + 1] == 200 && picture.Pixels[i + 2] == 30, $"no stop drawn at {stop}");
        }

        play.Press(Key.Escape);
        play.Run(0.3f);
        Assert.False(monitor.insepctedObject.ActiveSelf, "Escape did not close the close-up");
    }
}
