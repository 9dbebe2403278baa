/*
 * Turns an item kind into a complete scene object that the player can tap or walk up to. BuildItem
 * creates the root, has BuildShape hang coloured primitives under it, and sizes the colliders from
 * the extent BuildShape returns, so the shape has to come first. Shapes are chosen by one switch
 * over the item kind, while the colour helpers tell apart the kinds that share a shape. Nothing is
 * kept between calls: each call makes a new object and hands back its PickableItem.
 */
using System.Numerics;
using System.Text;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Game.Interaction;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Shared;

namespace Hallpass.Content.Interaction;

/// <summary>The carryable things of the school: small low-poly objects the player taps or walks up to.</summary>
public static class ItemsContent
{
    /// <summary>Radius of the trigger that offers the interaction button, in metres.</summary>
    public const float ProximityRadius = 1.2f;

    /// <summary>Smallest side of an item's tap box: small things still have to be hittable.</summary>
    public const float MinTapSide = 0.25f;

    /// <summary>
    /// Builds <paramref name="item"/> at <paramref name="position"/> under <paramref name="parent"/>: tagged
    /// "Item" on the Interactables layer, a solid box for the tap ray, the item's icon, switched off whole
    /// on pick-up. Its object is named for the player (the slot label shows it), e.g. "Closet Key".
    /// Pass <paramref name="proximity"/> false for an item behind a locker door: the interaction button
    /// would reach it through the closed door, while the tap ray cannot.
    /// </summary>
    public static PickableItem BuildItem(Transform parent, ItemsEnums item, Vector3 position, float yaw = 0f, bool proximity = true, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // An explicit name changes only the object's label; the item kind and the icon set below
        // still come from the enum value.
        var go = new GameObject(name ?? DisplayName(item), parent) { Tag = InteractionTags.Item, Layer = GameLayers.Interactables };
        // The yaw comes in as degrees and is converted to radians here, so 90 becomes about 1.571.
        go.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));

        var size = BuildShape(go.Transform, item);
        // The maximum is taken per axis, so only the thin sides grow: a key of 0.25 x 0.05 x 0.12
        // gets a 0.25 cube, and a plank of 0.9 x 0.04 x 0.16 gets 0.9 x 0.25 x 0.25. The centre is
        // raised by half the enlarged height, not the drawn height, which keeps the bottom of the
        // box level with the item's feet.
        var tap = Vector3.Max(size, new Vector3(MinTapSide));
        go.AddComponent(new BoxCollider { Size = tap, Center = new Vector3(0f, tap.Y / 2f, 0f) });
        if (proximity)
            go.AddComponent(new SphereCollider { Radius = ProximityRadius, IsTrigger = true, Center = new Vector3(0f, tap.Y / 2f, 0f) });

        return go.AddComponent(new PickableItem
        {
            itemName = item,
            itemSprite = ItemIcons.For(item),
            shouldTurnOffObject = true,
        });
    }

    /// <summary>"ClosetKey" → "Closet Key", "UVLight" → "UV Light".</summary>
    public static string DisplayName(ItemsEnums item)
    {
        // The label is derived from the enum member's name, so renaming a member also changes the
        // text the player reads.
        var raw = item.ToString();
        var text = new StringBuilder(raw.Length + 4);
        for (var i = 0; i < raw.Length; i++)
        {
            var c = raw[i];
            // Catches a new word after a lowercase letter, such as the K in "ClosetKey".
            var lowerBefore = i > 0 && char.IsLower(raw[i - 1]);
            // Catches the last capital of a run when it starts a word. In "UVLight" the L has V
            // before it and i after it, so it gets a space; the V is followed by a capital and
            // gets none. The length check comes before the look-ahead, so a final capital can't
            // read past the end.
            var acronymEnd = i > 0 && i + 1 < raw.Length && char.IsUpper(raw[i - 1]) && char.IsLower(raw[i + 1]);
            if (char.IsUpper(c) && (lowerBefore || acronymEnd))
                text.Append(' ');
            text.Append(c);
        }

        return text.ToString();
    }

    /// <summary>The visible parts, their feet at the item's origin; returns the extent for the tap box.</summary>
    private static Vector3 BuildShape(Transform root, ItemsEnums item)
    {
        // The returned extents are written by hand and not measured from the meshes, so a change
        // to a part's size or offset needs the matching return value checked as well.
        switch (item)
        {
            // A further key has to be listed here to get this shape, and in KeyColor too unless
            // gold will do.
            case ItemsEnums.GarageDoorKey or ItemsEnums.LabKey or ItemsEnums.SecurityRoomKey or ItemsEnums.ClosetKey:
                var metal = KeyColor(item);
                Part(root, MeshPrimitives.Box(new Vector3(0.14f, 0.02f, 0.03f)), metal, new Vector3(0.04f, 0.01f, 0f));
                Part(root, MeshPrimitives.Cylinder(0.045f, 0.02f, 8), metal, new Vector3(-0.06f, 0.01f, 0f));
                Part(root, MeshPrimitives.Box(new Vector3(0.02f, 0.02f, 0.03f)), metal, new Vector3(0.09f, 0.01f, 0.025f));
                return new Vector3(0.25f, 0.05f, 0.12f);
            case ItemsEnums.Glue or ItemsEnums.Vinegar or ItemsEnums.Ink or ItemsEnums.SleepingPills or ItemsEnums.LaxativePills:
                // The body is centred at half its height and the cap, 0.06 high, sits straight on
                // top. The total is therefore 0.32 for vinegar and 0.20 for the others, matching
                // the returned height.
                var tall = item == ItemsEnums.Vinegar ? 0.26f : 0.14f;
                Part(root, MeshPrimitives.Cylinder(0.05f, tall, 8), BottleColor(item), new Vector3(0f, tall / 2f, 0f));
                Part(root, MeshPrimitives.Cylinder(0.025f, 0.06f, 8), new Color(0.3f, 0.3f, 0.35f), new Vector3(0f, tall + 0.03f, 0f));
                return new Vector3(0.12f, tall + 0.06f, 0.12f);
            case ItemsEnums.Blower:
                Part(root, MeshPrimitives.Box(new Vector3(0.28f, 0.04f, 0.2f)), new Color(0.4f, 0.42f, 0.48f), new Vector3(0f, 0.02f, 0f));
                Part(root, MeshPrimitives.Box(new Vector3(0.04f, 0.3f, 0.04f)), new Color(0.4f, 0.42f, 0.48f), new Vector3(0f, 0.17f, 0f));
                Part(root, MeshPrimitives.Cylinder(0.06f, 0.08f, 10), new Color(0.75f, 0.78f, 0.82f), new Vector3(0f, 0.36f, 0f));
                for (var i = 0; i < 3; i++)
                {
                    // The blade starts at zero because its real position depends on the rotation
                    // set next.
                    var blade = Part(root, MeshPrimitives.Box(new Vector3(0.24f, 0.01f, 0.08f)), new Color(0.3f, 0.75f, 0.95f), Vector3.Zero);
                    blade.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI * 2f / 3f);
                    // The offset is turned by the blade's own rotation, so the three blades point
                    // outwards at 0, 120 and 240 degrees. Each is 0.24 long and centred 0.13 from
                    // the axis, reaching from 0.01 to 0.25, which gives the 0.5 width returned
                    // below.
                    blade.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f) + Vector3.Transform(new Vector3(0.13f, 0f, 0f), blade.Transform.LocalRotation);
                }

                return new Vector3(0.5f, 0.42f, 0.5f);
            case ItemsEnums.Papers:
                // Sheets are 0.012 thick with centres at 0.006, 0.018 and 0.030, so they touch
                // without overlapping. Each is shifted slightly sideways for an untidy pile, and
                // only the top one, index 2, is the lighter colour.
                for (var i = 0; i < 3; i++)
                    Part(root, MeshPrimitives.Box(new Vector3(0.21f, 0.012f, 0.3f)), i == 2 ? new Color(0.97f, 0.96f, 0.92f) : new Color(0.85f, 0.85f, 0.82f), new Vector3(i * 0.01f, 0.006f + (i * 0.012f), i * -0.008f));
                return new Vector3(0.24f, 0.05f, 0.32f);
            case ItemsEnums.SodaCan:
                Part(root, MeshPrimitives.Cylinder(0.035f, 0.12f, 10), new Color(0.88f, 0.15f, 0.15f), new Vector3(0f, 0.06f, 0f));
                return new Vector3(0.08f, 0.13f, 0.08f);
            case ItemsEnums.Sandwich:
                Part(root, MeshPrimitives.Box(new Vector3(0.14f, 0.02f, 0.14f)), new Color(0.93f, 0.78f, 0.5f), new Vector3(0f, 0.01f, 0f));
                // The filling is 0.01 wider than the bread, so a green rim shows on every side.
                Part(root, MeshPrimitives.Box(new Vector3(0.15f, 0.015f, 0.15f)), new Color(0.35f, 0.8f, 0.3f), new Vector3(0f, 0.027f, 0f));
                Part(root, MeshPrimitives.Box(new Vector3(0.14f, 0.02f, 0.14f)), new Color(0.93f, 0.78f, 0.5f), new Vector3(0f, 0.045f, 0f));
                return new Vector3(0.16f, 0.06f, 0.16f);
            case ItemsEnums.Plank:
                Part(root, MeshPrimitives.Box(new Vector3(0.9f, 0.03f, 0.15f)), new Color(0.7f, 0.48f, 0.26f), new Vector3(0f, 0.015f, 0f));
                return new Vector3(0.9f, 0.04f, 0.16f);
            case ItemsEnums.Hammer or ItemsEnums.Screwdriver or ItemsEnums.Crowbar or ItemsEnums.NailPuller or ItemsEnums.LockPick or ItemsEnums.Matchstick:
                var length = item is ItemsEnums.Crowbar or ItemsEnums.NailPuller ? 0.45f : 0.22f;
                Part(root, MeshPrimitives.Box(new Vector3(length, 0.03f, 0.03f)), ToolColor(item), new Vector3(0f, 0.015f, 0f));
                // The head is centred on the handle's end and sticks out by half its 0.04 width.
                // The box is centred on the origin, so the return adds 0.04 to cover that 0.02 on
                // both sides: 0.49 for a crowbar.
                Part(root, MeshPrimitives.Box(new Vector3(0.04f, 0.04f, 0.1f)), HeadColor(item), new Vector3(length / 2f, 0.02f, 0f));
                return new Vector3(length + 0.04f, 0.05f, 0.12f);
            // Every kind without a case of its own becomes a plain box, so a new enum member still
            // builds and can be tapped; OtherColor gives it grey until it has an entry there.
            default:
                Part(root, MeshPrimitives.Box(new Vector3(0.14f, 0.1f, 0.1f)), OtherColor(item), new Vector3(0f, 0.05f, 0f));
                return new Vector3(0.14f, 0.1f, 0.1f);
        }
    }

    /// <summary>
    /// Adds a drawn piece without a collider, so taps depend on the single box on the item's root.
    /// The offset is local, which lets the pieces follow the root's position and yaw.
    /// </summary>
    private static GameObject Part(Transform root, Mesh mesh, Color color, Vector3 at)
    {
        var part = new GameObject("Part", root) { Layer = GameLayers.Interactables };
        part.Transform.LocalPosition = at;
        part.AddComponent(new MeshRenderer { Mesh = mesh, Color = color });
        return part;
    }

    /// <summary>
    /// GarageDoorKey has no entry and takes the gold fallback.
    /// </summary>
    private static Color KeyColor(ItemsEnums key) => key switch
    {
        ItemsEnums.LabKey => new Color(0.35f, 0.85f, 0.45f),
        ItemsEnums.SecurityRoomKey => new Color(0.95f, 0.32f, 0.3f),
        ItemsEnums.ClosetKey => new Color(0.38f, 0.65f, 1f),
        _ => new Color(0.98f, 0.78f, 0.2f),
    };

    /// <summary>
    /// Of the kinds drawn as bottles, only Glue reaches the near-white fallback.
    /// </summary>
    private static Color BottleColor(ItemsEnums item) => item switch
    {
        ItemsEnums.Vinegar => new Color(0.78f, 0.55f, 0.2f),
        ItemsEnums.Ink => new Color(0.15f, 0.22f, 0.55f),
        ItemsEnums.SleepingPills => new Color(0.4f, 0.55f, 0.95f),
        ItemsEnums.LaxativePills => new Color(0.35f, 0.8f, 0.4f),
        _ => new Color(0.96f, 0.96f, 0.98f),
    };

    /// <summary>
    /// Colours the handle only; Hammer is the one tool that falls through to the wooden brown.
    /// </summary>
    private static Color ToolColor(ItemsEnums item) => item switch
    {
        ItemsEnums.Crowbar => new Color(0.85f, 0.18f, 0.16f),
        ItemsEnums.NailPuller => new Color(0.25f, 0.45f, 0.85f),
        ItemsEnums.Screwdriver => new Color(0.98f, 0.8f, 0.15f),
        ItemsEnums.Matchstick => new Color(0.92f, 0.78f, 0.5f),
        ItemsEnums.LockPick => new Color(0.72f, 0.75f, 0.8f),
        _ => new Color(0.7f, 0.48f, 0.26f),
    };

    private static Color HeadColor(ItemsEnums item) => item == ItemsEnums.Matchstick ? new Color(0.85f, 0.15f, 0.15f) : new Color(0.45f, 0.48f, 0.54f);

    private static Color OtherColor(ItemsEnums item) => item switch
    {
        ItemsEnums.StinkBomb => new Color(0.35f, 0.7f, 0.22f),
        ItemsEnums.Glitter => new Color(1f, 0.45f, 0.85f),
        ItemsEnums.Soap => new Color(1f, 0.65f, 0.8f),
        ItemsEnums.Firecrackers => new Color(0.9f, 0.15f, 0.12f),
        ItemsEnums.SecurityPass => new Color(0.92f, 0.94f, 1f),
        ItemsEnums.UVLight => new Color(0.55f, 0.3f, 0.9f),
        _ => new Color(0.72f, 0.75f, 0.8f),
    };
}
