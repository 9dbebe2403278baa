using Hallpass.Engine.Rendering;

namespace Hallpass.Content.FloorPlans;

/// <summary>
/// The map screen's picture of a floor plan, painted once per plan: every game-scene load shows the same
/// school, so it reuses the texture (and the backend its upload) instead of painting it again.
/// </summary>
public static class PlanMap
{
    private static readonly Lock Gate = new();
    private static FloorPlan? plan;
    private static int pixelsPerCell;
    private static Texture? texture;

    public static Texture For(FloorPlan floorPlan, int cellPixels)
    {
        ArgumentNullException.ThrowIfNull(floorPlan);
        lock (Gate)
        {
            if (texture is null || !ReferenceEquals(plan, floorPlan) || pixelsPerCell != cellPixels)
            {
                texture = FloorPlanGenerator.BuildMap(floorPlan, cellPixels);
                plan = floorPlan;
                pixelsPerCell = cellPixels;
            }

            return texture;
        }
    }
}
