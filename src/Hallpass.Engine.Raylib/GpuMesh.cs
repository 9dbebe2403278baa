using Hallpass.Engine.Rendering;
using Rl = Raylib_cs;

namespace Hallpass.Engine.Raylib;

/// <summary>A mesh as uploaded: one or more Raylib meshes (16-bit indices cap each at 65k vertices).</summary>
internal sealed class GpuMesh
{
    public GpuMesh(Rl.Mesh[] chunks, int version, Mesh? source = null)
    {
        Chunks = chunks;
        Version = version;
        Source = source is null ? null : new WeakReference<Mesh>(source);
    }

    /// <summary>The engine mesh it was made from, held weakly: once that is gone, so may this be.</summary>
    public WeakReference<Mesh>? Source { get; }

    public Rl.Mesh[] Chunks { get; }

    public int Version { get; }

    /// <summary>The same triangles with normals averaged over shared positions: a closed hull for the outline.</summary>
    public GpuMesh? Outline { get; set; }

    public long LastUsedFrame { get; set; }

    public void Unload()
    {
        foreach (var chunk in Chunks)
            Rl.Raylib.UnloadMesh(chunk);
        Outline?.Unload();
        Outline = null;
    }
}
