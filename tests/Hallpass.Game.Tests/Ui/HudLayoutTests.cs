/*
 * Checks the real HUD layout as built by HudFixture: that its parts fit and stay apart at several
 * window sizes, that its text is large enough, and that keys, presses and drags reach the right
 * control. ShowEverything, Parts and SharesASlot serve the overlap test, which needs all parts at
 * full size at once. Call runs UIManager operations by name, so theories can take them as data.
 * Input takes effect only when the world is stepped, which the fixture's TapKey, Press, Release
 * and Wait do.
 */
using System.Numerics;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Ui;

/// <summary>
/// Each HudFixture replaces the static PlayerPrefs.Store, so these tests share a collection, which
/// xUnit does not run in parallel within itself.
/// </summary>
[Collection("GameScene")]
public sealed class HudLayoutTests
{
    /// <summary>16:9 small and full size, 4:3 and 21:9.</summary>
    public static TheoryData<float, float> Windows => new() { { 1280f, 720f }, { 1920f, 1080f }, { 1024f, 768f }, { 2560f, 1080f } };

    /// <summary>
    /// Showing everything comes first, because a button at scale 0 shrinks to a point and would
    /// pass both checks without proving anything.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void EverythingFitsTheCanvasAndNoTwoPartsOverlap(float width, float height)
    {
        var f = new HudFixture(width, height);
        ShowEverything(f);
        var canvas = f.Canvas.Rect;

        // Inactive objects are included, and each box also covers the children. The 0.01 margin
        // absorbs float rounding.
        foreach (var rect in f.Layout.Root.GetComponentsInChildren<RectTransform>(includeInactive: true))
        {
            var b = HudFixture.DrawnBounds(rect.GameObject);
            Assert.True(
                b.X >= -0.01f && b.Y >= -0.01f && b.X + b.Width <= canvas.Width + 0.01f && b.Y + b.Height <= canvas.Height + 0.01f,
                $"{rect.GameObject.Name} at {b} is outside the {canvas.Width} x {canvas.Height} canvas");
        }

        var parts = Parts(f);
        foreach (var (nameA, a) in parts)
        {
            foreach (var (nameB, b) in parts)
            {
                // The ordinal comparison drops a part paired with itself and takes each pair once:
                // "coupons" with "door" is checked, "door" with "coupons" is skipped. The 17 parts
                // give 136 pairs, and 133 remain without the three hide and unhide pairs.
                if (string.CompareOrdinal(nameA, nameB) >= 0 || SharesASlot(nameA, nameB))
                    continue;
                Assert.False(HudFixture.Overlap(a, b), $"{nameA} {a} overlaps {nameB} {b}");
            }
        }
    }

    [Fact]
    public void EveryTextIsAtLeast28PixelsAsDrawn()
    {
        var f = new HudFixture();
        ShowEverything(f);

        foreach (var text in f.Layout.Root.GetComponentsInChildren<Text>(includeInactive: true))
        {
            var m = text.RectTransform!.LocalToCanvas;
            // The length of the matrix's first row is the horizontal scale, and it stays right if
            // the text is rotated. A font size of 40 at scale 0.7 is drawn at 28 pixels and just
            // passes.
            var scale = new Vector2(m.M11, m.M12).Length();
            Assert.True(text.FontSize * scale >= 27.99f, $"{text.GameObject.Name} '{text.Content}' is {text.FontSize * scale} px");
        }
    }

    /// <summary>A context button hidden at scale 0 keeps its listeners, so its key must not reach it until it is grown.</summary>
    [Theory]
    [InlineData(nameof(UIManager.hideButtonDustbin), nameof(UIManager.ShowDustbinHideButton), nameof(UIManager.HideDustbinHideButton), Key.H, false)]
    [InlineData(nameof(UIManager.unhideButtonLocker), nameof(UIManager.ShowUnhideLockerButton), nameof(UIManager.HideUnhideLockerButton), Key.H, false)]
    [InlineData(nameof(UIManager.hideButtonTable), nameof(UIManager.ShowTableHideButton), nameof(UIManager.HideTableHideButton), Key.H, false)]
    [InlineData(nameof(UIManager.interactionButton), nameof(UIManager.ShowInteractionButton), nameof(UIManager.HideInteractionButton), Key.E, true)]
    public void AContextKeyClicksItsButtonOnlyWhileItIsShown(string field, string show, string hide, Key key, bool onFirstChild)
    {
        // Taps the key in three states, hidden, shown and hidden again, with one shared counter.
        // It must read 0, then 1, then still 1.
        var f = new HudFixture();
        // The field is found by name, since attribute data can hold a string but not a button of a
        // fixture that does not exist yet.
        var root = (GameObject)typeof(UIManager).GetField(field)!.GetValue(f.Ui)!;
        var clickable = HudFixture.ClickableOf(root, onFirstChild);
        var clicks = 0;
        clickable.OnClick.AddListener(() => clicks++);

        f.TapKey(key);
        Assert.Equal(0, clicks);

        Call(f.Ui, show);
        // Five frames let the button grow before the key is tried.
        f.Wait(0.5f);
        f.TapKey(key);
        Assert.Equal(1, clicks);

        // Hiding the interaction button clears its listeners; put one back to see that the key is gone too.
        Call(f.Ui, hide);
        f.Wait(0.5f);
        if (clickable.OnClick.ListenerCount == 0)
            clickable.OnClick.AddListener(() => clicks++);
        f.TapKey(key);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(Key.F, nameof(UIManager.ShowDoorButton))]
    [InlineData(Key.T, nameof(UIManager.ShowDialogueButton))]
    [InlineData(Key.Tab, null)]
    [InlineData(Key.Escape, null)]
    public void EveryHudKeyReachesExactlyOneButton(Key key, string? show)
    {
        // F and T belong to context buttons that have to be shown first; Tab and Escape need only
        // the controls, so their operation is null.
        var f = new HudFixture();
        f.Ui.EnableControls();
        if (show is not null)
            Call(f.Ui, show);
        f.Wait(0.5f);
        var clicked = new List<string>();
        // Listening on inactive buttons too means that a key reaching a second, hidden button is
        // caught by the single-entry check.
        foreach (var button in f.Layout.Root.GetComponentsInChildren<Button>(includeInactive: true))
            button.OnClick.AddListener(() => clicked.Add(button.GameObject.Name));

        f.TapKey(key);

        Assert.Single(clicked);
    }

    [Fact]
    public void TheSprintButtonHoldsTheSprintInputWhilePressedAndStillClicks()
    {
        var f = new HudFixture();
        f.Ui.EnableSprintButton();
        f.World.Step();
        var clicks = 0;
        f.Layout.SprintButton.OnClick.AddListener(() => clicks++);
        var centre = f.Layout.SprintButton.GetComponent<RectTransform>()!.CanvasRect.Center;

        f.Press(centre);
        Assert.True(f.World.Input.Sprint);
        // The mouse is still down, so this is another frame of the same press: sprint has to go
        // on, and the click is counted only at the release.
        f.Press(centre);
        Assert.True(f.World.Input.Sprint);
        Assert.True(f.Layout.SprintButton.IsPressed);

        f.Release(centre);
        Assert.False(f.World.Input.Sprint);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void SwitchingTheSprintButtonOffMidPressLetsGo()
    {
        var f = new HudFixture();
        f.Ui.EnableSprintButton();
        f.World.Step();
        f.Press(f.Layout.SprintButton.GetComponent<RectTransform>()!.CanvasRect.Center);
        Assert.True(f.World.Input.Sprint);

        // No step follows, so the sprint input has to be dropped within this call; the mouse is
        // never released in this test.
        f.Ui.DisableSprintButton();
        Assert.False(f.World.Input.Sprint);
    }

    /// <summary>Taps on the stick and the sprint button must find their tags, so the world ignores them.</summary>
    [Fact]
    public void TheJoystickAndSprintButtonAreTaggedWhereTheyAreTapped()
    {
        var f = new HudFixture();
        f.Ui.TurnJoyStickOn();
        f.World.Step();
        var hits = new List<UiRaycastResult>();

        // Looks at the middle of each control and accepts the tag on any hit there, not only on
        // the first.
        foreach (var (target, tag) in new[] { (f.Layout.Joystick.GameObject, HudLayout.JoystickTag), (f.Layout.SprintButton.GameObject, HudLayout.SprintTag) })
        {
            f.World.Ui.Raycaster.Raycast(target.GetComponent<RectTransform>()!.CanvasRect.Center, hits);
            Assert.Contains(hits, h => h.Tag == tag);
        }
    }

    [Fact]
    public void TheStickFollowsTheThumbFromWhereItLanded()
    {
        var f = new HudFixture();
        f.Ui.TurnJoyStickOn();
        f.World.Step();
        var area = f.Layout.Joystick.GetComponent<RectTransform>()!.CanvasRect;
        // The thumb lands off the centre on both axes. Measured from the centre, the landing would
        // already give a move, and the -40 would show up in Y after the drag; the zeros below
        // prove that the landing point is the origin.
        var landing = area.Center + new Vector2(60f, -40f);

        f.Press(landing);
        Assert.Equal(Vector2.Zero, f.World.Input.OnScreenMove);
        f.Press(landing + new Vector2(100f, 0f));
        Assert.True(f.World.Input.MoveAxis.X > 0.5f, $"move {f.World.Input.MoveAxis}");
        Assert.Equal(0f, f.World.Input.MoveAxis.Y, 0.01f);

        f.Release(landing + new Vector2(100f, 0f));
        Assert.Equal(Vector2.Zero, f.World.Input.OnScreenMove);
    }

    [Fact]
    public void TheAlertFrameFadesAndStartsOverOnEveryBlink()
    {
        var f = new HudFixture();
        var pulse = f.Layout.AlertPulse;

        f.Ui.EnableAlert();
        // The alpha falls evenly from 0.45 by 0.3 over 1.5 seconds. After 1.4 seconds that is 0.45
        // - 0.28 = 0.17, and one more 0.1 second frame completes the cycle and puts it back at
        // 0.45.
        Assert.Equal(0.45f, pulse.Alpha, 0.001f);
        f.Wait(1.4f);
        Assert.Equal(0.45f - 0.3f * (1.4f / 1.5f), pulse.Alpha, 0.01f);
        f.Wait(0.1f);
        Assert.Equal(0.45f, pulse.Alpha, 0.001f);
        Assert.True(f.Ui.alertOverlay!.ActiveInHierarchy);
    }

    [Fact]
    public void WithoutTaskRowsSixHiddenCheckmarksStandInAColumn()
    {
        var f = new HudFixture();
        Assert.Equal(HudLayout.DefaultCheckmarkCount, f.Ui.checkmark.Count);
        // Each mark has to be a direct child of the column and start switched off.
        Assert.All(f.Ui.checkmark, mark => Assert.Same(f.Layout.CheckmarkColumn!.Transform, mark.Transform.Parent));
        Assert.All(f.Ui.checkmark, mark => Assert.False(mark.ActiveSelf));
    }

    [Fact]
    public void GivenTaskRowsTheCheckmarksGoIntoThemInOrder()
    {
        var f = new HudFixture(taskRows: 3);

        // Rows replace the column altogether, so CheckmarkColumn is null here and Parts cannot be
        // used with such a fixture.
        Assert.Null(f.Layout.CheckmarkColumn);
        Assert.Equal(3, f.Ui.checkmark.Count);
        for (var i = 0; i < 3; i++)
        {
            Assert.Same(f.TaskRows[i], f.Ui.checkmark[i].Transform.Parent);
            Assert.False(f.Ui.checkmark[i].ActiveSelf);
        }

        // The index counts from 0, so 1 switches on the mark in the second row and must leave its
        // neighbours off.
        f.Ui.EnableCheckmark(1);
        Assert.True(f.Ui.checkmark[1].ActiveInHierarchy);
        Assert.False(f.Ui.checkmark[0].ActiveSelf || f.Ui.checkmark[2].ActiveSelf);
        var row = f.TaskRows[1].GetComponent<RectTransform>()!.CanvasRect;
        var mark = HudFixture.DrawnBounds(f.Ui.checkmark[1]);
        // The mark's box has to lie wholly inside its row, without a margin.
        Assert.True(mark.X >= row.X && mark.X + mark.Width <= row.X + row.Width && mark.Y >= row.Y && mark.Y + mark.Height <= row.Y + row.Height);
    }

    /// <summary>
    /// Type.EmptyTypes picks the overload without parameters. Only public methods are found, and an
    /// unknown name throws here, so callers pass names made with nameof.
    /// </summary>
    private static void Call(UIManager ui, string operation) => typeof(UIManager).GetMethod(operation, Type.EmptyTypes)!.Invoke(ui, null);

    /// <summary>Every group on, every context button grown (hide and unhide both), tooltip, caution, alert and checkmarks on.</summary>
    private static void ShowEverything(HudFixture f)
    {
        var ui = f.Ui;
        ui.EnableTotalHUD();
        ui.EnableControls();
        ui.ShowUnhideDustbinButton();
        ui.ShowUnhideLockerButton();
        ui.ShowUnhideTableButton();
        // The hide buttons are enabled again after the unhide buttons are shown and before they
        // are grown themselves, so that both of each pair end up visible.
        ui.EnableHideDustbinButton();
        ui.EnableHideLockerButton();
        ui.EnableHideTableButton();
        ui.ShowDustbinHideButton();
        ui.ShowLockerHideButton();
        ui.ShowTableHideButton();
        ui.ShowDoorButton();
        ui.ShowInteractionButton();
        ui.ShowDialogueButton();
        ui.ShowToolTip("Item Added to Inventory");
        ui.EnableAlert();
        ui.caution!.SetActive(true);
        foreach (var mark in ui.checkmark)
            mark.SetActive(true);
        // Lets the growing buttons reach their size before anything is measured.
        f.Wait(0.5f);
    }

    /// <summary>
    /// Names and measures the separate parts of the HUD at the moment of the call, so
    /// ShowEverything has to run first. The names matter: SharesASlot pairs "hide table" with
    /// "unhide table" by putting "un" in front.
    /// </summary>
    private static List<(string Name, UiRect Bounds)> Parts(HudFixture f)
    {
        var ui = f.Ui;
        var w = f.Layout;
        var parts = new List<(string, GameObject)>
        {
            ("coupons", w.CouponCount.Transform.Parent!.GameObject),
            ("stamina", w.StaminaBar),
            ("checkmarks", w.CheckmarkColumn!),
            ("joystick", w.Joystick.GameObject),
            ("sprint", w.SprintButton.GameObject),
            ("controls", w.ControlButtons),
            ("tooltip", w.TooltipObject),
            ("caution", w.Caution),
            ("hide dustbin", ui.hideButtonDustbin!),
            ("hide locker", ui.hideButtonLocker!),
            ("hide table", ui.hideButtonTable!),
            ("unhide dustbin", ui.unhideButtonDustbin!),
            ("unhide locker", ui.unhideButtonLocker!),
            ("unhide table", ui.unhideButtonTable!),
            ("door", ui.doorInteractionButton!),
            ("interaction", ui.interactionButton!),
            ("dialogue", ui.dialogueButton!),
        };
        return parts.Select(p => (p.Item1, HudFixture.DrawnBounds(p.Item2))).ToList();
    }

    /// <summary>A hide button and its unhide button rest in one place; they are never both on screen.</summary>
    private static bool SharesASlot(string a, string b) =>
        (a.StartsWith("hide ", StringComparison.Ordinal) && b == "un" + a)
        || (b.StartsWith("hide ", StringComparison.Ordinal) && a == "un" + b);
}
