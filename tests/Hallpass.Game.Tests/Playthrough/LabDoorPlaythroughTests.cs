using System.Numerics;
using Hallpass.Content.Interaction;
using Hallpass.Content.Levels;
using Hallpass.Engine.Input;
using Hallpass.Game.Interaction.Doors;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>
/// The lab door after its keypad took the key: someone who walked in just before swings it shut again 2 s
/// later, and the player must still get in and out with F, as at any unlocked door.
/// </summary>
[Collection("GameScene")]
public sealed class LabDoorPlaythroughTests
{
    [Theory]
    [InlineData(41.9f, 20.6f, 0f)]   // the player outside in the corridor
    [InlineData(42.1f, 25.6f, 180f)] // the player inside with the stink bomb
    public void AnUnlockedLabDoorShutAgainOpensWithF(float x, float z, float yaw)
    {
        var play = GamePlaythrough.StartLevel(1);
        var hands = new Hands(play);
        hands.EndLevelOneGuidance();
        var lab = play.World.Find(DoorsContent.LabDoorName)!.GetComponentInChildren<DoorOpener>()!;

        // Someone walking into the lab opens the door for himself just before the key goes in.
        lab.OpenDoorAI();
        hands.Receive(ItemsEnums.LabKey);
        hands.Use(ItemsEnums.LabKey, hands.Named(LevelErrands.LabKeypadName));
        Assert.False(lab.isDoorLocked);

        play.Run(3f);
        Assert.False(lab.isOpen, "the door did not shut again");

        play.StandAt(new Vector3(x, 0f, z), yaw);
        play.Hold(Key.W, 2f);
        play.Run(0.5f);
        play.Press(Key.F);
        play.Run(0.6f);
        Assert.True(lab.isOpen, "F did not open the unlocked lab door");
    }
}
