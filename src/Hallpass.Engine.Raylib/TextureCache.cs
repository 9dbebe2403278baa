using Hallpass.Engine.Rendering;
using Rl = Raylib_cs;

namespace Hallpass.Engine.Raylib;

/// <summary>Engine textures on the GPU by id; a new version re-sends the pixels into the same texture.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<int, Entry> textures = new();

    public Rl.Texture2D Get(Texture texture)
    {
        if (textures.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                Rl.Raylib.UpdateTexture(entry.Gpu, (ReadOnlySpan<byte>)texture.Pixels);
                if (texture.Mipmapped)
                {
                    var gpu0 = entry.Gpu;
                    Rl.Raylib.GenTextureMipmaps(ref gpu0);
                }

                textures[texture.Id] = entry with { Version = texture.Version };
            }

            return entry.Gpu;
        }

        Rl.Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Rl.Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = Rl.PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Rl.Raylib.LoadTextureFromImage(image);
        }

        if (texture.Mipmapped)
        {
            Rl.Raylib.GenTextureMipmaps(ref gpu);
            Rl.Raylib.SetTextureFilter(gpu, Rl.TextureFilter.Trilinear);
        }
        else
        {
            Rl.Raylib.SetTextureFilter(gpu, Rl.TextureFilter.Bilinear);
        }

        textures[texture.Id] = new Entry(gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var e in textures.Values)
            Rl.Raylib.UnloadTexture(e.Gpu);
        textures.Clear();
    }

    private readonly record struct Entry(Rl.Texture2D Gpu, int Version);
}
