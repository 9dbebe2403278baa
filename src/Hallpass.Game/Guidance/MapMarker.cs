using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Guidance;

/// <summary>The map screen's player dot: placed in the level's map picture as the player stands in the level's ground rectangle.</summary>
public sealed class MapMarker : Component
{
    public RectTransform? mapImage;

    /// <summary>A child of the map picture, anchored at its lower left corner.</summary>
    public RectTransform? playerMarker;

    public Transform? player;

    /// <summary>The ground rectangle: x is world x, y is world z.</summary>
    public Vector2 worldMinBounds;

    public Vector2 worldMaxBounds;

    /// <summary>Where the dot goes in a map of <paramref name="mapSize"/> for a player at <paramref name="position"/>.</summary>
    public static Vector2 DotPosition(Vector3 position, Vector2 min, Vector2 max, Vector2 mapSize)
    {
        var u = max.X == min.X ? 0f : Math.Clamp((position.X - min.X) / (max.X - min.X), 0f, 1f);
        var v = max.Y == min.Y ? 0f : Math.Clamp((position.Z - min.Y) / (max.Y - min.Y), 0f, 1f);
        return new Vector2(u * mapSize.X, v * mapSize.Y);
    }

    protected override void Start()
    {
        if (UIManager.Live is not { } ui)
        {
            Log.Warning($"{Name}: no UIManager for the map picture.");
            return;
        }

        // The tutorial has a map of its own on the map screen; the dot goes where the picture is shown.
        mapImage = UIManager.ShowsTutorialMap ? ui.GetTutorialMap()
            : PrefManager.LevelNumber == 1 ? ui.GetLevelOneMap() : ui.GetLevelTwoMap();
    }

    protected override void Update()
    {
        if (mapImage is { IsDestroyed: false } map && map.GameObject.ActiveSelf)
            UpdateMapMarker();
    }

    public void UpdateMapMarker()
    {
        if (mapImage is null || playerMarker is null || player is null || !Exists(player.GameObject))
            return;
        playerMarker.AnchoredPosition = DotPosition(player.Position, worldMinBounds, worldMaxBounds, mapImage.CanvasRect.Size);
    }
}
