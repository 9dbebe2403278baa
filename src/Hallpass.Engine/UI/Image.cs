using System.Numerics;
using Hallpass.Engine.Rendering;

namespace Hallpass.Engine.UI;

/// <summary>
/// A rectangle in a colour, or a sprite tinted by it. <see cref="FillAmount"/> below 1 shows only part of it
/// (stamina bars, hint timers); at 1 the fill settings do nothing.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Texture? Sprite { get; set; }

    /// <summary>The part of <see cref="Sprite"/> to show, (0, 0) at its top-left.</summary>
    public UiRect UvRect { get; set; } = UiRect.Unit;

    /// <summary>Shrinks the drawn rectangle about the pivot to the sprite's aspect ratio.</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Which edge the fill grows from; see <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills only.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Fraction shown, in [0, 1].</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    protected internal override void Populate(UiDrawList list, in UiRect rect, in Matrix3x2 toCanvas)
    {
        var color = EffectiveColor;
        if (color.A <= 0f || fillAmount <= 0f)
            return;

        var r = rect;
        var uv = UvRect;
        var sprite = Sprite;
        if (PreserveAspect && sprite is not null)
            r = FitAspect(r, sprite.Width * uv.Width / (sprite.Height * uv.Height), RectTransform?.Pivot ?? new Vector2(0.5f, 0.5f));

        var radial = false;
        var start = 0f;
        var sweep = 0f;
        if (fillAmount < 1f)
        {
            switch (FillMethod)
            {
                case FillMethod.Horizontal:
                    CropHorizontal(ref r, ref uv, fillAmount, FillOrigin == 1);
                    break;
                case FillMethod.Vertical:
                    CropVertical(ref r, ref uv, fillAmount, FillOrigin == 1);
                    break;
                default:
                    radial = true;
                    start = (FillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                    sweep = fillAmount * 360f * (FillClockwise ? -1f : 1f);
                    break;
            }
        }

        list.Add(new UiDrawCommand
        {
            Kind = sprite is null ? UiDrawCommandKind.FilledRect : UiDrawCommandKind.TexturedRect,
            Rect = r,
            Transform = toCanvas,
            Color = color,
            Texture = sprite,
            Uv = uv,
            RadialFill = radial,
            RadialStartDegrees = start,
            RadialSweepDegrees = sweep,
        });
    }

    private static void CropHorizontal(ref UiRect r, ref UiRect uv, float amount, bool fromRight)
    {
        var cut = 1f - amount;
        r = fromRight
            ? new UiRect(r.X + r.Width * cut, r.Y, r.Width * amount, r.Height)
            : r with { Width = r.Width * amount };
        uv = fromRight
            ? new UiRect(uv.X + uv.Width * cut, uv.Y, uv.Width * amount, uv.Height)
            : uv with { Width = uv.Width * amount };
    }

    private static void CropVertical(ref UiRect r, ref UiRect uv, float amount, bool fromTop)
    {
        // The rect's y grows up while the texture's v grows down, so the bottom of the rect is the end of v.
        var cut = 1f - amount;
        r = fromTop
            ? new UiRect(r.X, r.Y + r.Height * cut, r.Width, r.Height * amount)
            : r with { Height = r.Height * amount };
        uv = fromTop
            ? uv with { Height = uv.Height * amount }
            : new UiRect(uv.X, uv.Y + uv.Height * cut, uv.Width, uv.Height * amount);
    }

    private static UiRect FitAspect(in UiRect r, float aspect, Vector2 pivot)
    {
        if (!(aspect > 0f) || float.IsInfinity(aspect) || r.Height <= 0f)
            return r;
        var size = r.Width / r.Height > aspect ? new Vector2(r.Height * aspect, r.Height) : new Vector2(r.Width, r.Width / aspect);
        var pivotPoint = r.PointAt(pivot);
        return new UiRect(pivotPoint - pivot * size, size);
    }
}
