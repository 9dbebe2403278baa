namespace Hallpass.Content.FloorPlans;

public enum CellKind
{
    /// <summary>Outside the building: nothing is built there and nobody walks there.</summary>
    Void,
    Wall,
    Floor,

    /// <summary>A gap in a wall line; walkable, and where a door marker sits.</summary>
    Doorway,
}
