using Hallpass.Engine;
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Services.Ads;

namespace Hallpass.Game.Ui;

/// <summary>
/// Keeps the HUD stamina bar at the player's stamina, and offers an advert that fills it up when the
/// layout swaps the stamina icon for the advert button.
/// </summary>
public sealed class StaminaBarControl : Component
{
    public const string TapEvent = "Gameplay:SprintButtonFill:Tap";
    public const string LoadedEvent = "Gameplay:SprintButtonFill:RadLoaded";

    /// <summary>Shown while stamina can be used.</summary>
    public GameObject? staminaIcon;

    /// <summary>The button that offers an advert to refill stamina.</summary>
    public GameObject? radIcon;

    /// <summary>The player's controller; found on the game manager's player when not set.</summary>
    public ThirdPersonController? playerController;

    /// <summary>Follows the current stamina (not its share), so only a full bar of exactly 100 reads as full.</summary>
    public Slider? slider;

    public RectTransform? rectTransform;

    /// <summary>The bar's fill; its amount is the stamina fraction.</summary>
    public Image? fill;

    private Action? invokeFill;
    private Action? fillStamina;

    public void ChangeState(bool _state)
    {
        if (staminaIcon is { IsDestroyed: false })
            staminaIcon.SetActive(!_state);
        if (radIcon is { IsDestroyed: false })
            radIcon.SetActive(_state);
    }

    public void ShowRadForStaminaFill() =>
        RewardedAds.Tap(TapEvent, LoadedEvent, invokeFill ??= StaminaFillRadInvoke, beforeLoadEvent: StorePanel.ShowEvent);

    public void StaminaFillRadInvoke() => RewardedAds.GrantLater(this, fillStamina ??= FillStamina);

    public void FillStamina()
    {
        if (Controller() is { } controller)
            controller.Stamina = controller.MaxStamina;
        ChangeState(false);
    }

    public void UpdateScale()
    {
        if (slider is not null && rectTransform is not null && slider.Value == 100f)
            ChangeState(false);
    }

    protected override void LateUpdate()
    {
        if (Controller() is not { } controller)
            return;
        var max = controller.MaxStamina;
        if (fill is { IsDestroyed: false })
            fill.FillAmount = max > 0f ? controller.Stamina / max : 0f;
        if (slider is not null)
        {
            if (slider.MaxValue != max)
                slider.MaxValue = max;
            if (slider.Value != controller.Stamina)
                slider.Value = controller.Stamina;
        }
    }

    private ThirdPersonController? Controller()
    {
        if (playerController is null || playerController.IsDestroyed)
            playerController = GameManager.Live?.playerController?.GetComponent<ThirdPersonController>();
        return playerController;
    }
}
