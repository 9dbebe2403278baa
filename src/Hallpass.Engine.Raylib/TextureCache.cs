using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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

    // Entries are structs holding a weak handle, and the table is sized up front: a texture first shown
    // mid-play (a HUD icon) uploads without a managed allocation.
    private readonly Dictionary<int, Entry> textures = new(256);
    private readonly List<int> evict = new(64);

    public int Count => textures.Count;

    public Rl.Texture2D Get(Texture texture, long frame)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(textures, texture.Id);
        if (!Unsafe.IsNullRef(ref entry))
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

        textures[texture.Id] = new Entry
        {
            Gpu = gpu,
            Version = texture.Version,
            Source = GCHandle.Alloc(texture, GCHandleType.Weak),
            LastUsedFrame = frame,
        };
        return gpu;
    }

    /// <summary>Frees what has not been drawn for a while and whose texture is gone; cheap enough to call every few hundred frames.</summary>
    public void Sweep(long frame)
    {
        evict.Clear();
        foreach (var (id, entry) in textures)
        {
            if (frame - entry.LastUsedFrame > EvictAfterFrames && entry.Source.Target is null)
                evict.Add(id);
        }

        foreach (var id in evict)
        {
            var entry = textures[id];
            Rl.Raylib.UnloadTexture(entry.Gpu);
            entry.Source.Free();
            textures.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in textures.Values)
        {
            Rl.Raylib.UnloadTexture(e.Gpu);
            e.Source.Free();
        }

        textures.Clear();
    }

    private struct Entry
    {
        public Rl.Texture2D Gpu;
        public int Version;

        /// <summary>The engine texture, held weakly: once it is gone, so may the upload be.</summary>
        public GCHandle Source;
        public long LastUsedFrame;
    }
}
