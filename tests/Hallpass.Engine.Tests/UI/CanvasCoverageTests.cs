/*
 * Pins down when CoversCanvas may report that a draw list hides what lies beneath it. Each row
 * names a scene: the switch paints it on a new canvas, one Step runs, and the verdict on the
 * freshly built list is compared with the row's flag. The size, the alpha, the fill and the
 * rotation are varied one at a time, so a failing row points at the condition that was misjudged.
 */
using System.Numerics;
using Hallpass.Engine.Rendering;
using static Hallpass.Engine.Tests.UI.UiFixture;

namespace Hallpass.Engine.Tests.UI;

/// <summary>Whether a canvas hides everything drawn before it, so the window may leave the world undrawn.</summary>
public class CanvasCoverageTests
{
    [Theory]
    [InlineData("opaque backdrop", true)]
    [InlineData("almost opaque backdrop", false)]
    [InlineData("opaque picture", true)]
    [InlineData("picture with a clear pixel", false)]
    [InlineData("a card, not the screen", false)]
    [InlineData("radial fill", false)]
    [InlineData("turned a little", false)]
    [InlineData("nothing", false)]
    public void OnlyFullAlphaPaintOverTheWholeCanvasCoversIt(string what, bool covers)
    {
        var world = NewWorld(1280f, 720f);
        var canvas = NewCanvas(world);
        var picture = new Texture(4, 4);
        picture.FillRect(0, 0, 4, 4, Color.White);
        // "nothing" matches no case and leaves the canvas bare, which must count as not covering.
        switch (what)
        {
            case "opaque backdrop":
                AddImage(AddStretched(canvas, "backdrop"), new Color(0.1f, 0.1f, 0.2f));
                break;
            case "almost opaque backdrop":
                AddImage(AddStretched(canvas, "backdrop"), new Color(0.1f, 0.1f, 0.2f, 0.96f));
                break;
            case "opaque picture":
                AddImage(AddStretched(canvas, "backdrop")).Sprite = picture;
                break;
            case "picture with a clear pixel":
                picture.SetPixel(2, 2, Color.Clear);
                AddImage(AddStretched(canvas, "backdrop")).Sprite = picture;
                break;
            case "a card, not the screen":
                // Larger than the 1280 × 720 window in pixels, yet smaller than the canvas, which
                // is 1920 × 1080 units at this window's scale of 2/3. Mixing up the two units
                // would make this card pass as full cover.
                AddImage(AddRect(canvas, "card", Vector2.Zero, new Vector2(1400f, 800f)));
                break;
            case "radial fill":
                var image = AddImage(AddStretched(canvas, "backdrop"));
                image.Sprite = picture;
                image.FillMethod = Hallpass.Engine.UI.FillMethod.Radial360;
                image.FillAmount = 0.5f;
                break;
            case "turned a little":
                var turned = AddStretched(canvas, "backdrop");
                AddImage(turned);
                // 0.05 rad is about 3°, enough to bare the corners of a rectangle of exactly the
                // canvas's size.
                turned.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.05f);
                break;
        }

        world.Step();
        Assert.Equal(covers, canvas.BuildDrawList().CoversCanvas());
    }
}
