using System.Numerics;

namespace Hallpass.Content.FloorPlans;

/// <summary>A solid wall block standing on the floor: a merged run of wall cells, <see cref="FloorPlanGenerator.WallHeight"/> high.</summary>
public readonly record struct WallBox(Vector3 Center, Vector3 Size);
