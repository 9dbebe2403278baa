/*
 * Builds the visible school from a parsed plan, cell by cell, in plain geometry with colours baked
 * into the vertices. Build caps the given wall boxes, then walks the grid: a wall cell dresses its
 * open sides, a doorway gets floor and a lintel, and a floor cell gets floor plus, indoors, a
 * ceiling with lamps. RoomLook supplies the palettes, and the small helpers (Band, Strip, Panel,
 * Grid) emit the quads into the MeshBuilders passed down to them. Nothing is kept between calls,
 * and variation comes from Hash on cell coordinates, so the same input gives the same meshes.
 */
using System.Numerics;
using Hallpass.Engine.Rendering;

namespace Hallpass.Content.FloorPlans;

/// <summary>
/// The dressed building of a plan as four merged meshes: the structure (walls in each room's two bands
/// with a rail and skirting, door frames and lintels, window frames, posters and notice boards), the
/// floors (tiles, planks, carpet or grass per room), the ceilings (lit softly by their lamps), and what glows (window panes onto the
/// day, ceiling lights). Corners are darkened in the vertex colours so the rooms have depth without lights.
/// </summary>
public static class SchoolShell
{
    /// <summary>
    /// Heights are in metres above the floor at y = 0. The rail marks the seam between a wall's
    /// lower and upper colour bands.
    /// </summary>
    public const float RailHeight = 1.1f;
    public const float WindowBottom = 1.05f;
    public const float WindowTop = 2.35f;

    private const float Ceiling = FloorPlanGenerator.WallHeight;
    private const float LintelBottom = 2.2f;
    /// <summary>
    /// Brightness at the foot of a wall, which fades to full at the top of the band.
    /// </summary>
    private const float CornerShade = 0.8f;

    private static readonly Vector3 Up = Vector3.UnitY;
    private static readonly Color Skirting = new(0.28f, 0.25f, 0.24f);
    private static readonly Color Frame = new(0.96f, 0.95f, 0.92f);
    private static readonly Color DoorFrame = new(0.45f, 0.3f, 0.2f);
    private static readonly Color Exterior = new(0.72f, 0.68f, 0.62f);
    private static readonly Color WallTop = new(0.35f, 0.35f, 0.38f);
    private static readonly Color CeilingTile = new(0.95f, 0.95f, 0.93f);
    /// <summary>
    /// Glass is the pane seen from outdoors and goes into the structure mesh; Daylight is the pane
    /// seen from indoors and goes into the glow mesh.
    /// </summary>
    private static readonly Color Glass = new(0.38f, 0.52f, 0.66f);
    private static readonly Color Daylight = new(0.86f, 0.94f, 1f);
    private static readonly Color Lamp = new(1f, 0.99f, 0.94f);
    private static readonly Color Cork = new(0.74f, 0.56f, 0.36f);
    private static readonly Color[] PosterColors =
    [
        new(0.95f, 0.35f, 0.3f), new(0.3f, 0.6f, 0.95f), new(0.98f, 0.8f, 0.25f), new(0.45f, 0.8f, 0.45f), new(0.75f, 0.45f, 0.85f), new(1f, 0.6f, 0.3f),
    ];

    /// <summary>
    /// Steps to the four neighbours of a cell; each also serves as the outward normal of the wall
    /// face on that side.
    /// </summary>
    private static readonly (int Dx, int Dz)[] Sides = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    public static (Mesh Structure, Mesh Floors, Mesh Ceilings, Mesh Glow) Build(FloorPlan plan, IReadOnlyList<WallBox> walls)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(walls);
        var structure = new MeshBuilder();
        var floors = new MeshBuilder();
        var glow = new MeshBuilder();
        var ceilings = new MeshBuilder();

        // Only the tops come from the boxes; the sides are made per cell in WallCell, because
        // their look depends on the neighbouring cell. Z is passed before X so that their cross
        // product points up.
        foreach (var box in walls)
        {
            var h = box.Size * 0.5f;
            structure.Face(box.Center + new Vector3(0f, h.Y, 0f), Vector3.UnitZ * h.Z, Vector3.UnitX * h.X, WallTop);
        }

        for (var z = 0; z < plan.Depth; z++)
        {
            for (var x = 0; x < plan.Width; x++)
            {
                // Cells outside the building match no case and produce nothing.
                switch (plan.KindAt(x, z))
                {
                    case CellKind.Wall:
                        WallCell(plan, x, z, structure, glow);
                        break;
                    case CellKind.Doorway:
                        // Both shades are the doorway colour, so the blend in the carpet pattern
                        // has no effect and the floor stays one colour.
                        FloorCell(plan, x, z, RoomLook.Default with { Pattern = FloorPattern.Carpet, FloorA = plan.DoorwayColor.ToColor(), FloorB = plan.DoorwayColor.ToColor() }, floors);
                        Lintel(plan, x, z, structure);
                        break;
                    case CellKind.Floor:
                        // Plain floor has no room, so the id is null and the default look applies,
                        // which is indoors and therefore gets a ceiling.
                        var look = RoomLook.For(plan.RoomAt(x, z)?.Id);
                        FloorCell(plan, x, z, look, floors);
                        if (look.Indoors)
                            CeilingCell(plan, x, z, ceilings, glow);
                        break;
                }
            }
        }

        return (structure.ToMesh("school structure"), floors.ToMesh("floors"), ceilings.ToMesh("ceilings"), glow.ToMesh("school lights"));
    }

    /// <summary>
    /// Callers ask about neighbours of edge cells, such as x = -1, so KindAt has to answer for
    /// coordinates outside the grid.
    /// </summary>
    private static bool IsWall(FloorPlan plan, int x, int z) => plan.KindAt(x, z) == CellKind.Wall;

    /// <summary>Darker where a corner point touches walls: the baked stand-in for light that does not reach corners.</summary>
    private static float Occlusion(FloorPlan plan, float px, float pz)
    {
        // Nudging the point by 0.01 each way finds the cells that meet there: four at a cell
        // corner, two on an edge, one inside. One wall gives 0.84, two give 0.68, and more stay at
        // that floor.
        var walls = 0;
        var cx0 = (int)MathF.Floor(px - 0.01f);
        var cx1 = (int)MathF.Floor(px + 0.01f);
        var cz0 = (int)MathF.Floor(pz - 0.01f);
        var cz1 = (int)MathF.Floor(pz + 0.01f);
        for (var cx = cx0; cx <= cx1; cx++)
        {
            for (var cz = cz0; cz <= cz1; cz++)
            {
                if (IsWall(plan, cx, cz))
                    walls++;
            }
        }

        return walls == 0 ? 1f : MathF.Max(0.68f, 1f - 0.16f * walls);
    }

    /// <summary>
    /// Gives a repeatable value from 0 to 1, both ends included. The salt keeps uses apart, so
    /// that, say, a poster's colour does not follow from whether there is a poster.
    /// </summary>
    private static float Hash(int x, int z, int salt)
    {
        var h = (uint)(x * 73856093) ^ (uint)(z * 19349663) ^ (uint)(salt * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xffff) / 65535f;
    }

    private static void FloorCell(FloorPlan plan, int x, int z, RoomLook look, MeshBuilder mesh)
    {
        switch (look.Pattern)
        {
            case FloorPattern.Tiles:
                // Tiles are numbered across the whole plan, not per cell, so the checkerboard runs
                // on over cell borders. Cell x = 3, i = 1 is tile column 7; with row 0 the sum is
                // odd and takes FloorB.
                Grid(plan, x, z, 2, 2, look.Pattern, mesh, (i, j) => ((x * 2 + i + z * 2 + j) & 1) == 0 ? look.FloorA : look.FloorB);
                break;
            case FloorPattern.SmallTiles:
                Grid(plan, x, z, 4, 4, look.Pattern, mesh, (i, j) => ((x * 4 + i + z * 4 + j) & 1) == 0 ? look.FloorA : look.FloorB);
                break;
            // Four boards of 25 cm per cell. The hash includes x, so the shade can also change
            // from metre to metre along a board.
            case FloorPattern.Planks:
                // Strips along x, each plank its own shade so the boards read.
                Grid(plan, x, z, 1, 4, look.Pattern, mesh, (_, j) => Color.Lerp(look.FloorA, look.FloorB, Hash(x + (((z * 4) + j) % 3), z * 4 + j, 1)));
                break;
            case FloorPattern.Grass:
                Grid(plan, x, z, 2, 2, look.Pattern, mesh, (i, j) => Color.Lerp(look.FloorA, look.FloorB, Hash(x * 2 + i, z * 2 + j, 2)));
                break;
            // Carpet needs no subdivision: one quad, with a slight shade of its own per cell.
            default:
                Grid(plan, x, z, 1, 1, look.Pattern, mesh, (_, _) => Color.Lerp(look.FloorA, look.FloorB, Hash(x, z, 3)));
                break;
        }
    }

    /// <summary>
    /// Lays nx by nz quads over one cell and asks the callback for the colour of each. Patches do
    /// not share vertices, so neighbouring colours meet in a hard edge.
    /// </summary>
    private static void Grid(FloorPlan plan, int x, int z, int nx, int nz, FloorPattern pattern, MeshBuilder mesh, Func<int, int, Color> color)
    {
        for (var i = 0; i < nx; i++)
        {
            for (var j = 0; j < nz; j++)
            {
                // The casts matter: with i = 1 and nx = 2 the offset is 0.5, where integer
                // division would give 0.
                float x0 = x + (float)i / nx, x1 = x + (float)(i + 1) / nx, z0 = z + (float)j / nz, z1 = z + (float)(j + 1) / nz;
                var c = color(i, j);
                // Upward: Cross(c - a, d - b) points up for a quad going round -x-z, -x+z, +x+z, +x-z.
                float u0 = (float)i / nx, u1 = (float)(i + 1) / nx, v0 = (float)j / nz, v1 = (float)(j + 1) / nz;
                // Shading depends only on the corner's position, so patches that meet at a point
                // are darkened alike. The texture coordinates run 0 to 1 over the cell, so all its
                // patches together show one pattern square.
                mesh.Quad(
                    new Vector3(x0, 0f, z0), new Vector3(x0, 0f, z1), new Vector3(x1, 0f, z1), new Vector3(x1, 0f, z0),
                    c * Occlusion(plan, x0, z0), c * Occlusion(plan, x0, z1), c * Occlusion(plan, x1, z1), c * Occlusion(plan, x1, z0),
                    FloorTexture.UV(pattern, u0, v0), FloorTexture.UV(pattern, u0, v1), FloorTexture.UV(pattern, u1, v1), FloorTexture.UV(pattern, u1, v0));
            }
        }
    }

    /// <summary>
    /// The mesh called structure here receives the ceilings mesh from Build. The corners go round
    /// the opposite way to Grid's, so the quad faces down into the room.
    /// </summary>
    private static void CeilingCell(FloorPlan plan, int x, int z, MeshBuilder structure, MeshBuilder glow)
    {
        float x0 = x, x1 = x + 1, z0 = z, z1 = z + 1;
        var c = CeilingTile * (0.97f + 0.03f * (((x + z) & 1) == 0 ? 1f : 0f));
        structure.Quad(
            new Vector3(x0, Ceiling, z0), new Vector3(x1, Ceiling, z0), new Vector3(x1, Ceiling, z1), new Vector3(x0, Ceiling, z1),
            c * Occlusion(plan, x0, z0), c * Occlusion(plan, x1, z0), c * Occlusion(plan, x1, z1), c * Occlusion(plan, x0, z1));
        // Lamps follow the plan's coordinates, not the room: cells 1, 4, 7 and so on both ways.
        // The panel is 1.2 by 0.6 m and hangs 2 cm below the ceiling so the two surfaces do not
        // coincide.
        if (x % 3 == 1 && z % 3 == 1)
            glow.Face(new Vector3(x + 0.5f, Ceiling - 0.02f, z + 0.5f), Vector3.UnitX * 0.6f, Vector3.UnitZ * 0.3f, Lamp);
    }

    /// <summary>
    /// Draws a face only towards neighbours that are not wall, since a face between two wall cells
    /// is hidden. What lies on the open side decides the face's look.
    /// </summary>
    private static void WallCell(FloorPlan plan, int x, int z, MeshBuilder structure, MeshBuilder glow)
    {
        foreach (var (dx, dz) in Sides)
        {
            var kind = plan.KindAt(x + dx, z + dz);
            if (kind == CellKind.Wall)
                continue;
            var n = new Vector3(dx, 0f, dz);
            // Middle of the face's bottom edge: for cell (4, 7) and side (1, 0) it is (5, 0, 7.5).
            var center = new Vector3(x + 0.5f + dx * 0.5f, 0f, z + 0.5f + dz * 0.5f);
            // Half a cell long, so center - right and center + right are the two ends of the face.
            // With this cross order, right × Up gives n again and the quads face away from the
            // wall.
            var right = Vector3.Cross(Up, n) * 0.5f;
            if (kind == CellKind.Void)
            {
                Band(structure, center, right, 0f, Ceiling, Exterior, 1f);
                continue;
            }

            if (kind == CellKind.Doorway)
            {
                Band(structure, center, right, 0f, Ceiling, DoorFrame, 1f);
                continue;
            }

            var room = plan.RoomAt(x + dx, z + dz)?.Id;
            var look = RoomLook.For(room);
            // The cell straight through the wall. It tells inside from outside only where the wall
            // is one cell thick; in a thicker wall it is wall again and no window is made.
            var beyond = plan.KindAt(x - dx, z - dz);
            var outer = beyond == CellKind.Void || (beyond == CellKind.Floor && !RoomLook.For(plan.RoomAt(x - dx, z - dz)?.Id).Indoors);
            var window = outer && look.Indoors && WallRunsOn(plan, x, z, dx, dz);
            // Outdoor faces get one band without rail or skirting. Both the frame and the pane go
            // into the structure mesh, so this glass does not join the glowing parts.
            if (!look.Indoors)
            {
                // The building seen from the yard: brick, with the windows' glass.
                Band(structure, center, right, 0f, Ceiling, Color.Lerp(look.WallLow, look.WallHigh, Hash(x, z, 4)), CornerShade);
                if (WallRunsOn(plan, x, z, dx, dz) && plan.KindAt(x - dx, z - dz) == CellKind.Floor)
                    Window(structure, structure, center, n, right, Glass);
                continue;
            }

            Band(structure, center, right, 0f, RailHeight, look.WallLow, CornerShade);
            Band(structure, center, right, RailHeight, Ceiling, look.WallHigh, 1f, topShade: 0.85f);
            // The rail is centred on the seam and covers it, reaching 3 cm above and below.
            Strip(structure, center, n, right, RailHeight - 0.03f, RailHeight + 0.03f, 0.02f, look.WallLow * 0.7f);
            Strip(structure, center, n, right, 0f, 0.12f, 0.025f, Skirting);
            // A window takes precedence over posters. Decoration is tied to the literal room id
            // "corridor", so renaming that room in the plan would leave its walls bare.
            if (window)
                Window(structure, glow, center, n, right, Daylight);
            else if (room == "corridor" && WallRunsOn(plan, x, z, dx, dz))
                Decoration(structure, center, n, right, x, z);
        }
    }

    /// <summary>Whether the wall goes on to both sides of this face, so something hung on it does not overhang a doorway or a corner.</summary>
    private static bool WallRunsOn(FloorPlan plan, int x, int z, int dx, int dz)
    {
        // Swapping dx and dz turns the normal into a step along the wall: (1, 0) becomes (0, 1).
        // Its sign does not matter, since both directions are tested.
        var (ax, az) = (dz, dx);
        return IsWall(plan, x + ax, z + az) && IsWall(plan, x - ax, z - az)
            && plan.KindAt(x + ax + dx, z + az + dz) != CellKind.Doorway && plan.KindAt(x - ax + dx, z - az + dz) != CellKind.Doorway;
    }

    /// <summary>A band of wall face from y0 to y1, its bottom edge darkened by <paramref name="bottomShade"/>.</summary>
    private static void Band(MeshBuilder mesh, Vector3 center, Vector3 right, float y0, float y1, Color color, float bottomShade, float topShade = 1f)
    {
        // Corners run bottom left, bottom right, top right, top left as seen from the front. The
        // shade is set per corner and blends in between, so a band darkens gradually towards its
        // edge.
        var a = center - right + Up * y0;
        var b = center + right + Up * y0;
        var c = center + right + Up * y1;
        var d = center - right + Up * y1;
        mesh.Quad(a, b, c, d, color * bottomShade, color * bottomShade, color * topShade, color * topShade);
    }

    /// <summary>A thin strip standing out of the wall (rail, skirting): its front and its top.</summary>
    private static void Strip(MeshBuilder mesh, Vector3 center, Vector3 n, Vector3 right, float y0, float y1, float depth, Color color)
    {
        // The second quad joins the front's upper edge to the wall, so no gap shows from above.
        var f = center + n * depth;
        mesh.Quad(f - right + Up * y0, f + right + Up * y0, f + right + Up * y1, f - right + Up * y1, color);
        mesh.Quad(f - right + Up * y1, f + right + Up * y1, center + right + Up * y1, center - right + Up * y1, color);
    }

    /// <summary>A flat piece on the wall face, a little out from it.</summary>
    private static void Panel(MeshBuilder mesh, Vector3 center, Vector3 n, Vector3 right, float offset, float halfWidth, float y0, float y1, Color color)
    {
        // The offset lifts the piece off the wall so the two do not flicker, and stacked pieces
        // need growing offsets. Only the direction of right is used; the width comes from
        // halfWidth.
        var c = center + n * offset + Up * ((y0 + y1) * 0.5f);
        mesh.Face(c, Vector3.Normalize(right) * halfWidth, Up * ((y1 - y0) * 0.5f), color);
    }

    /// <summary>
    /// Built in layers: a full frame rectangle at 1 cm, the smaller pane at 1.5 cm, which leaves a
    /// 6 cm border, and two crossing bars at 2 cm. The strip at the end is the sill, 8 cm deep.
    /// </summary>
    private static void Window(MeshBuilder frames, MeshBuilder panes, Vector3 center, Vector3 n, Vector3 right, Color pane)
    {
        Panel(frames, center, n, right, 0.01f, 0.44f, WindowBottom - 0.06f, WindowTop + 0.06f, Frame);
        Panel(panes, center, n, right, 0.015f, 0.38f, WindowBottom, WindowTop, pane);
        Panel(frames, center, n, right, 0.02f, 0.025f, WindowBottom, WindowTop, Frame);
        Panel(frames, center, n, right, 0.02f, 0.38f, 1.78f, 1.82f, Frame);
        Strip(frames, center, n, right * 0.92f, WindowBottom - 0.08f, WindowBottom - 0.04f, 0.08f, Frame);
    }

    /// <summary>Posters and notice boards above the lockers, placed by a fixed hash so the corridor is the same every run.</summary>
    private static void Decoration(MeshBuilder mesh, Vector3 center, Vector3 n, Vector3 right, int x, int z)
    {
        // Below 0.18 gives a notice board, from there to 0.45 a poster, and the rest stays bare.
        // The side is not hashed, so two corridor faces of one wall cell get the same choice.
        var pick = Hash(x, z, 5);
        if (pick < 0.18f)
        {
            Panel(mesh, center, n, right, 0.01f, 0.47f, 1.95f, 2.7f, DoorFrame);
            Panel(mesh, center, n, right, 0.015f, 0.43f, 1.99f, 2.66f, Cork);
            for (var k = 0; k < 4; k++)
            {
                // Four sheets at -0.28, -0.09, 0.10 and 0.29 m from the middle. With their half
                // width of 0.07 they reach 0.36, inside the cork's 0.43.
                var along = Vector3.Normalize(right) * (-0.28f + 0.19f * k);
                var y = 2.15f + 0.25f * Hash(x, z + k, 6);
                var paper = k % 2 == 0 ? new Color(0.98f, 0.97f, 0.92f) : Color.Lerp(PosterColors[(x + k) % PosterColors.Length], Color.White, 0.5f);
                mesh.Face(center + n * 0.02f + along + Up * y, Vector3.Normalize(right) * 0.07f, Up * 0.09f, paper);
            }
        }
        else if (pick < 0.45f)
        {
            // Hash can return exactly 1, which would index one past the end; the remainder wraps
            // that to 0.
            var color = PosterColors[(int)(Hash(x, z, 7) * PosterColors.Length) % PosterColors.Length];
            // Shifts by up to 15 cm either way. With the poster's half width of 0.26 that reaches
            // 0.41, still within the cell's half metre.
            var shift = Vector3.Normalize(right) * (Hash(x, z, 8) * 0.3f - 0.15f);
            Panel(mesh, center + shift, n, right, 0.01f, 0.26f, 1.98f, 2.68f, color);
            Panel(mesh, center + shift, n, right, 0.015f, 0.2f, 2.42f, 2.6f, new Color(0.98f, 0.97f, 0.92f));
            Panel(mesh, center + shift, n, right, 0.015f, 0.16f, 2.1f, 2.14f, color * 0.5f);
            Panel(mesh, center + shift, n, right, 0.015f, 0.16f, 2.18f, 2.22f, color * 0.5f);
        }
    }

    /// <summary>Over a doorway, from the top of the door to the ceiling, with a frame along its underside.</summary>
    private static void Lintel(FloorPlan plan, int x, int z, MeshBuilder mesh)
    {
        // The doorway runs across the wall line; the lintel spans the cell along it.
        var alongX = IsWall(plan, x - 1, z) || IsWall(plan, x + 1, z) || plan.KindAt(x - 1, z) == CellKind.Doorway || plan.KindAt(x + 1, z) == CellKind.Doorway;
        // Fills the cell from the lintel's underside to the ceiling, so its centre is the mean of
        // the two heights and its height their difference.
        mesh.Box(new Vector3(x + 0.5f, (Ceiling + LintelBottom) * 0.5f, z + 0.5f), new Vector3(1f, Ceiling - LintelBottom, 1f), plan.WallColor.ToColor());
        // The frame sticks out 3 cm on both faces of the wall, so the longer side lies across the
        // wall's run. Doorway neighbours also count towards alongX, which keeps the middle of a
        // wide opening turned the right way.
        mesh.Box(new Vector3(x + 0.5f, LintelBottom, z + 0.5f), alongX ? new Vector3(1f, 0.08f, 1.06f) : new Vector3(1.06f, 0.08f, 1f), DoorFrame);
    }
}
