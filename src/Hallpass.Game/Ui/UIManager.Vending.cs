using Hallpass.Engine;
using Hallpass.Engine.UI;

namespace Hallpass.Game.Ui;

/// <summary>The screens half, vending machine: the snack on show, its price and the burst when one is bought.</summary>
public sealed partial class UIManager
{
    /// <summary>What the vending machine panel shows, whatever the machine really charges.</summary>
    public const string VendingMachinePrice = "7";

    public GameObject? sodaSprite;

    public GameObject? sandwichSprite;

    public Button? sodaCanBuyButton;

    public Button? sandwichBuyButton;

    public Text? couponText;

    public UiParticleBurst? couponParticle;

    public void SetSodaOnVendingMachine() => ShowVendingProduct(soda: true);

    public void SetSandwichOnVendingMachine() => ShowVendingProduct(soda: false);

    public void PlayCouponParticleEffect() => PlayCouponBurst(couponParticle, nameof(couponParticle));

    private void ShowVendingProduct(bool soda)
    {
        SetScreenObject(sandwichBuyButton?.GameObject, !soda, nameof(sandwichBuyButton));
        SetScreenObject(sodaCanBuyButton?.GameObject, soda, nameof(sodaCanBuyButton));
        SetScreenObject(sandwichSprite, !soda, nameof(sandwichSprite));
        SetScreenObject(sodaSprite, soda, nameof(sodaSprite));
        if (IsScreenFieldSet(couponText, nameof(couponText)))
            couponText.Content = VendingMachinePrice;
    }
}
