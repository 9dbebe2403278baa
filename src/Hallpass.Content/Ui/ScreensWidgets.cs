using Hallpass.Engine.UI;
using Hallpass.Game.Ui;

namespace Hallpass.Content.Ui;

/// <summary>
/// What <see cref="ScreensLayout.Build"/> made: the screens' canvas and each screen's pieces as its builder
/// returned them, for the features that bind the screens' controls, for the scene builder and for tests.
/// The canvas is the screens' own, drawn over the HUD's. Every screen starts hidden except the main menu.
/// </summary>
internal sealed record ScreensWidgets(
    Canvas Canvas,
    TaskListScreen.TaskPieces Tasks,
    TutorialBannerScreen.BannerPieces TutorialBanner,
    MiniObjectiveScreen.MiniObjectivePieces MiniObjective,
    Subtitles Subtitles,
    VendingScreen.VendingPieces Vending,
    MapScreen.MapPieces Map,
    PauseScreen.PausePieces Pause,
    ObjectiveScreen.ObjectivePieces Objective,
    NameScreen.NamePieces Name,
    LevelCompleteScreen.CompletePieces Complete,
    LevelFailScreen.FailPieces Fail,
    StoreScreen.StorePieces Store,
    MainMenuScreen.MenuPieces Menu,
    SettingsScreen.Pieces Settings,
    ControlsScreen.Pieces Controls,
    CutsceneScreen.CutscenePieces Cutscenes);
