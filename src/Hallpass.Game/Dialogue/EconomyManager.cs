using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Services;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Services;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Dialogue;

/// <summary>
/// The coupon balance and the vending machines' two goods. Every change of the balance goes through
/// <see cref="MakeTransaction"/>, which saves it at once; one of each good can be held at a time.
/// </summary>
public sealed class EconomyManager : Component
{
    public const string NotEnoughCoupons = "Not enough coupons";

    /// <summary>What the spend event reports, whatever the machines charge.</summary>
    public const int ReportedPrice = 7;

    /// <summary>Buying a sandwich ticks a task in this level only.</summary>
    public const int SandwichTaskLevel = 1;

    /// <summary>The newest economy of a scene.</summary>
    public static EconomyManager? instance;

    /// <summary>The manager while it is alive: null before one wakes and once it is destroyed.</summary>
    public static EconomyManager? Live => Exists(instance) ? instance : null;

    public int playerCoupons;
    public int sandwichPrice = ReportedPrice;
    public int sodaCanPrice = ReportedPrice;
    public PickableItem? sandwich;
    public PickableItem? sodaCan;
    public Button? sandwichBuyButton;
    public Button? sodaCanBuyButton;
    public int taskNumber;

    protected override void Awake()
    {
        instance = this;
        playerCoupons = PrefManager.CouponsCount;
    }

    public void CheckButtonSandwich()
    {
        var held = Holds(ItemsEnums.Sandwich);
        if (held)
            Log.Info("Checking sandwich limit");
        if (Exists(sandwichBuyButton))
            sandwichBuyButton.Interactable = !held;
    }

    public void CheckButtonSoda()
    {
        Log.Info("Checking soda can limit base function");
        var held = Holds(ItemsEnums.SodaCan);
        if (held)
            Log.Info("Checking soda limit");
        if (Exists(sodaCanBuyButton))
            sodaCanBuyButton.Interactable = !held;
    }

    public void BuySandwich()
    {
        if (playerCoupons < sandwichPrice)
        {
            Log.Info(NotEnoughCoupons);
            Ui?.OpenStorePanel();
            return;
        }

        Sell(sandwich, sandwichPrice, Constant.sandwich);
        CheckButtonSandwich();
        if (PrefManager.LevelNumber == SandwichTaskLevel)
        {
            if (LevelManager.Live is { } level)
                level.UpateTaskList(taskNumber);
            else
                Log.Warning($"{Name}: no level to tick the sandwich's task on.");
        }

        Log.Info("Buying Sandwich from vending machine");
    }

    public void BuySodaCan()
    {
        if (playerCoupons < sodaCanPrice)
        {
            Ui?.OpenStorePanel();
            Log.Info(NotEnoughCoupons);
            return;
        }

        Sell(sodaCan, sodaCanPrice, Constant.sodaCan);
        CheckButtonSoda();
        Log.Info("Buying SodaCan from vending machine");
    }

    /// <summary>The one way the live balance changes; the saved balance never goes below 0.</summary>
    public void MakeTransaction(int amount, TransactionType type)
    {
        switch (type)
        {
            case TransactionType.Subtraction:
                playerCoupons -= amount;
                PrefManager.CouponsCount = Math.Max(0, playerCoupons);
                break;
            case TransactionType.Addition:
                playerCoupons += amount;
                PrefManager.CouponsCount = playerCoupons;
                break;
        }
    }

    /// <summary>No effect.</summary>
    public void BuyFromVendingMachine()
    {
    }

    private static UIManager? Ui => UIManager.Live;

    private static bool Holds(ItemsEnums item) =>
        InventoryManager.Live is { } inventory && inventory.CheckItem(item);

    private void Sell(PickableItem? good, int price, string itemId)
    {
        if (Analytics.Live is { } analytics)
            analytics.LogResourceEvent(ResourceFlowType.Sink, Constant.Coupons, ReportedPrice, Constant.VendingMachine, itemId);
        Ui?.PlayCouponParticleEffect();
        if (InventoryManager.Live is { } inventory && good is not null)
            inventory.AddItem(good);
        else
            Log.Warning($"{Name}: no inventory or no {itemId} to hand over.");
        MakeTransaction(price, TransactionType.Subtraction);
        Ui?.SetCouponCount();
    }
}
