using System.Numerics;
using Hallpass.Engine.Platform;
using Hallpass.Engine.Rendering;

namespace Hallpass.Content.Ui;

/// <summary>
/// The game's own picture for the window, the taskbar and the desktop entry: a hall pass, tilted, on the
/// menu's night-blue, painted from distance fields at any size like the item icons.
/// </summary>
public static class GameIcon
{
    public const string Title = "Hallpass";

    /// <summary>The sizes a window offers the desktop, which picks the one that fits.</summary>
    public static readonly int[] WindowSizes = [16, 32, 48, 64, 128];

    // The drawing is laid out on a 128-unit square and scaled to the size asked for.
    private const float Units = 128f;
    private const float Tilt = 12f;
    private const float Rim = 3.5f;

    private static readonly Color Top = new(0.27f, 0.32f, 0.6f);
    private static readonly Color Bottom = new(0.07f, 0.08f, 0.18f);
    private static readonly Color Paper = new(0.97f, 0.96f, 0.92f);
    private static readonly Color Band = new(0.98f, 0.6f, 0.16f);
    private static readonly Color Ink = new(0.09f, 0.09f, 0.11f);
    private static readonly Color Letter = new(0.12f, 0.16f, 0.34f);

    /// <summary>The title and the icons the desktop window carries.</summary>
    public static WindowIdentity Identity() => new(Title, WindowSizes.Select(Paint).ToList());

    /// <summary>The icon, <paramref name="size"/> pixels square.</summary>
    public static Texture Paint(int size)
    {
        var texture = new Texture(size, size) { Name = $"game-icon-{size}" };
        var scale = Units / size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) * scale;
                var c = Shade(p, 1f / scale);
                var i = ((y * size) + x) * 4;
                texture.Pixels[i] = c.R8;
                texture.Pixels[i + 1] = c.G8;
                texture.Pixels[i + 2] = c.B8;
                texture.Pixels[i + 3] = c.A8;
            }
        }

        texture.MarkChanged();
        return texture;
    }

    // p in units; toPixels turns a distance in units into one in pixels for the edges' coverage.
    private static Color Shade(Vector2 p, float toPixels)
    {
        Color Cover(float units, Color colour) => ItemIcons.Cover(units * toPixels, colour);

        var back = ItemIcons.RoundBox(p, new Vector2(64f, 64f), new Vector2(62f, 62f), 26f);
        var c = Cover(back, Color.Lerp(Top, Bottom, p.Y / Units));

        var local = ItemIcons.Rotate(p - new Vector2(64f, 66f), Tilt);
        var card = ItemIcons.RoundBox(local, Vector2.Zero, new Vector2(44f, 31f), 7f);
        var band = MathF.Max(card, local.Y + 13f);
        var hole = ItemIcons.Circle(local, new Vector2(-30f, -22f), 4.5f);
        var h = MathF.Min(
            MathF.Min(ItemIcons.RoundBox(local, new Vector2(-13f, 8f), new Vector2(5f, 15f), 1.5f), ItemIcons.RoundBox(local, new Vector2(13f, 8f), new Vector2(5f, 15f), 1.5f)),
            ItemIcons.RoundBox(local, new Vector2(0f, 8f), new Vector2(12f, 4f), 1f));

        c = ItemIcons.Over(c, Cover(card - Rim, Ink));
        c = ItemIcons.Over(c, Cover(card, Paper));
        c = ItemIcons.Over(c, Cover(MathF.Max(band, -hole), Band));
        c = ItemIcons.Over(c, Cover(h, Letter));
        return c;
    }
}
