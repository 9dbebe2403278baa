/*
 * Walks an agent through a small building and checks its motion frame by frame. `Fixture` supplies
 * the world, the mesh and an agent at a given start; the tests set a destination, step the world
 * and read position, velocity and path state. They cover speed and turning limits, pausing and
 * resuming, destinations that can't be reached, and memory use while walking.
 */
using System.Numerics;
using Hallpass.Engine.Navigation;
using Hallpass.Engine.Tests.Core;
using static Hallpass.Engine.Tests.Navigation.NavFixture;

namespace Hallpass.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// The start used by the tests, (1.5, 1.5), is at the lower left, and (9.5, 1.5) is at the
    /// lower right. The only way between them is the corridor along the top.
    /// </summary>
    private static readonly string[] Building =
    [
        "###########",
        "#.........#",
        "#.#######.#",
        "#.#.....#.#",
        "#.#.....#.#",
        "#...#####.#",
        "###########",
    ];

    /// <summary>
    /// The mesh uses cells of 0.2 and is eroded by 0.3, so the agent's centre keeps away from the
    /// walls. The walker is placed before the agent component is added.
    /// </summary>
    private static (World World, NavMeshAgent Agent) Fixture(Vector3 start)
    {
        var world = TestWorld.Create();
        world.NavMesh = Mesh(Building, subdivisions: 5, agentRadius: 0.3f);
        var go = new GameObject("walker", world);
        go.Transform.Position = start;
        return (world, go.AddComponent<NavMeshAgent>());
    }

    [Theory]
    [InlineData(3.5f, 8f, 0f)]
    [InlineData(12f, 0f, 0f)] // instant acceleration at a sprint: must not overshoot the end
    [InlineData(1.2f, 2f, 0f)]
    [InlineData(3.5f, 8f, 1.5f)]
    public void Walks_the_path_and_stops_at_the_stopping_distance(float speed, float acceleration, float stoppingDistance)
    {
        var target = P(9.5f, 1.5f); // behind the wall to the east: up, across the top and down again
        var (world, agent) = Fixture(P(1.5f, 1.5f));
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        agent.AngularSpeed = 180f;
        agent.StoppingDistance = stoppingDistance;

        Assert.True(agent.SetDestination(target));
        Assert.True(agent.HasPath);
        // Taken before the first step, since the agent's path state changes as it walks.
        var pathLength = agent.Path.Length;
        var last = agent.Transform.Position;
        var lastRotation = agent.Transform.Rotation;
        // The frame limit makes a stuck agent fail the `HasPath` check below instead of looping
        // forever.
        for (var frame = 0; frame < 400 && agent.HasPath; frame++)
        {
            world.Step();
            var now = agent.Transform.Position;
            Assert.True(world.NavMesh!.SamplePosition(now, out _, 1e-3f, NavMesh.AllAreas), $"left the mesh at {now}");
            Assert.True(Vector3.Distance(last, now) <= speed * TestWorld.Step + 1e-4f, "moved faster than its speed");
            // The angle between two rotations is twice the arc cosine of their dot product. The
            // absolute value is needed because q and -q are the same rotation, and the cap at 1
            // stops rounding from giving NaN. The limit below is pi per second, the 180 degrees
            // set above.
            var turned = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(lastRotation, agent.Transform.Rotation))));
            Assert.True(turned <= MathF.PI * TestWorld.Step + 1e-3f, "turned faster than its angular speed");
            last = now;
            lastRotation = agent.Transform.Rotation;
        }

        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(stoppingDistance, agent.RemainingDistance, 0.01f);
        if (stoppingDistance == 0f)
            Assert.True(Vector3.Distance(agent.Transform.Position, target) < 0.1f);
        // The straight line is 8 long, so the path must be longer than 12.
        Assert.True(pathLength > Vector3.Distance(P(1.5f, 1.5f), target) + 4f, "the path should go round, not through the wall");
    }

    [Fact]
    public void Never_moves_while_disabled_or_stopped_and_carries_on_afterwards()
    {
        var (world, agent) = Fixture(P(1.5f, 1.5f));
        agent.SetDestination(P(9.5f, 1.5f));
        var start = agent.Transform.Position;

        agent.Enabled = false;
        world.Step(30, 0f);
        Assert.Equal(start, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.Enabled = true;
        world.Step(5, 0f);
        var walked = agent.Transform.Position;
        Assert.NotEqual(start, walked);

        // Stopping holds the agent in place but keeps its path, so clearing `IsStopped` is enough
        // to carry on without a new destination.
        agent.Stop();
        world.Step(30, 0f);
        Assert.Equal(walked, agent.Transform.Position);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        world.Step(200, 0f);
        Assert.True(Vector3.Distance(agent.Transform.Position, P(9.5f, 1.5f)) < 0.1f);

        // The path is dropped before any step is taken, so the agent must stay at the far end and
        // not walk back.
        agent.SetDestination(P(1.5f, 1.5f));
        agent.ResetPath();
        world.Step(10, 0f);
        Assert.True(Vector3.Distance(agent.Transform.Position, P(9.5f, 1.5f)) < 0.1f);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void Unreachable_destination_walks_to_the_closest_point_and_no_mesh_refuses()
    {
        var (world, agent) = Fixture(P(1.5f, 1.5f));

        Assert.True(agent.SetDestination(P(4.5f, 1.5f))); // inside the wall block south of the middle room
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus); // close enough to snap onto the mesh
        // This replaces the earlier destination before the agent has moved. The path is only
        // partial, and the walk must end on its last corner.
        Assert.True(agent.SetDestination(P(60f, 60f)));
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        world.Step(300, 0f);
        Assert.True(Vector3.Distance(agent.Path.Corners[^1], agent.Transform.Position) < 1e-3f);

        // With the mesh gone, a refused destination must also clear the path left from the
        // previous walk.
        world.NavMesh = null;
        Assert.False(agent.SetDestination(P(1.5f, 1.5f)));
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void Walking_agents_allocate_nothing_per_frame()
    {
        var (world, agent) = Fixture(P(1.5f, 1.5f));
        Vector3[] stops = [P(9.5f, 5.5f), P(4.5f, 3.5f), P(1.5f, 1.5f)];
        var next = 0;
        // Sends the agent to the next stop whenever it has no path, so the measured frames include
        // path searches as well as walking.
        void Tick(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                if (!agent.HasPath)
                    agent.SetDestination(stops[next++ % stops.Length]);
                world.Step();
            }
        }

        // A warm-up, so that one-time allocations such as growing buffers happen before the
        // counter is read.
        Tick(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Tick(600);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty success: an agent that never arrived would set few destinations.
        // Seven destinations mean that at least six walks ended.
        Assert.True(next > 6, "the agent should have finished several walks");
    }
}
