using System.Numerics;

namespace Hallpass.Content.FloorPlans;

/// <summary>A floor rectangle at y = 0. <paramref name="RoomId"/> is null for doorways and plain floor.</summary>
public readonly record struct FloorRect(string? RoomId, Vector3 Center, float Width, float Depth, PlanColor Color);
