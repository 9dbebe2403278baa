using System.Numerics;
using Hallpass.Engine.Rendering;

namespace Hallpass.Engine.Video;

/// <summary>
/// A flat shape on a panel. <see cref="Center"/> and <see cref="Size"/> are in reference pixels
/// (1920 × 1080, y up); over the panel's duration the shape glides by <see cref="Motion"/>.
/// </summary>
public sealed record StoryboardShape(StoryboardShapeKind Kind, Vector2 Center, Vector2 Size, Color Color)
{
    public Vector2 Motion { get; init; }

    /// <summary>The centre at a fraction 0..1 of the panel's time.</summary>
    public Vector2 CenterAt(float progress) => Center + Motion * Math.Clamp(progress, 0f, 1f);
}
