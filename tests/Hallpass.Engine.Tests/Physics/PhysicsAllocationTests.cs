/*
 * Runs walls, trigger zones and moving colliders through 200 warm-up frames, then requires that
 * 200 more allocate no bytes on the test's thread. Each frame places the movers, updates the
 * trigger pairs and runs the ray, overlap and capsule queries, while a counting component on the
 * movers shows that trigger events really fired.
 */
using System.Numerics;
using Hallpass.Engine.Physics;
using static Hallpass.Engine.Tests.Physics.PhysicsFixture;

namespace Hallpass.Engine.Tests.Physics;

public sealed class PhysicsAllocationTests
{
    [Fact]
    public void TriggerUpdateAndQueriesAllocateNothingOnceWarm()
    {
        var world = NewWorld();
        var movers = new List<Collider>();
        for (var i = 0; i < 12; i++)
        {
            Add(world, $"wall{i}", new(i * 4, 0, 0), Box(new(0.2f, 3, 6), isStatic: true));
            Add(world, $"zone{i}", new(i * 4, 0, 5), Box(new(2, 2, 2), trigger: true, isStatic: i % 2 == 0));
        }

        for (var i = 0; i < 30; i++)
        {
            Collider c = (i % 3) switch
            {
                0 => Add(world, $"m{i}", Vector3.Zero, Sphere(0.5f, trigger: i % 2 == 0)),
                1 => Add(world, $"m{i}", Vector3.Zero, Capsule(0.3f, 1.8f)),
                _ => Add(world, $"m{i}", Vector3.Zero, Box(Vector3.One, trigger: true)),
            };
            c.GameObject.AddComponent<Counter>();
            movers.Add(c);
        }

        // The buffers are made once out here and reused, so the measured bytes come only from the
        // work of the frames.
        var hits = new RaycastHit[8];
        var overlaps = new Collider[8];
        var frame = 0;
        void Frame()
        {
            frame++;
            // X advances 0.7 a frame and wraps at 48, past the last zone at 44, while z swings
            // between 4 and 6, the depth the zones cover, so movers keep entering and leaving.
            for (var i = 0; i < movers.Count; i++)
                movers[i].Transform.Position = new Vector3(((frame * 0.7f) + (i * 1.3f)) % 48f, 0, 5f + MathF.Sin(frame + i));
            world.Physics.UpdateTriggers();
            world.Physics.Raycast(new Vector3(-1, 0, 0.5f), Vector3.UnitX, out _, 60f);
            world.Physics.RaycastAll(new Vector3(-1, 0, 5), Vector3.UnitX, hits, 60f, triggerInteraction: QueryTriggerInteraction.Collide);
            world.Physics.OverlapSphere(new Vector3(frame % 40, 0, 5), 2f, overlaps);
            world.Physics.MoveCapsule(new Vector3(frame % 40, 0, -2), 0.3f, 1.8f, new Vector3(0.3f, 0, 0.8f));
        }

        // One-time allocations have to happen in these frames, before the first reading is taken.
        for (var i = 0; i < 200; i++)
            Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
            Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Events is never reset, so it counts the warm-up frames too.
        Assert.True(Counter.Events > 0, "the frames must enter and leave triggers for this to mean anything");
    }

    private sealed class Counter : Component
    {
        public static int Events { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Events++;

        protected internal override void OnTriggerExit(Collider other) => Events++;
    }
}
