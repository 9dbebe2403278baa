using Hallpass.Engine;
using Hallpass.Game.Guidance;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Shared;

namespace Hallpass.Content.Guidance;

/// <summary>On the inventory step's panel: selecting the step's item in the inventory (a tap or its number key) reports the step.</summary>
public sealed class TutorialInventoryStep : Component
{
    public ItemsEnums item;

    protected override void Update()
    {
        if (InventoryManager.Live is not { } inventory || inventory.GetSelectedItem() is not { } selected || selected.itemName != item)
            return;
        // The inventory's own advance counts once per run of the program; a tutorial started over in the
        // same run (home from the pause menu) would be stuck here without the plain report.
        if (TutorialManager.Live is { } tutorial)
            tutorial.UpdateTutorialStep(TutorialManager.isInventory);
        Enabled = false;
    }
}
