using System.Numerics;

namespace Hallpass.Engine.Rendering;

/// <summary>Draws a mesh at the object's transform, lit, its vertex colours times <see cref="Color"/>.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>Tint multiplied with every vertex colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplied with the vertex colours at the mesh's texture coordinates; none draws plain colours.</summary>
    public Texture? Texture { get; set; }

    /// <summary>How much of its colour shows whatever the light (0 lit, 1 glowing): lamps, windows onto the day.</summary>
    public float Emission { get; set; }

    /// <summary>Turned off, the renderer stays live but draws nothing.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The hint highlight: a bright contour round the silhouette.</summary>
    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = new(1f, 0.85f, 0.1f);

    /// <summary>Contour thickness in canvas pixels.</summary>
    public float OutlineWidth { get; set; } = 6f;

    /// <summary>Local to world, row-vector convention: scale, then rotation, then translation.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        }
    }

    /// <summary>The world-space box around the mesh; an empty box at the object without one.</summary>
    public Bounds Bounds => Mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.Bounds.Transformed(LocalToWorldMatrix);

    protected override void OnEnable() => World.RenderRegistry.Add(this);

    protected override void OnDisable() => World.RenderRegistry.Remove(this);
}
