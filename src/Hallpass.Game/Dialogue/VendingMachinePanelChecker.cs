using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;

namespace Hallpass.Game.Dialogue;

/// <summary>On the vending machine's panel: each opening refreshes the buy buttons from what is held.</summary>
public sealed class VendingMachinePanelChecker : Component
{
    protected override void OnEnable()
    {
        if (EconomyManager.Live is not { } economy)
        {
            Log.Warning($"{Name}: no economy to check the buy buttons with.");
            return;
        }

        economy.CheckButtonSandwich();
        economy.CheckButtonSoda();
    }
}
