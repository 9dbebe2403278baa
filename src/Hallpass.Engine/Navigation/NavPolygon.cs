namespace Hallpass.Engine.Navigation;

/// <summary>An axis-aligned walkable rectangle of the mesh, in world X/Z, with its outgoing links.</summary>
internal readonly record struct NavPolygon(float MinX, float MinZ, float MaxX, float MaxZ, byte Area, int FirstLink, int LinkCount)
{
    public System.Numerics.Vector2 Clamp(System.Numerics.Vector2 p) =>
        new(Math.Clamp(p.X, MinX, MaxX), Math.Clamp(p.Y, MinZ, MaxZ));
}
