using System.Numerics;
using Hallpass.Content.Furniture;
using Hallpass.Engine;
using Hallpass.Engine.Rendering;

namespace Hallpass.Content.Interaction;

/// <summary>
/// The two things on Max's booth table that his pranks go into, drawn under their spots (whose origin is
/// <see cref="SpotLift"/> above the table top): the papier-mâché volcano and the little desk fan.
/// </summary>
public static class BoothProps
{
    /// <summary>How far above the table top a booth spot's tap box is centred.</summary>
    public const float SpotLift = 0.2f;

    /// <summary>Height of the volcano's crater above the table top.</summary>
    public const float CraterHeight = 0.36f;

    /// <summary>Height of the fan's head above the table top.</summary>
    public const float FanHeadHeight = 0.34f;

    private static readonly Color Rock = new(0.5f, 0.33f, 0.22f);
    private static readonly Color RockDark = new(0.4f, 0.26f, 0.18f);
    private static readonly Color Lava = new(0.95f, 0.35f, 0.12f);
    private static readonly Color Base = new(0.35f, 0.6f, 0.3f);
    private static readonly Color Label = new(0.97f, 0.96f, 0.9f);
    private static readonly Color FanBody = new(0.25f, 0.45f, 0.75f);
    private static readonly Color FanBlade = new(0.85f, 0.88f, 0.92f);
    private static readonly Color Cage = new(0.7f, 0.72f, 0.76f, 0.35f);

    /// <summary>A cone of rock on a grass board, lava in its dipped crater and down its flanks, and a label card in front.</summary>
    public static void Volcano(Transform spot)
    {
        var table = new Vector3(0f, -SpotLift, 0f);
        FurnitureKit.Box(spot, "Board", new Vector3(0.6f, 0.03f, 0.5f), Base, table + new Vector3(0f, 0.015f, 0f));
        // Stacked discs read as a cake from the aisle; one sloped lathe with a rim reads as a mountain.
        ReadOnlySpan<Vector2> rock = [new(0f, CraterHeight - 0.04f), new(0.05f, CraterHeight - 0.04f), new(0.08f, CraterHeight), new(0.27f, 0.03f), new(0f, 0.03f)];
        var cone = new MeshBuilder();
        cone.Lathe(Vector3.Zero, rock, 11, Color.White);
        FurnitureKit.Part(spot, "Cone", cone.ToMesh("volcano"), Rock, table);
        FurnitureKit.Cylinder(spot, "Crater", 0.055f, 0.02f, Lava, table + new Vector3(0f, CraterHeight - 0.03f, 0f), 9);
        // Two lava runs down the front flank, tilted to lie along the slope.
        foreach (var (side, length) in (ReadOnlySpan<(float, float)>)[(-0.35f, 0.2f), (0.5f, 0.14f)])
        {
            var run = FurnitureKit.Box(spot, "LavaRun", new Vector3(0.025f, length, 0.012f), Lava, Vector3.Zero);
            var down = new Vector3(MathF.Sin(side), 0f, -MathF.Cos(side));
            var mid = 0.08f + (length * 0.45f);
            run.LocalPosition = table + (down * (mid + 0.012f)) + new Vector3(0f, CraterHeight - ((mid - 0.08f) * 1.7f), 0f);
            run.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.53f);
        }

        FurnitureKit.Part(spot, "RockDark", MeshPrimitives.Cylinder(0.26f, 0.02f, 11), RockDark, table + new Vector3(0f, 0.04f, 0f));
        FurnitureKit.Box(spot, "Label", new Vector3(0.2f, 0.12f, 0.01f), Label, table + new Vector3(0.18f, 0.08f, -0.26f));
    }

    /// <summary>A desk fan on a round foot, its caged blades turning, facing <paramref name="yaw"/>.</summary>
    public static void DeskFan(Transform spot, float yaw)
    {
        var table = new Vector3(0f, -SpotLift, 0f);
        var fan = new GameObject("DeskFan", spot);
        fan.Transform.LocalPosition = table;
        fan.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var body = fan.Transform;
        FurnitureKit.Cylinder(body, "Foot", 0.12f, 0.03f, FanBody, new Vector3(0f, 0.015f, 0f));
        FurnitureKit.Cylinder(body, "Stem", 0.02f, 0.28f, FanBody, new Vector3(0f, 0.16f, 0f), 6);
        FurnitureKit.Box(body, "Motor", new Vector3(0.1f, 0.1f, 0.12f), FanBody, new Vector3(0f, FanHeadHeight, -0.06f));
        var cage = FurnitureKit.Cylinder(body, "Cage", 0.17f, 0.08f, Cage, new Vector3(0f, FanHeadHeight, 0.04f), 12);
        cage.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        var rotor = new GameObject("Rotor", body);
        rotor.Transform.LocalPosition = new Vector3(0f, FanHeadHeight, 0.09f);
        rotor.AddComponent(new Spinner { degreesPerSecond = 720f, axis = Vector3.UnitZ });
        for (var blade = 0; blade < 3; blade++)
        {
            var arm = new GameObject("Blade", rotor.Transform);
            arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, blade * MathF.PI * 2f / 3f);
            FurnitureKit.Box(arm.Transform, "Leaf", new Vector3(0.05f, 0.14f, 0.01f), FanBlade, new Vector3(0f, 0.08f, 0f));
        }
    }
}
