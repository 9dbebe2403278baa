/*
 * Paints a patrol loop straight into the pixels of a floor plan's map texture. Build gets the map,
 * has Line lay each leg as a run of overlapping discs, then stamps the larger stop discs last so
 * the route cannot cover them. Dot does all the pixel writes, so scaling and clipping live there.
 */
using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Engine.Rendering;

namespace Hallpass.Content.Levels;

/// <summary>
/// The CCTV's picture of a patrol: the school map with the route drawn over it, stop to stop in patrol
/// order and back to the first, each stop a dot.
/// </summary>
public static class RouteMap
{
    public const int PixelsPerCell = 10;

    private static readonly PlanColor Route = new(230, 40, 90);
    private static readonly PlanColor Stop = new(255, 200, 30);

    public static Texture Build(FloorPlan plan, IReadOnlyList<PlanMarker> stops)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(stops);
        var map = FloorPlanGenerator.BuildMap(plan, PixelsPerCell);
        map.Name = "cctv-route";
        // The modulo joins the last stop to the first; a lone stop has no leg to draw.
        for (var i = 0; i < stops.Count && stops.Count > 1; i++)
            Line(map, plan, stops[i].Position, stops[(i + 1) % stops.Count].Position, Route, 2);
        foreach (var stop in stops)
            Dot(map, plan, stop.Position, Stop, 6);
        map.MarkChanged();
        return map;
    }

    private static void Line(Texture map, FloorPlan plan, Vector3 from, Vector3 to, PlanColor color, int halfWidth)
    {
        // At least one step per pixel of length leaves no gaps: 2.5 units give 25 steps, 26 discs.
        // Coinciding ends give 0 steps, where the ternary below avoids 0/0.
        var steps = (int)MathF.Ceiling(Vector3.Distance(from, to) * PixelsPerCell);
        for (var s = 0; s <= steps; s++)
            Dot(map, plan, Vector3.Lerp(from, to, steps == 0 ? 0f : s / (float)steps), color, halfWidth);
    }

    // North is the picture's top row.
    private static void Dot(Texture map, FloorPlan plan, Vector3 at, PlanColor color, int radius)
    {
        var cx = (int)(at.X * PixelsPerCell);
        // Rows grow downward, so Z is flipped: depth 40 and Z 38 give row 20.
        var cy = (int)((plan.Depth - at.Z) * PixelsPerCell);
        for (var y = cy - radius; y <= cy + radius; y++)
        {
            for (var x = cx - radius; x <= cx + radius; x++)
            {
                // Off-map pixels would wrap into a neighbouring row or miss the array.
                if (x < 0 || y < 0 || x >= map.Width || y >= map.Height || ((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) > radius * radius)
                    continue;
                var i = ((y * map.Width) + x) * 4;
                map.Pixels[i] = color.R;
                map.Pixels[i + 1] = color.G;
                map.Pixels[i + 2] = color.B;
                map.Pixels[i + 3] = 255;
            }
        }
    }
}
