using Hallpass.Content.FloorPlans;
using Hallpass.Content.Furniture;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Navigation;
using Hallpass.Engine.Rendering;

namespace Hallpass.Content.Scenes;

/// <summary>
/// The parts of the school's build that need no world (wall runs, the dressed shell's meshes, the
/// navigation mesh), made on a worker while the loader waits. The first game scene built takes them; every
/// other build makes its own, so no two worlds ever share a mesh or a navigation search.
/// </summary>
public static class PreparedSchool
{
    private static Task<Parts>? pending;

    public sealed record Parts(
        FloorPlan Plan,
        IReadOnlyList<WallBox> Walls,
        (Mesh Structure, Mesh Floors, Mesh Ceilings, Mesh Glow) Shell,
        NavMesh NavMesh);

    /// <summary>Starts making the parts for <paramref name="plan"/> on a worker, unless some are already waiting.</summary>
    public static void Start(FloorPlan plan)
    {
        var task = new Task<Parts>(() => Make(plan));
        if (Interlocked.CompareExchange(ref pending, task, null) is null)
            task.Start(TaskScheduler.Default);
    }

    /// <summary>The waiting parts if they were made for <paramref name="plan"/>, else new ones made here.</summary>
    public static Parts Take(FloorPlan plan)
    {
        if (Interlocked.Exchange(ref pending, null) is { } task)
        {
            try
            {
                var parts = task.GetAwaiter().GetResult();
                if (ReferenceEquals(parts.Plan, plan))
                    return parts;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Warning($"Preparing the school ahead failed; building it now: {e.Message}");
            }
        }

        return Make(plan);
    }

    private static Parts Make(FloorPlan plan)
    {
        var walls = FloorPlanGenerator.BuildWalls(plan);
        return new Parts(plan, walls, SchoolShell.Build(plan, walls), FloorPlanGenerator.BuildNavMesh(plan, FurnitureContent.Footprints(plan)));
    }
}
