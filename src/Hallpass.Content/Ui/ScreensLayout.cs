using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.Platform;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Ui;
using static Hallpass.Content.Ui.UiBuild;

namespace Hallpass.Content.Ui;

/// <summary>
/// The menus and full-screen panels on their own canvas over the HUD, on the 1920 × 1080 reference. Modal
/// screens sit on a full-screen backdrop that takes every click; the cards on them are centred and fit the
/// reference height, so a 4:3 window only adds margin above and below and a 21:9 one at the sides. The
/// in-play pop-ups keep clear of the HUD's corners: the task list hangs under the top-right buttons, the
/// goal banner sits at the bottom between the joystick and the sprint button.
/// <para>
/// Use: build the screens, then the HUD with the task list's rows for its checkmarks, then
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

    /// <summary>Canvas pixels from the top of the screen to every tutorial step's banner.</summary>
    public const float TutorialBannerTop = 195f;

    /// <summary>
    /// Builds every screen on a new canvas (under <paramref name="parent"/> if given), sets every screens field
    /// of <paramref name="ui"/> and binds the screens' buttons. The flow's buttons call the live
    /// <see cref="GameManager"/> when clicked, so the game manager may be made later.
    /// </summary>
    internal static ScreensWidgets Build(World world, UIManager ui, Transform? parent = null)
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
        var banner = TutorialBannerScreen.Build(root, ui);
        var mini = MiniObjectiveScreen.Build(root, ui);
        var subtitles = SubtitlesScreen.Build(root, mini.Screen.GetComponent<RectTransform>()!);
        var vending = VendingScreen.Build(root, ui);
        var map = MapScreen.Build(root, ui);
        var pause = PauseScreen.Build(root, ui);
        var objective = ObjectiveScreen.Build(root, ui);
        var name = NameScreen.Build(root, ui);
        var complete = LevelCompleteScreen.Build(root, ui);
        var fail = LevelFailScreen.Build(root, ui);
        var store = StoreScreen.Build(root, ui);
        var menu = MainMenuScreen.Build(root, ui);
        var settings = SettingsScreen.Build(root, ui);
        var controls = ControlsScreen.Build(root);
        var cutscenes = CutsceneScreen.Build(root, ui);
        // A line said under the objective card or a cut-scene waits to be read until it is gone.
        subtitles.heldBehind.Add(objective.Panel);
        subtitles.heldBehind.Add(cutscenes.Surface);

        settings.Keys.OnClick.AddListener(() => controls.Panel.SetActive(true));
        menu.Controls.OnClick.AddListener(() => controls.Panel.SetActive(true));
        // Screens that only wait for the player let the window idle.
        foreach (var waiting in new GameObject[] { menu.Panel, controls.Panel, pause.Panel.GameObject, settings.Panel.GameObject, complete.Panel, fail.Panel, store.Panel.GameObject })
            waiting.AddComponent<IdleWhileShown>();

        return new ScreensWidgets(canvas, tasks, banner, mini, subtitles, vending, map, pause, objective, name, complete, fail, store, menu, settings, controls, cutscenes);
    }

    /// <summary>
    /// Binds the HUD's map, tasks, goal and pause buttons to the screens, hangs the task arrows under the HUD's
    /// tasks button and puts the tutorial's highlighted tasks button exactly over it. The hint button is left
    /// to the hint feature.
    /// </summary>
    internal static void BindHud(ScreensWidgets screens, HudWidgets hud, UIManager ui)
    {
        ArgumentNullException.ThrowIfNull(screens);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(ui);

        // A context button that comes up where a caption is must stay whole and readable; the caption's
        // words show round it for the few seconds they are up.
        screens.Subtitles.Transform.SetParent(hud.Captions.Transform, worldPositionStays: false);

        hud.MapButton.OnClick.AddListener(ui.OpenMapPanel);
        // Rows are filled from the live level first, so the list opens with this level's tasks.
        hud.TaskListButton.OnClick.AddListener(screens.Tasks.Filler.SetTasks);
        hud.TaskListButton.OnClick.AddListener(ui.ToggleTaskListPanel);
        hud.PauseButton.OnClick.AddListener(ui.OpenPausePanel);

        // The look area takes the saved sensitivity now, not only once the settings are first opened.
        var settings = screens.Settings.Panel.GetComponent<SettingsPanel>()!;
        settings.sensValues = hud.LookArea;
        settings.onScreenControls = hud.OnScreenControls;
        settings.SetValuesAtStart();

        // The arrows belong to the toggle: they come and go with the HUD's control buttons.
        var toggle = hud.TaskListButton.Transform;
        foreach (var arrow in new[] { screens.Tasks.LeftArrow, screens.Tasks.RightArrow })
        {
            arrow.Transform.SetParent(toggle, worldPositionStays: false);
            var rt = arrow.GetComponent<RectTransform>()!;
            rt.AnchorMin = rt.AnchorMax = BottomCentre;
            rt.Pivot = TopCentre;
            rt.AnchoredPosition = new Vector2(0f, -6f);
        }

        // The HUD's buttons hang off the canvas's top-right corner, so an offset from that corner holds at any size.
        if (hud.TaskListButton.GetComponent<RectTransform>() is { } source
            && screens.Tasks.TutorialButton.GetComponent<RectTransform>() is { } twin)
        {
            var rect = source.CanvasRect;
            var size = screens.Canvas.Size;
            twin.AnchorMin = twin.AnchorMax = TopRight;
            twin.Pivot = TopLeft;
            twin.AnchoredPosition = new Vector2(rect.X - size.X - TwinGrowth, rect.Y + rect.Height - size.Y + TwinGrowth);
            twin.SizeDelta = rect.Size + new Vector2(2f * TwinGrowth);
        }
    }
}
