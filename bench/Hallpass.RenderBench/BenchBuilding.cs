using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Engine.Rendering;

namespace Hallpass.RenderBench;

/// <summary>The school's dressed shell as the game builds it (merged meshes), and spots in its bigger rooms to stand characters on.</summary>
internal static class BenchBuilding
{
    public static (Mesh[] Shell, Vector3 Size, Vector3[] Spots, string Source) Build()
    {
        var plan = SchoolPlan.Load();
        var walls = FloorPlanGenerator.BuildWalls(plan);
        var floors = FloorPlanGenerator.BuildFloors(plan);

        // Characters stand in the larger rooms and corridors, where there is space to walk round.
        var spots = new List<Vector3>();
        foreach (var f in floors)
        {
            if (f.Width >= 4f && f.Depth >= 4f)
                spots.Add(f.Center);
        }

        var (structure, floorMesh, ceilings, lights) = SchoolShell.Build(plan, walls);
        Mesh[] shell = [structure, floorMesh, ceilings, lights];
        return (shell,
            new Vector3(plan.Width, FloorPlanGenerator.WallHeight, plan.Depth),
            spots.ToArray(),
            $"school plan: {plan.Width} x {plan.Depth} m, {walls.Count} wall boxes, dressed shell of {shell.Sum(m => m.TriangleCount)} triangles in {shell.Length} meshes");
    }
}
