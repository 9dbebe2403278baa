using System.Numerics;

namespace Hallpass.Engine.Navigation;

/// <summary>Result of a nearest-point query. <see cref="Distance"/> is measured on the floor plane.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, int Area, bool Hit);
