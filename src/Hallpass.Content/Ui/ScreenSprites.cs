using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hallpass.Engine.Rendering;

namespace Hallpass.Content.Ui;

/// <summary>
/// The menus' pictures, painted by code in white (images tint them) or in their own colours for the
/// vending machine's products. Each shape is painted once per size and shared by every scene load, so a
/// reload uploads nothing new. Edges are supersampled 4 × 4, which keeps rounded corners smooth.
/// </summary>
internal static class ScreenSprites
{
    private const int Samples = 4;

    private static readonly Dictionary<string, Texture> Cache = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>Paints the pictures that do not depend on a layout's sizes.</summary>
    public static void PaintShared()
    {
        _ = SodaCan;
        Arrow(pointsLeft: true);
        Arrow(pointsLeft: false);
        // The smallest card and rim compile the painter for the layout's own sizes.
        Rounded(8f, 8f, 2f);
        RoundedRing(8f, 8f, 2f, 1f);
    }

    /// <summary>A filled rounded rectangle for a card or button of <paramref name="width"/> × <paramref name="height"/> canvas pixels.</summary>
    public static Texture Rounded(float width, float height, float radius)
    {
        var (w, h, r, _) = Fit(width, height, radius, 0f);
        return Get($"rounded {w}x{h} r{r}", w, h, new RoundedBox(0f, 0f, w, h, r));
    }

    /// <summary>Only the rim of a rounded rectangle, <paramref name="thickness"/> canvas pixels wide.</summary>
    public static Texture RoundedRing(float width, float height, float radius, float thickness)
    {
        var (w, h, r, t) = Fit(width, height, radius, thickness);
        return Get($"ring {w}x{h} r{r} t{t}", w, h, new RoundedRim(new RoundedBox(0f, 0f, w, h, r), new RoundedBox(t, t, w - 2f * t, h - 2f * t, MathF.Max(0f, r - t))));
    }

    /// <summary>Dark at the bottom, lighter at the top: the main menu's sky.</summary>
    public static Texture VerticalGradient(Color top, Color bottom)
    {
        lock (Gate)
        {
            var key = $"gradient {top} {bottom}";
            if (Cache.TryGetValue(key, out var cached))
                return cached;
            var texture = new Texture(4, 256) { Name = "screen-gradient" };
            for (var y = 0; y < texture.Height; y++)
            {
                var c = Color.Lerp(top, bottom, y / (texture.Height - 1f));
                for (var x = 0; x < texture.Width; x++)
                    texture.SetPixel(x, y, c);
            }

            Cache[key] = texture;
            return texture;
        }
    }

    /// <summary>A solid triangle pointing left or right, for the task list toggle.</summary>
    public static Texture Arrow(bool pointsLeft) =>
        Get(pointsLeft ? "arrow left" : "arrow right", 64, 64, new ArrowShape(pointsLeft));

    /// <summary>A red soda can with a silver lid and a white wave.</summary>
    public static Texture SodaCan { get; } = Paint("soda-can", 176, 256, (x, y) =>
    {
        if (InRoundedBox(x - 38f, y - 8f, 100f, 22f, 10f))
            return new Color(0.78f, 0.8f, 0.84f);
        if (!InRoundedBox(x - 28f, y - 24f, 120f, 224f, 26f))
            return Color.Clear;
        var wave = 120f + 14f * MathF.Sin((x - 28f) / 120f * MathF.PI * 2f);
        if (MathF.Abs(y - wave) < 12f)
            return new Color(0.98f, 0.96f, 0.94f);
        return x < 46f ? new Color(0.72f, 0.1f, 0.14f) : new Color(0.88f, 0.16f, 0.2f);
    });

    /// <summary>A side view of a sandwich: bread, lettuce, tomato, cheese, bread.</summary>
    public static Texture Sandwich { get; } = Paint("sandwich", 256, 176, (x, y) =>
    {
        if (InRoundedBox(x - 16f, y - 20f, 224f, 56f, 28f))
            return new Color(0.86f, 0.62f, 0.3f);
        if (InRoundedBox(x - 12f, y - 76f, 232f, 18f, 6f))
            return new Color(1f, 0.82f, 0.2f);
        if (InRoundedBox(x - 20f, y - 92f, 216f, 18f, 8f))
            return new Color(0.86f, 0.2f, 0.16f);
        var leaf = 114f + 6f * MathF.Sin(x / 14f);
        if (x > 8f && x < 248f && MathF.Abs(y - leaf) < 9f)
            return new Color(0.3f, 0.72f, 0.25f);
        if (InRoundedBox(x - 16f, y - 122f, 224f, 40f, 14f))
            return new Color(0.92f, 0.74f, 0.42f);
        return Color.Clear;
    });

    private static (int W, int H, float R, float T) Fit(float width, float height, float radius, float thickness)
    {
        // Big cards are painted at a quarter of their size; a soft edge stretched 4× still reads as crisp.
        var scale = MathF.Max(width, height) > 600f ? 0.25f : 0.5f;
        var w = Math.Max(4, (int)MathF.Round(width * scale));
        var h = Math.Max(4, (int)MathF.Round(height * scale));
        var r = MathF.Min(MathF.Round(radius * scale), MathF.Min(w, h) * 0.5f);
        var t = MathF.Max(1f, MathF.Round(thickness * scale));
        return (w, h, r, t);
    }

    private static Texture Get<TShape>(string key, int width, int height, TShape shape)
        where TShape : struct, IShape
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var cached))
                return cached;
            var texture = PaintWhite("screen-" + key, width, height, shape);
            Cache[key] = texture;
            return texture;
        }
    }

    /// <summary>
    /// A white shape on clear. The distance bound says how many pixels ahead along a row stay wholly inside
    /// or outside, so those are filled without a look; only the edge pixels are sampled 4 × 4, giving the
    /// same picture as sampling every pixel.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Texture PaintWhite<TShape>(string name, int width, int height, TShape shape)
        where TShape : struct, IShape
    {
        // Beyond half a pixel's diagonal from the edge, every sample of the pixel is on the same side.
        const float Whole = 0.75f;
        var opaque = 0xFFFFFFFFu;
        var clear = BitConverter.IsLittleEndian ? 0x00FFFFFFu : 0xFFFFFF00u;
        var texture = new Texture(width, height) { Name = name };
        var pixels = MemoryMarshal.Cast<byte, uint>(texture.Pixels.AsSpan());
        for (var py = 0; py < height; py++)
        {
            var row = pixels.Slice(py * width, width);
            var px = 0;
            while (px < width)
            {
                var d = shape.Distance(px + 0.5f, py + 0.5f);
                if (d >= Whole || d <= -Whole)
                {
                    // The bound grows by at most a pixel per pixel, so this many more stay on this side.
                    var run = Math.Min(width - px, 1 + (int)(MathF.Abs(d) - Whole));
                    row.Slice(px, run).Fill(d > 0f ? clear : opaque);
                    px += run;
                    continue;
                }

                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        if (shape.Inside(px + (sx + 0.5f) / Samples, py + (sy + 0.5f) / Samples))
                            hits++;
                    }
                }

                var alpha = new Color(0f, 0f, 0f, hits / (float)(Samples * Samples)).A8;
                var bytes = texture.Pixels.AsSpan((py * width + px) * 4, 4);
                bytes[0] = 255;
                bytes[1] = 255;
                bytes[2] = 255;
                bytes[3] = alpha;
                px++;
            }
        }

        texture.MarkChanged();
        return texture;
    }

    /// <summary>Averages 4 × 4 samples per pixel of a colour function of the texture's pixel coordinates.</summary>
    private static Texture Paint(string name, int width, int height, Func<float, float, Color> color)
    {
        var texture = new Texture(width, height) { Name = name };
        var pixels = texture.Pixels;
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var c = color(px + (sx + 0.5f) / Samples, py + (sy + 0.5f) / Samples);
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                    }
                }

                var i = (py * width + px) * 4;
                var n = Samples * Samples;
                // Colour un-premultiplied, so a half-covered edge pixel keeps the shape's colour.
                pixels[i] = a > 0f ? new Color(r / a, 0f, 0f).R8 : (byte)255;
                pixels[i + 1] = a > 0f ? new Color(0f, g / a, 0f).G8 : (byte)255;
                pixels[i + 2] = a > 0f ? new Color(0f, 0f, b / a).B8 : (byte)255;
                pixels[i + 3] = new Color(0f, 0f, 0f, a / n).A8;
            }
        }

        texture.MarkChanged();
        return texture;
    }

    private static bool InRoundedBox(float x, float y, float w, float h, float r)
    {
        if (x < 0f || y < 0f || x > w || y > h)
            return false;
        var cx = Math.Clamp(x, r, w - r);
        var cy = Math.Clamp(y, r, h - r);
        var dx = x - cx;
        var dy = y - cy;
        return dx * dx + dy * dy <= r * r;
    }

    /// <summary>A shape for the white painter: an exact inside test and a distance that never overstates.</summary>
    private interface IShape
    {
        bool Inside(float x, float y);

        /// <summary>
        /// Signed distance in pixels (negative inside) or less in size than the true one, so a pixel it
        /// puts wholly on one side really is; 0 where the shape does not know, which samples the pixel.
        /// </summary>
        float Distance(float x, float y);
    }

    /// <summary>A rounded rectangle with its top-left corner at (<paramref name="X"/>, <paramref name="Y"/>).</summary>
    private readonly record struct RoundedBox(float X, float Y, float W, float H, float R) : IShape
    {
        public bool Inside(float x, float y) => InRoundedBox(x - X, y - Y, W, H, R);

        public float Distance(float x, float y)
        {
            // Distance to the inner rectangle the corners are swept round, less the radius.
            var qx = MathF.Abs(x - X - W * 0.5f) - (W * 0.5f - R);
            var qy = MathF.Abs(y - Y - H * 0.5f) - (H * 0.5f - R);
            var ox = MathF.Max(qx, 0f);
            var oy = MathF.Max(qy, 0f);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - R;
        }
    }

    /// <summary>The outer box less the inner one.</summary>
    private readonly record struct RoundedRim(RoundedBox Outer, RoundedBox Inner) : IShape
    {
        public bool Inside(float x, float y) => Outer.Inside(x, y) && !Inner.Inside(x, y);

        public float Distance(float x, float y) => MathF.Max(Outer.Distance(x, y), -Inner.Distance(x, y));
    }

    /// <summary>A solid triangle pointing left or right; small enough to sample every pixel.</summary>
    private readonly record struct ArrowShape(bool PointsLeft) : IShape
    {
        public bool Inside(float x, float y)
        {
            var u = PointsLeft ? 64f - x : x;
            // Tip at u = 54, base at u = 12, half height tapering to zero at the tip.
            var half = (54f - u) / 42f * 26f;
            return u >= 12f && u <= 54f && MathF.Abs(y - 32f) <= half;
        }

        public float Distance(float x, float y) => 0f;
    }
}
