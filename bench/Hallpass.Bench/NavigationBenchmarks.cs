/*
 * Times queries on the navigation mesh generated from the school's floor plan: two path searches
 * and one nearest-point lookup. Setup builds the mesh and fixes the end points, so the measured
 * methods hold only the query itself. Both path searches write into the same NavMeshPath, so no
 * new result object is created per call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hallpass.Content.FloorPlans;
using Hallpass.Engine.Navigation;

namespace Hallpass.Bench;

/// <summary>Navigation queries on the real school. Targets: a path across the school under 50 µs, no allocation.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class NavigationBenchmarks
{
    private readonly NavMeshPath path = new();
    private NavMesh mesh = null!;
    private Vector3 yardWestEnd;
    private Vector3 staffRoomFarCorner;
    private Vector3 thompsonDesk;
    private Vector3 maxBooth;
    private Vector3 insideAWall;

    [GlobalSetup]
    public void Setup()
    {
        var plan = SchoolPlan.Load();
        mesh = FloorPlanGenerator.BuildNavMesh(plan);
        yardWestEnd = new Vector3(1.5f, 0, 1.5f);
        staffRoomFarCorner = new Vector3(64.5f, 0, 31.5f);
        thompsonDesk = plan.Marker("waypoint.thompson.desk").Position;
        maxBooth = plan.Marker("npc.max").Position;
        insideAWall = new Vector3(21.5f, 0, 14.5f);
    }

    /// <summary>
    /// The status is returned because BenchmarkDotNet consumes return values, which keeps the call
    /// from being optimised away.
    /// </summary>
    [Benchmark]
    public NavMeshPathStatus PathAcrossTheSchool() => mesh.CalculatePath(yardWestEnd, staffRoomFarCorner, NavMesh.AllAreas, path);

    [Benchmark]
    public NavMeshPathStatus PathThompsonDeskToMaxBooth() => mesh.CalculatePath(thompsonDesk, maxBooth, NavMesh.AllAreas, path);

    [Benchmark]
    public bool NearestPointFromInsideAWall() => mesh.SamplePosition(insideAWall, out _, 2f, NavMesh.AllAreas);
}
