using Hallpass.Engine;
using Hallpass.Engine.UI;

namespace Hallpass.Content.Ui;

/// <summary>
/// Fades the alert frame from <see cref="FromAlpha"/> to <see cref="ToAlpha"/> over <see cref="Seconds"/>,
/// starting over each time the object is switched on; the alert routine switches it off and on every 1.5 s.
/// </summary>
public sealed class AlertPulse : Component
{
    private Image? image;
    private float elapsed;

    public float FromAlpha { get; set; } = 0.45f;

    public float ToAlpha { get; set; } = 0.15f;

    public float Seconds { get; set; } = 1.5f;

    /// <summary>The frame's alpha now.</summary>
    public float Alpha => image?.Color.A ?? FromAlpha;

    protected override void OnEnable()
    {
        image ??= GetComponent<Image>();
        elapsed = 0f;
        Apply();
    }

    protected override void Update()
    {
        elapsed += World.Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (image is null)
            return;
        var t = Seconds > 0f ? Math.Clamp(elapsed / Seconds, 0f, 1f) : 1f;
        image.Color = image.Color.WithAlpha(FromAlpha + (ToAlpha - FromAlpha) * t);
    }
}
