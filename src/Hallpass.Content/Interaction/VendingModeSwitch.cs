using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Game.Ui;

namespace Hallpass.Content.Interaction;

/// <summary>
/// What a vending machine's inspection switches on: it sets the shared vending panel to this machine's
/// good, opens the panel and switches itself off again, so the next inspection comes through here too.
/// </summary>
public sealed class VendingModeSwitch : Component
{
    /// <summary>The soda machine; otherwise the sandwich machine.</summary>
    public bool soda;

    public GameObject? panel;

    protected override void OnEnable()
    {
        if (UIManager.Live is { } ui)
        {
            if (soda)
                ui.SetSodaOnVendingMachine();
            else
                ui.SetSandwichOnVendingMachine();
        }
        else
        {
            Log.Warning($"{Name}: no UIManager for the vending panel.");
        }

        if (Exists(panel))
            panel.SetActive(true);
        GameObject.SetActive(false);
    }
}
