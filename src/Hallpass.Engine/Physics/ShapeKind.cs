namespace Hallpass.Engine.Physics;

/// <summary>A sphere is a capsule whose segment is a single point.</summary>
internal enum ShapeKind
{
    Box,
    Capsule,
}
