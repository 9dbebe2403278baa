using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;

using static Hallpass.Content.Furniture.FurnitureKit;

namespace Hallpass.Content.Furniture;

/// <summary>
/// The furniture every level shares, built once at the scene root from the plan's markers: bookshelves,
/// the art table, the closet's racks, desks, chairs, whiteboards, the ceiling fan, lab benches, the CCTV desk
/// and the lobby bench. What the player opens or uses (drawers, cabinets, spots, machines) belongs to the
/// levels and is built with them; the furniture only has to read as what it is and keep people out.
/// </summary>
public static class FurnitureContent
{
    public const string RootName = "Furniture";

    /// <summary>Top of the closet racks' middle board, where the things they keep stand.</summary>
    public const float RackShelfHeight = 1f;

    public const float LabBenchHeight = 0.9f;

    public const float ArtTableHeight = 0.76f;

    public const float ArtTableDepth = 0.9f;

    /// <summary>Markers whose cells no NPC walk crosses: their footprints are cut out of the navigation mesh.</summary>
    public static readonly IReadOnlyList<string> FootprintPrefixes =
        [
            "booth.", "table.", "desk.", "chair.", "shelf.", "bench.", "artTable.", "cabinet.", "supplyCabinet.", "cctv.", "shredder.",
            "fogMachine", "locker.", "vending.", "dustbin.",
        ];

    private static readonly Color Wood = new(0.62f, 0.45f, 0.28f);
    private static readonly Color DarkWood = new(0.42f, 0.3f, 0.2f);
    private static readonly Color Metal = new(0.55f, 0.58f, 0.62f);
    private static readonly Color DarkMetal = new(0.28f, 0.3f, 0.34f);
    private static readonly Color BoardWhite = new(0.97f, 0.97f, 0.95f);
    private static readonly Color LabTop = new(0.16f, 0.17f, 0.2f);
    private static readonly Color LabBase = new(0.78f, 0.84f, 0.86f);
    private static readonly Color Glass = new(0.6f, 0.85f, 0.95f, 0.8f);
    private static readonly Color Screen = new(0.12f, 0.2f, 0.32f);
    private static readonly Color ChairRed = new(0.75f, 0.22f, 0.25f);
    private static readonly Color ChairBlue = new(0.25f, 0.4f, 0.7f);
    private static readonly Color FanWhite = new(0.92f, 0.9f, 0.86f);
    private static readonly Color Paper = new(0.96f, 0.95f, 0.9f);

    private static readonly Color[] BookColors =
    [
        new(0.75f, 0.2f, 0.2f), new(0.2f, 0.45f, 0.75f), new(0.25f, 0.6f, 0.3f), new(0.9f, 0.7f, 0.2f),
        new(0.5f, 0.3f, 0.6f), new(0.85f, 0.45f, 0.2f), new(0.3f, 0.3f, 0.35f),
    ];

    private static readonly Color[] PaintColors =
    [
        new(0.95f, 0.25f, 0.3f), new(0.25f, 0.55f, 0.95f), new(0.98f, 0.85f, 0.2f), new(0.35f, 0.8f, 0.4f),
    ];

    /// <summary>Every marker whose footprint NPC walks go round.</summary>
    public static IReadOnlyList<PlanMarker> Footprints(FloorPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        return FootprintPrefixes.SelectMany(plan.MarkersStartingWith).ToList();
    }

    public static GameObject Build(World world, FloorPlan plan)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(plan);
        var root = new GameObject(RootName, world);
        var parent = root.Transform;
        foreach (var marker in plan.MarkersStartingWith("shelf.library."))
            Bookshelf(parent, marker);
        foreach (var marker in plan.MarkersStartingWith("shelf.closet."))
            Rack(parent, marker);
        foreach (var marker in plan.MarkersStartingWith("whiteboard."))
            Whiteboard(parent, marker);
        foreach (var marker in plan.MarkersStartingWith("bench.lab."))
            LabBench(parent, marker);

        Optional(plan, "desk.thompson", m => TeacherDesk(parent, m));
        Optional(plan, "chair.thompson", m => Chair(parent, m, ChairRed));
        Optional(plan, "chair.security", m => Chair(parent, m, ChairBlue));
        Optional(plan, "fan.thompson", m => CeilingFan(parent, m));
        Optional(plan, "cabinet.thompson", m => TallCabinet(parent, m));
        Optional(plan, "artTable.library", m => ArtTable(parent, m));
        Optional(plan, "shredder.library", m => Shredder(parent, m));
        Optional(plan, "cctv.monitor", m => CctvDesk(parent, m));
        Optional(plan, "bench.lobby", m => LobbyBench(parent, m));
        return root;
    }

    /// <summary>Where the art table's chest of drawers stands: under the table, its fronts a little proud of the edge.</summary>
    public static Vector3 ArtTableDrawerPosition(PlanMarker drawer) =>
        drawer.Position + (drawer.Forward * ((ArtTableDepth * 0.5f) + 0.1f - 0.23f));

    private static void Optional(FloorPlan plan, string name, Action<PlanMarker> build)
    {
        if (plan.FindMarker(name) is { } marker)
            build(marker);
        else
            Hallpass.Engine.Diagnostics.Log.Warning($"Furniture: no marker {name}.");
    }

    /// <summary>A tall bookcase against the wall, its boards full of books of many colours.</summary>
    private static void Bookshelf(Transform parent, PlanMarker marker)
    {
        const float depth = 0.4f;
        const float height = 2f;
        var length = Along(marker) - 0.1f;
        var piece = Piece(parent, marker, depth);
        Solid(piece, new Vector3(length, height, depth));
        Box(piece, "Back", new Vector3(length, height, 0.03f), DarkWood, new Vector3(0f, height * 0.5f, (-depth * 0.5f) + 0.015f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            Box(piece, "Side", new Vector3(0.04f, height, depth), Wood, new Vector3(side * (length - 0.04f) * 0.5f, height * 0.5f, 0f));
        for (var board = 0; board < 5; board++)
        {
            var y = 0.05f + (board * 0.48f);
            Box(piece, "Board", new Vector3(length, 0.03f, depth), Wood, new Vector3(0f, y, 0f));
            if (board == 4)
                break;
            // A few runs of books per board, each its own colour and height.
            var runs = Math.Max(3, (int)(length / 0.6f));
            var run = (length - 0.12f) / runs;
            for (var r = 0; r < runs; r++)
            {
                var colour = BookColors[((board * 3) + (r * 5) + marker.X) % BookColors.Length];
                var tall = 0.3f + (0.06f * ((r + board) % 3));
                var x = (-length * 0.5f) + 0.06f + (run * (r + 0.5f));
                Box(piece, "Books", new Vector3(run * 0.86f, tall, depth * 0.75f), colour, new Vector3(x, y + 0.015f + (tall * 0.5f), 0.02f));
            }
        }
    }

    /// <summary>A metal rack in the janitor's closet; things to take stand on its middle board.</summary>
    private static void Rack(Transform parent, PlanMarker marker)
    {
        const float depth = 0.55f;
        const float height = 1.9f;
        var length = Along(marker) - 0.2f;
        var piece = Piece(parent, marker, depth);
        // Only the back of the rack is solid, so the player can step up to what stands on its boards.
        Solid(piece, new Vector3(length, height, 0.3f), (-depth * 0.5f) + 0.15f);
        foreach (var (sx, sz) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)])
            Box(piece, "Post", new Vector3(0.04f, height, 0.04f), DarkMetal, new Vector3(sx * (length - 0.04f) * 0.5f, height * 0.5f, sz * (depth - 0.04f) * 0.5f));
        foreach (var top in (ReadOnlySpan<float>)[0.35f, RackShelfHeight, 1.6f])
            Box(piece, "Board", new Vector3(length, 0.03f, depth), Metal, new Vector3(0f, top - 0.015f, 0f));

        // Cleaning things on the bottom board and boxes on the top one.
        Cylinder(piece, "Bucket", 0.15f, 0.28f, new Color(0.95f, 0.75f, 0.15f), new Vector3(-length * 0.3f, 0.35f + 0.14f, 0f));
        Cylinder(piece, "PaintCan", 0.1f, 0.18f, new Color(0.85f, 0.3f, 0.3f), new Vector3(length * 0.25f, 0.35f + 0.09f, 0.05f));
        Box(piece, "Box", new Vector3(0.4f, 0.25f, 0.35f), new Color(0.72f, 0.58f, 0.38f), new Vector3(-length * 0.2f, 1.6f + 0.125f, 0f));
        Box(piece, "Box", new Vector3(0.3f, 0.2f, 0.3f), new Color(0.66f, 0.52f, 0.34f), new Vector3(length * 0.3f, 1.6f + 0.1f, 0f));
    }

    /// <summary>A whiteboard on the wall, with its pen tray and a lesson scribbled on it.</summary>
    private static void Whiteboard(Transform parent, PlanMarker marker)
    {
        var length = Along(marker) - 0.3f;
        var piece = Piece(parent, marker, 0.06f);
        Box(piece, "Frame", new Vector3(length + 0.08f, 1.28f, 0.04f), Metal, new Vector3(0f, 1.5f, -0.01f));
        Box(piece, "Board", new Vector3(length, 1.2f, 0.05f), BoardWhite, new Vector3(0f, 1.5f, 0f));
        Box(piece, "Tray", new Vector3(length * 0.6f, 0.03f, 0.08f), Metal, new Vector3(0f, 0.88f, 0.04f));
        var ink = new[] { new Color(0.15f, 0.3f, 0.8f), new Color(0.8f, 0.2f, 0.2f), new Color(0.15f, 0.55f, 0.25f) };
        for (var line = 0; line < 4; line++)
        {
            var width = length * (0.35f + (0.12f * (line % 3)));
            Box(piece, "Writing", new Vector3(width, 0.05f, 0.01f), ink[line % ink.Length], new Vector3((-length * 0.5f) + 0.15f + (width * 0.5f), 1.9f - (line * 0.22f), 0.03f));
        }
    }

    /// <summary>A lab bench: a dark top on a pale cupboard base, with a sink, a gas tap and glassware at one end.</summary>
    private static void LabBench(Transform parent, PlanMarker marker)
    {
        var length = Along(marker) - 0.2f;
        var depth = Across(marker) - 0.2f;
        var piece = Centred(parent, marker);
        Solid(piece, new Vector3(length, LabBenchHeight, depth));
        Box(piece, "Base", new Vector3(length - 0.1f, LabBenchHeight - 0.05f, depth - 0.1f), LabBase, new Vector3(0f, (LabBenchHeight - 0.05f) * 0.5f, 0f));
        Box(piece, "Top", new Vector3(length, 0.05f, depth), LabTop, new Vector3(0f, LabBenchHeight - 0.025f, 0f));
        for (var door = 0; door < 4; door++)
            Box(piece, "DoorLine", new Vector3(0.02f, 0.6f, 0.01f), DarkMetal, new Vector3((-length * 0.5f) + (length * (door + 1) / 5f), 0.45f, (depth * 0.5f) - 0.04f));
        var end = (length * 0.5f) - 0.4f;
        Box(piece, "Sink", new Vector3(0.4f, 0.02f, 0.3f), Metal, new Vector3(end, LabBenchHeight + 0.005f, 0f));
        Cylinder(piece, "Tap", 0.02f, 0.3f, Metal, new Vector3(end, LabBenchHeight + 0.15f, -0.2f), 6);
        Cylinder(piece, "Flask", 0.06f, 0.2f, Glass, new Vector3(end - 0.55f, LabBenchHeight + 0.1f, 0.1f), 8);
        Cylinder(piece, "Beaker", 0.05f, 0.14f, new Color(0.45f, 0.9f, 0.5f, 0.85f), new Vector3(end - 0.75f, LabBenchHeight + 0.07f, -0.05f), 8);
        Box(piece, "TestTubeRack", new Vector3(0.25f, 0.1f, 0.08f), Wood, new Vector3(end - 0.95f, LabBenchHeight + 0.05f, 0.05f));
    }

    /// <summary>Miss Thompson's desk: a wide top on two pedestals, a modesty panel towards the class, papers and a mug.</summary>
    private static void TeacherDesk(Transform parent, PlanMarker marker)
    {
        var length = Along(marker) - 0.2f;
        const float depth = 0.8f;
        const float height = 0.76f;
        var piece = Centred(parent, marker);
        Solid(piece, new Vector3(length, height, depth));
        Box(piece, "Top", new Vector3(length, 0.05f, depth), Wood, new Vector3(0f, height - 0.025f, 0f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            Box(piece, "Pedestal", new Vector3(0.4f, height - 0.05f, depth - 0.06f), DarkWood, new Vector3(side * ((length * 0.5f) - 0.22f), (height - 0.05f) * 0.5f, 0f));
        Box(piece, "Panel", new Vector3(length - 0.9f, 0.45f, 0.03f), DarkWood, new Vector3(0f, height - 0.3f, (depth * 0.5f) - 0.03f));
        Box(piece, "Papers", new Vector3(0.3f, 0.03f, 0.22f), Paper, new Vector3(-length * 0.2f, height + 0.015f, 0f));
        Cylinder(piece, "Mug", 0.045f, 0.1f, new Color(0.9f, 0.35f, 0.3f), new Vector3(length * 0.3f, height + 0.05f, -0.1f), 8);
        Box(piece, "Apple", new Vector3(0.08f, 0.08f, 0.08f), new Color(0.85f, 0.15f, 0.15f), new Vector3(length * 0.1f, height + 0.04f, 0.15f));
    }

    /// <summary>A chair facing the marker's way: seat, back and four legs.</summary>
    private static void Chair(Transform parent, PlanMarker marker, Color colour)
    {
        var piece = Centred(parent, marker);
        Solid(piece, new Vector3(0.48f, 0.5f, 0.48f));
        Box(piece, "Seat", new Vector3(0.46f, 0.05f, 0.46f), colour, new Vector3(0f, 0.46f, 0f));
        Box(piece, "Back", new Vector3(0.46f, 0.45f, 0.05f), colour, new Vector3(0f, 0.72f, -0.21f));
        Legs(piece, 0.46f, 0.46f, 0.44f, 0.04f, DarkMetal);
    }

    /// <summary>The ceiling fan: a rod down from the ceiling, a motor and four blades that turn.</summary>
    private static void CeilingFan(Transform parent, PlanMarker marker)
    {
        var height = float.TryParse(marker["height"], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var h) ? h : 2.9f;
        var piece = Centred(parent, marker);
        Cylinder(piece, "Rod", 0.025f, FloorPlanGenerator.WallHeight - height + 0.05f, Metal, new Vector3(0f, (FloorPlanGenerator.WallHeight + height) * 0.5f, 0f), 6);
        Cylinder(piece, "Motor", 0.16f, 0.12f, FanWhite, new Vector3(0f, height - 0.06f, 0f));
        var rotor = new GameObject("Rotor", piece);
        rotor.Transform.LocalPosition = new Vector3(0f, height - 0.1f, 0f);
        rotor.AddComponent(new Spinner { degreesPerSecond = 90f });
        for (var blade = 0; blade < 4; blade++)
        {
            var arm = new GameObject("Blade", rotor.Transform);
            arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, blade * MathF.PI * 0.5f);
            Box(arm.Transform, "Leaf", new Vector3(0.7f, 0.02f, 0.16f), DarkWood, new Vector3(0.5f, 0f, 0f));
        }
    }

    /// <summary>A tall two-door cupboard against the wall.</summary>
    private static void TallCabinet(Transform parent, PlanMarker marker)
    {
        const float depth = 0.45f;
        var piece = Piece(parent, marker, depth);
        Solid(piece, new Vector3(0.8f, 1.8f, depth));
        Box(piece, "Body", new Vector3(0.8f, 1.8f, depth), DarkWood, new Vector3(0f, 0.9f, 0f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Box(piece, "Door", new Vector3(0.38f, 1.7f, 0.02f), Wood, new Vector3(side * 0.195f, 0.9f, (depth * 0.5f) + 0.01f));
            Box(piece, "Knob", new Vector3(0.03f, 0.1f, 0.03f), Metal, new Vector3(side * 0.04f, 1f, (depth * 0.5f) + 0.035f));
        }
    }

    /// <summary>The library's art table: a paint-splashed top with pots and brushes; its chest of drawers comes with the level.</summary>
    private static void ArtTable(Transform parent, PlanMarker marker)
    {
        var length = Along(marker) - 0.1f;
        var piece = Centred(parent, marker);
        // Only the top is solid, so the tap ray reaches the drawers standing under its front edge.
        piece.GameObject.AddComponent(new BoxCollider { Size = new Vector3(length, 0.1f, ArtTableDepth), Center = new Vector3(0f, ArtTableHeight - 0.05f, 0f), IsStatic = true });
        Box(piece, "Top", new Vector3(length, 0.05f, ArtTableDepth), new Color(0.88f, 0.84f, 0.76f), new Vector3(0f, ArtTableHeight - 0.025f, 0f));
        Legs(piece, length, ArtTableDepth, ArtTableHeight - 0.05f, 0.06f, DarkWood);
        for (var i = 0; i < PaintColors.Length; i++)
        {
            var x = (-length * 0.5f) + 0.25f + (i * 0.16f);
            Cylinder(piece, "PaintPot", 0.05f, 0.09f, PaintColors[i], new Vector3(x, ArtTableHeight + 0.045f, -0.25f), 8);
            Box(piece, "Splash", new Vector3(0.14f, 0.005f, 0.1f), PaintColors[i], new Vector3((length * 0.1f) + (i * 0.13f), ArtTableHeight + 0.003f, 0.05f * (i % 2)));
        }

        Box(piece, "Easel", new Vector3(0.6f, 0.45f, 0.03f), Paper, new Vector3(length * 0.3f, ArtTableHeight + 0.25f, -0.3f));
        Cylinder(piece, "BrushJar", 0.05f, 0.12f, Glass, new Vector3(-length * 0.1f, ArtTableHeight + 0.06f, -0.25f), 8);
    }

    /// <summary>A paper shredder against the wall, strips in its bin.</summary>
    private static void Shredder(Transform parent, PlanMarker marker)
    {
        var piece = Piece(parent, marker, 0.4f);
        Solid(piece, new Vector3(0.45f, 0.8f, 0.4f));
        Box(piece, "Bin", new Vector3(0.45f, 0.65f, 0.4f), DarkMetal, new Vector3(0f, 0.325f, 0f));
        Box(piece, "Head", new Vector3(0.47f, 0.15f, 0.42f), Metal, new Vector3(0f, 0.72f, 0f));
        Box(piece, "Slot", new Vector3(0.3f, 0.01f, 0.03f), new Color(0.05f, 0.05f, 0.05f), new Vector3(0f, 0.8f, 0f));
    }

    /// <summary>The security room's desk along the wall with its bank of CCTV screens and a keyboard.</summary>
    private static void CctvDesk(Transform parent, PlanMarker marker)
    {
        const float depth = 0.7f;
        const float height = 0.75f;
        var length = Along(marker) - 0.2f;
        var piece = Piece(parent, marker, depth);
        Solid(piece, new Vector3(length, height, depth));
        Box(piece, "Top", new Vector3(length, 0.05f, depth), DarkMetal, new Vector3(0f, height - 0.025f, 0f));
        Legs(piece, length, depth, height - 0.05f, 0.05f, Metal);
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(-0.6f, 1.05f), (0.6f, 1.05f), (-0.6f, 1.5f), (0.6f, 1.5f)])
        {
            Box(piece, "Monitor", new Vector3(0.5f, 0.38f, 0.12f), new Color(0.1f, 0.1f, 0.12f), new Vector3(x, y, -0.2f));
            Box(piece, "Screen", new Vector3(0.44f, 0.32f, 0.01f), Screen, new Vector3(x, y, -0.135f));
        }

        Box(piece, "Keyboard", new Vector3(0.45f, 0.02f, 0.15f), new Color(0.2f, 0.2f, 0.22f), new Vector3(0f, height + 0.01f, 0.15f));
    }

    /// <summary>The lobby bench by the notice board.</summary>
    private static void LobbyBench(Transform parent, PlanMarker marker)
    {
        var length = Along(marker) - 0.2f;
        var piece = Centred(parent, marker);
        Solid(piece, new Vector3(length, 0.46f, 0.45f));
        Box(piece, "Seat", new Vector3(length, 0.05f, 0.45f), Wood, new Vector3(0f, 0.45f, 0f));
        Legs(piece, length, 0.45f, 0.43f, 0.05f, DarkMetal);
    }
}
