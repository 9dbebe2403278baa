/*
 * Build paints the school plan into one texture and lays three pictures of it on the same spot,
 * one each for level one, level two and the tutorial. MapImage gives each picture its own goal
 * ring and goal line as children, so switching a picture on or off takes them along. RoomBounds
 * finds the ring's place by scanning the plan's cells. The UIManager receives the panel and the
 * three picture objects; the panel starts hidden with level one's picture active in it.
 */
using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Input;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Ui;
using static Hallpass.Content.Ui.ScreenParts;
using static Hallpass.Content.Ui.ScreensLayout;
using static Hallpass.Content.Ui.UiBuild;
using static Hallpass.Content.Ui.UiTheme;
using static Hallpass.Content.Ui.UiTheme.Screen;

namespace Hallpass.Content.Ui;

/// <summary>The school map: the plan painted once, each level's goal room ringed, and the room key beside it.</summary>
internal static class MapScreen
{
    /// <summary>
    /// The three images share this one texture, so repainting or releasing it affects all of them.
    /// </summary>
    internal sealed record MapPieces(GameObject Panel, Texture Texture, Image LevelOne, Image LevelTwo, Image Tutorial, Button Close);

    /// <summary>Builds the screen under <paramref name="root"/> and sets its fields of <paramref name="ui"/>.</summary>
    public static MapPieces Build(Transform root, UIManager ui)
    {
        var panel = Stretch(root, "MapPanel");
        AddImage(panel, null, Backdrop, raycast: true);
        var card = Card(panel.Transform, "Card", new Vector2(1840f, 1000f));
        var title = Node(card.Transform, "Title", TopLeft, TopLeft, new Vector2(48f, -28f), new Vector2(1000f, 96f));
        AddText(title, "School map", TitleFont, Gold, TextAlignment.MiddleLeft).Bold = true;
        var close = MakeButton(card.Transform, "CloseButton", "Close", Style.Secondary, Vector2.Zero, new Vector2(400f, 100f), ButtonFont, key: "Tab", shortcut: ContextAction.Map, anchor: TopRight, pivot: TopRight, position: new Vector2(-40f, -26f));
        close.OnClick.AddListener(ui.CloseMapPanel);

        var plan = SchoolPlan.Load();
        var texture = PlanMap.For(plan, MapPixelsPerCell);
        var mapSize = new Vector2(1140f, 760f);
        var mapAt = new Vector2(40f, -160f);
        // The pictures overlap exactly, so only one should be active at a time. Whoever switches
        // level must turn the others off.
        var one = MapImage(card.Transform, "MapLevelOne", texture, mapSize, mapAt, plan, "gym", "Goal: the science fair in the gym");
        var two = MapImage(card.Transform, "MapLevelTwo", texture, mapSize, mapAt, plan, "thompson", "Goal: Miss Thompson's classroom");
        two.GameObject.SetActive(false);
        var tutorial = MapImage(card.Transform, "MapTutorial", texture, mapSize, mapAt, plan, "lobby", "Goal: the school's main door, in the lobby");
        tutorial.GameObject.SetActive(false);

        // The room key, under each level's goal line.
        var legend = Node(card.Transform, "Legend", TopLeft, TopLeft, new Vector2(mapAt.X + mapSize.X + 40f, mapAt.Y - 120f), new Vector2(600f, 640f));
        // Rows are 48 high, so row 2 starts 96 down. The legend's 640 holds 13 rows (624); a plan
        // with more rooms runs past its bottom edge.
        for (var i = 0; i < plan.Rooms.Count; i++)
        {
            var room = plan.Rooms[i];
            var entry = Node(legend.Transform, "Room " + room.Id, TopLeft, TopLeft, new Vector2(0f, -i * 48f), new Vector2(600f, 48f));
            var swatch = Node(entry.Transform, "Swatch", LeftMiddle, LeftMiddle, Vector2.Zero, new Vector2(36f, 36f));
            AddImage(swatch, ScreenSprites.Rounded(36f, 36f, 8f), room.Color.Lighten(0.5f).ToColor(), raycast: false);
            AddText(Inset(entry.Transform, "Name", 54f, 0f, 0f, 0f), room.Name, SmallFont, BodyText, TextAlignment.MiddleLeft);
        }

        panel.SetActive(false);
        var pieces = new MapPieces(panel, texture, one, two, tutorial, close);
        ui.mapPanel = pieces.Panel;
        ui.mapLevelOne = pieces.LevelOne.GameObject;
        ui.mapLevelTwo = pieces.LevelTwo.GameObject;
        ui.mapTutorial = pieces.Tutorial.GameObject;
        return pieces;
    }

    /// <summary>The map picture over the whole plan, the goal room ringed, and the goal line beside it.</summary>
    private static Image MapImage(Transform card, string name, Texture texture, Vector2 size, Vector2 at, FloorPlan plan, string goalRoom, string goalLine)
    {
        var go = Node(card, name, TopLeft, TopLeft, at, size);
        var image = AddImage(go, texture, Color.White, raycast: false);
        // A room id the plan lacks costs only the ring: a warning is logged, and the picture and
        // goal line are still built.
        if (RoomBounds(plan, goalRoom) is { } bounds)
        {
            var ring = new GameObject("Goal", go.Transform);
            // The anchors are the room's edges as fractions of the plan, so the ring follows the
            // picture at any size. A room over cells 10 to 19 of a plan 40 wide gets 0.25 to 0.5,
            // or 285 to 570 on a picture 1140 wide. SizeDelta makes the ring 12 larger each way
            // than the room.
            ring.AddComponent(new RectTransform
            {
                AnchorMin = new Vector2(bounds.X / plan.Width, bounds.Y / plan.Depth),
                AnchorMax = new Vector2((bounds.X + bounds.Width) / plan.Width, (bounds.Y + bounds.Height) / plan.Depth),
                SizeDelta = new Vector2(12f, 12f),
            });
            AddImage(ring, ScreenSprites.RoundedRing(200f, 120f, 16f, 6f), Gold, raycast: false);
        }
        else
        {
            Log.Warning($"The school plan has no room '{goalRoom}' to mark on the map.");
        }

        var line = Node(go.Transform, "GoalLine", TopRight, TopLeft, new Vector2(40f, 0f), new Vector2(600f, 100f));
        AddText(line, goalLine, 40f, Gold, TextAlignment.UpperLeft);
        return image;
    }

    /// <summary>A room's cells as a rectangle in plan cells (x east, y north), or none.</summary>
    private static UiRect? RoomBounds(FloorPlan plan, string roomId)
    {
        // The minimums start above any cell and the maximums below, so the first match sets all
        // four. As cells count from 0, maxX is still -1 only when nothing matched.
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = -1, maxZ = -1;
        for (var z = 0; z < plan.Depth; z++)
        {
            for (var x = 0; x < plan.Width; x++)
            {
                // A cell without a room yields a null id and is skipped like another room's cell.
                if (plan.RoomAt(x, z)?.Id != roomId)
                    continue;
                minX = Math.Min(minX, x);
                minZ = Math.Min(minZ, z);
                maxX = Math.Max(maxX, x);
                maxZ = Math.Max(maxZ, z);
            }
        }

        // The maximums are inclusive, hence the + 1: cells 3 to 5 are 3 wide. An L-shaped room
        // gets its full enclosing rectangle, which can take in cells of its neighbours.
        return maxX < 0 ? null : new UiRect(minX, minZ, maxX - minX + 1, maxZ - minZ + 1);
    }
}
