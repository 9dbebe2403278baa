namespace Hallpass.Content.FloorPlans;

/// <summary>Compass direction an object's front looks to (north is +Z, east is +X).</summary>
public enum Facing
{
    North,
    East,
    South,
    West,
}
