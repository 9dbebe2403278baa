namespace Hallpass.Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path ends at the destination (snapped onto the mesh).</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the closest reachable point.</summary>
    Partial,

    /// <summary>No path: the start is not on the mesh for the area mask. The path has no corners.</summary>
    Invalid,
}
