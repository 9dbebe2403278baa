/*
 * Lays out the longest subtitle in a real screen at three window sizes and compares its drawn box
 * with the canvas, the HUD parts and the goal banner. Positions are in canvas units, and only the
 * letter height is converted to window pixels. Each change of content or visibility is followed by
 * a world step before bounds are read.
 */
using System.Numerics;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Rendering;
using Hallpass.Game.Interaction.Items;

namespace Hallpass.Game.Tests.Ui;

[Collection("GameScene")]
public sealed class SubtitleLayoutTests
{
    /// <summary>The smallest drawn letter height a line read in passing stays legible at.</summary>
    private const float MinDrawnFont = 16f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void TheSubtitlesSitInTheLowerThirdOverTheInventoryAndClearOfTheHud(int width, int height)
    {
        var f = new ScreensFixture();
        f.World.Input.SetWindowSize(new Vector2(width, height));
        // The test builds the inventory bar onto the HUD itself, so that the box has it to clear.
        var inventory = new GameObject("Inventory", f.World).AddComponent(new InventoryManager());
        var bar = InventoryLayout.Build(f.Hud, inventory).Bar;
        var subtitles = f.Screens.Subtitles;
        var text = subtitles.text!;
        // The worst case, picked by character count with the speaker included. It is written
        // straight to the text, so no clip has to play.
        text.Content = subtitles.lines.Values.Select(l => $"{l.Speaker}: {l.Line}").MaxBy(l => l.Length)!;
        f.World.Step();
        var canvas = f.Screens.Canvas.Rect;
        var box = HudFixture.DrawnBounds(subtitles.box!.GameObject);

        // Canvas y runs up from the bottom edge.
        Assert.True(box.Y + box.Height <= canvas.Height / 3f, $"the box at {box} reaches above the lower third of {canvas.Height}");
        Assert.True(box.X >= 0f && box.X + box.Width <= canvas.Width, $"the box at {box} leaves the {canvas.Width} wide canvas");
        var hud = new (string Name, GameObject Part)[]
        {
            ("inventory bar", bar),
            ("joystick", Named(f, "JoystickBackground")),
            ("sprint button", f.Hud.SprintButton.GameObject),
            ("sprint advert button", Named(f, "SprintAdButton")),
            ("control buttons", f.Hud.ControlButtons),
            ("stamina bar", f.Hud.StaminaBar),
        };
        foreach (var (name, part) in hud)
            Assert.False(HudFixture.Overlap(box, HudFixture.DrawnBounds(part)), $"the box at {box} covers the {name} at {HudFixture.DrawnBounds(part)}");

        var room = text.RectTransform!.CanvasRect;
        // Measured at the room's width, so a long line may wrap and the height shows whether the
        // rows still fit.
        var needed = text.GetPreferredSize(room.Width);
        Assert.True(needed.X <= room.Width + 0.5f && needed.Y <= room.Height + 0.5f, $"\"{text.Content}\" needs {needed} in {room.Size}");
        // The smaller of the two ratios sets the scale: at half the reference width and full
        // height, letters are drawn at half size.
        var drawn = text.FontSize * MathF.Min(width / CanvasScaler.ReferenceResolution.X, height / CanvasScaler.ReferenceResolution.Y);
        Assert.True(drawn >= MinDrawnFont, $"the line is drawn {drawn} px high in a {width}x{height} window");

        // The goal banner up: the box rises over it rather than covering it.
        f.Screens.MiniObjective.Screen.SetActive(true);
        f.World.Step();
        var lifted = HudFixture.DrawnBounds(subtitles.box.GameObject);
        var banner = HudFixture.DrawnBounds(f.Screens.MiniObjective.Screen);
        Assert.False(HudFixture.Overlap(lifted, banner), $"the box at {lifted} covers the goal banner at {banner}");
        // While lifted, the box may leave the lower third but not the canvas.
        Assert.True(lifted.Y >= banner.Y + banner.Height - 0.01f && lifted.Y + lifted.Height <= canvas.Height, $"the box at {lifted} is not over the goal banner at {banner}");

        f.Screens.MiniObjective.Screen.SetActive(false);
        f.World.Step();
        // Exact equality, so a lift that left an offset behind would fail.
        Assert.Equal(box, HudFixture.DrawnBounds(subtitles.box.GameObject));
    }

    /// <summary>
    /// Finds inactive parts too, and throws unless exactly one has the name.
    /// </summary>
    private static GameObject Named(ScreensFixture f, string name) =>
        f.Hud.Root.GetComponentsInChildren<Engine.UI.RectTransform>(includeInactive: true).Single(r => r.GameObject.Name == name).GameObject;
}
