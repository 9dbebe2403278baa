/*
 * Builds the coupon store and leaves it switched off and out of view. An offer is known by its
 * index from 0 to 2, which ties together its button, its advert count and its handler on
 * StorePanel. Once the UIManager has its fields, Build asks it to write the coupon count, so that
 * call has to stay last.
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

/// <summary>The coupon store: the coupons held, and three advert offers each with the adverts it still needs.</summary>
internal static class StoreScreen
{
    internal sealed record StorePieces(RectTransform Panel, Text Count, List<Button> Offers, Button Close, UiParticleBurst[] Bursts);

    /// <summary>Builds the store under <paramref name="root"/>, sets its fields of <paramref name="ui"/> and shows the saved count.</summary>
    public static StorePieces Build(Transform root, UIManager ui)
    {
        var parent = Stretch(root, "StorePanelParent");
        AddImage(parent, null, Backdrop, raycast: true);
        // The card is 1100 by 860 and its children are placed from its centre, so y runs from 430
        // at the top edge to -430 at the bottom.
        var card = Card(parent.Transform, "StorePanel", new Vector2(1100f, 860f));
        Title(card.Transform, "Coupon store", new Vector2(0f, 340f), 760f);
        var close = CloseButton(card.Transform, null);
        close.OnClick.AddListener(ui.CloseStorePanel);

        var icon = Node(card.Transform, "CouponIcon", Centre, Centre, new Vector2(-150f, 210f), new Vector2(132f, 88f));
        AddImage(icon, HudSprites.Coupon, Color.White, raycast: false);
        var countGo = Node(card.Transform, "StorePanelCouponCount", Centre, Centre, new Vector2(30f, 210f), new Vector2(200f, 100f));
        var count = AddText(countGo, "0", 80f, Gold, TextAlignment.MiddleCenter);
        count.Bold = true;
        var unit = Node(card.Transform, "CountUnit", Centre, Centre, new Vector2(250f, 206f), new Vector2(240f, 60f));
        AddText(unit, "coupons", BodyFont, BodyText, TextAlignment.MiddleLeft);
        // The bursts are children of the count, so they sit at the number and move with it.
        var bursts = new UiParticleBurst[3];
        for (var i = 0; i < bursts.Length; i++)
            bursts[i] = AddBurst(countGo.Transform, i switch { 0 => "CouponParticleOne", 1 => "CouponParticleTwo", _ => "CouponParticleThree" });

        var offers = new List<Button>(3);
        // The order here fixes the index of each offer. The counts in the loop and the handlers
        // bound further down follow the same order, so a change to one needs the others changed
        // too.
        var labels = new[] { "1 ad: +1 coupon", "3 ads: +5 coupons", "8 ads: +8 coupons" };
        var counts = new Text[labels.Length];
        // As large as the card and centred on it, so positions inside it read the same as
        // positions on the card. The offers, their counts and the note above them share this one
        // parent, which StorePanel receives.
        var radPanel = Node(card.Transform, "RadPanel", Centre, Centre, Vector2.Zero, new Vector2(1100f, 860f));
        for (var i = 0; i < labels.Length; i++)
        {
            // Rows step down by 132 from 40, giving 40, -92 and -224. With buttons 112 high that
            // leaves 20 between them. A button ends at x = 330, and its disc starts at 380.
            offers.Add(MakeButton(radPanel.Transform, $"Offer {i}", labels[i], Style.Offer, new Vector2(-60f, 40f - i * 132f), new Vector2(780f, 112f), 48f));
            // How many adverts the offer still needs, beside it.
            var left = Node(radPanel.Transform, $"AdsLeft {i}", Centre, Centre, new Vector2(430f, 40f - i * 132f), new Vector2(100f, 100f));
            AddImage(left, HudSprites.Disc, Well, raycast: false);
            // The starting number repeats the advert count in the offer's label. StorePanel is
            // given these texts as its three slot counts.
            counts[i] = AddText(Stretch(left.Transform, "Count"), i switch { 0 => "1", 1 => "3", _ => "8" }, 48f, Gold, TextAlignment.MiddleCenter);
            counts[i].Bold = true;
        }

        var leftNote = Node(radPanel.Transform, "AdsLeftNote", Centre, Centre, new Vector2(430f, 126f), new Vector2(220f, 50f));
        AddText(leftNote, "ads left", SmallFont, MutedText, TextAlignment.MiddleCenter);
        var note = Node(card.Transform, "Note", Centre, Centre, new Vector2(0f, -360f), new Vector2(980f, 60f));
        AddText(note, "Coupons buy snacks at the vending machines.", SmallFont, MutedText, TextAlignment.MiddleCenter);

        MenuNavigation.Add(card, [.. offers, close]);
        var panel = card.GetComponent<RectTransform>()!;
        // The panel waits at the UIManager's off-screen position, at its normal scale, so opening
        // it takes a move as well as switching the parent on.
        panel.AnchoredPosition = UIManager.PanelOffScreen;
        parent.SetActive(false);
        // Added switched off, so its show event waits for the first opening.
        var store = parent.AddComponent(new StorePanel
        {
            radPanel = radPanel,
            slotOneAdCount = counts[0],
            slotTwoAdCount = counts[1],
            slotThreeAdCount = counts[2],
        });
        offers[0].OnClick.AddListener(store.GetCouponSingle);
        offers[1].OnClick.AddListener(store.GetCouponFive);
        offers[2].OnClick.AddListener(store.GetCouponEights);

        var pieces = new StorePieces(panel, count, offers, close, bursts);
        ui.storePanel = pieces.Panel;
        ui.storePanelCouponCount = pieces.Count;
        ui.couponParticleOne = pieces.Bursts[0];
        ui.couponParticleTwo = pieces.Bursts[1];
        ui.couponParticleThree = pieces.Bursts[2];
        // Needs storePanelCouponCount, set just above. Until this call the text still reads the 0
        // it was made with.
        ui.SetCouponsCountStorePanel();
        return pieces;
    }
}
