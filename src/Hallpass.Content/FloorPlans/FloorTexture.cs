using Hallpass.Engine.Rendering;

namespace Hallpass.Content.FloorPlans;

/// <summary>
/// The floors' detail, painted by code into one mipmapped atlas of four one-metre squares, near white so the
/// room colours in the vertex colours show through: tiles with grout, small tiles, planks with grain and
/// joints, and a fine speckle for carpet and grass.
/// </summary>
public static class FloorTexture
{
    public const int CellPixels = 128;

    private const int Size = CellPixels * 2;

    private static readonly Lazy<Texture> Atlas = new(Paint);

    public static Texture Shared => Atlas.Value;

    /// <summary>The atlas square of a pattern, as (column, row).</summary>
    public static (int Column, int Row) CellOf(FloorPattern pattern) => pattern switch
    {
        FloorPattern.Tiles => (0, 0),
        FloorPattern.SmallTiles => (1, 0),
        FloorPattern.Planks => (0, 1),
        _ => (1, 1),
    };

    /// <summary>
    /// The texture coordinate of a point <paramref name="fx"/>, <paramref name="fz"/> (0..1) across a floor cell laid
    /// with <paramref name="pattern"/>; kept a little inside the square so neighbours do not bleed in.
    /// </summary>
    public static System.Numerics.Vector2 UV(FloorPattern pattern, float fx, float fz)
    {
        var (c, r) = CellOf(pattern);
        const float inset = 2f / CellPixels;
        const float span = 1f - (2f * inset);
        return new System.Numerics.Vector2((c + inset + fx * span) * 0.5f, (r + inset + fz * span) * 0.5f);
    }

    private static Texture Paint()
    {
        var texture = new Texture(Size, Size) { Name = "floor-detail", Mipmapped = true };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                int cx = x % CellPixels, cy = y % CellPixels;
                var shade = (x / CellPixels, y / CellPixels) switch
                {
                    (0, 0) => Tile(cx, cy, CellPixels / 2),
                    (1, 0) => Tile(cx, cy, CellPixels / 4),
                    (0, 1) => Plank(cx, cy),
                    _ => 0.94f + 0.06f * Noise(x, y),
                };
                var v = (byte)Math.Clamp((int)(shade * 255f), 0, 255);
                var i = (y * Size + x) * 4;
                texture.Pixels[i] = v;
                texture.Pixels[i + 1] = v;
                texture.Pixels[i + 2] = v;
                texture.Pixels[i + 3] = 255;
            }
        }

        texture.MarkChanged();
        return texture;
    }

    // Grout along each tile's edges, a soft bevel inside it, and a faint mottle.
    private static float Tile(int x, int y, int tile)
    {
        int tx = x % tile, ty = y % tile;
        var edge = Math.Min(Math.Min(tx, tile - 1 - tx), Math.Min(ty, tile - 1 - ty));
        if (edge < 1)
            return 0.66f;
        var bevel = edge < 3 ? 0.92f : 1f;
        return bevel * (0.95f + 0.05f * Noise(x, y));
    }

    // Four boards to the metre along x, each joint somewhere of its own, grain in long streaks.
    private static float Plank(int x, int y)
    {
        const int board = CellPixels / 4;
        var row = y / board;
        var within = y % board;
        if (within < 1)
            return 0.62f;
        var joint = (int)(Noise(row, 7) * CellPixels);
        if (Math.Abs(x - joint) < 1)
            return 0.68f;
        var grain = MathF.Sin((y * 0.9f) + MathF.Sin(x * 0.05f + row) * 2.5f);
        return 0.9f + 0.06f * grain + 0.04f * Noise(x / 8, y);
    }

    private static float Noise(int x, int y)
    {
        var h = (uint)(x * 374761393) + (uint)(y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xffff) / 65535f;
    }
}
