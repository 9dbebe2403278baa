using System.Numerics;
using Hallpass.Content.Audio;
using Hallpass.Engine;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Rendering;
using Hallpass.Game.Interaction.Interactables;

namespace Hallpass.Content.Cutscenes;

/// <summary>What a scenario's prank looks like when it goes off.</summary>
public enum PrankLook
{
    GlitterEruption,
    StinkCloud,
    ConfettiStorm,
    SparklyChair,
}

/// <summary>
/// A scenario's completion cut-scene in the world: while its holder is on, a camera looks at the prank from
/// <c>cameraAt</c> (the gameplay camera rig is switched off meanwhile, as for a close-up) and the prank goes
/// off at the target. The level-complete sequence takes over after the holder's hold time.
/// </summary>
public static class PrankScenes
{
    private static readonly Color[] GlitterColors =
    [
        new(1f, 0.45f, 0.85f), new(1f, 0.85f, 0.25f), new(0.4f, 0.9f, 1f), new(0.75f, 0.5f, 1f), new(1f, 1f, 1f),
    ];

    private static readonly Color[] ConfettiColors =
    [
        new(0.97f, 0.96f, 0.92f), new(1f, 0.35f, 0.45f), new(0.3f, 0.8f, 1f), new(1f, 0.85f, 0.2f), new(0.5f, 0.95f, 0.45f),
    ];

    private static readonly Color StinkGreen = new(0.45f, 0.75f, 0.2f, 0.55f);
    private static readonly Color StinkDark = new(0.3f, 0.5f, 0.15f, 0.6f);

    public static PrankBurst Build(GameObject holder, PrankLook look, Vector3 target, Vector3 cameraAt)
    {
        ArgumentNullException.ThrowIfNull(holder);
        holder.AddComponent(new InspectionView());
        var cam = new GameObject("PrankCamera", holder.Transform);
        cam.Transform.Position = cameraAt;
        cam.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(target - cameraAt), Vector3.UnitY);
        cam.AddComponent(new Camera { FieldOfView = 55f, NearClipPlane = 0.05f });

        var burst = new GameObject("Prank", holder.Transform);
        burst.Transform.Position = target;
        var fx = look switch
        {
            PrankLook.GlitterEruption => Eruption(burst.Transform),
            PrankLook.StinkCloud => Cloud(burst.Transform),
            PrankLook.ConfettiStorm => Storm(burst.Transform),
            _ => Sparkles(burst.Transform),
        };
        fx.floor = 0.02f - target.Y;
        // Heard each time the scene comes on, from the prank itself.
        burst.AddComponent(new AudioSource { Clip = SoundBank.Shared.Get(SoundOf(look)), PlayOnAwake = true });
        return fx;
    }

    private static string SoundOf(PrankLook look) => look switch
    {
        PrankLook.GlitterEruption => SoundBank.GlitterEruptionName,
        PrankLook.StinkCloud => SoundBank.StinkCloudName,
        PrankLook.ConfettiStorm => SoundBank.ConfettiStormName,
        _ => SoundBank.SparklyChairName,
    };

    /// <summary>Glitter shoots out of the crater in a fountain and rains back down over the booth.</summary>
    private static PrankBurst Eruption(Transform root)
    {
        var fx = root.GameObject.AddComponent(new PrankBurst { gravity = -5f });
        Particle(root, fx, MeshPrimitives.Sphere(0.12f, 8, 6), new Color(1f, 0.6f, 0.9f, 0.8f), Vector3.Zero, new Vector3(0f, 1.5f, 0f));
        const int count = 48;
        var bit = MeshPrimitives.Box(new Vector3(0.06f));
        for (var i = 0; i < count; i++)
        {
            var (dir, share) = Spread(i, count);
            var velocity = new Vector3(dir.X * (0.4f + (1.2f * share)), 3.2f + (2f * (1f - share)), dir.Y * (0.4f + (1.2f * share)));
            Particle(root, fx, bit, GlitterColors[i % GlitterColors.Length], new Vector3(0f, 0.05f, 0f), velocity);
        }

        return fx;
    }

    /// <summary>A green cloud billows out of the booth's fan and spreads over the aisle.</summary>
    private static PrankBurst Cloud(Transform root)
    {
        var fx = root.GameObject.AddComponent(new PrankBurst { gravity = 0.1f, growPerSecond = 0.6f, tumbleDegreesPerSecond = 30f });
        const int count = 16;
        for (var i = 0; i < count; i++)
        {
            var (dir, share) = Spread(i, count);
            var velocity = new Vector3(dir.X * (0.3f + share), 0.15f * (i % 3), -0.6f - (0.8f * share) + (dir.Y * 0.3f));
            Particle(root, fx, MeshPrimitives.Sphere(0.18f + (0.05f * (i % 3)), 10, 6), i % 4 == 0 ? StinkDark : StinkGreen, new Vector3(dir.X * 0.1f, 0.1f, dir.Y * 0.1f), velocity);
        }

        return fx;
    }

    /// <summary>Paper flies off the ceiling fan's blades all round the classroom and flutters down.</summary>
    private static PrankBurst Storm(Transform root)
    {
        var fx = root.GameObject.AddComponent(new PrankBurst { gravity = -0.7f, tumbleDegreesPerSecond = 300f });
        const int count = 64;
        var sheet = MeshPrimitives.Box(new Vector3(0.14f, 0.006f, 0.1f));
        for (var i = 0; i < count; i++)
        {
            var (dir, share) = Spread(i, count);
            var speed = 1.2f + (2.4f * share);
            var velocity = new Vector3(dir.X * speed, 0.3f * (i % 3), dir.Y * speed);
            Particle(root, fx, sheet, ConfettiColors[i % ConfettiColors.Length], new Vector3(dir.X * 0.4f, -0.1f, dir.Y * 0.4f), velocity);
        }

        return fx;
    }

    /// <summary>The chair's seat glitters: a sticky pink coat and sparkles rising off it.</summary>
    private static PrankBurst Sparkles(Transform root)
    {
        var fx = root.GameObject.AddComponent(new PrankBurst { gravity = 0.2f, tumbleDegreesPerSecond = 400f });
        var coat = new GameObject("GlitterCoat", root);
        coat.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Box(new Vector3(0.5f, 0.02f, 0.5f)), Color = new Color(1f, 0.5f, 0.85f) });
        const int count = 36;
        var fleck = MeshPrimitives.Box(new Vector3(0.04f));
        for (var i = 0; i < count; i++)
        {
            var (dir, share) = Spread(i, count);
            var velocity = new Vector3(dir.X * 0.25f * share, 0.25f + (0.5f * (1f - share)), dir.Y * 0.25f * share);
            Particle(root, fx, fleck, GlitterColors[i % GlitterColors.Length], new Vector3(dir.X * 0.22f * share, 0.03f, dir.Y * 0.22f * share), velocity);
        }

        return fx;
    }

    /// <summary>Directions by the golden angle and a share from 0 to 1: the same spread every time, no random draws.</summary>
    private static (Vector2 Direction, float Share) Spread(int i, int count)
    {
        const float goldenAngle = 2.39996323f;
        var angle = i * goldenAngle;
        return (new Vector2(MathF.Cos(angle), MathF.Sin(angle)), ((i * 37) % count) / (float)count);
    }

    private static void Particle(Transform root, PrankBurst fx, Mesh mesh, Color color, Vector3 at, Vector3 velocity)
    {
        var go = new GameObject("Bit", root);
        go.Transform.LocalPosition = at;
        go.AddComponent(new MeshRenderer { Mesh = mesh, Color = color });
        fx.particles.Add(go.Transform);
        fx.velocities.Add(velocity);
    }
}
