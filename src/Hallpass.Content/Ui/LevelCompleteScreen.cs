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

/// <summary>The level-complete screen: the coupons won counting up in their pop-up, home or next.</summary>
internal static class LevelCompleteScreen
{
    internal sealed record CompletePieces(GameObject Panel, Button Next, Button Home, GameObject Popup, Text PopupText);

    /// <summary>Builds the screen under <paramref name="root"/> and sets its fields of <paramref name="ui"/>.</summary>
    public static CompletePieces Build(Transform root, UIManager ui)
    {
        var panel = Stretch(root, "LevelCompletePanel");
        AddImage(panel, null, DeepBackdrop, raycast: true);
        var card = Card(panel.Transform, "Card", new Vector2(1240f, 820f));
        Title(card.Transform, "Level complete!", new Vector2(0f, 270f), 1140f, 104f);
        var sub = Node(card.Transform, "Subtitle", Centre, Centre, new Vector2(0f, 160f), new Vector2(1100f, 64f));
        AddText(sub, "The prank went off without a hitch.", BodyFont, BodyText, TextAlignment.MiddleCenter);

        var popup = Node(card.Transform, "CouponPopup", Centre, Centre, new Vector2(0f, 20f), new Vector2(520f, 140f));
        AddImage(popup, ScreenSprites.Rounded(520f, 140f, 70f), Well, raycast: false);
        var icon = Node(popup.Transform, "CouponIcon", LeftMiddle, LeftMiddle, new Vector2(40f, 0f), new Vector2(132f, 88f));
        AddImage(icon, HudSprites.Coupon, Color.White, raycast: false);
        var popupText = AddText(Inset(popup.Transform, "CouponsText", 200f, 40f, 10f, 10f), "+10", 72f, Gold, TextAlignment.MiddleLeft);
        popupText.Bold = true;

        var home = MakeButton(card.Transform, "HomeButton", "Home", Style.Secondary, new Vector2(-290f, -250f), new Vector2(500f, 124f), ButtonFont);
        home.OnClick.AddListener(static () => Flow(static g => g.GoHome()));
        var next = MakeButton(card.Transform, "NextButton", "Next", Style.Primary, new Vector2(290f, -250f), new Vector2(500f, 124f), ButtonFont, key: "Enter");
        // The screens' own handler first: it still sees the tutorial flag the flow's handler clears.
        next.OnClick.AddListener(ui.LevelCompleteNextBtnClick);
        next.OnClick.AddListener(static () => Flow(static g => g.LevelCompleteNextButton()));
        next.GameObject.AddComponent(new SubmitShortcut());
        // The pop-up grows in and counts its coupons up each time the panel opens; Next waits for the count.
        popupText.Content = "0";
        popup.Transform.LocalScale = Vector3.Zero;
        panel.SetActive(false);
        popup.AddComponent(new ScaleTween { popup = popup, couponsText = popupText, nxtBtnLvlComplete = next });
        MenuNavigation.Add(card, [home, next], startUnfocused: true, sideBySide: true);
        var pieces = new CompletePieces(panel, next, home, popup, popupText);
        ui.levelCompletePanel = pieces.Panel;
        ui.levelCompleteHomeBtn = pieces.Home.GameObject;
        return pieces;
    }
}
