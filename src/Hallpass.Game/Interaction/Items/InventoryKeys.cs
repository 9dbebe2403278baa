using Hallpass.Engine;
using Hallpass.Engine.Input;

namespace Hallpass.Game.Interaction.Items;

/// <summary>
/// Number keys 1–5 tap the matching inventory slot; the pad's shoulder buttons step the selection to the
/// next (RB) or previous (LB) item, round the ends. Sits on the inventory bar, so it only listens while the
/// bar is on screen.
/// </summary>
public sealed class InventoryKeys : Component
{
    public InventoryManager? inventory;

    protected override void Update()
    {
        var input = World.Input;
        var target = Exists(inventory) ? inventory : InventoryManager.Live;
        // A screen over play has the keys: the slots under the pause panel stay as they are.
        if (!Exists(target) || input.MenuHasFocus)
            return;
        if (input.GetGamepadButtonDown(GamepadButton.RightShoulder))
            Step(target, 1);
        else if (input.GetGamepadButtonDown(GamepadButton.LeftShoulder))
            Step(target, -1);
        if (input.KeyboardCaptured)
            return;
        for (var i = 0; i < InventoryManager.Capacity; i++)
        {
            if (input.GetKeyDown(Key.Digit1 + i))
            {
                target.SelectItem(i);
                return;
            }
        }
    }

    // Items fill the slots from the first; with none selected RB takes the first and LB the last.
    private static void Step(InventoryManager target, int by)
    {
        var count = Math.Min(target.itemsInInventory.Count, InventoryManager.Capacity);
        if (count == 0)
            return;
        var current = target.highlightedItemIndex;
        var next = current < 0 || current >= count ? (by > 0 ? 0 : count - 1) : (current + by + count) % count;
        // Selecting the selected slot again would clear it: a single item stays selected.
        if (next != current)
            target.SelectItem(next);
    }
}
