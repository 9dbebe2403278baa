/*
 * Samples the school's navigation mesh, built with the furniture footprints cut out, at the
 * positions of plan markers. One test needs the mesh to be missing at lockers and bins, the other
 * needs it near people, waypoints and spawns, with a complete path from the corridor. Both read
 * one static plan and mesh, built once for the class.
 */
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Furniture;
using Hallpass.Engine.Navigation;

namespace Hallpass.Game.Tests.FloorPlans;

/// <summary>The game's walks (the mesh with the furniture cut out) go round lockers and bins, and still reach everyone.</summary>
public class FurnitureFootprintTests
{
    private static readonly FloorPlan School = SchoolPlan.Load();
    private static readonly NavMesh Mesh = FloorPlanGenerator.BuildNavMesh(School, FurnitureContent.Footprints(School));

    [Theory]
    [InlineData("locker.")]
    [InlineData("dustbin.")]
    public void NoWalkCrossesALockerOrABin(string prefix)
    {
        var pieces = School.MarkersStartingWith(prefix).ToList();

        Assert.NotEmpty(pieces);
        // The 5 cm radius keeps mesh that begins further away beside the piece from counting as a
        // hit.
        Assert.All(pieces, m => Assert.False(Mesh.SamplePosition(m.Position, out _, 0.05f, NavMesh.AllAreas), $"{m.Name} is walked through"));
    }

    [Fact]
    public void PeopleAndWaypointsStillStandOnTheGamesMeshAndReachTheCorridor()
    {
        var standing = School.Markers.Where(m => m.Name.Split('.')[0] is "npc" or "waypoint" or "spawn").ToList();
        var corridor = School.Marker("spawn.level2").Position;
        var path = new NavMeshPath();

        Assert.All(standing, m =>
        {
            // The radius is 0.3 here, so a marker just inside a cut edge still passes.
            Assert.True(Mesh.SamplePosition(m.Position, out _, 0.3f, NavMesh.AllAreas), $"{m.Name} is off the mesh");
            Assert.True(Mesh.CalculatePath(corridor, m.Position, NavMesh.AllAreas, path) == NavMeshPathStatus.Complete, $"{m.Name} cannot be reached");
        });
    }
}
