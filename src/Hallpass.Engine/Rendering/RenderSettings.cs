namespace Hallpass.Engine.Rendering;

/// <summary>The world's lighting beyond its lights: the ambient term added to every lit face.</summary>
public sealed class RenderSettings
{
    /// <summary>Light that reaches every face; upward faces get all of it, downward ones a share (see <see cref="GroundAmbientShare"/>).</summary>
    public Color AmbientColor { get; set; } = new(0.58f, 0.6f, 0.66f);

    /// <summary>How much of the ambient colour faces pointing straight down still get (0..1).</summary>
    public float GroundAmbientShare { get; set; } = 0.75f;

    /// <summary>What far things fade towards.</summary>
    public Color FogColor { get; set; } = new(0.85f, 0.87f, 0.9f);

    /// <summary>How quickly things fade with distance, per metre (0: no fog). The fade goes as 1 - exp(-(d × density)²), so near things stay clear.</summary>
    public float FogDensity { get; set; }

    /// <summary>The colour behind everything when no camera is drawing.</summary>
    public Color FallbackClearColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    public static RenderSettings Of(World world) => world.RenderRegistry.Settings;

    public static RenderSettings Current => Of(World.Current);
}
