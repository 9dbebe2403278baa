/*
 * Checks that the shoulder-button caps on the inventory bar follow the device used last: each case
 * presses a gamepad button first, then either nothing more, a key or a mouse click, and reads the
 * caps.
 */
using System.Numerics;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;
using Hallpass.Game.Interaction.Items;

namespace Hallpass.Game.Tests.Ui;

/// <summary>The inventory bar's LB and RB caps show for a pad player only.</summary>
[Collection("GameScene")]
public sealed class InventoryPadHintTests
{
    [Theory]
    [InlineData("pad", true)]
    [InlineData("key", false)]
    [InlineData("mouse", false)]
    public void TheShoulderButtonCapsShowOnlyAfterThePadWasUsed(string device, bool shown)
    {
        var f = new HudFixture(1280f, 720f);
        InventoryLayout.Build(f.Layout, new GameObject("InventoryManager", f.World).AddComponent(new InventoryManager()));
        f.Ui.EnableHud();
        var input = f.World.Input;
        // The pad is used in the key and mouse cases too, so a hidden cap there proves the later
        // device took over, not merely that the pad was never noticed.
        input.SetGamepad(true, Vector2.Zero, Vector2.Zero);
        input.SetGamepadButton(GamepadButton.A, true);
        f.World.Step();
        input.SetGamepadButton(GamepadButton.A, false);
        f.World.Step();
        if (device == "key")
            f.TapKey(Key.Digit1);
        else if (device == "mouse")
        {
            f.Press(new Vector2(100f, 900f));
            f.Release(new Vector2(100f, 900f));
        }

        f.World.Step();

        foreach (var name in new[] { "LBHint", "RBHint" })
        {
            var cap = f.World.Find(name)!;
            // Image and label are checked apart, as each has its own Enabled flag.
            Assert.Equal(shown, cap.GetComponent<Image>()!.Enabled);
            Assert.Equal(shown, cap.GetComponentInChildren<Text>()!.Enabled);
        }
    }
}
