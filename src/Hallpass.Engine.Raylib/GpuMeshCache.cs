using System.Numerics;
using Hallpass.Engine.Rendering;
using Rl = Raylib_cs;

namespace Hallpass.Engine.Raylib;

/// <summary>
/// Engine meshes on the GPU, keyed by mesh id: uploaded on first draw (or ahead of it), uploaded again
/// when the mesh's version moves, and let go once they have not been drawn for a while and their engine
/// mesh is gone (a scene unloaded). A mesh only out of sight or switched off stays: uploading it again
/// when the player turns round or a brush comes out would allocate mid-play.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    /// <summary>Below 65535 so no index is ever the primitive-restart value.</summary>
    public const int MaxChunkVertices = 65000;

    private const int EvictAfterFrames = 600;

    private readonly Dictionary<int, GpuMesh> meshes = new();
    private readonly List<int> evict = new(64);

    public int Count => meshes.Count;

    public GpuMesh Get(Mesh mesh, long frame)
    {
        if (!meshes.TryGetValue(mesh.Id, out var gpu) || gpu.Version != mesh.Version)
        {
            gpu?.Unload();
            gpu = new GpuMesh(Upload(mesh.Positions, mesh.Normals, mesh.Colors, mesh.Indices, mesh.IsDynamic, mesh.UVs), mesh.Version, mesh);
            meshes[mesh.Id] = gpu;
        }

        gpu.LastUsedFrame = frame;
        return gpu;
    }

    public GpuMesh GetOutline(Mesh mesh, long frame)
    {
        var gpu = Get(mesh, frame);
        gpu.Outline ??= new GpuMesh(Upload(mesh.Positions, SmoothNormals(mesh.Positions, mesh.Normals), [], mesh.Indices, false), mesh.Version);
        return gpu.Outline;
    }

    /// <summary>Frees what has not been drawn for a while and whose mesh is gone; cheap enough to call every few hundred frames.</summary>
    public void Sweep(long frame)
    {
        evict.Clear();
        foreach (var (id, gpu) in meshes)
        {
            if (frame - gpu.LastUsedFrame > EvictAfterFrames && !(gpu.Source?.TryGetTarget(out _) ?? false))
                evict.Add(id);
        }

        foreach (var id in evict)
        {
            meshes[id].Unload();
            meshes.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values)
            gpu.Unload();
        meshes.Clear();
    }

    /// <summary>Splits the triangles into chunks that fit 16-bit indices and uploads each.</summary>
    internal static unsafe Rl.Mesh[] Upload(Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices, bool dynamic, Vector2[]? uvs = null)
    {
        uvs ??= [];
        var chunks = new List<Rl.Mesh>();
        var remap = new int[positions.Length];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var chunkIndices = new List<int>();
        for (var t = 0; t < indices.Length; t += 3)
        {
            var fresh = 0;
            for (var k = 0; k < 3; k++)
            {
                if (remap[indices[t + k]] < 0)
                    fresh++;
            }

            if (used.Count + fresh > MaxChunkVertices)
                Flush();
            for (var k = 0; k < 3; k++)
            {
                var old = indices[t + k];
                if (remap[old] < 0)
                {
                    remap[old] = used.Count;
                    used.Add(old);
                }

                chunkIndices.Add(remap[old]);
            }
        }

        Flush();
        return chunks.ToArray();

        void Flush()
        {
            if (chunkIndices.Count == 0)
                return;
            var mesh = new Rl.Mesh { VertexCount = used.Count, TriangleCount = chunkIndices.Count / 3 };
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocIndices();
            if (colors.Length > 0)
                mesh.AllocColors();
            if (uvs.Length > 0)
                mesh.AllocTexCoords();
            var t = uvs.Length > 0 ? mesh.TexCoordsAs<float>() : default;
            var v = mesh.VerticesAs<float>();
            var n = mesh.NormalsAs<float>();
            var c = colors.Length > 0 ? mesh.ColorsAs<byte>() : default;
            for (var i = 0; i < used.Count; i++)
            {
                var p = positions[used[i]];
                var q = normals[used[i]];
                v[i * 3] = p.X;
                v[i * 3 + 1] = p.Y;
                v[i * 3 + 2] = p.Z;
                n[i * 3] = q.X;
                n[i * 3 + 1] = q.Y;
                n[i * 3 + 2] = q.Z;
                if (uvs.Length > 0)
                {
                    t[i * 2] = uvs[used[i]].X;
                    t[i * 2 + 1] = uvs[used[i]].Y;
                }

                if (colors.Length > 0)
                {
                    var col = colors[used[i]];
                    c[i * 4] = col.R8;
                    c[i * 4 + 1] = col.G8;
                    c[i * 4 + 2] = col.B8;
                    c[i * 4 + 3] = col.A8;
                }
            }

            var ix = mesh.IndicesAs<ushort>();
            for (var i = 0; i < chunkIndices.Count; i++)
                ix[i] = (ushort)chunkIndices[i];
            Rl.Raylib.UploadMesh(ref mesh, dynamic);
            chunks.Add(mesh);
            foreach (var old in used)
                remap[old] = -1;
            used.Clear();
            chunkIndices.Clear();
        }
    }

    /// <summary>Per vertex, the average normal of every vertex at the same position.</summary>
    internal static Vector3[] SmoothNormals(Vector3[] positions, Vector3[] normals)
    {
        var sums = new Dictionary<Vector3, Vector3>();
        for (var i = 0; i < positions.Length; i++)
        {
            sums.TryGetValue(positions[i], out var s);
            sums[positions[i]] = s + normals[i];
        }

        var result = new Vector3[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var s = sums[positions[i]];
            result[i] = s.LengthSquared() > 1e-12f ? Vector3.Normalize(s) : normals[i];
        }

        return result;
    }
}
