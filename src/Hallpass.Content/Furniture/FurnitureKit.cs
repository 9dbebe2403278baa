using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Game.Shared;

namespace Hallpass.Content.Furniture;

/// <summary>
/// The building blocks of the school's furniture: a piece stands on a plan marker with its back to the wall
/// behind the marker's cells, local X along the wall and local +Z out into the room; its parts are flat-shaded
/// boxes and cylinders, and one solid box (on the Walls layer) keeps the player out of it.
/// </summary>
public static class FurnitureKit
{
    /// <summary>Length of a marker's cells along the wall it backs onto, in metres.</summary>
    public static float Along(PlanMarker marker) => marker.Facing is Facing.North or Facing.South ? marker.Width : marker.Depth;

    /// <summary>Depth of a marker's cells out from that wall, in metres.</summary>
    public static float Across(PlanMarker marker) => marker.Facing is Facing.North or Facing.South ? marker.Depth : marker.Width;

    /// <summary>
    /// A piece's root on <paramref name="marker"/>: turned to its facing and pushed back so a piece
    /// <paramref name="depth"/> deep touches the wall behind the cells.
    /// </summary>
    public static Transform Piece(Transform parent, PlanMarker marker, float depth, string? name = null)
    {
        var root = new GameObject(name ?? marker.Name, parent) { Layer = GameLayers.Walls };
        var back = (Across(marker) - depth) * 0.5f;
        root.Transform.Position = marker.Position - (marker.Forward * back);
        root.Transform.LocalEulerAngles = new Vector3(0f, marker.YawDegrees, 0f);
        return root.Transform;
    }

    /// <summary>A free-standing piece centred on <paramref name="marker"/>'s cells.</summary>
    public static Transform Centred(Transform parent, PlanMarker marker, string? name = null)
    {
        var root = new GameObject(name ?? marker.Name, parent) { Layer = GameLayers.Walls };
        root.Transform.Position = marker.Position;
        root.Transform.LocalEulerAngles = new Vector3(0f, marker.YawDegrees, 0f);
        return root.Transform;
    }

    /// <summary>The solid box of a piece, from the floor up, centred <paramref name="centreZ"/> out from the piece's origin.</summary>
    public static void Solid(Transform piece, Vector3 size, float centreZ = 0f) =>
        piece.GameObject.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y * 0.5f, centreZ), IsStatic = true });

    /// <summary>A box part whose centre is at <paramref name="at"/> in the piece's frame.</summary>
    public static Transform Box(Transform piece, string name, Vector3 size, Color color, Vector3 at) =>
        Part(piece, name, MeshPrimitives.Box(size), color, at);

    /// <summary>An upright cylinder part whose centre is at <paramref name="at"/>.</summary>
    public static Transform Cylinder(Transform piece, string name, float radius, float height, Color color, Vector3 at, int segments = 10) =>
        Part(piece, name, MeshPrimitives.Cylinder(radius, height, segments), color, at);

    public static Transform Part(Transform piece, string name, Mesh mesh, Color color, Vector3 at)
    {
        var go = new GameObject(name, piece);
        go.Transform.LocalPosition = at;
        go.AddComponent(new MeshRenderer { Mesh = mesh, Color = color });
        return go.Transform;
    }

    /// <summary>Four legs under a top of <paramref name="width"/> × <paramref name="depth"/> standing <paramref name="height"/> high.</summary>
    public static void Legs(Transform piece, float width, float depth, float height, float thickness, Color color, float centreZ = 0f)
    {
        var mesh = MeshPrimitives.Box(new Vector3(thickness, height, thickness));
        var x = (width * 0.5f) - thickness;
        var z = (depth * 0.5f) - thickness;
        foreach (var (sx, sz) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)])
            Part(piece, "Leg", mesh, color, new Vector3(sx * x, height * 0.5f, centreZ + (sz * z)));
    }
}
