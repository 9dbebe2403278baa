using Hallpass.Engine;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Engine.Video;
using Hallpass.Game.Flow;
using Hallpass.Game.Ui;

namespace Hallpass.Content.Ui;

/// <summary>
/// What <see cref="ScreensLayout.Build"/> made, for the features that bind the menus' controls and for the
/// scene builder. Every screen starts hidden except the main menu.
/// </summary>
public sealed record ScreensWidgets
{
    /// <summary>The screens' own canvas, drawn over the HUD's.</summary>
    public required Canvas Canvas { get; init; }

    public required GameObject MainMenu { get; init; }

    /// <summary>Bound to the flow's Play; Enter clicks it.</summary>
    public required Button PlayButton { get; init; }

    /// <summary>The flow's <c>controlsButton</c>: hidden whenever a level opens directly.</summary>
    public required Button ControlsButton { get; init; }

    public required Button MenuSettingsButton { get; init; }

    public required Button PrivacyPolicyButton { get; init; }

    /// <summary>The keyboard and gamepad help the Controls button opens.</summary>
    public required GameObject ControlsPanel { get; init; }

    public required GameObject CutsceneSurface { get; init; }

    public required VideoPlayer IntroPlayer { get; init; }

    public required VideoPlayer SuccessPlayer { get; init; }

    public required VideoPlayer FailPlayer { get; init; }

    public required GameObject LevelCompletePanel { get; init; }

    public required Button NextButton { get; init; }

    public required Button LevelCompleteHomeButton { get; init; }

    /// <summary>The coupon reward pop-up on the level-complete panel, for its count-up.</summary>
    public required GameObject CouponPopup { get; init; }

    public required Text CouponPopupText { get; init; }

    public required GameObject LevelFailPanel { get; init; }

    public required Button RetryButton { get; init; }

    public required Button LevelFailHomeButton { get; init; }

    /// <summary>The object "PlayerNameText" on the fail panel, for the fail screen's own component.</summary>
    public required Text PlayerNameText { get; init; }

    public required GameObject ObjectivePanel { get; init; }

    public required Text ObjectiveText { get; init; }

    public required UITextTypeWriter ObjectiveTypeWriter { get; init; }

    public required Button ObjectiveGoButton { get; init; }

    public required GameObject MiniObjectiveScreen { get; init; }

    public required Text MiniObjectiveText { get; init; }

    /// <summary>The line written under spoken lines and announcements.</summary>
    public required Subtitles Subtitles { get; init; }

    public required RectTransform PausePanel { get; init; }

    public required Button ResumeButton { get; init; }

    public required Button PauseSettingsButton { get; init; }

    public required Button PauseStoreButton { get; init; }

    /// <summary>Back to the main menu (a reload of the game scene).</summary>
    public required Button PauseHomeButton { get; init; }

    public required RectTransform SettingsPanel { get; init; }

    /// <summary>0 to 1, the saved music volume; the settings feature binds it.</summary>
    public required Slider MusicVolumeSlider { get; init; }

    /// <summary>0.2 to 3, the saved look sensitivity; the settings feature binds it.</summary>
    public required Slider LookSensitivitySlider { get; init; }

    public required Button SettingsDoneButton { get; init; }

    public required GameObject MapPanel { get; init; }

    /// <summary>The top-down map picture both level maps show.</summary>
    public required Texture MapTexture { get; init; }

    public required Image MapLevelOne { get; init; }

    public required Image MapLevelTwo { get; init; }

    /// <summary>The tutorial's map: its goal is the school's main door in the lobby.</summary>
    public required Image MapTutorial { get; init; }

    public required Button MapCloseButton { get; init; }

    public required GameObject NamePanel { get; init; }

    public required InputField NameField { get; init; }

    public required Button NameConfirmButton { get; init; }

    /// <summary>The first tutorial step's instruction banner, hidden; the tutorial shows it.</summary>
    public required GameObject TutorialStepOneBanner { get; init; }

    public required Text TutorialStepOneText { get; init; }

    public required GameObject TaskPanel { get; init; }

    public required RectTransform TaskListPanel { get; init; }

    /// <summary>The task rows in order (hidden until the task list is filled), for the HUD's checkmarks.</summary>
    public required IReadOnlyList<Transform> TaskRows { get; init; }

    public required IReadOnlyList<GameObject> TaskRowObjects { get; init; }

    public required IReadOnlyList<Text> TaskRowTexts { get; init; }

    /// <summary>The flow's filler of the task rows, on the task list; the tasks buttons run it before opening the list.</summary>
    public required TaskPanel TaskListFiller { get; init; }

    public required GameObject TaskPanelTutorial { get; init; }

    public required Button TaskPanelTutorialButton { get; init; }

    public required GameObject LeftArrow { get; init; }

    public required GameObject RightArrow { get; init; }

    public required RectTransform StorePanel { get; init; }

    public required Text StoreCouponCount { get; init; }

    /// <summary>The one-, five- and eight-coupon offers, for the store feature.</summary>
    public required IReadOnlyList<Button> StoreOfferButtons { get; init; }

    public required Button StoreCloseButton { get; init; }

    public required GameObject VendingMachinePanel { get; init; }

    public required Button SodaCanBuyButton { get; init; }

    public required Button SandwichBuyButton { get; init; }

    /// <summary>Opens the store from the vending machine.</summary>
    public required Button VendingStoreButton { get; init; }

    public required Button VendingCloseButton { get; init; }

    public required UiParticleBurst CouponParticle { get; init; }

    public required UiParticleBurst CouponParticleOne { get; init; }

    public required UiParticleBurst CouponParticleTwo { get; init; }

    public required UiParticleBurst CouponParticleThree { get; init; }
}
