using System.Numerics;
using Hallpass.Engine.Physics;
using static Hallpass.Engine.Tests.Physics.PhysicsFixture;

namespace Hallpass.Engine.Tests.Physics;

public sealed class TriggerTests
{
    private static readonly Vector3 Inside = Vector3.Zero;
    private static readonly Vector3 Outside = new(-5, 0, 0);

    /// <summary>
    /// A player (solid capsule) and a hide place (trigger box), each with two listening components.
    /// Script words: in / out move the player; p- p+ disable and enable the player's collider, z- z+ the
    /// zone's; P- P+ and Z- Z+ deactivate and activate the objects; px destroys the player's collider, Zx
    /// the zone object; zs makes the zone solid; ig / meet set the layer matrix for their two layers.
    /// "step:" runs a frame and names what every listener still there must have heard in it.
    /// </summary>
    [Theory]
    [InlineData("walk in, stay, walk out", "in step:enter step: step: out step:exit step:")]
    [InlineData("un-hide standing still inside shows no new enter", "in step:enter p- step: step: p+ step: step:")]
    [InlineData("leaving while disabled shows the exit once live outside", "in step:enter p- step: out step: step: p+ step:exit step:")]
    [InlineData("the hide place's own collider switched off and on", "in step:enter z- step: z+ step:")]
    [InlineData("leaving while the hide place is off", "in step:enter z- out step: z+ step:exit")]
    [InlineData("deactivating the player freezes its pairs too", "in step:enter P- step: P+ step:")]
    [InlineData("leaving while deactivated shows the exit once active outside", "in step:enter P- out step: P+ step:exit")]
    [InlineData("leaving while the zone object is inactive", "in step:enter Z- out step: step: Z+ step:exit")]
    [InlineData("switched off and on within one frame", "in step:enter p- p+ step:")]
    [InlineData("first live inside the zone gets an enter", "p- in step: step: p+ step:enter")]
    [InlineData("walking in and out while disabled is never seen", "p- in step: out step: p+ step:")]
    [InlineData("a destroyed zone ends the pair with an exit to the player", "in step:enter Zx step: step:exit step:")]
    [InlineData("a destroyed collider on a living object: both objects hear the exit", "in step:enter px step: step:exit step:")]
    [InlineData("zone destroyed while the player is off: the exit waits for the player", "in step:enter p- Zx step: step: p+ step:exit")]
    [InlineData("ignored layers never meet; meeting again inside enters", "ig in step: step: meet step:enter ig step:exit")]
    [InlineData("a zone turned solid ends the pair", "in step:enter zs step:exit")]
    public void TriggerPairsFollowTheScript(string name, string script)
    {
        _ = name;
        var world = NewWorld();
        var player = Add(world, "player", Outside, Capsule(0.3f, 1.8f), layer: 8);
        var zone = Add(world, "zone", Inside, Box(new(2, 2, 2), trigger: true, isStatic: true), layer: 9);
        var listeners = new[]
        {
            player.GameObject.AddComponent<Listener>(),
            player.GameObject.AddComponent<Listener>(),
            zone.GameObject.AddComponent<Listener>(),
            zone.GameObject.AddComponent<Listener>(),
        };

        // Trigger callbacks reach disabled components too, as in the engine the game was written for.
        listeners[3].Enabled = false;

        var frame = 0;
        foreach (var word in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (word.StartsWith("step:", StringComparison.Ordinal))
            {
                world.Step();
                frame++;
                var expected = word["step:".Length..];
                foreach (var listener in listeners)
                {
                    if (listener.GameObject.IsDestroyed)
                    {
                        Assert.Empty(listener.Heard);
                        continue;
                    }

                    var other = listener.GameObject == player.GameObject ? "zone" : "player";
                    string[] want = expected.Length == 0 ? [] : [$"{expected} {other}"];
                    Assert.True(want.SequenceEqual(listener.Heard), $"frame {frame}, {listener.Name}: heard [{string.Join(", ", listener.Heard)}], wanted [{string.Join(", ", want)}]");
                }

                foreach (var listener in listeners)
                    listener.Heard.Clear();
                continue;
            }

            switch (word)
            {
                case "in": player.Transform.Position = Inside; break;
                case "out": player.Transform.Position = Outside; break;
                case "p-": player.Enabled = false; break;
                case "p+": player.Enabled = true; break;
                case "z-": zone.Enabled = false; break;
                case "z+": zone.Enabled = true; break;
                case "P-": player.GameObject.SetActive(false); break;
                case "P+": player.GameObject.SetActive(true); break;
                case "Z-": zone.GameObject.SetActive(false); break;
                case "Z+": zone.GameObject.SetActive(true); break;
                case "px": EngineObject.Destroy(player); break;
                case "Zx": EngineObject.Destroy(zone.GameObject); break;
                case "zs": zone.IsTrigger = false; break;
                case "ig": world.Physics.IgnoreLayerCollision(8, 9); break;
                case "meet": world.Physics.IgnoreLayerCollision(9, 8, ignore: false); break;
                default: throw new ArgumentException($"unknown script word {word}");
            }
        }

        // A destroyed collider's pair is gone once its exit is out, not kept for ever.
        if (script.Contains("px ", StringComparison.Ordinal) || script.Contains("Zx ", StringComparison.Ordinal))
            Assert.Equal(0, world.Physics.Triggers.Count);
    }

    /// <summary>
    /// Bounds that overlap while the shapes do not, and the same shapes just overlapping. The lying capsule
    /// at 45° passes a box edge closest at the middle of its segment, not at either end.
    /// </summary>
    [Theory]
    [InlineData("sphere", 1.6f, 0f, 1.6f, true)]
    [InlineData("sphere", 1.8f, 0f, 1.8f, false)]
    [InlineData("capsule", 1.3f, 0f, 1.3f, true)]
    [InlineData("capsule", 1.4f, 0f, 1.4f, false)]
    [InlineData("capsule45", 1.3f, 0f, 1.3f, true)]
    [InlineData("capsule45", 1.4f, 0f, 1.4f, false)]
    [InlineData("box45", 1.2f, 0f, 1.2f, true)]
    [InlineData("box45", 2.0f, 0f, 2.0f, false)]
    [InlineData("box", 2.0f, 0f, 0f, true)]
    [InlineData("box", 2.01f, 0f, 0f, false)]
    [InlineData("capsuleX", 1.6f, 1.6f, 0f, true)]
    [InlineData("capsuleX", 1.9f, 1.9f, 0f, false)]
    public void ShapesPairOnlyWhenTheyReallyOverlap(string shape, float x, float y, float z, bool overlaps)
    {
        var world = NewWorld();

        // The zone is a box (size 2) or, against the lying capsule, an upright capsule (radius 0.5, height 3).
        Collider zone = shape == "capsuleX"
            ? Add(world, "zone", Vector3.Zero, Capsule(0.5f, 3f, trigger: true))
            : Add(world, "zone", Vector3.Zero, Box(new(2, 2, 2), trigger: true), yaw: shape == "box45" ? 45f : 0f);
        var listener = zone.GameObject.AddComponent<Listener>();
        var position = new Vector3(x, y, z);
        _ = shape switch
        {
            "sphere" => (Collider)Add(world, "other", position, Sphere(1f)),
            "capsule" => Add(world, "other", position, Capsule(0.5f, 3f)),
            "capsule45" => Add(world, "other", position, Capsule(0.5f, 3f, CapsuleDirection.X), yaw: 45f),
            "box45" => Add(world, "other", position, Box(new(2, 2, 2)), yaw: 45f),
            "box" => Add(world, "other", position, Box(new(2, 2, 2))),
            _ => Add(world, "other", position, Capsule(0.5f, 3f, CapsuleDirection.X)),
        };

        world.Step();

        Assert.Equal(overlaps ? ["enter other"] : Array.Empty<string>(), listener.Heard);
    }

    [Fact]
    public void TheLayerMatrixIsSymmetricAndRefusesLayersPast31()
    {
        var physics = NewWorld().Physics;
        physics.IgnoreLayerCollision(3, 5);

        Assert.True(physics.GetIgnoreLayerCollision(5, 3));
        Assert.True(physics.GetIgnoreLayerCollision(3, 5));
        Assert.False(physics.GetIgnoreLayerCollision(3, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.GetIgnoreLayerCollision(32, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.IgnoreLayerCollision(0, -1));
    }

    [Fact]
    public void AnObjectsOwnCollidersAndItsChildrensNeverPairWithEachOther()
    {
        var world = NewWorld();
        var player = Add(world, "player", Vector3.Zero, Capsule(0.3f, 1.8f));
        var reach = Add(world, "reach", Vector3.Zero, Sphere(1f, trigger: true), parent: player.Transform);
        player.GameObject.AddComponent(Sphere(0.5f, trigger: true));
        var bin = Add(world, "bin", new(1.4f, 0, 0), Box(Vector3.One, trigger: true));
        var heard = reach.GameObject.AddComponent<Listener>();
        var playerHeard = player.GameObject.AddComponent<Listener>();

        world.Step();

        Assert.Equal(["enter bin"], heard.Heard);
        Assert.Empty(playerHeard.Heard);
        Assert.True(world.Physics.Triggers.Contains(reach, bin));
    }

    /// <summary>
    /// The sweep against the plain all-pairs answer, with spheres on four layers (two pairs of which do not
    /// meet, one of them a layer with itself) moving about for many frames.
    /// </summary>
    [Fact]
    public void MovingSpheresPairExactlyWhenTheyOverlap()
    {
        var world = NewWorld();
        world.Physics.IgnoreLayerCollision(1, 2);
        world.Physics.IgnoreLayerCollision(3, 3);
        var random = new Random(7);
        var spheres = new SphereCollider[40];
        var inside = new HashSet<(int, int)>();
        for (var i = 0; i < spheres.Length; i++)
        {
            spheres[i] = Add(world, i.ToString(System.Globalization.CultureInfo.InvariantCulture), RandomPoint(random), Sphere(0.3f + (1.2f * random.NextSingle()), trigger: i % 2 == 0), layer: (i / 2) % 4);
            spheres[i].GameObject.AddComponent(new PairTracker(i, inside));
        }

        for (var frame = 0; frame < 40; frame++)
        {
            foreach (var s in spheres)
                s.Transform.Position += new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * 3f;
            world.Step();

            for (var i = 0; i < spheres.Length; i++)
            {
                for (var j = 0; j < spheres.Length; j++)
                {
                    if (i == j)
                        continue;
                    var overlap = (spheres[i].IsTrigger || spheres[j].IsTrigger) &&
                        !world.Physics.GetIgnoreLayerCollision(spheres[i].GameObject.Layer, spheres[j].GameObject.Layer) &&
                        Vector3.Distance(spheres[i].Transform.Position, spheres[j].Transform.Position) <= spheres[i].Radius + spheres[j].Radius;
                    Assert.True(overlap == inside.Contains((i, j)), $"frame {frame}: {i} and {j} overlap {overlap}");
                }
            }
        }

        static Vector3 RandomPoint(Random random) => new(random.NextSingle() * 20f, 0, random.NextSingle() * 20f);
    }

    /// <summary>
    /// Two zones a player walks into in the same frame are heard in the order they were made, wherever
    /// they stand: the order does not follow the sweep, so moving things about cannot reorder what a
    /// component that keeps the last zone entered ends up with.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -1f)]
    public void EntersOfOneFrameComeInTheOrderTheCollidersWereMade(float firstX, float secondX)
    {
        var world = NewWorld();
        Add(world, "first", new(firstX, 0, 0), Box(new(1.5f, 2, 1.5f), trigger: true));
        Add(world, "second", new(secondX, 0, 0), Box(new(1.5f, 2, 1.5f), trigger: true));
        var player = Add(world, "player", Outside, Capsule(0.6f, 1.8f));
        var heard = player.GameObject.AddComponent<Listener>();
        world.Step();

        player.Transform.Position = Inside;
        world.Step();

        Assert.Equal(["enter first", "enter second"], heard.Heard);
    }

    private sealed class Listener : Component
    {
        public List<string> Heard { get; } = new();

        protected internal override void OnTriggerEnter(Collider other) => Heard.Add($"enter {other.Name}");

        protected internal override void OnTriggerExit(Collider other) => Heard.Add($"exit {other.Name}");
    }

    /// <summary>Keeps (me, other) in the shared set while the engine says the two overlap.</summary>
    private sealed class PairTracker(int index, HashSet<(int, int)> inside) : Component
    {
        protected internal override void OnTriggerEnter(Collider other) =>
            Assert.True(inside.Add((index, int.Parse(other.Name, System.Globalization.CultureInfo.InvariantCulture))), "entered twice");

        protected internal override void OnTriggerExit(Collider other) =>
            Assert.True(inside.Remove((index, int.Parse(other.Name, System.Globalization.CultureInfo.InvariantCulture))), "left without entering");
    }
}
