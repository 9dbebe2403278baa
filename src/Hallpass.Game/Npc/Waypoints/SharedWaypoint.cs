using Hallpass.Engine;

namespace Hallpass.Game.Npc.Waypoints;

/// <summary>A designer's tag for objects of a shared pool; nothing reads it.</summary>
public sealed class SharedWaypoint : Component;
