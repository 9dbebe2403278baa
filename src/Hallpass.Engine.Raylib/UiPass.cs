/*
 * Turns UI draw commands into Raylib's batched quads, triangles and text. Prepare must run before
 * Draw in a frame, since it builds the lists that Draw reads back from the same canvases. Draw
 * walks the canvases in order, so later ones paint over earlier ones, and puts the immediate quads
 * on top. Rectangles and quads are transformed to window pixels here and sent as finished
 * vertices, while text hands its matrix to Raylib and lets the font draw under it. Textures come
 * from a shared cache, stamped with the current frame number.
 */
using System.Numerics;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Rl = Raylib_cs;

namespace Hallpass.Engine.Raylib;

/// <summary>
/// Draws the canvases' draw lists and the immediate-mode quads in window pixels. Commands carry their
/// own layout-to-canvas transform; the canvas scaler's matrix takes them on to the window (y down).
/// </summary>
internal sealed class UiPass
{
    private const float RadialStepDegrees = 4f;

    private readonly TextureCache textures;
    private readonly FontFace regular;
    private readonly FontFace bold;
    /// <summary>
    /// Set at the start of Draw, so that each texture fetched during the pass is marked as used in
    /// this frame.
    /// </summary>
    private long frame;

    public UiPass(TextureCache textures, FontFace regular, FontFace bold)
    {
        this.textures = textures;
        this.regular = regular;
        this.bold = bold;
    }

    /// <summary>
    /// Builds this frame's draw lists; true when one of them covers the whole window with opaque paint, so
    /// the world under it need not be drawn (a full-screen menu or cut-scene).
    /// </summary>
    public static bool Prepare(World world)
    {
        var canvases = world.Ui.GetCanvasesInDrawOrder();
        var covered = false;
        for (var i = 0; i < canvases.Count; i++)
            covered |= canvases[i].BuildDrawList().CoversCanvas();
        return covered;
    }

    /// <summary>Draws the lists <see cref="Prepare"/> built, then the immediate-mode quads.</summary>
    public void Draw(World world, Vector2 windowSize, long frameNumber)
    {
        frame = frameNumber;
        if (frame % 300 == 0)
            textures.Sweep(frame);
        var toWindow = CanvasScaler.CanvasToWindowMatrix(windowSize);
        var ui = world.Ui;
        var canvases = ui.GetCanvasesInDrawOrder();
        Rl.Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < canvases.Count; i++)
        {
            var list = canvases[i].DrawList;
            var commands = list.Commands;
            for (var c = 0; c < commands.Length; c++)
                DrawCommand(list, commands[c], toWindow);
        }

        var quads = ui.Immediate.Quads;
        for (var i = 0; i < quads.Length; i++)
            DrawImmediate(quads[i], toWindow);
        // Immediate quads last for one Draw; without this they would be painted again in the next
        // one.
        ui.Immediate.Clear();
        // Batched vertices reach the GPU only on a flush, so it has to happen while culling is
        // still off.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    private static Rl.Color ToRaylib(Hallpass.Engine.Rendering.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>
    /// Matrix3x2 is made for row vectors and keeps its translation in M31 and M32; the transpose
    /// moves it to the fourth column, where Raylib's column-vector maths expects it.
    /// </summary>
    private static Matrix4x4 ToRaylibMatrix(in Matrix3x2 m) => Matrix4x4.Transpose(new Matrix4x4(
        m.M11, m.M12, 0f, 0f,
        m.M21, m.M22, 0f, 0f,
        0f, 0f, 1f, 0f,
        m.M31, m.M32, 0f, 1f));

    private static void Quad(ReadOnlySpan<Vector2> corners, in Matrix3x2 toWindow, Rl.Color color, uint texture, UiRect uv)
    {
        // Corners come bottom-left, bottom-right, top-right, top-left; UV (0, 0) is the texture's top-left.
        var u0 = uv.X;
        var u1 = uv.X + uv.Width;
        var v0 = uv.Y;
        var v1 = uv.Y + uv.Height;
        Rl.Rlgl.SetTexture(texture);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        Rl.Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // The bottom corners take v1, the larger V, because V grows downwards in the texture while
        // the canvas's Y grows upwards.
        Vertex(corners[0], toWindow, u0, v1);
        Vertex(corners[1], toWindow, u1, v1);
        Vertex(corners[2], toWindow, u1, v0);
        Vertex(corners[3], toWindow, u0, v0);
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 canvas, in Matrix3x2 toWindow, float u, float v)
    {
        var p = Vector2.Transform(canvas, toWindow);
        Rl.Rlgl.TexCoord2f(u, v);
        Rl.Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawCommand(UiDrawList list, in UiDrawCommand cmd, in Matrix3x2 toWindow)
    {
        var color = ToRaylib(cmd.Color);
        // Leaving before the texture lookup means an invisible command neither uploads its texture
        // nor marks it as used.
        if (color.A == 0)
            return;
        switch (cmd.Kind)
        {
            case UiDrawCommandKind.FilledRect:
            case UiDrawCommandKind.TexturedRect:
            case UiDrawCommandKind.Particle:
            {
                // Without a texture, Raylib's default white one is used, so the quad shows the
                // plain colour.
                var texture = cmd.Texture is null ? Rl.Rlgl.GetTextureIdDefault() : textures.Get(cmd.Texture, frame).Id;
                var uv = cmd.Texture is null ? UiRect.Unit : cmd.Uv;
                if (cmd.RadialFill)
                {
                    DrawRadial(cmd, toWindow, color, texture, uv);
                    break;
                }

                Span<Vector2> corners = stackalloc Vector2[4];
                cmd.GetCanvasCorners(corners);
                Quad(corners, toWindow, color, texture, uv);
                break;
            }

            case UiDrawCommandKind.Text:
                DrawText(list, cmd, toWindow, color);
                break;
        }
    }

    private void DrawText(UiDrawList list, in UiDrawCommand cmd, in Matrix3x2 toWindow, Rl.Color color)
    {
        if (cmd.Text is null)
            return;
        var font = cmd.Bold ? bold : regular;
        var lines = list.LinesOf(cmd);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            // Skips blank lines, and ranges that run past the end of the text, which AsSpan would
            // throw on.
            if (line.Length == 0 || line.Start + line.Length > cmd.Text.Length)
                continue;
            var text = cmd.Text.AsSpan(line.Start, line.Length);
            // Layout measured with the regular face; a bold line is a little wider, so keep it on its
            // alignment (centred stays centred, right stays flush) rather than on its left edge.
            var shift = font == regular ? 0f : (line.Width - font.Width(text, cmd.FontSize)) * ColumnShare(cmd.Alignment);
            // Glyphs are drawn y-down from the line's top-left; the flip undoes the canvas matrix's own.
            var local = Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(line.TopLeft + new Vector2(shift, 0f)) * cmd.Transform * toWindow;
            Rl.Rlgl.PushMatrix();
            Rl.Rlgl.MultMatrixf(ToRaylibMatrix(local));
            font.DrawLine(text, Vector2.Zero, cmd.FontSize, color);
            Rl.Rlgl.PopMatrix();
        }
    }

    /// <summary>
    /// The share of the width difference that moves a line: if layout measured 100 and bold takes
    /// 110, centred text shifts by -5, right-aligned by -10 and left-aligned not at all.
    /// </summary>
    private static float ColumnShare(TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => 0.5f,
        TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => 1f,
        _ => 0f,
    };

    /// <summary>
    /// Fills a pie-shaped part of the rectangle with triangles fanned around its centre. A negative
    /// sweep turns the other way, and anything past a full turn is cut to one.
    /// </summary>
    private static void DrawRadial(in UiDrawCommand cmd, in Matrix3x2 toWindow, Rl.Color color, uint texture, UiRect uv)
    {
        var rect = cmd.Rect;
        var transform = cmd.Transform;
        var center = rect.Center;
        var half = rect.Size * 0.5f;
        var sweep = Math.Clamp(cmd.RadialSweepDegrees, -360f, 360f);
        // A sweep of 90 degrees gives 22.5, rounded up to 23 wedges of about 3.9 degrees each; a
        // sweep of zero still makes one wedge, with no area.
        var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / RadialStepDegrees));
        // Local functions cannot capture an in parameter, hence this copy and those of the
        // command's rectangle and transform above.
        var window = toWindow;
        Rl.Rlgl.SetTexture(texture);
        Rl.Rlgl.Begin(Rl.DrawMode.Triangles);
        Rl.Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var start = cmd.RadialStartDegrees;
        var previous = Edge(start);
        for (var s = 1; s <= steps; s++)
        {
            var next = Edge(start + sweep * s / steps);
            PieVertex(center);
            PieVertex(previous);
            PieVertex(next);
            previous = next;
        }

        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);

        // The point where a ray from the centre at this angle leaves the rectangle.
        Vector2 Edge(float degrees)
        {
            var a = degrees * (MathF.PI / 180f);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Distance along the ray to the vertical sides, with ty for the horizontal ones; the
            // nearer is the exit. With half sizes 50 and 20, 0 degrees leaves at (50, 0) from the
            // centre and 45 degrees at (20, 20). A ray parallel to a pair of sides gets MaxValue,
            // so the other pair decides.
            var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
            var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
            return center + d * MathF.Min(tx, ty);
        }

        void PieVertex(Vector2 layout)
        {
            // The vertex's place in the rectangle as a fraction from 0 to 1, so the image stays
            // put while the sweep uncovers it. A rectangle with no width or height uses 0 instead
            // of dividing by zero.
            var fx = rect.Width > 0f ? (layout.X - rect.X) / rect.Width : 0f;
            var fy = rect.Height > 0f ? (layout.Y - rect.Y) / rect.Height : 0f;
            var p = Vector2.Transform(Vector2.Transform(layout, transform), window);
            // The vertical fraction is flipped because V runs downwards: the top edge, at fraction
            // 1, reads uv.Y.
            Rl.Rlgl.TexCoord2f(uv.X + fx * uv.Width, uv.Y + (1f - fy) * uv.Height);
            Rl.Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    private void DrawImmediate(in ImmediateQuad quad, in Matrix3x2 toWindow)
    {
        var tint = quad.Tint;
        var color = new Rl.Color(tint.R8, tint.G8, tint.B8, tint.A8);
        if (color.A == 0)
            return;
        Span<Vector2> corners = stackalloc Vector2[4];
        quad.GetCanvasCorners(corners);
        var texture = quad.Texture is null ? Rl.Rlgl.GetTextureIdDefault() : textures.Get(quad.Texture, frame).Id;
        Quad(corners, toWindow, color, texture, quad.Texture is null ? UiRect.Unit : quad.Uv);
    }
}
