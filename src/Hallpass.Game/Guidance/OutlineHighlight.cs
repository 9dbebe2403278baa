using Hallpass.Engine;
using Hallpass.Engine.Rendering;

namespace Hallpass.Game.Guidance;

/// <summary>While enabled, every mesh under this object is drawn with a bright contour.</summary>
public sealed class OutlineHighlight : Component
{
    public Color outlineColor = new(1f, 0.85f, 0.1f);

    public float outlineWidth = 8f;

    protected override void OnEnable() => SetOutline(true);

    protected override void OnDisable() => SetOutline(false);

    private void SetOutline(bool on)
    {
        foreach (var renderer in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Outline = on;
            if (!on)
                continue;
            renderer.OutlineColor = outlineColor;
            renderer.OutlineWidth = outlineWidth;
        }
    }
}
