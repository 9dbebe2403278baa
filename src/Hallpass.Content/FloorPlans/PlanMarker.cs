using System.Numerics;

namespace Hallpass.Content.FloorPlans;

/// <summary>
/// A named place in a plan where a later scene step puts something: a door, a locker, a waypoint, a volume.
/// It covers <see cref="Width"/> × <see cref="Depth"/> cells from cell (<see cref="X"/>, <see cref="Z"/>) at its
/// south-west corner; one cell is one metre and the plan's south-west corner is the world origin.
/// </summary>
public sealed record PlanMarker(
    string Name,
    string Room,
    int X,
    int Z,
    int Width,
    int Depth,
    Facing Facing,
    IReadOnlyDictionary<string, string> Properties,
    int Line)
{
    /// <summary>Centre of the covered cells on the floor.</summary>
    public Vector3 Position => new(X + Width * 0.5f, 0f, Z + Depth * 0.5f);

    /// <summary>Footprint in metres (Y is 0; volumes choose their own height).</summary>
    public Vector3 Size => new(Width, 0f, Depth);

    public Vector3 Forward => Facing switch
    {
        Facing.East => Vector3.UnitX,
        Facing.South => -Vector3.UnitZ,
        Facing.West => -Vector3.UnitX,
        _ => Vector3.UnitZ,
    };

    /// <summary>Turn about Y from north towards east, in degrees (north 0, east 90).</summary>
    public float YawDegrees => (int)Facing * 90f;

    public string? this[string key] => Properties.TryGetValue(key, out var value) ? value : null;
}
