using System.Numerics;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Rendering;
using Rl = Raylib_cs;

namespace Hallpass.Engine.Raylib;

/// <summary>
/// Draws every visible renderer through the main camera with the lit shader, then the outlines.
/// The engine is left-handed (z forward); the camera's own matrices take world points straight to
/// OpenGL clip space without a mirror, so front faces (wound clockwise as seen, see <see cref="Mesh"/>)
/// arrive clockwise and the pass culls OpenGL's "front" (counter-clockwise) faces instead of its back ones.
/// </summary>
internal sealed unsafe class WorldPass : IDisposable
{
    private const int CullClockwiseFacesAway = 0; // RL_CULL_FACE_FRONT: drop counter-clockwise, i.e. our back faces
    private const int CullOurFrontFaces = 1;      // RL_CULL_FACE_BACK: drop clockwise, i.e. our front faces

    private readonly GpuMeshCache meshes = new();
    private readonly List<MeshRenderer> outlined = new();
    private readonly List<MeshRenderer> faded = new();
    private readonly List<MeshRenderer> outlineRedraw = new();
    private readonly TextureCache textures = new();
    private Rl.Texture2D white;
    private Rl.Shader lit;
    private Rl.Shader outline;
    private Rl.Material litMaterial;
    private Rl.Material outlineMaterial;
    private int toLightLoc;
    private int lightColorLoc;
    private int ambientLoc;
    private int groundShareLoc;
    private int emissionLoc;
    private int viewPosLoc;
    private int fogColorLoc;
    private int fogDensityLoc;
    private int texturedLoc;
    private bool lastTextured;
    private float lastEmission = float.NaN;
    private int viewportLoc;
    private int outlineWidthLoc;
    private int preparedRenderers = -1;

    public int DrawnRenderers { get; private set; }

    public int CulledRenderers { get; private set; }

    public void Load()
    {
        lit = Rl.Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        outline = Rl.Raylib.LoadShaderFromMemory(Shaders.OutlineVertex, Shaders.OutlineFragment);
        if (!Rl.Raylib.IsShaderValid(lit) || !Rl.Raylib.IsShaderValid(outline))
            Log.Warning("The lit shader did not compile; the world draws with Raylib's default shader.");
        toLightLoc = Rl.Raylib.GetShaderLocation(lit, "toLight");
        lightColorLoc = Rl.Raylib.GetShaderLocation(lit, "lightColor");
        ambientLoc = Rl.Raylib.GetShaderLocation(lit, "ambientColor");
        groundShareLoc = Rl.Raylib.GetShaderLocation(lit, "groundShare");
        emissionLoc = Rl.Raylib.GetShaderLocation(lit, "emission");
        viewPosLoc = Rl.Raylib.GetShaderLocation(lit, "viewPos");
        fogColorLoc = Rl.Raylib.GetShaderLocation(lit, "fogColor");
        fogDensityLoc = Rl.Raylib.GetShaderLocation(lit, "fogDensity");
        texturedLoc = Rl.Raylib.GetShaderLocation(lit, "textured");
        viewportLoc = Rl.Raylib.GetShaderLocation(outline, "viewportSize");
        outlineWidthLoc = Rl.Raylib.GetShaderLocation(outline, "outlineWidth");
        litMaterial = Rl.Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;
        white = litMaterial.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture;
        outlineMaterial = Rl.Raylib.LoadMaterialDefault();
        outlineMaterial.Shader = outline;
    }

    /// <summary>Uploads happen here; the pass allocates nothing once every mesh is on the GPU.</summary>
    public void Draw(World world, Vector2 windowSize, long frame)
    {
        var registry = world.RenderRegistry;
        var camera = registry.MainCamera;
        DrawnRenderers = 0;
        CulledRenderers = 0;
        if (camera is null)
            return;
        if (registry.Renderers.Count != preparedRenderers)
            Prepare(registry.Renderers, frame);

        var rect = camera.Rect;
        var viewport = new Vector4(rect.X * windowSize.X, rect.Y * windowSize.Y, rect.Width * windowSize.X, rect.Height * windowSize.Y);
        var fullWindow = rect == new ScreenRect(0f, 0f, 1f, 1f);
        Rl.Rlgl.DrawRenderBatchActive();
        if (!fullWindow)
            Rl.Rlgl.Viewport((int)viewport.X, (int)viewport.Y, (int)viewport.Z, (int)viewport.W);

        Begin(camera);
        SetLighting(registry);
        SetFog(registry.Settings, camera.Transform.Position);
        lastEmission = float.NaN;
        SetEmission(0f);
        lastTextured = true;
        SetTextured(false);
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.SetCullFace(CullClockwiseFacesAway);

        var frustum = camera.GetFrustum();
        outlined.Clear();
        faded.Clear();
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Color.A < 0.999f && r.Visible)
                faded.Add(r);
            else
                DrawOne(r, in frustum, frame);
        }

        // See-through people go last, over what is behind them; they still write depth, so a faded head
        // hides its own face rather than showing it from behind.
        for (var i = 0; i < faded.Count; i++)
            DrawOne(faded[i], in frustum, frame);

        SetEmission(0f);
        if (outlined.Count > 0)
        {
            DrawOutlines(viewport, CanvasScaler.ScaleFactor(windowSize), frame);
            // The things themselves again, over their rims and over whatever hides them (the crate the
            // stink bomb sits in, a wall): a hint shows the thing whole with its contour, never a sliver.
            outlineRedraw.Clear();
            outlineRedraw.AddRange(outlined);
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.DisableDepthTest();
            for (var i = 0; i < outlineRedraw.Count; i++)
                DrawOne(outlineRedraw[i], in frustum, frame);
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.EnableDepthTest();
        }

        Rl.Rlgl.SetCullFace(CullOurFrontFaces);
        Rl.Raylib.EndMode3D();
        if (!fullWindow)
            Rl.Rlgl.Viewport(0, 0, (int)windowSize.X, (int)windowSize.Y);

        if (frame % 300 == 0)
        {
            meshes.Sweep(frame);
            textures.Sweep(frame);
        }
    }

    private void DrawOne(MeshRenderer r, in Frustum frustum, long frame)
    {
        if (!r.Visible || r.Mesh is not { VertexCount: > 0 } mesh)
            return;
        var model = r.LocalToWorldMatrix;
        if (!frustum.Intersects(mesh.Bounds.Transformed(model)))
        {
            CulledRenderers++;
            return;
        }

        var gpu = meshes.Get(mesh, frame);
        litMaterial.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = ToRaylib(r.Color);
        litMaterial.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = r.Texture is null ? white : textures.Get(r.Texture, frame);
        SetTextured(r.Texture is not null);
        SetEmission(r.Emission);
        var transform = Matrix4x4.Transpose(model);
        for (var c = 0; c < gpu.Chunks.Length; c++)
            Rl.Raylib.DrawMesh(gpu.Chunks[c], litMaterial, transform);
        DrawnRenderers++;
        if (r.Outline)
            outlined.Add(r);
    }

    /// <summary>
    /// Every live renderer's mesh and texture go up when the set of renderers changes (a scene load, things
    /// switched on), not on the frame the camera first turns to them: an upload allocates and stalls.
    /// </summary>
    private void Prepare(IReadOnlyList<MeshRenderer> renderers, long frame)
    {
        preparedRenderers = renderers.Count;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { VertexCount: > 0 } mesh)
                continue;
            meshes.Get(mesh, frame);
            if (r.Texture is not null)
                textures.Get(r.Texture, frame);
        }
    }

    /// <summary>A frame with the world hidden: nothing drawn, nothing culled.</summary>
    public void Skip()
    {
        DrawnRenderers = 0;
        CulledRenderers = 0;
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        Rl.Raylib.UnloadShader(lit);
        Rl.Raylib.UnloadShader(outline);
    }

    /// <summary>The camera's matrices, as <c>BeginMode3D</c> would set Raylib's, transposed into its column layout.</summary>
    internal static void Begin(Camera camera)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        Rl.Rlgl.PushMatrix();
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.WorldToCameraMatrix));
        Rl.Rlgl.EnableDepthTest();
    }

    internal static Rl.Color ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    // Most renderers glow not at all, so the uniform is only sent when it changes.
    private void SetEmission(float emission)
    {
        if (emission == lastEmission)
            return;
        lastEmission = emission;
        Rl.Raylib.SetShaderValue(lit, emissionLoc, emission, Rl.ShaderUniformDataType.Float);
    }

    // Untextured meshes skip the texture fetch, which a software renderer pays for on every pixel.
    private void SetTextured(bool textured)
    {
        if (textured == lastTextured)
            return;
        lastTextured = textured;
        Rl.Raylib.SetShaderValue(lit, texturedLoc, textured ? 1f : 0f, Rl.ShaderUniformDataType.Float);
    }

    private void SetFog(RenderSettings settings, Vector3 eye)
    {
        var fog = settings.FogColor;
        Rl.Raylib.SetShaderValue(lit, viewPosLoc, eye, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(lit, fogColorLoc, new Vector3(fog.R, fog.G, fog.B), Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(lit, fogDensityLoc, settings.FogDensity, Rl.ShaderUniformDataType.Float);
    }

    private void SetLighting(RenderRegistry registry)
    {
        var light = registry.MainLight;
        var toLight = light is null ? Vector3.UnitY : -light.Direction;
        var lightColor = light is null
            ? Vector3.Zero
            : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        var ambient = registry.Settings.AmbientColor;
        var ambientVector = new Vector3(ambient.R, ambient.G, ambient.B);
        var share = registry.Settings.GroundAmbientShare;
        Rl.Raylib.SetShaderValue(lit, toLightLoc, toLight, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(lit, lightColorLoc, lightColor, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(lit, ambientLoc, ambientVector, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(lit, groundShareLoc, share, Rl.ShaderUniformDataType.Float);
    }

    private void DrawOutlines(Vector4 viewport, float pixelsPerCanvasPixel, long frame)
    {
        // Only the hull's far side is drawn, pushed outwards, over everything: the object drawn again on
        // top hides the middle, and what is left is a rim round the silhouette.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableDepthTest();
        Rl.Rlgl.SetCullFace(CullOurFrontFaces);
        var size = new Vector2(viewport.Z, viewport.W);
        Rl.Raylib.SetShaderValue(outline, viewportLoc, size, Rl.ShaderUniformDataType.Vec2);
        for (var i = 0; i < outlined.Count; i++)
        {
            var r = outlined[i];
            var gpu = meshes.GetOutline(r.Mesh!, frame);
            Rl.Raylib.SetShaderValue(outline, outlineWidthLoc, r.OutlineWidth * pixelsPerCanvasPixel, Rl.ShaderUniformDataType.Float);
            outlineMaterial.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = ToRaylib(r.OutlineColor);
            var transform = Matrix4x4.Transpose(r.LocalToWorldMatrix);
            for (var c = 0; c < gpu.Chunks.Length; c++)
                Rl.Raylib.DrawMesh(gpu.Chunks[c], outlineMaterial, transform);
        }

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.SetCullFace(CullClockwiseFacesAway);
    }
}
