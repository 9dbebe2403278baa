/*
 * Checks that canvas units and window pixels agree for windows of several shapes. Each row pins a
 * rectangle to one corner, compares the canvas's scale factor with the smaller of the two window
 * ratios against 1920 × 1080, and converts the rectangle to window pixels to check its bounds,
 * size and margin. The middle of the result is then converted back, so both directions of
 * CanvasScaler are exercised.
 */
using System.Numerics;
using Hallpass.Engine.Rendering;
using static Hallpass.Engine.Tests.UI.UiFixture;

namespace Hallpass.Engine.Tests.UI;

public class CanvasScaleTests
{
    /// <summary>
    /// Crosses four window sizes with the four corners, 16 rows in all. Corners are in anchor
    /// coordinates with y up, so (0, 1) is the top left.
    /// </summary>
    public static TheoryData<float, float, float, float> WindowsAndCorners()
    {
        var data = new TheoryData<float, float, float, float>();
        foreach (var (w, h) in new[] { (1920f, 1080f), (1280f, 720f), (800f, 1000f), (2560f, 1080f) })
        {
            foreach (var (cx, cy) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) })
                data.Add(w, h, cx, cy);
        }

        return data;
    }

    /// <summary>A 300 × 120 rectangle pinned 20 canvas pixels in from a corner lands in that corner of the window.</summary>
    [Theory]
    [MemberData(nameof(WindowsAndCorners))]
    public void CornerAnchoredRectStaysInsideTheWindow(float windowWidth, float windowHeight, float cornerX, float cornerY)
    {
        var world = NewWorld(windowWidth, windowHeight);
        var canvas = NewCanvas(world);
        var corner = new Vector2(cornerX, cornerY);
        var inward = new Vector2(cornerX == 0f ? 20f : -20f, cornerY == 0f ? 20f : -20f);
        var rect = AddRect(canvas, "badge", inward, new Vector2(300f, 120f), anchor: corner, pivot: corner);

        var window = new Vector2(windowWidth, windowHeight);
        // The tighter axis decides: 800 × 1000 gives min(0.417, 0.926) = 0.417, and 2560 × 1080
        // gives min(1.333, 1) = 1.
        var scale = MathF.Min(windowWidth / 1920f, windowHeight / 1080f);
        Assert.Equal(scale, canvas.ScaleFactor, 5);

        var r = rect.CanvasRect;
        var a = CanvasScaler.CanvasToWindow(r.Min, window);
        var b = CanvasScaler.CanvasToWindow(r.Max, window);
        // Canvas y runs up and window y runs down, so the converted r.Min holds the larger y; the
        // corners are sorted again before they are compared.
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        Assert.InRange(min.X, 0f, windowWidth);
        Assert.InRange(max.X, 0f, windowWidth);
        Assert.InRange(min.Y, 0f, windowHeight);
        Assert.InRange(max.Y, 0f, windowHeight);
        Assert.Equal(300f * scale, max.X - min.X, 2);
        Assert.Equal(120f * scale, max.Y - min.Y, 2);

        // The nearest window corner, in window pixels (y down), is 20 canvas pixels away on each axis.
        var windowCorner = new Vector2(cornerX * windowWidth, (1f - cornerY) * windowHeight);
        var near = new Vector2(cornerX == 0f ? min.X : max.X, cornerY == 1f ? min.Y : max.Y);
        Assert.Equal(20f * scale, MathF.Abs(near.X - windowCorner.X), 2);
        Assert.Equal(20f * scale, MathF.Abs(near.Y - windowCorner.Y), 2);

        // And a click on it, converted from window pixels, hits it.
        var clickWindow = (min + max) * 0.5f;
        Assert.True(rect.ContainsCanvasPoint(CanvasScaler.WindowToCanvas(clickWindow, window)));
    }
}
