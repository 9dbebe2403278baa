/*
 * Gives the player zero to three items, taps the shoulder buttons in the order a string lists, and
 * checks which index ends up highlighted.
 */
using System.Numerics;
using Hallpass.Engine.Input;
using Hallpass.Game.Interaction.Items;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>The pad's shoulder buttons step through the inventory on the real level-two HUD.</summary>
[Collection("GameScene")]
public sealed class PadInventoryPlaythroughTests
{
    /// <summary>
    /// With three items RB goes from no selection to 0, 1, 2 and round to 0, while LB goes to 2
    /// from no selection or from 0. With nothing held the index stays at -1.
    /// </summary>
    [Theory]
    [InlineData(3, "RB", 0)]
    [InlineData(3, "RB RB", 1)]
    [InlineData(3, "RB RB RB RB", 0)]
    [InlineData(3, "LB", 2)]
    [InlineData(3, "RB LB", 2)]
    [InlineData(3, "RB LB LB", 1)]
    [InlineData(1, "RB RB", 0)]
    [InlineData(0, "RB", -1)]
    public void ShoulderButtonsStepTheSelectionRoundTheHeldItems(int held, string presses, int selected)
    {
        var play = GamePlaythrough.StartLevel(2);
        var inventory = InventoryManager.Live!;
        foreach (var item in play.World.FindObjectsOfType<PickableItem>().Take(held))
            inventory.AddItem(item);
        play.World.Input.SetGamepad(true, Vector2.Zero, Vector2.Zero);

        foreach (var press in presses.Split(' '))
        {
            var button = press == "RB" ? GamepadButton.RightShoulder : GamepadButton.LeftShoulder;
            // Down for one step and up for the next, so that "RB RB" counts as two presses.
            play.World.Input.SetGamepadButton(button, true);
            play.World.Step();
            play.World.Input.SetGamepadButton(button, false);
            play.World.Step();
        }

        Assert.Equal(held, inventory.GetInventoryCount());
        Assert.Equal(selected, inventory.highlightedItemIndex);
    }
}
