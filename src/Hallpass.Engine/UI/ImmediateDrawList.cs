using System.Numerics;
using Hallpass.Engine.Rendering;

namespace Hallpass.Engine.UI;

/// <summary>
/// Quads game code draws this frame (markers over characters), drawn after the UI canvases. Quads belong to
/// the frame they were added in: the list forgets them when the next frame adds its first one, and
/// <see cref="Quads"/> shows nothing from an earlier frame, so a headless run never piles them up.
/// </summary>
public sealed class ImmediateDrawList
{
    private readonly World world;
    private ImmediateQuad[] quads = new ImmediateQuad[16];
    private int count;
    private long frame = -1;

    internal ImmediateDrawList(World world) => this.world = world;

    public int Count => frame == world.Time.FrameCount ? count : 0;

    public ReadOnlySpan<ImmediateQuad> Quads => quads.AsSpan(0, Count);

    public void Add(in ImmediateQuad quad)
    {
        var now = world.Time.FrameCount;
        if (frame != now)
        {
            frame = now;
            count = 0;
        }

        if (count == quads.Length)
            Array.Resize(ref quads, quads.Length * 2);
        quads[count++] = quad;
    }

    /// <summary>A quad centred on <paramref name="canvasPoint"/>.</summary>
    public void DrawTexture(Texture? texture, Vector2 canvasPoint, Vector2 size, Color tint, float rotationDegrees = 0f, float scale = 1f) =>
        Add(new ImmediateQuad
        {
            Texture = texture,
            Position = canvasPoint,
            Size = size,
            Pivot = new Vector2(0.5f, 0.5f),
            RotationDegrees = rotationDegrees,
            Scale = new Vector2(scale, scale),
            Tint = tint,
            Uv = UiRect.Unit,
        });

    /// <summary>The backend calls this after drawing.</summary>
    public void Clear() => count = 0;
}
