namespace Hallpass.Engine.Rendering;

/// <summary>
/// An RGBA8 image made by code (icons, the map). Row 0 is the top row, so UV (0, 0) is the top-left.
/// Every change bumps <see cref="Version"/>; the backend re-uploads a texture whose version it has not seen.
/// Code that writes <see cref="Pixels"/> directly calls <see cref="MarkChanged"/> when done.
/// </summary>
public sealed class Texture
{
    private static int lastId;

    private int opaqueVersion = -1;
    private bool opaque;

    public Texture(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(width <= 0 ? nameof(width) : nameof(height), "A texture needs at least one pixel.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        Id = Interlocked.Increment(ref lastId);
    }

    /// <summary>Unique per texture for the life of the process; the backend keys its uploads on it.</summary>
    public int Id { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width × height × 4 bytes: R, G, B, A per pixel, rows top to bottom.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    public string Name { get; set; } = string.Empty;

    /// <summary>Sampled through mipmaps (for surfaces seen at a slant and far off, like floors); set before it is first drawn.</summary>
    public bool Mipmapped { get; set; }

    public void MarkChanged() => Version++;

    /// <summary>True when every pixel is fully opaque; worked out once per version.</summary>
    public bool IsOpaque
    {
        get
        {
            if (opaqueVersion != Version)
            {
                opaque = true;
                for (var i = 3; i < Pixels.Length; i += 4)
                {
                    if (Pixels[i] != 255)
                    {
                        opaque = false;
                        break;
                    }
                }

                opaqueVersion = Version;
            }

            return opaque;
        }
    }

    /// <summary>Outside the image does nothing.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        Write((y * Width + x) * 4, color);
        Version++;
    }

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return Color.Clear;
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Fills the part of the rectangle that lies inside the image.</summary>
    public void FillRect(int x, int y, int width, int height, Color color)
    {
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + width);
        var y1 = Math.Min(Height, y + height);
        for (var row = y0; row < y1; row++)
        {
            for (var col = x0; col < x1; col++)
                Write((row * Width + col) * 4, color);
        }

        Version++;
    }

    public void Fill(Color color) => FillRect(0, 0, Width, Height, color);

    public override string ToString() => $"{(Name.Length > 0 ? Name : "texture")} #{Id} {Width}x{Height}";

    private void Write(int index, Color color)
    {
        Pixels[index] = color.R8;
        Pixels[index + 1] = color.G8;
        Pixels[index + 2] = color.B8;
        Pixels[index + 3] = color.A8;
    }
}
