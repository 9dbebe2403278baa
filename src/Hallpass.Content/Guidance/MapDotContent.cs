using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Ui;

using static Hallpass.Content.Ui.UiBuild;

namespace Hallpass.Content.Guidance;

/// <summary>
/// The player's dot on the map screen, and the room the player is in ringed on it. The map pictures span
/// the whole plan, so the level's ground is the plan's rectangle.
/// </summary>
public static class MapDotContent
{
    public const float DotSize = 34f;

    private static readonly Color DotColor = new(0.95f, 0.2f, 0.25f);
    private static readonly Color YouColor = new(0.1f, 0.1f, 0.16f);

    internal static MapMarker Build(FloorPlan plan, ScreensWidgets screens, Transform player, World? world = null)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(screens);
        ArgumentNullException.ThrowIfNull(player);

        // The scene is built anew for every level; the marker picks the same map when it starts.
        var map = UIManager.ShowsTutorialMap ? screens.Map.Tutorial
            : PrefManager.LevelNumber == 1 ? screens.Map.LevelOne : screens.Map.LevelTwo;
        if (world is not null)
            MapAreaContent.Build(world, plan, map);
        var dot = Node(map.Transform, "PlayerMarker", Vector2.Zero, Centre, Vector2.Zero, new Vector2(DotSize, DotSize));
        AddImage(dot, HudSprites.Disc, DotColor, raycast: false);
        AddImage(Node(dot.Transform, "Rim", Centre, Centre, Vector2.Zero, new Vector2(DotSize + 10f, DotSize + 10f)), HudSprites.Ring, Color.White, raycast: false);
        // Dark, as the rooms under it are all pale.
        AddText(Node(dot.Transform, "You", BottomCentre, TopCentre, new Vector2(0f, -4f), new Vector2(120f, 36f)), "You", 30f, YouColor, TextAlignment.MiddleCenter).Bold = true;

        return screens.Map.Panel.AddComponent(new MapMarker
        {
            playerMarker = dot.GetComponent<RectTransform>(),
            player = player,
            worldMinBounds = Vector2.Zero,
            worldMaxBounds = new Vector2(plan.Width, plan.Depth),
        });
    }
}
