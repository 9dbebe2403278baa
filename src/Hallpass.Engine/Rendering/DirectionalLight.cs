using System.Numerics;

namespace Hallpass.Engine.Rendering;

/// <summary>Sunlight: parallel rays along the object's forward.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.95f, 0.85f);

    public float Intensity { get; set; } = 1f;

    /// <summary>The way the light travels (from the light into the scene), a unit vector.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => World.RenderRegistry.Add(this);

    protected override void OnDisable() => World.RenderRegistry.Remove(this);
}
