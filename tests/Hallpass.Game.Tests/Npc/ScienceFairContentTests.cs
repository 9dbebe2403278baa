/*
 * Builds the whole school with its science fair and checks where people stand, how they move over
 * time and when they start. BuildFair resets the static game state, builds the school from its
 * plan and then the fair on top of it. It returns the world paired with a log capture, so each
 * test reads the world as Item1 and disposes the capture, Item2, when it ends. The people can be
 * hung under a parent object, which one test uses to hold them inactive.
 */
using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Npc;
using Hallpass.Content.Scenes;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Preferences;
using Hallpass.Game.Npc.ScienceFair;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Npc;

/// <summary>
/// BuildFair replaces static state (PlayerPrefs.Store, Managers, GameEvents). Classes in one xUnit
/// collection do not run in parallel with each other, so they cannot reset it under one another.
/// </summary>
[Collection("GameScene")]
public sealed class ScienceFairContentTests
{
    [Fact]
    public void ExhibitorsStandAtTheGymsBoothsWithMaxAtTheVolcanoAndVisitorsShareTheFairsPool()
    {
        var (world, plan, exhibitors, visitors) = BuildFair(parent: null);
        using (world.Item2)
        {
            Assert.Equal(6, exhibitors.Count);
            Assert.InRange(visitors.Count, 6, 8);
            var max = Assert.Single(exhibitors, e => e.CompareTag("MAX"));
            Assert.Equal("Max", max.Name);
            var maxSpot = plan.Marker("npc.max");
            Assert.Equal(maxSpot.Position, max.boothPoint!.Position);
            Assert.Equal("booth.06", maxSpot["booth"]);
            var zone = world.Item1.Find("MaxBoothDangerZone")!;
            var volume = plan.Marker("volume.maxBooth");
            Assert.Equal(new Vector2(volume.Position.X, volume.Position.Z), new Vector2(zone.Transform.Position.X, zone.Transform.Position.Z));
            Assert.True(max.boothPoint.Position.X > volume.X && max.boothPoint.Position.Z < volume.Z + volume.Depth, "Max works inside his booth's volume");

            foreach (var e in exhibitors)
            {
                Assert.Equal("gym", plan.RoomAt((int)e.Transform.Position.X, (int)e.Transform.Position.Z)?.Id);
                Assert.True(Vector3.Distance(e.boothPoint!.Forward, -Vector3.UnitZ) < 1e-4f);
                var volumes = e.GameObject.GetComponentsInChildren<StdScProjStumble>();
                Assert.Equal(2, volumes.Count);
                Assert.All(volumes, v => Assert.Same(e, v.npc));
                // Compared by reference: everyone must draw from one manager object, since claims
                // made in separate pools would not exclude each other.
                Assert.Same(exhibitors[0].wayPointManager, e.wayPointManager);
            }

            Assert.All(visitors, v => Assert.Same(exhibitors[0].wayPointManager, v.wayPointManager));
            Assert.All(visitors, v => Assert.Equal(2, v.GameObject.GetComponentsInChildren<StdScVisitingStumble>().Count));
            // One more entry than users, so a claim always finds one.
            Assert.True(exhibitors[0].wayPointManager!.waypoints.Count > exhibitors.Count + visitors.Count);
        }
    }

    [Fact]
    public void OverAFairDayNobodyWalksThroughABoothTableAndTheExhibitorsComeBackToWork()
    {
        var (world, plan, exhibitors, visitors) = BuildFair(parent: null);
        using (world.Item2)
        {
            var tables = plan.MarkersStartingWith(SchoolBuilder.BoothPrefix);
            var everyone = exhibitors.Cast<ScienceFairNpc>().Concat(visitors).ToList();
            var starts = everyone.ToDictionary(n => n, n => n.Transform.Position);
            var backToWork = new HashSet<StdScProj>();
            var wasAway = new HashSet<StdScProj>();
            // 1500 frames of 0.1 s make 150 s of fair time.
            for (var frame = 0; frame < 1500; frame++)
            {
                world.Item1.Step();
                foreach (var npc in everyone)
                {
                    var at = npc.Transform.Position;
                    // X and Z are the table's low corner, with Width and Depth running up from it.
                    // The comparisons are strict, so standing exactly on an edge counts as
                    // outside.
                    Assert.DoesNotContain(tables, t => at.X > t.X && at.X < t.X + t.Width && at.Z > t.Z && at.Z < t.Z + t.Depth);
                }

                foreach (var e in exhibitors)
                {
                    // An exhibitor counts as back only after it has been seen wandering, because
                    // it is also at work at the start. Add comes last in the condition and is true
                    // only the first time, so the distance to the booth is checked once, in the
                    // frame of the first return.
                    if (e.stateMachine!.CurrentState == e.Wandering)
                        wasAway.Add(e);
                    else if (wasAway.Contains(e) && e.stateMachine.CurrentState == e.DoingProject && backToWork.Add(e))
                        Assert.True(Vector3.Distance(e.Transform.Position, e.boothPoint!.Position) < BoothScProjState.ReachDistance);
                }
            }

            Assert.True(backToWork.Count >= 3, $"{backToWork.Count} exhibitors came back to work");
            Assert.All(visitors, v => Assert.NotEqual(starts[v], v.Transform.Position));
        }
    }

    [Fact]
    public void ThePeopleComeUpWithTheirLevelWhileTablesAndPoolStay()
    {
        var level = new List<GameObject>();
        var (world, _, exhibitors, visitors) = BuildFair(parent: w =>
        {
            var go = new GameObject("Level 1", w);
            // Switched off before the people are built beneath it, so that none of them starts
            // until the level is activated.
            go.SetActive(false);
            level.Add(go);
            return go.Transform;
        });
        using (world.Item2)
        {
            world.Item1.Step();
            Assert.All(exhibitors, e => Assert.False(e.GameObject.ActiveInHierarchy));
            // The state machine is still null after a step, which shows that it is made when the
            // visitor starts and not when it is built.
            Assert.All(visitors, v => Assert.Null(v.stateMachine));
            Assert.NotNull(world.Item1.Find("ScienceFairBooths"));

            level[0].SetActive(true);
            world.Item1.Step();
            Assert.All(exhibitors, e => Assert.Same(e.DoingProject, e.stateMachine!.CurrentState));
            Assert.All(exhibitors, e => Assert.Equal(StdScProjState.DoingProject, e.currentState));
            Assert.All(exhibitors, e => Assert.True(e.canDoStumble));

            // At work the hands reach out over the table.
            var stand = exhibitors[0].Transform.Position;
            // Five frames of zero length let the pose be applied while no time passes, so the
            // exhibitor has no reason to leave its place.
            world.Item1.Step(5, 0f);
            Assert.Equal(stand, exhibitors[0].Transform.Position);
            var reach = Vector3.Transform(-Vector3.UnitY, exhibitors[0].Transform.FindDeep("ArmLeft")!.LocalRotation);
            // The arm's downward direction after its local rotation: a Z above 0.5 means it is
            // raised more than 30° from hanging, since sin 30° = 0.5.
            Assert.True(reach.Z > 0.5f, $"the arm points {reach}");
            Assert.All(visitors, v => Assert.Same(v.Wandering, v.stateMachine!.CurrentState));
        }
    }

    private static ((World, LogCapture), FloorPlan, IReadOnlyList<StdScProj>, IReadOnlyList<StdScVisiting>) BuildFair(Func<World, Transform>? parent)
    {
        // The static state has to be fresh before the world is built, or values left by an earlier
        // test would reach this one.
        PlayerPrefs.Store = new MemoryPreferenceStore();
        Managers.Reset();
        GameEvents.Reset();
        var log = Log.Capture();
        var world = new World(seed: 5, clock: new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };
        var plan = SchoolPlan.Load();
        SchoolBuilder.Build(world, plan);
        // The parent is created only now, in the finished school. When the delegate is null, a
        // null transform is passed on.
        var (exhibitors, visitors) = ScienceFairContent.Build(world, plan, parent?.Invoke(world));
        return ((world, log), plan, exhibitors, visitors);
    }
}
