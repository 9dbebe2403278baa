/*
 * Builds the real school from its plan, adds the two teachers and checks that they are set up and
 * moving. The statics are reset and the log capture opened before anything is built, because the
 * waypoint counts are read from log lines written during the build. The world is then stepped for
 * 60 frames to see one teacher walk and swing an arm.
 */
using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Npc;
using Hallpass.Content.Scenes;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Preferences;
using Hallpass.Game.Npc.Teacher;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Npc;

[Collection("GameScene")]
public sealed class TeachersContentTests
{
    [Fact]
    public void TeachersPatrolTheSchoolFromThePlansMarkers()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        Managers.Reset();
        GameEvents.Reset();
        using var log = Log.Capture();
        var world = new World(seed: 3, clock: new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };
        var plan = SchoolPlan.Load();
        SchoolBuilder.Build(world, plan);

        var (fair, thompson) = TeachersContent.Build(world, plan, null, null);

        Assert.Equal("PrincipleMissThompson", thompson.Name);
        Assert.True(thompson.CaughtPlayerAlways && thompson.ComeToSpot);
        Assert.True(!fair.CaughtPlayerAlways && fair.ComeToSpot);
        Assert.Contains("5 waypoints found and added to the list.", log.Lines);
        Assert.Contains("6 waypoints found and added to the list.", log.Lines);
        var desk = thompson.patrolPoints!.waypoints.Single(w => w.Name == "waypoint.thompson.desk");
        // Compares with the largest weight in the set, so the desk may share first place but never
        // fall behind.
        Assert.Equal(thompson.patrolPoints.waypoints.Max(w => w.normalizedWeight), desk.normalizedWeight);
        Assert.Equal(2, thompson.GameObject.GetComponentsInChildren<TeacherStumble>().Count);

        var start = thompson.Transform.Position;
        var arm = thompson.Transform.FindDeep("ArmLeft")!;
        var armSwung = false;
        for (var i = 0; i < 60; i++)
        {
            world.Step();
            // The arm can pass through its rest pose, so a single frame out of it is enough.
            armSwung |= arm.LocalRotation != Quaternion.Identity;
        }

        Assert.True(Vector3.Distance(start, thompson.Transform.Position) > 1f);
        Assert.True(armSwung);
    }
}
