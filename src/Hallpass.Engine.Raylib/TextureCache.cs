using Hallpass.Engine.Rendering;
using Rl = Raylib_cs;

namespace Hallpass.Engine.Raylib;

/// <summary>
/// Engine textures on the GPU by id, kept like meshes: uploaded on first draw, a new version re-sends the
/// pixels into the same texture, and one not drawn for a while is let go once its engine texture is gone
/// (a scene unloaded). One only out of sight stays: uploading it again mid-play would allocate.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<int, Entry> textures = new();
    private readonly List<int> evict = new(64);

    public int Count => textures.Count;

    public Rl.Texture2D Get(Texture texture, long frame)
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

                entry.Version = texture.Version;
            }

            entry.LastUsedFrame = frame;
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

        textures[texture.Id] = new Entry(gpu, texture.Version, texture) { LastUsedFrame = frame };
        return gpu;
    }

    /// <summary>Frees what has not been drawn for a while and whose texture is gone; cheap enough to call every few hundred frames.</summary>
    public void Sweep(long frame)
    {
        evict.Clear();
        foreach (var (id, entry) in textures)
        {
            if (frame - entry.LastUsedFrame > EvictAfterFrames && !entry.Source.TryGetTarget(out _))
                evict.Add(id);
        }

        foreach (var id in evict)
        {
            Rl.Raylib.UnloadTexture(textures[id].Gpu);
            textures.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in textures.Values)
            Rl.Raylib.UnloadTexture(e.Gpu);
        textures.Clear();
    }

    private sealed class Entry(Rl.Texture2D gpu, int version, Texture source)
    {
        public Rl.Texture2D Gpu { get; } = gpu;

        public WeakReference<Texture> Source { get; } = new(source);

        public int Version { get; set; } = version;

        public long LastUsedFrame { get; set; }
    }
}
