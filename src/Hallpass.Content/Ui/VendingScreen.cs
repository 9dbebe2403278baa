/*
 * Builds the vending panel once, as a hidden tree of nodes under a given root. The soda and the
 * sandwich each have a picture and a buy button laid in the same two places, with the soda's pair
 * active at first, so whoever changes the snack must switch picture and button together. The
 * references go out two ways: some into fields of the UI manager, and the full set in the returned
 * record. Only the store button gets its click handler directly in this code; the buy buttons get
 * none here.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Ui;
using static Hallpass.Content.Ui.ScreenParts;
using static Hallpass.Content.Ui.UiBuild;
using static Hallpass.Content.Ui.UiTheme;
using static Hallpass.Content.Ui.UiTheme.Screen;

namespace Hallpass.Content.Ui;

/// <summary>A vending machine's panel: the snack it sells, its price in coupons, buy and the way to the store.</summary>
internal static class VendingScreen
{
    internal sealed record VendingPieces(GameObject Panel, GameObject Soda, GameObject Sandwich, Button BuySoda, Button BuySandwich, Text Price, Button Store, Button Close, UiParticleBurst Burst);

    /// <summary>Builds the panel under <paramref name="root"/> and sets its fields of <paramref name="ui"/>.</summary>
    public static VendingPieces Build(Transform root, UIManager ui)
    {
        var panel = Stretch(root, "VendingMachinePanel");
        // The backdrop takes pointer hits, so a click beside the card stops here; the pictures on
        // the card pass theirs by.
        AddImage(panel, null, Backdrop, raycast: true);
        var card = Card(panel.Transform, "Card", new Vector2(1060f, 740f));
        Title(card.Transform, "Vending machine", new Vector2(0f, 290f), 760f);

        var soda = Node(card.Transform, "SodaSprite", Centre, Centre, new Vector2(-250f, 30f), new Vector2(220f, 320f));
        AddImage(soda, ScreenSprites.SodaCan, Color.White, raycast: false).PreserveAspect = true;
        // Same centre as the soda, (-250, 30), so with both active they would overlap.
        var sandwich = Node(card.Transform, "SandwichSprite", Centre, Centre, new Vector2(-250f, 30f), new Vector2(340f, 234f));
        AddImage(sandwich, ScreenSprites.Sandwich, Color.White, raycast: false).PreserveAspect = true;
        sandwich.SetActive(false);

        // The icon spans x 55 to 205 and the price 220 to 380, which leaves 15 between them.
        var icon = Node(card.Transform, "CouponIcon", Centre, Centre, new Vector2(130f, 90f), new Vector2(150f, 100f));
        AddImage(icon, HudSprites.Coupon, Color.White, raycast: false);
        var priceGo = Node(card.Transform, "CouponText", Centre, Centre, new Vector2(300f, 90f), new Vector2(160f, 120f));
        var price = AddText(priceGo, UIManager.VendingMachinePrice, 96f, Gold, TextAlignment.MiddleCenter);
        price.Bold = true;
        var unit = Node(card.Transform, "PriceUnit", Centre, Centre, new Vector2(215f, -10f), new Vector2(360f, 56f));
        AddText(unit, "coupons each", BodyFont, BodyText, TextAlignment.MiddleCenter);
        // Hangs under the price node, so it moves and hides with the number.
        var burst = AddBurst(priceGo.Transform, "CouponParticle");

        // Enter (or A) buys, and the cap says so; the picture above says what, so the label fits beside the cap.
        var buySoda = MakeButton(card.Transform, "SodaCanBuyButton", "Buy", Style.Primary, new Vector2(-250f, -250f), new Vector2(460f, 120f), ButtonFont, key: "Enter");
        var buySandwich = MakeButton(card.Transform, "SandwichBuyButton", "Buy", Style.Primary, new Vector2(-250f, -250f), new Vector2(460f, 120f), ButtonFont, key: "Enter");
        buySandwich.GameObject.SetActive(false);
        // Centred at 250 and 460 wide, it spans x 20 to 480; the buy buttons mirror it, leaving a
        // gap of 40.
        var store = MakeButton(card.Transform, "GetCouponsButton", "Get coupons", Style.Secondary, new Vector2(250f, -250f), new Vector2(460f, 120f), ButtonFont);
        store.OnClick.AddListener(ui.OpenStorePanel);
        var close = CloseButton(card.Transform, panel);
        close.GameObject.AddComponent<PadBackShortcut>();
        // Both buy buttons are listed, since either may be the active one.
        MenuNavigation.Add(card, [buySoda, buySandwich, store, close], startUnfocused: true, sideBySide: true);

        panel.SetActive(false);
        var pieces = new VendingPieces(panel, soda, sandwich, buySoda, buySandwich, price, store, close, burst);
        // Panel, store and close are not stored on the manager here; callers reach them through
        // the returned record.
        ui.sodaSprite = pieces.Soda;
        ui.sandwichSprite = pieces.Sandwich;
        ui.sodaCanBuyButton = pieces.BuySoda;
        ui.sandwichBuyButton = pieces.BuySandwich;
        ui.couponText = pieces.Price;
        ui.couponParticle = pieces.Burst;
        return pieces;
    }
}
