/*
 * Exercises the real menus, HUD panels, map and cutscene clips for layout, keyboard control and
 * saved values. Each test builds its own ScreensFixture, drives it through UIManager calls or
 * simulated input, steps game time, and then reads widgets or preferences. The layout test pulls
 * screens one at a time from ShownScreens and measures them with Bounds, Inside and Overlap, while
 * Stacked excuses input field pairs and Path names the culprit in a failure message.
 */
using System.Numerics;
using System.Reflection;
using Hallpass.Content.Cutscenes;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Ui;

/// <summary>
/// xUnit does not run tests of one collection in parallel. That matters here because the fixture
/// replaces the static preference store and analytics and resets the managers.
/// </summary>
[Collection("GameScene")]
public sealed class ScreensLayoutTests
{
    private const float MinFont = 36f;
    private const float BoldWidening = 1.12f;

    public static TheoryData<int, int> Windows => new()
    {
        { 1280, 720 },   // 16:9
        { 1024, 768 },   // 4:3
        { 2560, 1080 },  // 21:9
    };

    /// <summary>Every screen in its resting, shown state: panels on screen at full size, optional pieces on.</summary>
    private static IEnumerable<(string Name, GameObject Root)> ShownScreens(ScreensFixture f)
    {
        // This is an iterator, so the code between two yields runs only when the caller asks for
        // the next screen. The caller must finish measuring one screen before moving on, because
        // later steps change widgets that were already handed out.
        var s = f.Screens;
        s.Pause.Panel.AnchoredPosition = Vector2.Zero;
        s.Store.Panel.AnchoredPosition = Vector2.Zero;
        s.Settings.Panel.Transform.LocalScale = Vector3.One;
        s.Tasks.List.Transform.LocalScale = Vector3.One;
        s.Tasks.List.GameObject.SetActive(true);
        s.Objective.Go.Transform.LocalScale = Vector3.One;
        s.Objective.Go.GameObject.SetActive(true);
        foreach (var row in s.Tasks.Rows)
            row.SetActive(true);
        // Every row gets the same long sentence, so the size check meets wrapped text in all of
        // them at once.
        for (var i = 0; i < s.Tasks.Texts.Count; i++)
            s.Tasks.Texts[i].Content = "Lure Miss Thompson away with the coffee machine and prank her classroom";

        yield return ("main menu", s.Menu.Panel);
        yield return ("controls", s.Controls.Panel);
        yield return ("objective", s.Objective.Panel);
        yield return ("name", s.Name.Panel);
        yield return ("level complete", s.Complete.Panel);
        yield return ("level fail", s.Fail.Panel);
        // The parent is handed out, not the sliding panel, so whatever is drawn around the panel
        // is measured with it.
        yield return ("pause", s.Pause.Panel.Transform.Parent!.GameObject);
        yield return ("settings", s.Settings.Panel.Transform.Parent!.GameObject);
        yield return ("store", s.Store.Panel.Transform.Parent!.GameObject);
        yield return ("map, level one", s.Map.Panel);
        // The same map panel is yielded twice. This swap runs after the caller has checked level
        // one and hidden the panel, and the caller then shows it again with the level two map.
        s.Map.LevelOne.GameObject.SetActive(false);
        s.Map.LevelTwo.GameObject.SetActive(true);
        yield return ("map, level two", s.Map.Panel);
        yield return ("vending, soda", s.Vending.Panel);
        f.Ui.SetSandwichOnVendingMachine();
        yield return ("vending, sandwich", s.Vending.Panel);
        yield return ("task list", s.Tasks.Panel);
        yield return ("task list tutorial", s.Tasks.Tutorial);
        yield return ("goal banner", s.MiniObjective.Screen);
        s.Subtitles.text!.Content = "Loudspeaker: Attention, students. The science fair is now open in the hall.";
        yield return ("subtitles", s.Subtitles.GameObject);
        s.TutorialBanner.Text.Content = "Move Alexandrina using the joystick on the left side of the screen.Go to the School main door.";
        yield return ("tutorial step one", s.TutorialBanner.Banner);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryScreenFitsTheWindowWithReadableTextThatDoesNotOverlap(int width, int height)
    {
        var f = new ScreensFixture();
        // The window size is set before the canvas rectangle is read, so the limits below belong
        // to the window under test.
        f.World.Input.SetWindowSize(new Vector2(width, height));
        var canvas = f.Screens.Canvas.Rect;

        foreach (var (name, root) in ShownScreens(f))
        {
            // The root has to be active before its children are collected, as the searches below
            // leave inactive objects out. Optional pieces count only because ShownScreens switched
            // them on.
            root.SetActive(true);
            var graphics = root.GetComponentsInChildren<Graphic>();
            // Without this check a screen with no graphics would pass, since the loops below would
            // have nothing to test.
            Assert.True(graphics.Count > 0, $"{name} draws nothing.");
            foreach (var g in graphics)
            {
                var bounds = Bounds(g.RectTransform!);
                Assert.True(Inside(bounds, canvas), $"{name}: {Path(g.GameObject)} {bounds} leaves the {canvas.Width}x{canvas.Height} canvas.");
            }

            var texts = root.GetComponentsInChildren<Text>();
            foreach (var t in texts)
            {
                Assert.True(t.FontSize >= MinFont, $"{name}: {Path(t.GameObject)} is {t.FontSize} px.");
                var rect = t.RectTransform!.CanvasRect;
                // The height needed depends on the width given, because lines wrap. A bold text
                // that needs 500 units of width is counted as 560, and it fits a box of at least
                // 559.5.
                var needed = t.GetPreferredSize(rect.Width);
                // Lines are broken with the regular face's widths; a bold face draws them about a tenth wider.
                var drawnWidth = needed.X * (t.Bold ? BoldWidening : 1f);
                Assert.True(drawnWidth <= rect.Width + 0.5f && needed.Y <= rect.Height + 0.5f, $"{name}: \"{t.Content}\" needs {needed} in {rect.Size}.");
            }

            // Text boxes and buttons on one screen never cover each other (a label inside its own button is fine).
            var boxes = texts.Select(t => t.GameObject).Concat(root.GetComponentsInChildren<Button>().Select(b => b.GameObject)).Distinct().ToList();
            for (var i = 0; i < boxes.Count; i++)
            {
                for (var j = i + 1; j < boxes.Count; j++)
                {
                    var (a, b) = (boxes[i], boxes[j]);
                    // Nested elements may cover each other, and so may two elements that belong to
                    // the same input field. Elements outside any field are not excused by Stacked,
                    // as it requires a field to be found.
                    if (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform) || Stacked(a, b))
                        continue;
                    Assert.False(Overlap(Bounds(a.GetComponent<RectTransform>()!), Bounds(b.GetComponent<RectTransform>()!)), $"{name}: {Path(a)} overlaps {Path(b)}.");
                }
            }

            // Hiding the screen again keeps each one measured from a clean start, including the
            // panels that are yielded more than once.
            root.SetActive(false);
        }
    }

    [Fact]
    public void TheObjectiveScreenTypesItsTextThenShowsTheGoButton()
    {
        var f = new ScreensFixture();
        var text = f.Screens.Objective.Text;
        var go = f.Screens.Objective.Go.GameObject;

        f.Ui.EnableObjectiveScreen();
        f.Run(1f);
        // After one second the text must be under way but unfinished: at least one character, at
        // most all but one, and a true beginning of the full sentence.
        Assert.InRange(text.Content.Length, 1, UIManager.LevelOneObjective.Length - 1);
        Assert.StartsWith(text.Content, UIManager.LevelOneObjective, StringComparison.Ordinal);
        Assert.False(go.ActiveSelf);
        // The typing speed is in seconds per character, so this wait would cover the whole text
        // even if typing began only now; the half second is slack.
        f.Run(0.5f + UIManager.LevelOneObjective.Length * ScreensLayout.ObjectiveTypingSpeed);

        Assert.Equal(UIManager.LevelOneObjective, text.Content);
        Assert.True(go.ActiveSelf);
    }

    [Fact]
    public void BuildingFillsEveryFieldOfTheUIManager()
    {
        var f = new ScreensFixture();

        // Collects public instance fields of reference type that are null or hold an empty
        // collection. Value types are skipped because they cannot be null.
        var unset = typeof(UIManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(field => !field.FieldType.IsValueType && field.GetValue(f.Ui) is null or System.Collections.ICollection { Count: 0 })
            .Select(field => field.Name)
            .ToList();

        Assert.Empty(unset);
        Assert.Equal(UIManager.DefaultPrivacyPolicyUrl, f.Ui.privacyPolicyURL);
        Assert.Equal(ScreensLayout.NameCharacterLimit, f.Screens.Name.Field.CharacterLimit);
        Assert.Equal(ScreensLayout.PlayerNameTextName, f.Screens.Fail.PlayerName.GameObject.Name);
        Assert.Equal(ScreensLayout.TaskRowCount, f.Ui.checkmark.Count);
        // Zip pairs by index, so this checks order too: checkmark number n must sit directly under
        // row number n.
        Assert.All(f.Ui.checkmark.Zip(f.Screens.Tasks.Rows), p => Assert.Same(p.Second.Transform, p.First.Transform.Parent));
    }

    public enum Shortcut
    {
        EscapeTogglesPause,
        TabTogglesMap,
        EnterPressesGo,
        EnterPressesNext,
    }

    [Theory]
    [InlineData(Shortcut.EscapeTogglesPause)]
    [InlineData(Shortcut.TabTogglesMap)]
    [InlineData(Shortcut.EnterPressesGo)]
    [InlineData(Shortcut.EnterPressesNext)]
    public void KeysWorkTheScreens(Shortcut shortcut)
    {
        // The callback ignores the store it is given and writes through PrefManager. The fixture
        // has already installed the fresh store by then and builds the managers afterwards, so
        // they start with these values.
        var f = new ScreensFixture(_ =>
        {
            PrefManager.IsTutorial = false;
            PrefManager.CanShowIntroCutScene = false;
            PrefManager.LevelNumber = 1;
        });
        f.Ui.StartGame(); // in play: the HUD and its buttons are up
        var pause = f.Ui.pausePanel!.Transform.Parent!.GameObject;
        switch (shortcut)
        {
            case Shortcut.EscapeTogglesPause:
                f.Press(Key.Escape);
                Assert.True(pause.ActiveSelf);
                f.Press(Key.Escape);
                // Closing gets 0.7 seconds before the check, whereas the map below must be gone
                // right after the key press.
                f.Run(0.7f);
                Assert.False(pause.ActiveSelf);
                break;
            case Shortcut.TabTogglesMap:
                f.Press(Key.Tab);
                Assert.True(f.Ui.mapPanel!.ActiveSelf);
                f.Press(Key.Tab);
                Assert.False(f.Ui.mapPanel.ActiveSelf);
                break;
            case Shortcut.EnterPressesGo:
                f.StartLevel(new Vector3(3f, 0f, 4f));
                // The HUD is switched off first, so finding it active at the end shows that
                // pressing Go brought it back.
                f.Ui.DisableTotalHUD();
                f.Ui.EnableObjectiveScreen();
                f.Press(Key.Enter);
                Assert.True(f.Ui.objectivePanel!.ActiveSelf); // the button is not there before the text is typed
                f.Run(4f);
                f.Press(Key.Enter);
                Assert.False(f.Ui.objectivePanel.ActiveSelf);
                Assert.True(f.Ui.hud!.ActiveSelf);
                break;
            case Shortcut.EnterPressesNext:
                var loads = 0;
                // The registered loader only counts, so a reload request can be observed without
                // building a game scene. It must be in place before Enter is pressed.
                f.World.Scenes.Register(GameManager.GameSceneIndex, "game", _ => loads++);
                f.Ui.DisableControls();
                f.Ui.levelCompletePanel!.SetActive(true);
                f.World.Step();
                f.Press(Key.Enter);
                Assert.Equal(0, loads); // Next waits for the coupons to count up
                f.Run(2f);
                f.Press(Key.Enter);
                Assert.Equal(1, loads); // the flow reloads for the next level...
                Assert.Equal(210, PrefManager.CouponsCount); // ...with the level's coupons
                break;
        }
    }

    [Fact]
    public void EnterLeavesAButtonAloneWhileAPanelCoversIt()
    {
        var f = new ScreensFixture();
        f.Ui.OpenSettingsPanelPause(); // from the main menu, over it
        f.Run(1.1f);

        // Play lies underneath the settings here. The untouched cutscene and the empty event list
        // show that the key did not reach it, and the second half repeats the key to show that it
        // works once uncovered.
        f.Press(Key.Enter);

        Assert.False(f.Ui.introCutscene!.ActiveSelf);
        Assert.Empty(f.DesignEvents);
        f.Ui.CloseSettingsPanelPause();
        f.Run(0.7f);
        f.Press(Key.Enter);
        Assert.True(f.Ui.introCutscene.ActiveSelf); // Play, once nothing covers it
    }

    [Fact]
    public void TypingANameAndPressingEnterConfirmsIt()
    {
        var f = new ScreensFixture();
        f.Ui.StartGame();
        f.Ui.EnableNamePanel();

        // The typed text has 16 characters, and the field keeps the first 12. The frame after it
        // lets the field take the text before Enter arrives.
        f.World.Input.AddText("Maximilianus Rex");
        f.World.Step();
        f.Press(Key.Enter);

        Assert.Equal("Maximilianus", PrefManager.PlayerName); // twelve characters at most
        Assert.False(f.Ui.namePanel!.ActiveSelf);
    }

    [Fact]
    public void EnterOnAnEmptyNameOffersTommyAndASecondEnterTakesIt()
    {
        var f = new ScreensFixture();
        f.Ui.StartGame(); // the tutorial's way in: the main menu goes, the name panel comes
        f.Ui.EnableNamePanel();

        // Press also releases the key and runs a frame, so the two calls count as separate
        // presses: the first fills in the name, the second confirms it.
        f.Press(Key.Enter);
        Assert.True(f.Ui.namePanel!.ActiveSelf);
        Assert.Equal("Tommy", f.Screens.Name.Field.Text);

        f.Press(Key.Enter);
        Assert.False(f.Ui.namePanel.ActiveSelf);
        Assert.Equal("Tommy", PrefManager.PlayerName);
    }

    [Theory]
    [InlineData("MapLevelOne", "gym")]
    [InlineData("MapLevelTwo", "thompson")]
    public void EachLevelsMapRingsItsGoalRoomOverThatRoomsPixels(string mapName, string roomId)
    {
        var f = new ScreensFixture();
        var map = mapName == "MapLevelOne" ? f.Screens.Map.LevelOne : f.Screens.Map.LevelTwo;
        f.Screens.Map.Panel.SetActive(true);
        map.GameObject.SetActive(true);
        var plan = SchoolPlan.Load();
        var area = map.RectTransform!.CanvasRect;
        var ring = map.Transform.Find("Goal")!.GetComponent<RectTransform>()!.CanvasRect;

        // The ring's middle, as a fraction of the map, names a plan cell and a texture pixel (row 0 is north).
        var fx = (ring.Center.X - area.X) / area.Width;
        var fy = (ring.Center.Y - area.Y) / area.Height;
        var cell = (X: (int)(fx * plan.Width), Z: (int)(fy * plan.Depth));
        Assert.Equal(roomId, plan.RoomAt(cell.X, cell.Z)?.Id);
        var texture = f.Screens.Map.Texture;
        // Canvas and plan fractions grow upwards while texture rows grow downwards, hence the
        // flip: fy = 0.25 lands three quarters of the way down the texture.
        var pixel = texture.GetPixel((int)(fx * texture.Width), (int)((1f - fy) * texture.Height));
        // The map paints a room in its plan colour lightened by half. Alpha is left out of the
        // comparison.
        var expected = plan.FindRoom(roomId)!.Color.Lighten(0.5f);
        Assert.Equal((expected.R, expected.G, expected.B), (pixel.R8, pixel.G8, pixel.B8));
    }

    public static TheoryData<string> Clips => new() { Storyboards.IntroName, Storyboards.SuccessName, Storyboards.FailName };

    [Theory]
    [MemberData(nameof(Clips))]
    public void CutscenesAreShortSkippableAndReadable(string clipName)
    {
        var f = new ScreensFixture();
        // Single throws unless exactly one of the three players holds the named clip, so a missing
        // or doubly assigned clip fails here.
        var player = new[] { f.Screens.Cutscenes.Intro, f.Screens.Cutscenes.Success, f.Screens.Cutscenes.Fail }.Single(p => p.Clip!.Name == clipName);
        var clip = player.Clip!;

        Assert.InRange(clip.Length, 6f, 10f);
        Assert.True(player.CanSkip && player.PlayOnAwake);
        foreach (var caption in clip.Panels.SelectMany(p => p.Captions))
        {
            Assert.True(caption.FontSize >= MinFont, $"\"{caption.Text}\" is {caption.FontSize} px.");
            // Width is estimated at 0.55 of the font size per character. Twenty characters at 40
            // px give a half width of 220, so the centre must lie between 220 and 1700 on the
            // 1920-wide picture.
            var half = caption.Text.Length * 0.55f * caption.FontSize * 0.5f;
            Assert.InRange(caption.Center.X - half, 0f, 1920f);
            Assert.InRange(caption.Center.X + half, 0f, 1920f);
            Assert.InRange(caption.Center.Y, caption.FontSize * 0.6f, 1080f - caption.FontSize * 0.6f);
        }
    }

    [Fact]
    public void TheFailSlipCarriesTheSavedName()
    {
        // The name is saved before the screens are built, so both the clip's caption and the fail
        // panel can pick it up without any further call.
        var f = new ScreensFixture(_ => PrefManager.PlayerName = "Priya");

        var captions = f.Screens.Cutscenes.Fail.Clip!.Panels.SelectMany(p => p.Captions).Select(c => c.Text);

        Assert.Contains("Name: Priya", captions);
        Assert.Equal("Priya", f.Screens.Fail.PlayerName.Content);
    }

    /// <summary>The drawn rectangle of an element, after every scale and rotation up its chain.</summary>
    private static UiRect Bounds(RectTransform rt)
    {
        // Under rotation any corner can become the outermost one, so all four are transformed
        // before taking the extremes. The result is an upright box around the element: a 100 × 100
        // square turned by 45 degrees gives about 141 × 141.
        Span<Vector2> corners = stackalloc Vector2[4];
        var rect = rt.CanvasRect;
        var m = rt.LocalToCanvas;
        corners[0] = Vector2.Transform(rect.Min, m);
        corners[1] = Vector2.Transform(new Vector2(rect.Max.X, rect.Min.Y), m);
        corners[2] = Vector2.Transform(rect.Max, m);
        corners[3] = Vector2.Transform(new Vector2(rect.Min.X, rect.Max.Y), m);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return new UiRect(min, max - min);
    }

    /// <summary>
    /// Half a unit of overhang is allowed on each side to absorb rounding.
    /// </summary>
    private static bool Inside(UiRect r, UiRect canvas) =>
        r.X >= canvas.X - 0.5f && r.Y >= canvas.Y - 0.5f && r.Max.X <= canvas.Max.X + 0.5f && r.Max.Y <= canvas.Max.Y + 0.5f;

    /// <summary>
    /// Boxes must intrude by more than half a unit on both axes to count. With a right edge at 100,
    /// a neighbour starting at 99.6 only touches, while one starting at 99.4 overlaps horizontally.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.Max.X - 0.5f && b.X < a.Max.X - 0.5f && a.Y < b.Max.Y - 0.5f && b.Y < a.Max.Y - 0.5f;

    /// <summary>A field's placeholder and its text share the field's box; only one of them is ever drawn.</summary>
    private static bool Stacked(GameObject a, GameObject b) =>
        a.GetComponentInParent<InputField>() is { } field && field == b.GetComponentInParent<InputField>();

    [Fact]
    public void TheAntiAliasingButtonStepsThroughTheChoicesAndKeepsThem()
    {
        var f = new ScreensFixture();
        f.Screens.Settings.Panel.Transform.Parent!.GameObject.SetActive(true);
        var button = f.Screens.Settings.Panel.GameObject.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == "AntiAliasingButton");
        var label = button.GetComponentInChildren<Text>(includeInactive: true)!;
        // The first entry is the label alone, before any click. Later entries add the stored
        // value, so the list shows that label and preference change together and that the third
        // click returns to the start.
        var seen = new List<string> { label.Content };
        for (var i = 0; i < 3; i++)
        {
            button.Click();
            seen.Add($"{label.Content}={f.Store.GetString(Engine.Platform.AntiAliasingSetting.Key, "none")}");
        }

        Assert.Equal(["Auto", "Off=off", "4×=4x", "Auto=auto"], seen);
    }

    /// <summary>
    /// Climbs the parents recursively and stops below the object that carries the canvas, giving
    /// names such as "Panel/Row/Label" without the canvas itself.
    /// </summary>
    private static string Path(GameObject go) =>
        go.Transform.Parent is { } parent && parent.GetComponent<Canvas>() is null ? Path(parent.GameObject) + "/" + go.Name : go.Name;
}
