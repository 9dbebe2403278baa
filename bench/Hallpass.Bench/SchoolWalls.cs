/*
 * Gives each wall box of the school's floor plan its own game object with a static box collider,
 * and exposes the plan's size for placing things within it.
 */
using Hallpass.Content.FloorPlans;
using Hallpass.Engine;
using Hallpass.Engine.Physics;

namespace Hallpass.Bench;

/// <summary>The real school's walls as static colliders, for the physics benchmarks.</summary>
public static class SchoolWalls
{
    public static float Width => SchoolPlan.Load().Width;

    public static float Depth => SchoolPlan.Load().Depth;

    /// <summary>
    /// Adds to the given world on every call, so call it once per world.
    /// </summary>
    public static int Build(World world)
    {
        var walls = FloorPlanGenerator.BuildWalls(SchoolPlan.Load());
        foreach (var wall in walls)
        {
            var go = new GameObject("wall", world);
            go.Transform.Position = wall.Center;
            go.AddComponent(new BoxCollider { Size = wall.Size, IsStatic = true });
        }

        return walls.Count;
    }
}
