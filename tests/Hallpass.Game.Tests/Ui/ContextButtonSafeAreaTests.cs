/*
 * Checks where UIManager puts context buttons when it is given a screen point that is off the
 * canvas or over another control. Each test builds a HudFixture, relocates buttons to a point,
 * shows them, waits for them to grow, and compares the drawn boxes with the canvas, the inventory
 * bar, the joystick or the sprint button. The last test covers the opposite case, a free point
 * that must not be changed.
 */
using System.Numerics;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Ui;

/// <summary>Context buttons placed at an object's screen point stay on screen and off the inventory bar.</summary>
[Collection("GameScene")]
public sealed class ContextButtonSafeAreaTests
{
    /// <summary>
    /// Gives 20 cases, five points for each of four window sizes. The last two numbers are
    /// fractions of the canvas, so 1.4 and 1.3 lie 40 % of the width past the right edge and 30 %
    /// of the height past the top.
    /// </summary>
    public static TheoryData<float, float, float, float> Cases()
    {
        var data = new TheoryData<float, float, float, float>();
        foreach (var (w, h) in new[] { (1280f, 720f), (1920f, 1080f), (2560f, 1080f), (1024f, 768f) })
        {
            data.Add(w, h, 0.5f, 0.02f);   // under the middle of the bar
            data.Add(w, h, 0.42f, 0.12f);  // over slots 2-3
            data.Add(w, h, -0.3f, 0.5f);   // off the left edge
            data.Add(w, h, 1.4f, 1.3f);    // off the top right
            data.Add(w, h, 0.5f, -2f);     // behind the camera, far below
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryContextButtonStaysOnScreenAndClearOfTheInventory(float width, float height, float fx, float fy)
    {
        var f = new HudFixture(width, height);
        // The fixture lays out only the HUD, so the inventory bar has to be built here before its
        // bounds can be taken.
        InventoryLayout.Build(f.Layout, new GameObject("InventoryManager", f.World).AddComponent(new InventoryManager()));
        f.Ui.EnableHud();
        var canvas = f.Canvas.Size;
        var point = new Vector3(canvas.X * fx, canvas.Y * fy, 0f);
        var bar = Bounds(f.World.Find("InventoryBar")!);

        // The four buttons share one point on purpose of the loop below, which compares each with
        // the canvas and the bar but not with the other buttons.
        f.Ui.RelocateHideButtonLocker(point);
        f.Ui.RelocateInteractionButton(point);
        f.Ui.RelocateHideButtonDoor(point);
        f.Ui.RelocateDialogueButton(point);
        f.Ui.ShowLockerHideButton();
        f.Ui.ShowInteractionButton();
        f.Ui.ShowDoorButton();
        f.Ui.ShowDialogueButton();
        // The boxes are measured with scale applied, so a button still growing would look smaller
        // than it ends up and could pass wrongly.
        f.Wait(0.6f);

        foreach (var button in new[] { f.Ui.hideButtonLocker!, f.Ui.interactionButton!, f.Ui.doorInteractionButton!, f.Ui.dialogueButton! })
        {
            var drawn = Bounds(button);
            Assert.True(drawn.X >= 0f && drawn.Y >= 0f && drawn.Max.X <= canvas.X && drawn.Max.Y <= canvas.Y, $"{button.Name} at {drawn} leaves the {canvas} canvas");
            // The comparisons are strict, so a button that just touches the edge of the bar does
            // not count as covering it.
            var overlaps = drawn.X < bar.Max.X && bar.X < drawn.Max.X && drawn.Y < bar.Max.Y && bar.Y < drawn.Max.Y;
            Assert.False(overlaps, $"{button.Name} at {drawn} covers the inventory at {bar}");
        }
    }

    [Theory]
    [InlineData("joystick", 0.5f, 0.5f)]
    [InlineData("joystick", 1f, 1f)]
    [InlineData("joystick", 1.2f, 0.6f)]
    [InlineData("sprint", 0.5f, 0.5f)]
    [InlineData("sprint", -0.2f, 1.1f)]
    public void AContextButtonPointedOverTheJoystickOrSprintButtonGoesAboveIt(string control, float fx, float fy)
    {
        var f = new HudFixture(1280f, 720f);
        f.Ui.EnableTotalHUD();
        // For the joystick the box to avoid is that of its background, not of the whole touch
        // area.
        var kept = control == "joystick" ? f.Layout.Joystick.Background!.GameObject : f.Layout.SprintButton.GameObject;
        var under = HudFixture.DrawnBounds(kept);
        // Fractions from 0 to 1 fall inside the control's box. With 1.2 the point is a fifth of
        // the width to its right, where a button centred on it can still reach over the control.
        var point = new Vector3(under.X + (under.Width * fx), under.Y + (under.Height * fy), 0f);

        f.Ui.RelocateDialogueButton(point);
        f.Ui.RelocateHideButtonTable(point);
        f.Ui.ShowDialogueButton();
        f.Ui.ShowTableHideButton();
        f.Wait(0.6f);

        foreach (var button in new[] { f.Ui.dialogueButton!, f.Ui.hideButtonTable! })
        {
            var drawn = Bounds(button);
            Assert.False(HudFixture.Overlap(drawn, under), $"{button.Name} at {drawn} covers the {control} at {under}");
            // The button may only move up: its centre has to stay within one pixel of the
            // requested X.
            Assert.InRange(drawn.Center.X, point.X - 1f, point.X + 1f);
        }
    }

    // Placed while the keys had Auto hide the joystick, a button must not land where the first mouse press
    // brings the joystick back; with Never the corner is the buttons'.
    [Theory]
    [InlineData(OnScreenControlsMode.Auto, true)]
    [InlineData(OnScreenControlsMode.Never, false)]
    public void PlacedWhileTheKeysHideTheJoystickAButtonStillKeepsClearOfIt(OnScreenControlsMode mode, bool keptClear)
    {
        var f = new HudFixture(1280f, 720f);
        PrefManager.OnScreenControls = mode;
        f.Layout.OnScreenControls.Mode = mode;
        f.Ui.EnableTotalHUD();
        // A key press counts as keyboard use, which hides the joystick in Auto; the assertion
        // below makes sure it is hidden before the button is placed.
        f.TapKey(Key.W);
        f.World.Step();
        var under = HudFixture.DrawnBounds(f.Layout.Joystick.Background!.GameObject);
        Assert.False(f.Layout.Joystick.Background!.GetComponent<Image>()!.Enabled);

        f.Ui.RelocateDialogueButton(new Vector3(under.Center.X, under.Center.Y, 0f));
        f.Ui.ShowDialogueButton();
        f.Wait(0.6f);

        // With Auto the two boxes must be apart, and with Never they must overlap, which shows
        // that the button was left in the corner.
        Assert.Equal(keptClear, !HudFixture.Overlap(Bounds(f.Ui.dialogueButton!), under));
    }

    [Fact]
    public void APointInsideTheSafeAreaIsKeptAsIs()
    {
        var f = new HudFixture();
        var point = new Vector3(700f, 600f, 0f);
        f.Ui.RelocateHideButtonDustbin(point);
        // The position is read without showing the button, since relocating alone has to set it.
        var pivot = f.Ui.hideButtonDustbin!.GetComponent<RectTransform>()!.CanvasRect.Center;
        Assert.Equal(700f, pivot.X, 2);
        Assert.Equal(600f, pivot.Y, 2);
    }

    /// <summary>Everything drawn under <paramref name="root"/>, in canvas pixels.</summary>
    private static UiRect Bounds(GameObject root)
    {
        // The limits start inverted so that the first corner replaces them. The root needs at
        // least one graphic with a RectTransform, or the result is no usable box.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var graphic in root.GetComponentsInChildren<Graphic>())
        {
            if (graphic.RectTransform is not { } rect)
                continue;
            var r = rect.CanvasRect;
            var m = rect.LocalToCanvas;
            // All four corners are transformed, because after a rotation or a flip the old minimum
            // and maximum need not be the extremes.
            foreach (var corner in new[] { r.Min, r.Max, new Vector2(r.X, r.Max.Y), new Vector2(r.Max.X, r.Y) })
            {
                var p = Vector2.Transform(corner, m);
                minX = MathF.Min(minX, p.X);
                minY = MathF.Min(minY, p.Y);
                maxX = MathF.Max(maxX, p.X);
                maxY = MathF.Max(maxY, p.Y);
            }
        }

        return new UiRect(minX, minY, maxX - minX, maxY - minY);
    }
}
