using Hallpass.Engine.Rendering;

namespace Hallpass.Content.FloorPlans;

/// <summary>How a room's floor is laid.</summary>
public enum FloorPattern
{
    Tiles,
    SmallTiles,
    Planks,
    Carpet,
    Grass,
}

/// <summary>
/// A room's own palette, so a glance at a screenshot tells which room it is: the floor's pattern and two
/// shades, the wall's lower band (up to the rail) and upper band, and whether it has a ceiling.
/// </summary>
public sealed record RoomLook(FloorPattern Pattern, Color FloorA, Color FloorB, Color WallLow, Color WallHigh, bool Indoors = true)
{
    public static readonly RoomLook Default = new(FloorPattern.Tiles, Rgb(0.86f, 0.86f, 0.84f), Rgb(0.74f, 0.75f, 0.76f), Rgb(0.6f, 0.62f, 0.66f), Rgb(0.9f, 0.9f, 0.88f));

    private static readonly Dictionary<string, RoomLook> ById = new(StringComparer.Ordinal)
    {
        ["yard"] = new(FloorPattern.Grass, Rgb(0.5f, 0.7f, 0.38f), Rgb(0.42f, 0.62f, 0.32f), Rgb(0.62f, 0.33f, 0.26f), Rgb(0.7f, 0.4f, 0.31f), Indoors: false),
        ["lobby"] = new(FloorPattern.Tiles, Rgb(0.93f, 0.87f, 0.74f), Rgb(0.7f, 0.52f, 0.42f), Rgb(0.55f, 0.2f, 0.24f), Rgb(0.95f, 0.9f, 0.8f)),
        ["corridor"] = new(FloorPattern.Tiles, Rgb(0.88f, 0.88f, 0.86f), Rgb(0.6f, 0.66f, 0.76f), Rgb(0.28f, 0.43f, 0.66f), Rgb(0.9f, 0.91f, 0.93f)),
        ["classroom1"] = new(FloorPattern.Tiles, Rgb(0.8f, 0.86f, 0.93f), Rgb(0.7f, 0.78f, 0.88f), Rgb(0.42f, 0.6f, 0.82f), Rgb(0.95f, 0.96f, 0.98f)),
        ["thompson"] = new(FloorPattern.Planks, Rgb(0.78f, 0.56f, 0.36f), Rgb(0.66f, 0.45f, 0.28f), Rgb(0.8f, 0.48f, 0.58f), Rgb(0.98f, 0.9f, 0.9f)),
        ["library"] = new(FloorPattern.Planks, Rgb(0.56f, 0.37f, 0.23f), Rgb(0.46f, 0.29f, 0.18f), Rgb(0.22f, 0.4f, 0.3f), Rgb(0.92f, 0.87f, 0.74f)),
        ["closet"] = new(FloorPattern.Carpet, Rgb(0.56f, 0.57f, 0.53f), Rgb(0.5f, 0.51f, 0.47f), Rgb(0.48f, 0.5f, 0.38f), Rgb(0.7f, 0.72f, 0.6f)),
        ["lab"] = new(FloorPattern.Tiles, Rgb(0.96f, 0.97f, 0.97f), Rgb(0.76f, 0.9f, 0.86f), Rgb(0.2f, 0.55f, 0.55f), Rgb(0.96f, 0.98f, 0.98f)),
        ["girlsToilet"] = new(FloorPattern.SmallTiles, Rgb(0.96f, 0.8f, 0.88f), Rgb(1f, 0.93f, 0.96f), Rgb(0.9f, 0.6f, 0.75f), Rgb(0.98f, 0.95f, 0.96f)),
        ["boysToilet"] = new(FloorPattern.SmallTiles, Rgb(0.75f, 0.86f, 0.96f), Rgb(0.93f, 0.96f, 1f), Rgb(0.45f, 0.65f, 0.9f), Rgb(0.95f, 0.97f, 0.99f)),
        ["staffRoom"] = new(FloorPattern.Carpet, Rgb(0.62f, 0.44f, 0.34f), Rgb(0.57f, 0.4f, 0.31f), Rgb(0.6f, 0.45f, 0.3f), Rgb(0.95f, 0.88f, 0.74f)),
        ["security"] = new(FloorPattern.Carpet, Rgb(0.44f, 0.46f, 0.55f), Rgb(0.4f, 0.42f, 0.5f), Rgb(0.35f, 0.38f, 0.48f), Rgb(0.78f, 0.8f, 0.86f)),
        ["gym"] = new(FloorPattern.Planks, Rgb(0.9f, 0.72f, 0.46f), Rgb(0.82f, 0.63f, 0.39f), Rgb(0.72f, 0.28f, 0.24f), Rgb(0.96f, 0.92f, 0.82f)),
    };

    /// <summary>The look of a room by id; rooms without their own, and null (doorways, plain floor), get the default.</summary>
    public static RoomLook For(string? roomId) => roomId is not null && ById.TryGetValue(roomId, out var look) ? look : Default;

    private static Color Rgb(float r, float g, float b) => new(r, g, b);
}
