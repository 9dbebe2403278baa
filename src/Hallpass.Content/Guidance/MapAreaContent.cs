using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Guidance;
using Hallpass.Game.Shared;

using static Hallpass.Content.Ui.UiBuild;

namespace Hallpass.Content.Guidance;

/// <summary>
/// One area volume per room of the plan: while the player is inside, the map rings that room in the dot's
/// colour and says its name above the picture. A room that is not a rectangle (the corridor with its spur
/// to the gym) takes its largest rectangle, so that no two volumes of one room hand over to each other.
/// </summary>
public static class MapAreaContent
{
    public const string VolumePrefix = "MapArea ";

    private static readonly Color RingColor = new(0.95f, 0.2f, 0.25f);
    private static readonly Color LabelColor = new(0.96f, 0.96f, 0.98f);

    public static IReadOnlyList<PlayerMarkerAdjustment> Build(World world, FloorPlan plan, Image map)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(map);
        var areas = new List<PlayerMarkerAdjustment>(plan.Rooms.Count);
        for (var layer = 0; layer < 32; layer++)
            world.Physics.IgnoreLayerCollision(GameLayers.PlayerAreas, layer, layer != GameLayers.Player);
        foreach (var room in plan.Rooms)
        {
            if (LargestRectangle(plan, room.Id) is not { } cells)
                continue;
            var marker = Marker(map.Transform, plan, room, cells);
            var volume = new GameObject(VolumePrefix + room.Id, world) { Layer = GameLayers.PlayerAreas };
            volume.Transform.Position = new Vector3(cells.X + (cells.Width / 2f), 1f, cells.Y + (cells.Height / 2f));
            volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(cells.Width, 2f, cells.Height) });
            areas.Add(volume.AddComponent(new PlayerMarkerAdjustment { playerMarkerLevelOne = marker, playerMarkerLevelTwo = marker }));
        }

        return areas;
    }

    /// <summary>The room's largest block of whole rows with the same span, in plan cells (x east, y north), or none.</summary>
    public static UiRect? LargestRectangle(FloorPlan plan, string roomId)
    {
        ArgumentNullException.ThrowIfNull(plan);
        UiRect? best = null;
        var runStart = -1;
        (int From, int To)? span = null;
        for (var z = 0; z <= plan.Depth; z++)
        {
            var row = z < plan.Depth ? RowSpan(plan, roomId, z) : null;
            if (row == span && row is not null)
                continue;
            if (span is { } s && runStart >= 0)
            {
                var rect = new UiRect(s.From, runStart, s.To - s.From + 1, z - runStart);
                if (best is null || (rect.Width * rect.Height) > (best.Value.Width * best.Value.Height))
                    best = rect;
            }

            span = row;
            runStart = z;
        }

        return best;
    }

    /// <summary>The room's cells in row <paramref name="z"/> when they run unbroken, else none.</summary>
    private static (int From, int To)? RowSpan(FloorPlan plan, string roomId, int z)
    {
        int from = -1, to = -1;
        for (var x = 0; x < plan.Width; x++)
        {
            if (plan.RoomAt(x, z)?.Id != roomId)
                continue;
            if (from < 0)
                from = x;
            else if (x != to + 1)
                return null;
            to = x;
        }

        return from < 0 ? null : (from, to);
    }

    private static GameObject Marker(Transform map, FloorPlan plan, PlanRoom room, UiRect cells)
    {
        var marker = Stretch(map, "YouAreIn " + room.Id);
        var ring = new GameObject("Ring", marker.Transform);
        ring.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(cells.X / plan.Width, cells.Y / plan.Depth),
            AnchorMax = new Vector2((cells.X + cells.Width) / plan.Width, (cells.Y + cells.Height) / plan.Depth),
            SizeDelta = new Vector2(6f, 6f),
        });
        AddImage(ring, ScreenSprites.RoundedRing(200f, 120f, 12f, 5f), RingColor, raycast: false);
        var label = Node(marker.Transform, "Label", TopRight, BottomRight, new Vector2(0f, 12f), new Vector2(760f, 60f));
        AddText(label, "You are in: " + room.Name, 40f, LabelColor, TextAlignment.MiddleRight).Bold = true;
        marker.SetActive(false);
        return marker;
    }
}
