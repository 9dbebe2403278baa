using System.Numerics;
using Hallpass.Content.Audio;
using Hallpass.Content.Cutscenes;
using Hallpass.Engine;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Input;
using Hallpass.Engine.Platform;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Engine.Video;
using Hallpass.Game.Flow;
using Hallpass.Game.Ui;
using static Hallpass.Content.Ui.UiBuild;
using static Hallpass.Content.Ui.UiTheme.Screen;

namespace Hallpass.Content.Ui;

/// <summary>
/// The menus and full-screen panels on their own canvas over the HUD, on the 1920 × 1080 reference. Modal
/// screens sit on a full-screen backdrop that takes every click; the cards on them are centred and fit the
/// reference height, so a 4:3 window only adds margin above and below and a 21:9 one at the sides. The
/// in-play pop-ups keep clear of the HUD's corners: the task list hangs under the top-right buttons, the
/// goal banner sits at the bottom between the joystick and the sprint button.
/// <para>
/// Use: build the screens, then the HUD with <see cref="ScreensWidgets.TaskRows"/> for its checkmarks, then
/// <see cref="BindHud"/>; add the <see cref="UIManager"/> once its fields are filled (or at least before its
/// first frame: it picks the cut-scene players up again when it starts).
/// </para>
/// </summary>
public static class ScreensLayout
{
    /// <summary>Over the HUD's canvas (which uses the default 0).</summary>
    public const int SortOrder = 10;

    public const int TaskRowCount = 6;

    public const int NameCharacterLimit = 12;

    /// <summary>Seconds per typed letter of the objective.</summary>
    public const float ObjectiveTypingSpeed = 0.035f;

    public const float MusicVolumeMin = 0f;
    public const float MusicVolumeMax = 1f;
    public const float SensitivityMin = 0.2f;
    public const float SensitivityMax = 3f;

    /// <summary>Map pixels per floor-plan cell.</summary>
    public const int MapPixelsPerCell = 8;

    public const string PlayerNameTextName = "PlayerNameText";

    /// <summary>How far the tutorial's tasks button reaches past the HUD's on each side.</summary>
    internal const float TwinGrowth = 12f;

    internal enum Style
    {
        Primary,
        Secondary,
        Offer,
    }

    /// <summary>
    /// Builds every screen on a new canvas (under <paramref name="parent"/> if given), sets every screens field
    /// of <paramref name="ui"/> and binds the screens' buttons. The flow's buttons call the live
    /// <see cref="GameManager"/> when clicked, so the game manager may be made later.
    /// </summary>
    public static ScreensWidgets Build(World world, UIManager ui, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(ui);

        var canvasGo = new GameObject("ScreensCanvas", world);
        if (parent is not null)
            canvasGo.Transform.SetParent(parent, worldPositionStays: false);
        canvasGo.AddComponent(new RectTransform());
        var canvas = canvasGo.AddComponent(new Canvas { SortOrder = SortOrder });
        var root = canvasGo.Transform;
        KeyMapSetting.Load(world.Input.KeyMap);
        SettingsPanel.ApplySaved(world);

        // Sibling order is draw order: in-play pop-ups at the back, modal screens over them, the main menu,
        // then settings (it opens over the menu too), the controls page (settings opens it) and the cut-scene surface on top.
        var tasks = TaskListScreen.Build(root, ui);
        var (tutorialBanner, tutorialText) = BuildTutorialBanner(root);
        var (miniScreen, miniText) = BuildMiniObjective(root);
        var subtitles = BuildSubtitles(root);
        var vending = BuildVendingMachine(root, ui);
        var map = MapScreen.Build(root, ui);
        var pause = PauseScreen.Build(root, ui);
        var objective = ObjectiveScreen.Build(root, ui);
        var name = NameScreen.Build(root, ui);
        var complete = LevelCompleteScreen.Build(root, ui);
        var fail = LevelFailScreen.Build(root, ui);
        var store = BuildStore(root, ui);
        var menu = BuildMainMenu(root, ui);
        var settings = SettingsLayout.Build(root, ui);
        // Over settings: the settings panel opens it too.
        var controls = ControlsPageLayout.Build(root);
        settings.Keys.OnClick.AddListener(() => controls.Panel.SetActive(true));
        var surface = Stretch(root, "CutSceneShowerRender");
        AddImage(surface, null, Color.Black, raycast: true);
        var intro = Cutscene(root, "IntroCutscene", Storyboards.Intro(), SoundBank.Shared.IntroCutscene);
        var success = Cutscene(root, "SuccessCutscene", Storyboards.Success(), SoundBank.Shared.SuccessCutscene);
        // The sound manager's fail sting opens the caught one; its bed carries on from there.
        var failScene = Cutscene(root, "FailCutscene", Storyboards.Fail(PrefManager.PlayerName), SoundBank.Shared.CaughtCutscene);
        BlockShortcuts(surface, [intro, success, failScene]);
        surface.SetActive(false);

        menu.Controls.OnClick.AddListener(() => controls.Panel.SetActive(true));
        // Screens that only wait for the player let the window idle.
        foreach (var waiting in new GameObject[] { menu.Panel, controls.Panel, pause.Panel.GameObject, settings.Panel.GameObject, complete.Panel, fail.Panel, store.Panel.GameObject })
            waiting.AddComponent<IdleWhileShown>();

        ui.mainMenuPanel = menu.Panel;
        ui.cutSceneShowerRender = surface;
        ui.introCutscene = intro.GameObject;
        ui.successCutscene = success.GameObject;
        ui.failCutscene = failScene.GameObject;
        ui.miniObjectiveScreen = miniScreen;
        ui.miniObjectiveText = miniText;
        ui.settingsPanel = settings.Panel;
        ui.tutorialStep1Name = tutorialText;
        ui.storePanel = store.Panel;
        ui.storePanelCouponCount = store.Count;
        ui.sodaSprite = vending.Soda;
        ui.sandwichSprite = vending.Sandwich;
        ui.sodaCanBuyButton = vending.BuySoda;
        ui.sandwichBuyButton = vending.BuySandwich;
        ui.couponText = vending.Price;
        ui.couponParticle = vending.Burst;
        ui.couponParticleOne = store.Bursts[0];
        ui.couponParticleTwo = store.Bursts[1];
        ui.couponParticleThree = store.Bursts[2];
        ui.SetCouponsCountStorePanel();

        return new ScreensWidgets
        {
            Canvas = canvas,
            MainMenu = menu.Panel,
            PlayButton = menu.Play,
            ControlsButton = menu.Controls,
            MenuSettingsButton = menu.Settings,
            PrivacyPolicyButton = menu.Privacy,
            ControlsPanel = controls.Panel,
            CutsceneSurface = surface,
            IntroPlayer = intro,
            SuccessPlayer = success,
            FailPlayer = failScene,
            LevelCompletePanel = complete.Panel,
            NextButton = complete.Next,
            LevelCompleteHomeButton = complete.Home,
            CouponPopup = complete.Popup,
            CouponPopupText = complete.PopupText,
            LevelFailPanel = fail.Panel,
            RetryButton = fail.Retry,
            LevelFailHomeButton = fail.Home,
            PlayerNameText = fail.PlayerName,
            ObjectivePanel = objective.Panel,
            ObjectiveText = objective.Text,
            ObjectiveTypeWriter = objective.TypeWriter,
            ObjectiveGoButton = objective.Go,
            MiniObjectiveScreen = miniScreen,
            MiniObjectiveText = miniText,
            Subtitles = subtitles,
            PausePanel = pause.Panel,
            ResumeButton = pause.Resume,
            PauseSettingsButton = pause.Settings,
            PauseStoreButton = pause.Store,
            PauseHomeButton = pause.Home,
            SettingsPanel = settings.Panel,
            MusicVolumeSlider = settings.Volume,
            LookSensitivitySlider = settings.Sensitivity,
            SettingsDoneButton = settings.Done,
            MapPanel = map.Panel,
            MapTexture = map.Texture,
            MapLevelOne = map.LevelOne,
            MapLevelTwo = map.LevelTwo,
            MapTutorial = map.Tutorial,
            MapCloseButton = map.Close,
            NamePanel = name.Panel,
            NameField = name.Field,
            NameConfirmButton = name.Confirm,
            TutorialStepOneBanner = tutorialBanner,
            TutorialStepOneText = tutorialText,
            TaskPanel = tasks.Panel,
            TaskListPanel = tasks.List,
            TaskRows = tasks.Rows.Select(static r => r.Transform).ToList(),
            TaskRowObjects = tasks.Rows,
            TaskRowTexts = tasks.Texts,
            TaskListFiller = tasks.Filler,
            TaskPanelTutorial = tasks.Tutorial,
            TaskPanelTutorialButton = tasks.TutorialButton,
            LeftArrow = tasks.LeftArrow,
            RightArrow = tasks.RightArrow,
            StorePanel = store.Panel,
            StoreCouponCount = store.Count,
            StoreOfferButtons = store.Offers,
            StoreCloseButton = store.Close,
            VendingMachinePanel = vending.Panel,
            SodaCanBuyButton = vending.BuySoda,
            SandwichBuyButton = vending.BuySandwich,
            VendingStoreButton = vending.Store,
            VendingCloseButton = vending.Close,
            CouponParticle = vending.Burst,
            CouponParticleOne = store.Bursts[0],
            CouponParticleTwo = store.Bursts[1],
            CouponParticleThree = store.Bursts[2],
        };
    }

    /// <summary>
    /// Binds the HUD's map, tasks, goal and pause buttons to the screens, hangs the task arrows under the HUD's
    /// tasks button and puts the tutorial's highlighted tasks button exactly over it. The hint button is left
    /// to the hint feature.
    /// </summary>
    public static void BindHud(ScreensWidgets screens, HudWidgets hud, UIManager ui)
    {
        ArgumentNullException.ThrowIfNull(screens);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(ui);

        hud.MapButton.OnClick.AddListener(ui.OpenMapPanel);
        // Rows are filled from the live level first, so the list opens with this level's tasks.
        hud.TaskListButton.OnClick.AddListener(screens.TaskListFiller.SetTasks);
        hud.TaskListButton.OnClick.AddListener(ui.ToggleTaskListPanel);
        hud.PauseButton.OnClick.AddListener(ui.OpenPausePanel);

        // The look area takes the saved sensitivity now, not only once the settings are first opened.
        var settings = screens.SettingsPanel.GetComponent<SettingsPanel>()!;
        settings.sensValues = hud.LookArea;
        settings.onScreenControls = hud.OnScreenControls;
        settings.SetValuesAtStart();

        // The arrows belong to the toggle: they come and go with the HUD's control buttons.
        var toggle = hud.TaskListButton.Transform;
        foreach (var arrow in new[] { screens.LeftArrow, screens.RightArrow })
        {
            arrow.Transform.SetParent(toggle, worldPositionStays: false);
            var rt = arrow.GetComponent<RectTransform>()!;
            rt.AnchorMin = rt.AnchorMax = BottomCentre;
            rt.Pivot = TopCentre;
            rt.AnchoredPosition = new Vector2(0f, -6f);
        }

        // The HUD's buttons hang off the canvas's top-right corner, so an offset from that corner holds at any size.
        if (hud.TaskListButton.GetComponent<RectTransform>() is { } source
            && screens.TaskPanelTutorialButton.GetComponent<RectTransform>() is { } twin)
        {
            var rect = source.CanvasRect;
            var size = screens.Canvas.Size;
            twin.AnchorMin = twin.AnchorMax = TopRight;
            twin.Pivot = TopLeft;
            twin.AnchoredPosition = new Vector2(rect.X - size.X - TwinGrowth, rect.Y + rect.Height - size.Y + TwinGrowth);
            twin.SizeDelta = rect.Size + new Vector2(2f * TwinGrowth);
        }
    }

    // ---- Task list ----

    /// <summary>Canvas pixels from the top of the screen to every tutorial step's banner.</summary>
    public const float TutorialBannerTop = 195f;

    private static (GameObject Banner, Text Text) BuildTutorialBanner(Transform root)
    {
        // Below the HUD's top-right buttons and their key caps, so that the banner hides none of them.
        var banner = Node(root, "TutorialStep1", TopCentre, TopCentre, new Vector2(0f, -TutorialBannerTop), new Vector2(1300f, 170f));
        AddImage(banner, ScreenSprites.Rounded(1300f, 170f, 32f), CardColor, raycast: false);
        var text = AddText(Inset(banner.Transform, "TutorialStep1Name", 40f, 40f, 14f, 14f), string.Empty, BodyFont, BodyColor, TextAlignment.MiddleCenter);
        banner.SetActive(false);
        return (banner, text);
    }

    /// <summary>Above the goal banner and clear of the joystick and the sprint button.</summary>
    private static Subtitles BuildSubtitles(Transform root)
    {
        var holder = new GameObject("Subtitles", root);
        holder.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        var size = new Vector2(840f, 120f);
        var box = Node(holder.Transform, "SubtitleBox", BottomCentre, BottomCentre, new Vector2(0f, 296f), size);
        var backing = AddImage(box, ScreenSprites.Rounded(size.X, size.Y, 20f), new Color(0f, 0f, 0f, 0.72f), raycast: false);
        var text = AddText(Inset(box.Transform, "SubtitleText", 24f, 24f, 8f, 8f), string.Empty, 38f, Color.White, TextAlignment.MiddleCenter);
        var subtitles = holder.AddComponent(new Subtitles { box = backing, text = text });
        foreach (var (clip, line) in Audio.SubtitleLines.All)
            subtitles.lines[clip] = line;
        return subtitles;
    }

    private static (GameObject Screen, Text Text) BuildMiniObjective(Transform root)
    {
        var size = new Vector2(780f, 236f);
        var screen = Node(root, "MiniObjectiveScreen", BottomCentre, BottomCentre, new Vector2(0f, 36f), size);
        AddImage(screen, ScreenSprites.Rounded(size.X, size.Y, 28f), CardColor, raycast: false);
        AddImage(Stretch(screen.Transform, "Rim"), ScreenSprites.RoundedRing(size.X, size.Y, 28f, 3f), CardRim, raycast: false);
        var label = Node(screen.Transform, "Label", TopCentre, TopCentre, new Vector2(0f, -14f), new Vector2(700f, 46f));
        AddText(label, "Your goal", SmallFont, TitleColor, TextAlignment.MiddleCenter).Bold = true;
        var text = AddText(Inset(screen.Transform, "MiniObjectiveText", 36f, 36f, 64f, 14f), UIManager.LevelOneObjective, 40f, BodyColor, TextAlignment.MiddleCenter);
        screen.SetActive(false);
        return (screen, text);
    }

    // ---- Vending machine ----

    private sealed record VendingPieces(GameObject Panel, GameObject Soda, GameObject Sandwich, Button BuySoda, Button BuySandwich, Text Price, Button Store, Button Close, UiParticleBurst Burst);

    private static VendingPieces BuildVendingMachine(Transform root, UIManager ui)
    {
        var panel = Stretch(root, "VendingMachinePanel");
        AddImage(panel, null, Backdrop, raycast: true);
        var card = Card(panel.Transform, "Card", new Vector2(1060f, 740f));
        Title(card.Transform, "Vending machine", new Vector2(0f, 290f), 760f);

        var soda = Node(card.Transform, "SodaSprite", Centre, Centre, new Vector2(-250f, 30f), new Vector2(220f, 320f));
        AddImage(soda, ScreenSprites.SodaCan, Color.White, raycast: false).PreserveAspect = true;
        var sandwich = Node(card.Transform, "SandwichSprite", Centre, Centre, new Vector2(-250f, 30f), new Vector2(340f, 234f));
        AddImage(sandwich, ScreenSprites.Sandwich, Color.White, raycast: false).PreserveAspect = true;
        sandwich.SetActive(false);

        var icon = Node(card.Transform, "CouponIcon", Centre, Centre, new Vector2(130f, 90f), new Vector2(150f, 100f));
        AddImage(icon, HudSprites.Coupon, Color.White, raycast: false);
        var priceGo = Node(card.Transform, "CouponText", Centre, Centre, new Vector2(300f, 90f), new Vector2(160f, 120f));
        var price = AddText(priceGo, UIManager.VendingMachinePrice, 96f, TitleColor, TextAlignment.MiddleCenter);
        price.Bold = true;
        var unit = Node(card.Transform, "PriceUnit", Centre, Centre, new Vector2(215f, -10f), new Vector2(360f, 56f));
        AddText(unit, "coupons each", BodyFont, BodyColor, TextAlignment.MiddleCenter);
        var burst = AddBurst(priceGo.Transform, "CouponParticle");

        // Enter (or A) buys, and the cap says so; the picture above says what, so the label fits beside the cap.
        var buySoda = MakeButton(card.Transform, "SodaCanBuyButton", "Buy", Style.Primary, new Vector2(-250f, -250f), new Vector2(460f, 120f), ButtonFont, key: "Enter");
        var buySandwich = MakeButton(card.Transform, "SandwichBuyButton", "Buy", Style.Primary, new Vector2(-250f, -250f), new Vector2(460f, 120f), ButtonFont, key: "Enter");
        buySandwich.GameObject.SetActive(false);
        var store = MakeButton(card.Transform, "GetCouponsButton", "Get coupons", Style.Secondary, new Vector2(250f, -250f), new Vector2(460f, 120f), ButtonFont);
        store.OnClick.AddListener(ui.OpenStorePanel);
        var close = CloseButton(card.Transform, panel);
        close.GameObject.AddComponent<PadBackShortcut>();
        MenuNavigation.Add(card, [buySoda, buySandwich, store, close], startUnfocused: true, sideBySide: true);

        panel.SetActive(false);
        return new VendingPieces(panel, soda, sandwich, buySoda, buySandwich, price, store, close, burst);
    }

    // ---- Map ----

    // ---- Objective, name, results ----

    // ---- Store ----

    private sealed record StorePieces(RectTransform Panel, Text Count, List<Button> Offers, Button Close, UiParticleBurst[] Bursts);

    private static StorePieces BuildStore(Transform root, UIManager ui)
    {
        var parent = Stretch(root, "StorePanelParent");
        AddImage(parent, null, Backdrop, raycast: true);
        var card = Card(parent.Transform, "StorePanel", new Vector2(1100f, 860f));
        Title(card.Transform, "Coupon store", new Vector2(0f, 340f), 760f);
        var close = CloseButton(card.Transform, null);
        close.OnClick.AddListener(ui.CloseStorePanel);

        var icon = Node(card.Transform, "CouponIcon", Centre, Centre, new Vector2(-150f, 210f), new Vector2(132f, 88f));
        AddImage(icon, HudSprites.Coupon, Color.White, raycast: false);
        var countGo = Node(card.Transform, "StorePanelCouponCount", Centre, Centre, new Vector2(30f, 210f), new Vector2(200f, 100f));
        var count = AddText(countGo, "0", 80f, TitleColor, TextAlignment.MiddleCenter);
        count.Bold = true;
        var unit = Node(card.Transform, "CountUnit", Centre, Centre, new Vector2(250f, 206f), new Vector2(240f, 60f));
        AddText(unit, "coupons", BodyFont, BodyColor, TextAlignment.MiddleLeft);
        var bursts = new UiParticleBurst[3];
        for (var i = 0; i < bursts.Length; i++)
            bursts[i] = AddBurst(countGo.Transform, i switch { 0 => "CouponParticleOne", 1 => "CouponParticleTwo", _ => "CouponParticleThree" });

        var offers = new List<Button>(3);
        var labels = new[] { "1 ad: +1 coupon", "3 ads: +5 coupons", "8 ads: +8 coupons" };
        var counts = new Text[labels.Length];
        var radPanel = Node(card.Transform, "RadPanel", Centre, Centre, Vector2.Zero, new Vector2(1100f, 860f));
        for (var i = 0; i < labels.Length; i++)
        {
            offers.Add(MakeButton(radPanel.Transform, $"Offer {i}", labels[i], Style.Offer, new Vector2(-60f, 40f - i * 132f), new Vector2(780f, 112f), 48f));
            // How many adverts the offer still needs, beside it.
            var left = Node(radPanel.Transform, $"AdsLeft {i}", Centre, Centre, new Vector2(430f, 40f - i * 132f), new Vector2(100f, 100f));
            AddImage(left, HudSprites.Disc, new Color(0.05f, 0.06f, 0.1f), raycast: false);
            counts[i] = AddText(Stretch(left.Transform, "Count"), i switch { 0 => "1", 1 => "3", _ => "8" }, 48f, TitleColor, TextAlignment.MiddleCenter);
            counts[i].Bold = true;
        }

        var leftNote = Node(radPanel.Transform, "AdsLeftNote", Centre, Centre, new Vector2(430f, 126f), new Vector2(220f, 50f));
        AddText(leftNote, "ads left", SmallFont, MutedColor, TextAlignment.MiddleCenter);
        var note = Node(card.Transform, "Note", Centre, Centre, new Vector2(0f, -360f), new Vector2(980f, 60f));
        AddText(note, "Coupons buy snacks at the vending machines.", SmallFont, MutedColor, TextAlignment.MiddleCenter);

        MenuNavigation.Add(card, [.. offers, close]);
        var panel = card.GetComponent<RectTransform>()!;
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
        return new StorePieces(panel, count, offers, close, bursts);
    }

    // ---- Main menu and controls ----

    private sealed record MenuPieces(GameObject Panel, Button Play, Button Controls, Button Settings, Button Privacy);

    private static MenuPieces BuildMainMenu(Transform root, UIManager ui)
    {
        var panel = Stretch(root, "MainMenuPanel");
        AddImage(panel, ScreenSprites.VerticalGradient(new Color(0.2f, 0.24f, 0.45f), new Color(0.05f, 0.06f, 0.13f)), Color.White, raycast: true);

        // A row of lockers along the bottom edge: the school corridor, whatever the window's width.
        var floor = Node(panel.Transform, "Floor", BottomLeft, BottomLeft, Vector2.Zero, Vector2.Zero);
        var floorRt = floor.GetComponent<RectTransform>()!;
        floorRt.AnchorMax = BottomRight;
        floorRt.SizeDelta = new Vector2(0f, 60f);
        floorRt.Pivot = new Vector2(0.5f, 0f);
        AddImage(floor, null, new Color(0.16f, 0.13f, 0.13f), raycast: false);
        for (var side = 0; side < 2; side++)
        {
            var anchor = side == 0 ? BottomLeft : BottomRight;
            for (var i = 0; i < 4; i++)
            {
                var x = side == 0 ? 30f + i * 110f : -30f - i * 110f;
                var locker = Node(panel.Transform, $"Locker {side}{i}", anchor, side == 0 ? BottomLeft : BottomRight, new Vector2(x, 60f), new Vector2(100f, 300f));
                AddImage(locker, ScreenSprites.Rounded(100f, 300f, 10f), new Color(0.22f, 0.38f, 0.52f), raycast: false);
                for (var v = 0; v < 3; v++)
                {
                    var vent = Node(locker.Transform, "Vent", TopCentre, TopCentre, new Vector2(0f, -24f - v * 16f), new Vector2(60f, 6f));
                    AddImage(vent, null, new Color(0.12f, 0.22f, 0.32f), raycast: false);
                }
            }
        }

        var title = Node(panel.Transform, "Title", Centre, Centre, new Vector2(0f, 310f), new Vector2(1200f, 240f));
        AddText(title, "Hallpass", 176f, TitleColor, TextAlignment.MiddleCenter).Bold = true;
        var tagline = Node(panel.Transform, "Tagline", Centre, Centre, new Vector2(0f, 150f), new Vector2(1200f, 64f));
        AddText(tagline, "Sneak. Prank. Don't get caught.", BodyFont, BodyColor, TextAlignment.MiddleCenter);

        var play = MakeButton(panel.Transform, "PlayButton", "Play", Style.Primary, new Vector2(0f, 20f), new Vector2(600f, 140f), 68f, key: "Enter");
        play.OnClick.AddListener(static () => Flow(static g => g.StartGame()));
        play.GameObject.AddComponent(new SubmitShortcut());
        var controls = MakeButton(panel.Transform, "ControlsButton", "Controls", Style.Secondary, new Vector2(0f, -130f), new Vector2(520f, 110f), ButtonFont);
        var settings = MakeButton(panel.Transform, "SettingsButton", "Settings", Style.Secondary, new Vector2(0f, -260f), new Vector2(520f, 110f), ButtonFont);
        settings.OnClick.AddListener(ui.OpenSettingsPanelPause);

        var privacy = Node(panel.Transform, "PrivacyPolicy", BottomRight, BottomRight, new Vector2(-500f, 90f), new Vector2(320f, 64f));
        AddImage(privacy, null, Color.Clear, raycast: true);
        AddText(Stretch(privacy.Transform, "Label"), "Privacy Policy", SmallFont, BodyColor, TextAlignment.MiddleCenter);
        var underline = Node(privacy.Transform, "Underline", BottomCentre, BottomCentre, new Vector2(0f, 8f), new Vector2(250f, 3f));
        AddImage(underline, null, BodyColor, raycast: false);
        var privacyButton = privacy.AddComponent(new Button());
        privacyButton.OnClick.AddListener(ui.OpenPrivacyPolicy);

        // Where a player changes the answer they gave on the consent form.
        var choices = Node(panel.Transform, "AdChoices", BottomRight, BottomRight, new Vector2(-500f, 22f), new Vector2(320f, 60f));
        AddImage(choices, null, Color.Clear, raycast: true);
        AddText(Stretch(choices.Transform, "Label"), "Ad choices", SmallFont, BodyColor, TextAlignment.MiddleCenter);
        var choicesUnderline = Node(choices.Transform, "Underline", BottomCentre, BottomCentre, new Vector2(0f, 8f), new Vector2(200f, 3f));
        AddImage(choicesUnderline, null, BodyColor, raycast: false);
        var adChoicesButton = choices.AddComponent(new Button());
        adChoicesButton.OnClick.AddListener(Hallpass.Game.Services.Ads.ConsentManager.OpenPrivacyChoices);

        var studio = Node(panel.Transform, "Studio", BottomLeft, BottomLeft, new Vector2(500f, 90f), new Vector2(420f, 64f));
        AddText(studio, "Brightmoor Games", SmallFont, MutedColor, TextAlignment.MiddleCenter);
        MenuCorner.Build(panel.Transform);
        // Enter plays until the arrows pick something else.
        MenuNavigation.Add(panel, [play, controls, settings, privacyButton, adChoicesButton], startUnfocused: true);
        return new MenuPieces(panel, play, controls, settings, privacyButton);
    }

    // ---- Cut-scenes ----

    /// <summary>
    /// While a cut-scene shows, Escape and Tab belong to it: the HUD under it would otherwise open the pause
    /// panel or the map with the same key press that skips the video. Escape here skips; Tab does nothing.
    /// </summary>
    private static void BlockShortcuts(GameObject surface, VideoPlayer[] players)
    {
        var skip = surface.AddComponent(new Button { ShortcutAction = ContextAction.Pause });
        skip.OnClick.AddListener(() =>
        {
            foreach (var player in players)
            {
                if (player.IsPlaying)
                    player.Skip();
            }
        });
        var map = Stretch(surface.Transform, "MapKeyHolder");
        map.AddComponent(new Button { ShortcutAction = ContextAction.Map });
    }

    private static VideoPlayer Cutscene(Transform root, string name, VideoClip clip, AudioClip bed)
    {
        var go = new GameObject(name, root);
        clip.Soundtrack = bed;
        // An effects-bus source of its own, so the effects and master volumes apply and nothing else cuts it off.
        var speaker = go.AddComponent(new AudioSource { PlayOnAwake = false, Bus = AudioBus.Effects });
        var player = go.AddComponent(new VideoPlayer { Clip = clip, PlayOnAwake = true, CanSkip = true, AudioTarget = speaker });
        go.SetActive(false);
        return player;
    }

    // ---- Building blocks ----

    /// <summary>Calls the live game manager at click time; a missing one writes a line.</summary>
    internal static void Flow(Action<GameManager> action)
    {
        if (GameManager.Live is { } game)
            action(game);
        else
            Log.Warning("Screens: no GameManager for that button.");
    }

    internal static GameObject Card(Transform parent, string name, Vector2 size)
    {
        var card = Node(parent, name, Centre, Centre, Vector2.Zero, size);
        AddImage(card, ScreenSprites.Rounded(size.X, size.Y, 40f), CardColor, raycast: true);
        AddImage(Stretch(card.Transform, "Rim"), ScreenSprites.RoundedRing(size.X, size.Y, 40f, 4f), CardRim, raycast: false);
        return card;
    }

    internal static Text Title(Transform card, string text, Vector2 at, float width, float size = TitleFont)
    {
        var go = Node(card, "Title", Centre, Centre, at, new Vector2(width, size * 1.3f));
        var title = AddText(go, text, size, TitleColor, TextAlignment.MiddleCenter);
        title.Bold = true;
        return title;
    }

    /// <summary>
    /// A rounded button with a centred label, and optionally a key cap at its right end naming the key that
    /// clicks it (<paramref name="shortcut"/> makes that key work; Enter comes from a <see cref="SubmitShortcut"/>).
    /// </summary>
    internal static Button MakeButton(
        Transform parent, string name, string label, Style style, Vector2 at, Vector2 size, float fontSize,
        string? key = null, ContextAction shortcut = ContextAction.None, Vector2? anchor = null, Vector2? pivot = null, Vector2? position = null)
    {
        var go = Node(parent, name, anchor ?? Centre, pivot ?? Centre, position ?? at, size);
        var fill = style switch { Style.Primary => PrimaryColor, Style.Offer => OfferColor, _ => SecondaryColor };
        var textColor = style == Style.Primary ? PrimaryText : Color.White;
        AddImage(go, ScreenSprites.Rounded(size.X, size.Y, MathF.Min(size.Y * 0.5f, 32f)), fill, raycast: true);

        // The cap names the key, or the pad's button once a pad is used: Enter's twin is the pad's A.
        var pad = key is null ? null : shortcut != ContextAction.None ? KeyHintGlyph.PadName(InputState.DefaultGamepadButton(shortcut)) : key == "Enter" ? "A" : key;
        var capWidth = key is null ? 0f : MathF.Max(84f, Math.Max(key.Length, pad!.Length) * 24f + 36f);
        // The label centres in what the key cap leaves free.
        var right = key is null ? 24f : capWidth + 36f;
        AddText(Inset(go.Transform, "Label", 24f, right, 6f, 6f), label, fontSize, textColor, TextAlignment.MiddleCenter).Bold = true;
        if (key is not null)
        {
            var cap = Node(go.Transform, "KeyCap", RightMiddle, RightMiddle, new Vector2(-20f, 0f), new Vector2(capWidth, 56f));
            AddImage(cap, ScreenSprites.Rounded(capWidth, 56f, 12f), KeyCapColor, raycast: false);
            var keyText = AddText(Stretch(cap.Transform, "Key"), key, KeyFont, textColor, TextAlignment.MiddleCenter);
            keyText.Bold = true;
            cap.AddComponent(shortcut != ContextAction.None
                ? new KeyHintGlyph { text = keyText, action = shortcut }
                : new KeyHintGlyph { text = keyText, keyLabel = key, padLabel = pad });
        }

        return go.AddComponent(new Button
        {
            ShortcutAction = shortcut,
            PressedColor = new Color(0.8f, 0.8f, 0.8f),
        });
    }

    /// <summary>A round close button in a card's top-right corner; Escape clicks it. With <paramref name="closes"/> it switches that off.</summary>
    private static Button CloseButton(Transform card, GameObject? closes)
    {
        var go = Node(card, "CloseButton", TopRight, TopRight, new Vector2(-28f, -28f), new Vector2(96f, 96f));
        AddImage(go, HudSprites.Disc, SecondaryColor, raycast: true);
        AddText(Stretch(go.Transform, "Label"), "X", 52f, Color.White, TextAlignment.MiddleCenter).Bold = true;
        var button = go.AddComponent(new Button { ShortcutAction = ContextAction.Pause });
        if (closes is not null)
            button.OnClick.AddListener(() => closes.SetActive(false));
        return button;
    }

    private static UiParticleBurst AddBurst(Transform parent, string name)
    {
        var go = Stretch(parent, name);
        return go.AddComponent(new UiParticleBurst
        {
            Sprite = HudSprites.Coupon,
            ParticleSize = new Vector2(42f, 28f),
            Color = Color.White,
            SpeedMin = 300f,
            SpeedMax = 700f,
            Lifetime = 0.9f,
        });
    }

}
