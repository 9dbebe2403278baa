/*
 * Buys goods at the vending machines and checks the coupon balance, the inventory, the buttons and
 * the task list afterwards. Shop builds a fresh world with a seeded balance and level, Open
 * inspects the machine for a good, and Buy presses Enter on the panel that came up. The inventory
 * is reached through the static InventoryManager.instance and the balance through PrefManager, so
 * Shop has to run before anything else in a test.
 */
using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Interaction;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Game.Dialogue;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Shared;
using Hallpass.Game.Tests.Ui;

namespace Hallpass.Game.Tests.Dialogue;

[Collection("GameScene")]
public sealed class EconomyTests
{
    /// <summary>
    /// Shop puts the character here, and the full-inventory test measures from it where the dropped
    /// item landed.
    /// </summary>
    private static readonly Vector3 Feet = new(4f, 0f, 7f);

    public enum Good
    {
        Sandwich,
        SodaCan,
    }

    /// <summary>
    /// The two sides of the boundary: exactly the price buys and leaves 0, while one coupon less
    /// buys nothing and leaves the balance as it was.
    /// </summary>
    [Theory]
    [InlineData(Good.Sandwich, VendingContent.Price, true)]
    [InlineData(Good.SodaCan, VendingContent.Price, true)]
    [InlineData(Good.Sandwich, VendingContent.Price - 1, false)]
    [InlineData(Good.SodaCan, VendingContent.Price - 1, false)]
    public void ExactlyThePriceBuysAndOneShortOpensTheStoreAndKeepsTheBalance(Good good, int coupons, bool buys)
    {
        var (f, shop) = Shop(coupons);
        Open(f, shop, good);

        Buy(f, good);

        var id = good == Good.Sandwich ? ItemsEnums.Sandwich : ItemsEnums.SodaCan;
        Assert.Equal(buys, InventoryManager.instance!.CheckItem(id));
        Assert.Equal(buys ? 0 : coupons, PrefManager.CouponsCount);
        // The balance lives in three places, the saved preference, the manager's field and the
        // text on screen, and they must agree after a purchase as well as after a refusal.
        Assert.Equal(buys ? 0 : coupons, shop.Economy.playerCoupons);
        Assert.Equal(PrefManager.CouponsCount.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Ui.couponCountText!.Content);
        Assert.Equal(!buys, f.Screens.Store.Panel.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(buys ? 1 : 0, f.Analytics.Events.Count(e => e.Kind == "resource"));
    }

    [Fact]
    public void TheSodaButtonIsOffWhileACanIsHeldAndBackAfterItIsGivenAway()
    {
        var (f, shop) = Shop(100);
        Open(f, shop, Good.SodaCan);
        Assert.True(f.Screens.Vending.BuySoda.Interactable);
        Assert.True(f.Screens.Vending.BuySoda.GameObject.ActiveSelf);
        Assert.False(f.Screens.Vending.BuySandwich.GameObject.ActiveSelf);
        Assert.Equal("7", f.Ui.couponText!.Content);

        Buy(f, Good.SodaCan);
        Assert.False(f.Screens.Vending.BuySoda.Interactable);
        // Closing and reopening shows that the button's state is worked out from the inventory on
        // opening and is not just left over from the purchase.
        f.Screens.Vending.Panel.SetActive(false);
        Open(f, shop, Good.SodaCan);
        Assert.False(f.Screens.Vending.BuySoda.Interactable);

        f.Screens.Vending.Panel.SetActive(false);
        InventoryManager.instance!.UseItemSpecific(ItemsEnums.SodaCan); // the janitor's trade
        Open(f, shop, Good.SodaCan);
        Assert.True(f.Screens.Vending.BuySoda.Interactable);
    }

    [Fact]
    public void BuyingWithAFullInventoryStillChargesAndThePushedOutItemLandsWholeAtThePlayersFeet()
    {
        var (f, shop) = Shop(50);
        var inventory = InventoryManager.instance!;
        var held = new List<PickableItem>();
        // Five different items fill the inventory, so the sandwich can enter only by pushing one
        // out. The last one added is expected to go.
        foreach (var id in new[] { ItemsEnums.Glue, ItemsEnums.Papers, ItemsEnums.Soap, ItemsEnums.Ink, ItemsEnums.Hammer })
        {
            // Built 30 m away and switched off, so finding the item active near the player's feet
            // proves that the drop moved it and turned it back on.
            var item = ItemsContent.BuildItem(f.World.Find("VendingMachines")!.Transform, id, new Vector3(0f, 0f, -30f));
            item.GameObject.SetActive(false);
            inventory.AddItem(item);
            held.Add(item);
        }

        Open(f, shop, Good.Sandwich);
        Buy(f, Good.Sandwich);

        Assert.Equal(50 - VendingContent.Price, PrefManager.CouponsCount);
        Assert.True(inventory.CheckItem(ItemsEnums.Sandwich));
        Assert.Equal(InventoryManager.Capacity, inventory.itemsInInventory.Count);
        var pushed = held[^1];
        Assert.DoesNotContain(pushed, inventory.itemsInInventory);
        Assert.True(pushed.GameObject.ActiveInHierarchy);
        // Height is zeroed on both sides, so just the distance along the floor counts.
        Assert.True(Vector3.Distance(Feet with { Y = 0f }, pushed.Transform.Position with { Y = 0f }) < 0.5f);
        Assert.True(pushed.GetComponent<BoxCollider>()!.Enabled);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void ASandwichTicksItsTaskInLevelOneOnly(int level, bool ticked)
    {
        var (f, shop) = Shop(20, level);
        Open(f, shop, Good.Sandwich);
        Buy(f, Good.Sandwich);

        Assert.True(InventoryManager.instance!.CheckItem(ItemsEnums.Sandwich));
        Assert.Equal(ticked, f.Ui.checkmark[VendingContent.SandwichTask].ActiveSelf);
    }

    /// <summary>
    /// 3 − 10 would be −7 and is saved as 0; 10 − 3 and 3 + 5 are saved unchanged as 7 and 8.
    /// </summary>
    [Theory]
    [InlineData(3, 10, TransactionType.Subtraction, 0)]
    [InlineData(10, 3, TransactionType.Subtraction, 7)]
    [InlineData(3, 5, TransactionType.Addition, 8)]
    public void TheSavedBalanceNeverGoesBelowZero(int balance, int amount, TransactionType type, int saved)
    {
        var (_, shop) = Shop(balance);
        shop.Economy.MakeTransaction(amount, type);
        Assert.Equal(saved, PrefManager.CouponsCount);
    }

    private static void Open(ScreensFixture f, VendingMachines shop, Good good)
    {
        var machine = good == Good.Sandwich ? shop.SandwichMachine : shop.SodaMachine;
        // Which machine is inspected decides which good the panel offers; the step afterwards lets
        // the panel take its state.
        machine.Inspect();
        f.World.Step();
        Assert.True(f.Screens.Vending.Panel.ActiveSelf);
    }

    /// <summary>The good's buy button, pressed with Enter as a player at the keyboard would.</summary>
    private static void Buy(ScreensFixture f, Good good)
    {
        // The extra step comes before the key press so the panel is ready for input. Enter presses
        // the highlighted button, so the good bought is the one Open chose and the parameter
        // merely documents the call.
        f.World.Step();
        f.Press(Hallpass.Engine.Input.Key.Enter);
        _ = good;
    }

    private static (ScreensFixture F, VendingMachines Shop) Shop(int coupons, int level = 1)
    {
        // The values go into the store through the fixture's callback, so they are in place for
        // whatever the fixture builds from them.
        var f = new ScreensFixture(store =>
        {
            store.SetInt("CouponsCount", coupons);
            store.SetInt("LevelNumber", level);
            store.SetInt("IsTutorial", 0);
        });
        // The static may still point at a manager from an earlier test's world, so it is cleared
        // before the new one is created.
        InventoryManager.instance = null;
        var inventory = new GameObject("InventoryManager", f.World).AddComponent(new InventoryManager());
        InventoryLayout.Build(f.Hud, inventory);
        var character = new GameObject("Character", f.World);
        character.Transform.Position = Feet;
        // The game needs its character, already standing at Feet, before the level starts.
        f.Game.playerCharacter = character;
        f.StartLevel(Vector3.Zero);
        // In play: the menu is gone.
        f.Screens.Menu.Panel.SetActive(false);
        var shop = VendingContent.Build(f.World, SchoolPlan.Load(), f.Screens);
        f.World.Step();
        return (f, shop);
    }
}
