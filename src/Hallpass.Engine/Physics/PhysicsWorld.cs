namespace Hallpass.Engine.Physics;

/// <summary>The colliders of a world, its layer matrix, ray casts and trigger pairs.</summary>
public sealed class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    internal World World => world;

    /// <summary>Frame step: recompute overlaps and deliver enter/exit to both sides.</summary>
    internal void UpdateTriggers()
    {
    }
}
