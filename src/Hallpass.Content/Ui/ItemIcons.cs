/*
 * Turns item values into pictures by describing each picture as a stack of signed distance
 * functions and sampling that stack once per pixel. For looks in Cache and, on a miss, has Draw
 * assemble an Icon and Paint rasterise it, while the three slot pictures go through the same Paint
 * when the class is initialised. An Icon holds only functions and colours, so no shape is
 * evaluated until Paint runs. Distances are in canvas pixels, negative inside a shape, with y
 * growing downwards. Cache is the only state that changes after initialisation, and Gate guards
 * it.
 */
using System.Numerics;
using Hallpass.Engine.Rendering;
using Hallpass.Game.Shared;

namespace Hallpass.Content.Ui;

/// <summary>
/// The inventory pictures, one 128 × 128 pictogram per item, painted from distance fields on first use.
/// Each shape gets a dark rim so the icons stay readable on the bar's dark slots at any size.
/// </summary>
public static class ItemIcons
{
    /// <summary>
    /// The shapes use literal coordinates on a 128-pixel square, with 64, 64 as the middle, so
    /// changing this alone resizes the canvas and leaves the drawings where they are.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// How many pixels a rimmed shape grows outwards for its dark edge. A shape closer than this to
    /// the canvas border has its rim cut off there.
    /// </summary>
    private const float Rim = 3.5f;

    /// <summary>
    /// The colour Paint uses for rims, and a plain fill for some icons. Static initialisers run
    /// from top to bottom, so a colour has to be declared above any static picture that reads it.
    /// </summary>
    private static readonly Color Ink = new(0.09f, 0.09f, 0.11f);
    private static readonly Color Steel = new(0.72f, 0.75f, 0.8f);
    private static readonly Color DarkSteel = new(0.45f, 0.48f, 0.54f);
    private static readonly Color Wood = new(0.7f, 0.48f, 0.26f);
    private static readonly Color Paper = new(0.97f, 0.96f, 0.92f);

    /// <summary>
    /// Indexed by the numeric value of the item but sized by the number of enum members, so it
    /// relies on the values running from 0 without gaps. A value at or past the length is never
    /// painted and gets the empty slot from For.
    /// </summary>
    private static readonly Texture?[] Cache = new Texture?[Enum.GetValues<ItemsEnums>().Length];
    /// <summary>
    /// Held for the lookup and for the painting, so two threads asking for the same new item get
    /// one texture and not two.
    /// </summary>
    private static readonly Lock Gate = new();

    /// <summary>The dim outline an empty slot shows.</summary>
    public static Texture EmptySlot { get; } = Paint("item-empty", new Icon()
        .Add(p => MathF.Abs(RoundBox(p, C(64, 64), V(40, 40), 14f)) - 2f, new Color(1f, 1f, 1f, 0.22f), rim: false));

    /// <summary>A white rounded square, tinted dark: the back of an inventory slot.</summary>
    public static Texture SlotBack { get; } = Paint("item-slot-back", new Icon()
        .Add(p => RoundBox(p, C(64, 64), V(63, 63), 18f), Color.White, rim: false));

    /// <summary>A white rounded-square outline, tinted: the frame of the selected slot.</summary>
    public static Texture SlotFrame { get; } = Paint("item-slot-frame", new Icon()
        .Add(p => MathF.Abs(RoundBox(p, C(64, 64), V(59, 59), 16f)) - 4.5f, Color.White, rim: false));

    /// <summary>The icon of <paramref name="item"/>; <see cref="ItemsEnums.None"/> shows the empty slot.</summary>
    public static Texture For(ItemsEnums item)
    {
        // The cast accepts any number, including ones that name no item, which is why the range is
        // checked before the array is touched.
        var index = (int)item;
        // Entry 0 of the cache is never filled, because zero and negative values leave here.
        if (index <= 0 || index >= Cache.Length)
            return EmptySlot;
        // The texture is stored only after Paint returns, so an exception leaves the entry null
        // and the next call tries again. Later callers receive the same instance, so a change to
        // its pixels shows wherever the icon is used.
        lock (Gate)
            return Cache[index] ??= Paint("item-" + item, Draw(item));
    }

    /// <summary>
    /// Only builds the layer list; later layers cover earlier ones. Min joins shapes, Max with a
    /// negated distance cuts one out of another, and Abs(d) - w keeps a band 2w wide around an
    /// outline. Segment(...) - 7 is a round-ended stroke 14 pixels wide. Adding 99 where a
    /// condition holds pushes the distance far outside, which clips the layer there. Shapes joined
    /// by Min in one layer share one rim, while separate layers each get their own. An item without
    /// a case becomes a plain steel disc.
    /// </summary>
    private static Icon Draw(ItemsEnums item) => item switch
    {
        ItemsEnums.Glue => Bottle(new Color(0.96f, 0.96f, 0.98f), new Color(0.95f, 0.55f, 0.1f), tall: false, label: new Color(0.95f, 0.55f, 0.1f)),
        ItemsEnums.Vinegar => Bottle(new Color(0.78f, 0.55f, 0.2f), new Color(0.5f, 0.32f, 0.16f), tall: true, label: Paper),
        ItemsEnums.UVLight => Torch(),
        ItemsEnums.GarageDoorKey => Key(new Color(0.98f, 0.78f, 0.2f), head: 0),
        ItemsEnums.LabKey => Key(new Color(0.35f, 0.85f, 0.45f), head: 1),
        ItemsEnums.SecurityRoomKey => Key(new Color(0.95f, 0.32f, 0.3f), head: 2),
        ItemsEnums.ClosetKey => Key(new Color(0.38f, 0.65f, 1f), head: 0),
        ItemsEnums.Blower => Fan(),
        ItemsEnums.NailPuller => new Icon()
            .Add(p => Segment(p, C(30, 104), C(88, 34)) - 7f, new Color(0.25f, 0.45f, 0.85f))
            .Add(p => MathF.Min(Segment(p, C(88, 34), C(104, 22)) - 6f, Segment(p, C(88, 34), C(100, 50)) - 6f), new Color(0.25f, 0.45f, 0.85f)),
        ItemsEnums.SleepingPills => Pills(new Color(0.4f, 0.55f, 0.95f), moon: true),
        ItemsEnums.LaxativePills => Pills(new Color(0.35f, 0.8f, 0.4f), moon: false),
        ItemsEnums.Crowbar => new Icon()
            .Add(p => MathF.Min(Segment(p, C(34, 108), C(84, 30)) - 7f, MathF.Max(MathF.Abs(Circle(p, C(96, 38), 14f)) - 7f, -(p.Y - 38f))), new Color(0.85f, 0.18f, 0.16f))
            .Add(p => Segment(p, C(30, 112), C(40, 98)) - 7f, DarkSteel),
        ItemsEnums.Nails => Nails(),
        ItemsEnums.Plank => new Icon()
            .Add(p => RotBox(p, C(64, 64), V(50, 15), -30f, 4f), Wood)
            .Add(p => MathF.Min(RotSegment(p, C(64, 64), -30f, V(-38, -4), V(20, -4)), RotSegment(p, C(64, 64), -30f, V(-16, 6), V(40, 6))) - 1.2f, new Color(0.45f, 0.28f, 0.14f), rim: false),
        ItemsEnums.CarFobBattery => new Icon()
            .Add(p => Circle(p, C(64, 66), 40f), Steel)
            .Add(p => MathF.Abs(Circle(p, C(64, 66), 30f)) - 2f, DarkSteel, rim: false)
            .Add(p => MathF.Min(Segment(p, C(50, 66), C(78, 66)), Segment(p, C(64, 52), C(64, 80))) - 5f, Ink, rim: false),
        ItemsEnums.Screwdriver => new Icon()
            .Add(p => Segment(p, C(64, 60), C(64, 114)) - 4f, Steel)
            .Add(p => RoundBox(p, C(64, 36), V(15, 26), 10f), new Color(0.98f, 0.8f, 0.15f))
            .Add(p => RoundBox(p, C(64, 36), V(3, 20), 2f), new Color(0.75f, 0.55f, 0.05f), rim: false),
        ItemsEnums.Charger => new Icon()
            .Add(p => MathF.Min(Segment(p, C(48, 20), C(48, 42)), Segment(p, C(80, 20), C(80, 42))) - 5f, Steel)
            .Add(p => RoundBox(p, C(64, 62), V(30, 22), 8f), Paper)
            .Add(p => MathF.Min(Segment(p, C(64, 84), C(64, 98)), Segment(p, C(64, 98), C(100, 112))) - 4f, Paper),
        ItemsEnums.Hammer => new Icon()
            .Add(p => RotBox(p, C(70, 74), V(8, 42), 35f, 4f), Wood)
            .Add(p => RotBox(p, C(52, 46), V(34, 13), 35f, 3f), DarkSteel),
        ItemsEnums.StinkBomb => new Icon()
            .Add(p => Circle(p, C(58, 76), 34f), new Color(0.35f, 0.7f, 0.22f))
            .Add(p => RoundBox(p, C(80, 44), V(9, 7), 2f), DarkSteel)
            .Add(p => Segment(p, C(86, 38), C(100, 22)) - 2.5f, new Color(1f, 0.7f, 0.2f))
            .Add(p => MathF.Min(Wave(p, 22f), Wave(p - V(14, -6), 18f)) - 2.5f, new Color(0.6f, 0.9f, 0.3f), rim: false),
        ItemsEnums.Glitter => new Icon()
            .Add(p => Star(p, C(56, 62), 34f), new Color(1f, 0.45f, 0.85f))
            .Add(p => Star(p, C(98, 30), 16f), new Color(0.6f, 0.85f, 1f))
            .Add(p => Star(p, C(96, 98), 14f), new Color(1f, 0.9f, 0.35f)),
        ItemsEnums.SecurityPass => new Icon()
            .Add(p => RoundBox(p, C(64, 68), V(48, 32), 7f), new Color(0.92f, 0.94f, 1f))
            .Add(p => RoundBox(p, C(64, 44), V(48, 8), 0f) + (RoundBox(p, C(64, 68), V(48, 32), 7f) > 0 ? 99f : 0f), new Color(0.2f, 0.4f, 0.85f), rim: false)
            .Add(p => RoundBox(p, C(38, 74), V(12, 14), 3f), new Color(0.55f, 0.6f, 0.7f), rim: false)
            .Add(p => MathF.Min(Segment(p, C(60, 70), C(98, 70)), Segment(p, C(60, 84), C(88, 84))) - 2.5f, DarkSteel, rim: false)
            .Add(p => RoundBox(p, C(64, 26), V(8, 6), 3f), DarkSteel),
        ItemsEnums.LockPick => new Icon()
            .Add(p => MathF.Min(Segment(p, C(22, 100), C(90, 40)), Segment(p, C(90, 40), C(96, 28))) - 3.5f, Steel)
            .Add(p => MathF.Min(Segment(p, C(34, 110), C(102, 54)), Segment(p, C(102, 54), C(112, 54))) - 3.5f, Steel)
            .Add(p => MathF.Min(RotBox(p, C(30, 100), V(14, 6), -41f, 3f), RotBox(p, C(42, 110), V(14, 6), -39f, 3f)), new Color(0.2f, 0.2f, 0.25f)),
        ItemsEnums.Sandwich => new Icon()
            .Add(p => Triangle(p, C(18, 96), C(110, 96), C(64, 24)) - 4f, new Color(0.93f, 0.78f, 0.5f))
            .Add(p => RoundBox(p, C(64, 90), V(48, 5), 4f), new Color(0.35f, 0.8f, 0.3f))
            .Add(p => RoundBox(p, C(64, 100), V(46, 4), 3f), new Color(0.9f, 0.35f, 0.35f))
            .Add(p => RoundBox(p, C(64, 110), V(48, 6), 5f), new Color(0.93f, 0.78f, 0.5f)),
        ItemsEnums.SodaCan => new Icon()
            .Add(p => RoundBox(p, C(64, 66), V(28, 44), 8f), new Color(0.88f, 0.15f, 0.15f))
            .Add(p => MathF.Min(RoundBox(p, C(64, 26), V(24, 5), 3f), RoundBox(p, C(64, 106), V(24, 5), 3f)), Steel, rim: false)
            .Add(p => Wave(p - V(42, 44), 16f) - 5f, Paper, rim: false),
        ItemsEnums.Soap => new Icon()
            .Add(p => RoundBox(p, C(64, 74), V(42, 24), 14f), new Color(1f, 0.65f, 0.8f))
            .Add(p => MathF.Min(Circle(p, C(38, 34), 10f), MathF.Min(Circle(p, C(62, 26), 7f), Circle(p, C(86, 36), 12f))), new Color(0.75f, 0.9f, 1f)),
        ItemsEnums.Papers => new Icon()
            .Add(p => RotBox(p, C(70, 66), V(30, 40), 10f, 2f), new Color(0.85f, 0.85f, 0.82f))
            .Add(p => RotBox(p, C(58, 64), V(30, 40), -4f, 2f), Paper)
            .Add(p => MathF.Min(MathF.Min(Segment(p, C(38, 44), C(76, 42)), Segment(p, C(38, 58), C(78, 56))), MathF.Min(Segment(p, C(38, 72), C(78, 70)), Segment(p, C(38, 86), C(66, 85)))) - 2f, new Color(0.4f, 0.5f, 0.75f), rim: false),
        ItemsEnums.Ink => new Icon()
            .Add(p => RoundBox(p, C(58, 80), V(30, 28), 8f), new Color(0.15f, 0.22f, 0.55f))
            .Add(p => RoundBox(p, C(58, 42), V(14, 10), 3f), Ink)
            .Add(p => Drop(p, C(100, 48), 12f), new Color(0.25f, 0.4f, 0.95f)),
        ItemsEnums.Firecrackers => new Icon()
            .Add(p => MathF.Min(RoundBox(p, C(40, 76), V(12, 34), 4f), MathF.Min(RoundBox(p, C(64, 70), V(12, 40), 4f), RoundBox(p, C(88, 76), V(12, 34), 4f))), new Color(0.9f, 0.15f, 0.12f))
            .Add(p => RoundBox(p, C(64, 78), V(38, 5), 1f), new Color(1f, 0.8f, 0.2f), rim: false)
            .Add(p => Segment(p, C(64, 30), C(76, 14)) - 2.5f, new Color(0.8f, 0.7f, 0.5f)),
        ItemsEnums.Matchstick => new Icon()
            .Add(p => Segment(p, C(34, 106), C(84, 42)) - 5f, new Color(0.92f, 0.78f, 0.5f))
            .Add(p => Circle(p, C(88, 36), 12f), new Color(0.85f, 0.15f, 0.15f)),
        ItemsEnums.StickerPack => new Icon()
            .Add(p => RotBox(p, C(64, 66), V(40, 34), -8f, 8f), new Color(0.98f, 0.85f, 0.25f))
            .Add(p => Star(p, C(50, 60), 16f), new Color(1f, 0.4f, 0.6f), rim: false)
            .Add(p => Circle(p, C(84, 78), 11f), new Color(0.3f, 0.7f, 1f), rim: false),
        _ => new Icon().Add(p => Circle(p, C(64, 64), 36f), Steel),
    };

    /// <summary>
    /// The body is the same for both kinds; tall changes only the height of the neck and the form
    /// of the cap, a rounded block or a pointed nozzle. The label adds 99 outside the body, so it
    /// can't spill over the glass.
    /// </summary>
    private static Icon Bottle(Color glass, Color cap, bool tall, Color label)
    {
        // Neck and cap are placed from this height. The neck spans top + 2 to top + 34, so 24 to
        // 56 when tall and 32 to 64 otherwise; both reach past the body's upper edge at 48, which
        // keeps the glass in one piece.
        var top = tall ? 22f : 30f;
        return new Icon()
            .Add(p => MathF.Min(RoundBox(p, C(64, 82), V(28, 34), 10f), RoundBox(p, C(64, top + 18), V(10, 16), 3f)), glass)
            .Add(p => tall ? RoundBox(p, C(64, top), V(9, 7), 3f) : Triangle(p, C(52, top + 4), C(76, top + 4), C(64, top - 16)) - 2f, cap)
            .Add(p => RoundBox(p, C(64, 86), V(28, 14), 0f) + (RoundBox(p, C(64, 82), V(28, 34), 10f) > 0 ? 99f : 0f), label, rim: false);
    }

    /// <summary>
    /// The head number picks the bow: 1 is square, 2 is triangular and any other value is round.
    /// Shaft and teeth are the same for all, so keys differ by bow and colour.
    /// </summary>
    private static Icon Key(Color metal, int head)
    {
        var hole = C(38, 64);
        return new Icon()
            .Add(p =>
            {
                // The bow lies around the hole on the left, and the shaft starts at x = 46, inside
                // each of the three forms, so they join without a gap.
                var bow = head switch
                {
                    1 => RoundBox(p, hole, V(22, 22), 5f),
                    2 => Triangle(p, C(12, 64), C(50, 38), C(50, 90)) - 6f,
                    _ => Circle(p, hole, 24f),
                };
                var shaft = RoundBox(p, C(80, 64), V(34, 7), 2f);
                var teeth = MathF.Min(RoundBox(p, C(100, 78), V(5, 10), 1f), RoundBox(p, C(86, 76), V(4, 7), 1f));
                var body = MathF.Min(bow, MathF.Min(shaft, teeth));
                // The hole is cut after the parts are joined. The round hole reaches x = 47 and
                // the shaft starts at 46, so cutting only the bow would let the shaft poke into
                // it. The rim also grows into the hole, leaving about 5.5 of its 9 pixels of
                // radius open.
                return MathF.Max(body, -(Circle(p, head == 2 ? C(36, 64) : hole, 9f)));
            }, metal);
    }

    /// <summary>
    /// The beam comes first so that the torch covers its narrow end. It has no rim because Paint
    /// lays ink under the whole shape, which would show through the translucent fill.
    /// </summary>
    private static Icon Torch() => new Icon()
        .Add(p => Triangle(p, C(84, 40), C(124, 8), C(124, 78)) - 1f, new Color(0.72f, 0.35f, 1f, 0.55f), rim: false)
        .Add(p => RotBox(p, C(50, 74), V(34, 12), -35f, 5f), new Color(0.25f, 0.25f, 0.32f))
        .Add(p => RotBox(p, C(82, 50), V(10, 20), -35f, 3f), new Color(0.55f, 0.3f, 0.9f));

    private static Icon Fan()
    {
        // Ring, blades and centre disc are all placed from this point. Each blade sits 20 pixels
        // out along Dir(angle) and is turned by that angle less 90, so it points away from the
        // hub. It ends 38 pixels out, just inside the ring's inner edge at 39.
        var hub = C(64, 52);
        return new Icon()
            .Add(p => MathF.Min(RoundBox(p, C(64, 96), V(8, 18), 2f), RoundBox(p, C(64, 114), V(30, 6), 4f)), DarkSteel)
            .Add(p => MathF.Abs(Circle(p, hub, 42f)) - 3f, Steel)
            .Add(p => MathF.Min(RotBox(p, hub + Dir(90f) * 20f, V(9, 18), 0f, 8f), MathF.Min(RotBox(p, hub + Dir(210f) * 20f, V(9, 18), 120f, 8f), RotBox(p, hub + Dir(330f) * 20f, V(9, 18), 240f, 8f))), new Color(0.3f, 0.75f, 0.95f))
            .Add(p => Circle(p, hub, 8f), Steel);
    }

    /// <summary>
    /// A capsule is a box whose corner radius equals its smaller half size. The second layer
    /// repeats it in colour but clips away the half towards Dir(-35), the lower right, where the
    /// paper colour stays visible. The moon is a disc with a second, shifted disc cut out.
    /// </summary>
    private static Icon Pills(Color colour, bool moon) => new Icon()
        .Add(p => RotBox(p, C(52, 72), V(34, 15), -35f, 15f), Paper)
        .Add(p => RotBox(p, C(52, 72), V(34, 15), -35f, 15f) + (Vector2.Dot(p - C(52, 72), Dir(-35f)) > 0f ? 99f : 0f), colour, rim: false)
        .Add(p => moon ? MathF.Max(Circle(p, C(96, 32), 18f), -Circle(p, C(104, 26), 15f)) : Circle(p, C(96, 34), 14f), moon ? new Color(1f, 0.9f, 0.4f) : colour);

    private static Icon Nails()
    {
        var icon = new Icon();
        foreach (var x in (ReadOnlySpan<float>)[36f, 64f, 92f])
        {
            var cx = x;
            // Point, shank and head overlap and are joined in one layer, so the rim runs round the
            // whole nail and not across the joints. The heads are 28 wide and 28 apart, so they
            // touch, and each later nail's rim draws the dividing line over its neighbour.
            icon.Add(p => MathF.Min(Triangle(p, C(cx - 4, 96), C(cx + 4, 96), C(cx, 112)) - 1f, MathF.Min(RoundBox(p, C(cx, 62), V(4, 36), 1f), RoundBox(p, C(cx, 24), V(14, 4), 2f))), Steel);
        }

        return icon;
    }

    /// <summary>
    /// Same result as V; by convention C marks a position on the canvas and V a half size or an
    /// offset.
    /// </summary>
    private static Vector2 C(float x, float y) => new(x, y);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Unit vector for an angle counted anticlockwise from the right as seen on screen. Y is
    /// negated because it grows downwards: 90 gives (0, -1), which is up. This matches the turning
    /// direction of RotBox.
    /// </summary>
    private static Vector2 Dir(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), -MathF.Sin(r));
    }

    internal static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>
    /// The half size includes the rounding, so a larger radius doesn't enlarge the box. With centre
    /// 64, 64, half size 40, 40 and radius 14, the point 104, 64 gives q = (14, -26) and a distance
    /// of 14 + 0 - 14 = 0, exactly on the edge.
    /// </summary>
    internal static float RoundBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        // The first term measures points beyond the shrunken inner box and the second, never
        // positive, those within it; at least one of them is zero.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A rounded box turned <paramref name="degrees"/> anticlockwise on screen.</summary>
    private static float RotBox(Vector2 p, Vector2 centre, Vector2 halfSize, float degrees, float radius) =>
        RoundBox(Rotate(p - centre, degrees), Vector2.Zero, halfSize, radius);

    /// <summary>
    /// The end points are offsets from the centre before turning. Using the centre and angle of a
    /// RotBox makes the line turn with that box, as the plank's grain does.
    /// </summary>
    private static float RotSegment(Vector2 p, Vector2 centre, float degrees, Vector2 a, Vector2 b) =>
        Segment(Rotate(p - centre, degrees), a, b);

    /// <summary>
    /// Turns a vector clockwise on screen for positive degrees: (1, 0) by 90 becomes (0, 1), which
    /// is down. Callers turn the sampled point and not the shape, so the shape appears turned the
    /// opposite way.
    /// </summary>
    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(r);
        return new Vector2((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c));
    }

    /// <summary>
    /// Never negative, since a line has no inside; callers subtract half the stroke width. The ends
    /// must differ, or the division becomes 0 / 0 and the distance NaN.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // The position of the nearest point along the line, 0 at a and 1 at b. Clamping makes
        // points past an end measure to that end, which rounds the stroke's tips.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    /// <summary>
    /// The size comes from the nearest edge and the sign from the side tests.
    /// </summary>
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var outside = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        static float Side(Vector2 p, Vector2 u, Vector2 v) => ((v.X - u.X) * (p.Y - u.Y)) - ((v.Y - u.Y) * (p.X - u.X));
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        // The point is inside when it lies on the same side of all three edges. Both signs are
        // accepted, so the corners may be given in either direction.
        var inside = (d1 >= 0f && d2 >= 0f && d3 >= 0f) || (d1 <= 0f && d2 <= 0f && d3 <= 0f);
        return inside ? -outside : outside;
    }

    /// <summary>A four-pointed sparkle.</summary>
    private static float Star(Vector2 p, Vector2 centre, float r)
    {
        // Half the width of each arm at the centre, so a star of radius 34 has arms about 19
        // pixels wide at the base.
        var w = r * 0.28f;
        var vertical = Triangle(p, centre + V(-w, 0), centre + V(w, 0), centre + V(0, -r));
        vertical = MathF.Min(vertical, Triangle(p, centre + V(-w, 0), centre + V(w, 0), centre + V(0, r)));
        var across = MathF.Min(Triangle(p, centre + V(0, -w), centre + V(0, w), centre + V(-r, 0)), Triangle(p, centre + V(0, -w), centre + V(0, w), centre + V(r, 0)));
        // The four triangles meet on lines through the centre, where the distance is 0 and
        // coverage only half. With whole-number centres the pixel centres lie at least 0.5 off
        // those lines, just enough for full coverage; a fractional centre could show a faint seam.
        return MathF.Min(vertical, across);
    }

    /// <summary>
    /// The triangle's lower corners lie almost exactly on the circle, at about 0.995 of its radius,
    /// so the sides run into the curve without a step. The tip is 2.1 radii above the centre.
    /// </summary>
    private static float Drop(Vector2 p, Vector2 centre, float r) =>
        MathF.Min(Circle(p, centre, r), Triangle(p, centre + V(-r * 0.86f, -r * 0.5f), centre + V(r * 0.86f, -r * 0.5f), centre + V(0, -r * 2.1f)));

    /// <summary>A short wavy stroke rising from the origin; offset <paramref name="p"/> to place it.</summary>
    private static float Wave(Vector2 p, float length)
    {
        // Beyond either end the height sticks to that end, which rounds the stroke. A negative
        // length would make Clamp throw, as its minimum would exceed its maximum.
        var y = Math.Clamp(p.Y, -length, 0f);
        // The sideways swing is 4 pixels and repeats about every 18 pixels of height. The distance
        // is taken to the curve at the same height, not to its nearest point, so slanted parts
        // come out a little thinner.
        var x = MathF.Sin(y * 0.35f) * 4f;
        return Vector2.Distance(p, new Vector2(x, y));
    }

    /// <summary>
    /// Smooths the edge over one pixel: a distance of -0.5 gives full coverage, 0 half and 0.5
    /// none. The colour's own alpha is multiplied in, so translucent fills stay translucent.
    /// </summary>
    internal static Color Cover(float distance, Color color) => color with { A = color.A * Math.Clamp(0.5f - distance, 0f, 1f) };

    internal static Color Over(Color bottom, Color top)
    {
        var a = top.A + (bottom.A * (1f - top.A));
        // Two fully transparent colours would otherwise divide zero by zero below.
        if (a <= 0f)
            return Color.Clear;
        // The share of the bottom colour that still shows. With both alphas at 0.5, k is 0.25 and
        // the total 0.75, so the top supplies two thirds of the colour and the bottom one third.
        var k = bottom.A * (1f - top.A);
        return new Color(
            ((top.R * top.A) + (bottom.R * k)) / a,
            ((top.G * top.A) + (bottom.G * k)) / a,
            ((top.B * top.A) + (bottom.B * k)) / a,
            a);
    }

    /// <summary>
    /// Evaluates each layer at all 16,384 pixels, so the cost grows with the number of layers; For
    /// avoids repeating it through the cache.
    /// </summary>
    private static Texture Paint(string name, Icon icon)
    {
        var texture = new Texture(Size, Size) { Name = name };
        var pixels = texture.Pixels;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Samples the middle of the pixel, which is what the half-pixel ramp in Cover
                // expects.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var c = Color.Clear;
                foreach (var (shape, fill, rim) in icon.Layers)
                {
                    var d = shape(p);
                    // Ink fills the whole enlarged shape, not just a band; the fill drawn next
                    // hides all but the outer 3.5 pixels. The order of the two must stay.
                    if (rim)
                        c = Over(c, Cover(d - Rim, Ink));
                    c = Over(c, Cover(d, fill));
                }

                // Four bytes per pixel, red, green, blue and alpha, row by row from the top.
                var i = ((y * Size) + x) * 4;
                pixels[i] = c.R8;
                pixels[i + 1] = c.G8;
                pixels[i + 2] = c.B8;
                pixels[i + 3] = c.A8;
            }
        }

        texture.MarkChanged();
        return texture;
    }

    /// <summary>Shapes painted bottom to top; each a distance field (pixels, y down) and its colour.</summary>
    private sealed class Icon
    {
        public List<(Func<Vector2, float> Shape, Color Fill, bool Rim)> Layers { get; } = new();

        /// <summary>
        /// Changes this icon and returns it, so calls can be chained. Each call goes on top of the
        /// earlier ones, and the rim is drawn unless it is switched off.
        /// </summary>
        public Icon Add(Func<Vector2, float> shape, Color fill, bool rim = true)
        {
            Layers.Add((shape, fill, rim));
            return this;
        }
    }
}
