/*
 * Compares each pixel of the generated rounded boxes and rings with a brute-force reference. The
 * test derives the half-size shape, counts how many of 16 sample points per pixel fall inside it
 * through InBox, and expects that share as alpha over pure white.
 */
using Hallpass.Content.Ui;

namespace Hallpass.Game.Tests.Ui;

/// <summary>The menus' shapes painted with edge-only supersampling match sampling every pixel 4 × 4.</summary>
public sealed class ScreenSpritesTests
{
    // Canvas sizes below 600 are painted at half size, so the texture is w/2 × h/2 with radius r/2 and rim t/2.
    [Theory]
    [InlineData(300f, 120f, 24f, 0f)]
    [InlineData(520f, 90f, 45f, 0f)]
    [InlineData(64f, 64f, 32f, 0f)]
    [InlineData(400f, 200f, 40f, 6f)]
    [InlineData(240f, 100f, 30f, 2f)]
    public void EdgeOnlySamplingGivesTheFullySampledPicture(float width, float height, float radius, float rim)
    {
        var texture = rim > 0f ? ScreenSprites.RoundedRing(width, height, radius, rim) : ScreenSprites.Rounded(width, height, radius);
        var (w, h) = (texture.Width, texture.Height);
        Assert.Equal(((int)MathF.Round(width * 0.5f), (int)MathF.Round(height * 0.5f)), (w, h));
        // A corner radius cannot exceed half the shorter side. For 520 × 90 with radius 45, 22.5
        // rounds to the even 22, under the limit of 22.5.
        var r = MathF.Min(MathF.Round(radius * 0.5f), MathF.Min(w, h) * 0.5f);
        var t = MathF.Max(1f, MathF.Round(rim * 0.5f));

        // A ring is the outer box minus a box inset by t on all sides, whose corner radius shrinks
        // by t as well.
        bool Inside(float x, float y) => rim > 0f
            ? InBox(x, y, w, h, r) && !InBox(x - t, y - t, w - 2f * t, h - 2f * t, MathF.Max(0f, r - t))
            : InBox(x, y, w, h, r);

        var partial = 0;
        for (var py = 0; py < h; py++)
        {
            for (var px = 0; px < w; px++)
            {
                var hits = 0;
                for (var s = 0; s < 16; s++)
                    hits += Inside(px + ((s % 4) + 0.5f) / 4f, py + ((s / 4) + 0.5f) / 4f) ? 1 : 0;
                // Eight hits give 127.5, which rounds to 128; the assert allows one step either
                // way.
                var expected = (byte)MathF.Round(hits / 16f * 255f);
                var i = ((py * w) + px) * 4;
                Assert.True(
                    texture.Pixels[i] == 255 && texture.Pixels[i + 1] == 255 && texture.Pixels[i + 2] == 255 && Math.Abs(texture.Pixels[i + 3] - expected) <= 1,
                    $"pixel ({px}, {py}) has alpha {texture.Pixels[i + 3]}, sampled {expected}");
                partial += hits is > 0 and < 16 ? 1 : 0;
            }
        }

        // The shapes do have soft edges to get right.
        Assert.True(partial > 0);
    }

    private static bool InBox(float x, float y, float w, float h, float r)
    {
        if (x < 0f || y < 0f || x > w || y > h)
            return false;
        // The distance is zero along the straight stretches, so only points in a corner square are
        // measured against the arc.
        var dx = x - Math.Clamp(x, r, w - r);
        var dy = y - Math.Clamp(y, r, h - r);
        return (dx * dx) + (dy * dy) <= r * r;
    }
}
