namespace Hallpass.Engine.Physics;

/// <summary>A shape that blocks movement and rays (solid) or reports overlaps (trigger).</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
