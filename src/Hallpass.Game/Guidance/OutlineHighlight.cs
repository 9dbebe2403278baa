using Hallpass.Engine;
using Hallpass.Engine.Rendering;

namespace Hallpass.Game.Guidance;

/// <summary>
/// While enabled, every mesh under this object is drawn with a bright contour that throbs between
/// <see cref="outlineColor"/> and white and swells a little, so the eye finds it across a busy room.
/// </summary>
public sealed class OutlineHighlight : Component
{
    public Color outlineColor = new(1f, 0.85f, 0.1f);

    public float outlineWidth = 9f;

    /// <summary>Throbs a second.</summary>
    public float pulsesPerSecond = 1.4f;

    private readonly List<MeshRenderer> renderers = new();
    private float clock;

    protected override void OnEnable()
    {
        renderers.Clear();
        GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        clock = 0f;
        Apply(true);
    }

    protected override void OnDisable() => Apply(false);

    protected override void Update()
    {
        clock += World.Time.DeltaTime;
        Apply(true);
    }

    /// <summary>0 at the dimmest, 1 at the brightest of the throb.</summary>
    public float Throb => 0.5f + (0.5f * MathF.Sin(clock * pulsesPerSecond * MathF.Tau));

    private void Apply(bool on)
    {
        var throb = Throb;
        var color = Color.Lerp(outlineColor, Color.White, throb * 0.6f);
        var width = outlineWidth * (0.8f + (0.4f * throb));
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.IsDestroyed)
                continue;
            renderer.Outline = on;
            if (!on)
                continue;
            renderer.OutlineColor = color;
            renderer.OutlineWidth = width;
        }
    }
}
