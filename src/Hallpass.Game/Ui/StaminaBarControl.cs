using Hallpass.Engine;
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Ui;

/// <summary>Keeps the HUD stamina bar's fill at the player's current share of stamina.</summary>
public sealed class StaminaBarControl : Component
{
    /// <summary>The player's controller; found on the game manager's player when not set.</summary>
    public ThirdPersonController? playerController;

    /// <summary>The bar's fill; its amount is the stamina fraction.</summary>
    public Image? fill;

    protected override void LateUpdate()
    {
        if (fill is null || fill.IsDestroyed)
            return;
        if (playerController is null || playerController.IsDestroyed)
            playerController = GameManager.instance?.playerController?.GetComponent<ThirdPersonController>();
        if (playerController is null)
            return;
        var max = playerController.MaxStamina;
        fill.FillAmount = max > 0f ? playerController.Stamina / max : 0f;
    }
}
