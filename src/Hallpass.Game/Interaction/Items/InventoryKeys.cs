using Hallpass.Engine;
using Hallpass.Engine.Input;

namespace Hallpass.Game.Interaction.Items;

/// <summary>
/// Number keys 1–5 tap the matching inventory slot. Sits on the inventory bar, so it only listens while
/// the bar is on screen.
/// </summary>
public sealed class InventoryKeys : Component
{
    public InventoryManager? inventory;

    protected override void Update()
    {
        var input = World.Input;
        if (input.KeyboardCaptured)
            return;
        var target = Exists(inventory) ? inventory : InventoryManager.Live;
        if (!Exists(target))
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
}
