/*
 * Draws the benchmark's building and characters straight through raylib, as a baseline for the
 * engine's frame time. The constructor uploads the meshes and flattens them into a draw list;
 * Frame sets the camera and light values, draws that list in order and times the whole. Matrices
 * and tints are copied at construction, so the characters keep the pose they had then. The window
 * must be open before construction, since shader and meshes go to the GPU there.
 */
using System.Diagnostics;
using System.Numerics;
using Hallpass.Engine.Raylib;
using Hallpass.Engine.Rendering;
using Rl = Raylib_cs;

namespace Hallpass.RenderBench;

/// <summary>
/// The same meshes, shader, matrices and draw calls as the engine's frame, with nothing around them:
/// no world step, no culling, no transform walk. The engine's cost over this is its overhead.
/// </summary>
internal sealed class BareLoop
{
    private readonly List<(Rl.Mesh Mesh, Matrix4x4 Transform, Rl.Color Tint)> draws = new();
    private readonly BenchScene scene;
    private readonly Rl.Shader shader;
    private readonly int toLight;
    private readonly int lightColor;
    private readonly int ambient;
    private readonly int ground;
    /// <summary>
    /// Not readonly, because Frame passes it by reference to SetTint.
    /// </summary>
    private Rl.Material material;

    public BareLoop(BenchScene scene, Mesh[] shell)
    {
        this.scene = scene;
        shader = Rl.Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        material = Rl.Raylib.LoadMaterialDefault();
        material.Shader = shader;
        foreach (var m in shell)
        {
            foreach (var chunk in Upload(m))
                draws.Add((chunk, Matrix4x4.Identity, Rl.Color.White));
        }

        // Parts can share a mesh, so each distinct mesh is uploaded once and its chunks are
        // reused.
        var uploaded = new Dictionary<Mesh, Rl.Mesh[]>();
        foreach (var part in scene.CharacterParts)
        {
            if (!uploaded.TryGetValue(part.Mesh!, out var chunks))
                uploaded[part.Mesh!] = chunks = Upload(part.Mesh!);
            // System.Numerics keeps translation in the fourth row while raylib expects it in the
            // fourth column, hence the transpose.
            foreach (var chunk in chunks)
                draws.Add((chunk, Matrix4x4.Transpose(part.LocalToWorldMatrix), WorldPass.ToRaylib(part.Color)));
        }

        toLight = Rl.Raylib.GetShaderLocation(shader, "toLight");
        lightColor = Rl.Raylib.GetShaderLocation(shader, "lightColor");
        ambient = Rl.Raylib.GetShaderLocation(shader, "ambientColor");
        ground = Rl.Raylib.GetShaderLocation(shader, "groundShare");
    }

    /// <summary>
    /// Counts uploaded chunks, so a mesh split into several adds more than one.
    /// </summary>
    public int DrawCalls => draws.Count;

    /// <summary>Draws one frame and returns how long it took in milliseconds.</summary>
    public double Frame()
    {
        var start = Stopwatch.GetTimestamp();
        Rl.Raylib.BeginDrawing();
        GlDirect.ClearAll(Rl.Color.SkyBlue);
        WorldPass.Begin(scene.Camera);
        Rl.Raylib.SetShaderValue(shader, toLight, Vector3.Normalize(new Vector3(-0.4f, 0.77f, -0.5f)), Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(shader, lightColor, new Vector3(0.75f), Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(shader, ambient, new Vector3(0.58f, 0.6f, 0.66f), Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(shader, ground, 0.75f, Rl.ShaderUniformDataType.Float);
        Rl.Rlgl.EnableBackfaceCulling();
        // In rlgl 0 culls front faces and 1 back faces. The setting outlives the frame, so it is
        // put back to 1 after the draws.
        Rl.Rlgl.SetCullFace(0);
        foreach (var (mesh, transform, tint) in draws)
        {
            SetTint(ref material, tint);
            Rl.Raylib.DrawMesh(mesh, material, transform);
        }

        Rl.Rlgl.SetCullFace(1);
        Rl.Raylib.EndMode3D();
        Rl.Raylib.EndDrawing();
        // Read after EndDrawing, so the flush and buffer swap are part of the time.
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static Rl.Mesh[] Upload(Mesh m) => GpuMeshCache.Upload(m.Positions, m.Normals, m.Colors, m.Indices, false);

    /// <summary>
    /// Maps is a native pointer, hence unsafe. The colour stays in the material until overwritten,
    /// so it must be set before each draw.
    /// </summary>
    private static unsafe void SetTint(ref Rl.Material material, Rl.Color tint) =>
        material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = tint;
}
