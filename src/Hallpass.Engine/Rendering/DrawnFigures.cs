using System.Numerics;
using Hallpass.Engine.Physics;

namespace Hallpass.Engine.Rendering;

/// <summary>
/// People that are only drawn, with no body for the physics to find (pupils sat at their desks): each stands
/// in as an upright capsule over its object's position, so cameras can fade them and keep out of them like
/// anyone with a collider, while nothing else in the world (trigger volumes, rays of sight) ever meets them.
/// </summary>
public sealed class DrawnFigures
{
    // Room for a school's worth, so a pupil walking in mid-play never grows the list.
    private readonly List<CameraFade> figures = new(64);

    internal DrawnFigures()
    {
    }

    public IReadOnlyList<CameraFade> All => figures;

    /// <summary>Asks every figure whose capsule comes within <paramref name="reach"/> of the segment from <paramref name="from"/> to <paramref name="to"/> to fade.</summary>
    public void RequestFade(Vector3 from, Vector3 to, float reach)
    {
        for (var i = 0; i < figures.Count; i++)
        {
            if (Gap(figures[i], from, to) < reach)
                figures[i].Request();
        }
    }

    /// <summary>Whether a ball of <paramref name="radius"/> at <paramref name="point"/> would be inside some figure.</summary>
    public bool AnyWithin(Vector3 point, float radius)
    {
        for (var i = 0; i < figures.Count; i++)
        {
            if (Gap(figures[i], point, point) < radius)
                return true;
        }

        return false;
    }

    internal void Add(CameraFade figure)
    {
        if (!figures.Contains(figure))
            figures.Add(figure);
    }

    internal void Remove(CameraFade figure) => figures.Remove(figure);

    /// <summary>How far the segment stays from the figure's capsule; negative inside it.</summary>
    private static float Gap(CameraFade figure, Vector3 from, Vector3 to)
    {
        var foot = figure.Transform.Position;
        var r = figure.StandInRadius;
        var bottom = foot + new Vector3(0f, r, 0f);
        var top = foot + new Vector3(0f, MathF.Max(r, figure.StandInHeight - r), 0f);
        return MathF.Sqrt(ShapeMath.SegmentSegment(from, to, bottom, top, out _, out _)) - r;
    }
}
