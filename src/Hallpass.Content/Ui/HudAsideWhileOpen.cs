using Hallpass.Engine;
using Hallpass.Engine.UI;

namespace Hallpass.Content.Ui;

/// <summary>
/// Switches the HUD's canvas off while this panel is open and back on when it closes. Dimmed under a
/// conversation's backdrop the HUD's buttons still took their keys: Tab opened the map over the talk, F
/// the locker behind it, E picked up what lay near.
/// </summary>
public sealed class HudAsideWhileOpen : Component
{
    public Canvas? hud;

    private bool tookIt;

    protected override void OnEnable()
    {
        if (hud is { IsDestroyed: false, Enabled: true })
        {
            hud.Enabled = false;
            tookIt = true;
        }
    }

    protected override void OnDisable()
    {
        if (tookIt && hud is { IsDestroyed: false })
            hud.Enabled = true;
        tookIt = false;
    }
}
