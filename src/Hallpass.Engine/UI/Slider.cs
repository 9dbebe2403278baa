/*
 * Keeps a number within a range and maps it to and from a position along a track. SetFromPointer
 * turns a press or drag into a fraction of the track and passes it through NormalizedValue and
 * Value to Set, where property writes and range changes also end up. Set stores the value, moves
 * the fill and handle through UpdateVisuals, then raises OnValueChanged. The pressed state and
 * interactable flag of the base class decide whether a drag counts.
 */
namespace Hallpass.Engine.UI;

/// <summary>
/// A value in [<see cref="MinValue"/>, <see cref="MaxValue"/>]. Pressing or dragging sets it from the pointer's
/// place along the handle's area (the handle's parent, else the fill's parent, else the slider). The fill and
/// handle rectangles follow the value through their anchors.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;

    public UiEvent<float> OnValueChanged { get; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
            // Needed even after Set, which returns early when the value is unchanged: raising the
            // maximum from 1 to 2 leaves a value of 0.5 alone, yet its fraction drops to 0.25.
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>Setting it clamps (and rounds for whole numbers) and raises <see cref="OnValueChanged"/> if it changed.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // Equal bounds give 0 instead of dividing by zero. Bounds may run backwards: from 10 to 0,
        // a value of 7.5 reads as 0.25.
        get => MathF.Abs(maxValue - minValue) < 1e-12f ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable)
            return;
        SetPressed(true);
        SetFromPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Turning Interactable off clears the press, so turning it on again mid-drag moves nothing
        // until the next press.
        if (Interactable && IsPressed)
            SetFromPointer(eventData);
    }

    public void OnPointerUp(PointerEventData eventData) => SetPressed(false);

    protected override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private void Set(float input, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so the bounds are put in order
        // first. It would let NaN through, which becomes the low bound instead.
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        var next = float.IsNaN(input) ? low : Math.Clamp(input, low, high);
        if (wholeNumbers)
            next = MathF.Round(next, MidpointRounding.AwayFromZero);
        if (next == value)
            return;
        // Stored and shown before listeners run, so one that reads Value gets the new number.
        value = next;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        var area = ParentRect(HandleRect) ?? ParentRect(FillRect) ?? GetComponent<RectTransform>();
        if (area is null)
            return;
        var rect = area.CanvasRect;
        if (!area.TryCanvasToLocal(eventData.Position, out var local))
            return;
        var horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var length = horizontal ? rect.Width : rect.Height;
        if (length <= 0f)
            return;
        // With an area starting at 100 and 200 wide, a pointer at 150 gives 0.25, or 0.75 from
        // right to left.
        var t = Math.Clamp(horizontal ? (local.X - rect.X) / length : (local.Y - rect.Y) / length, 0f, 1f);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
            t = 1f - t;
        NormalizedValue = t;
    }

    private static RectTransform? ParentRect(RectTransform? child) =>
        child?.Transform.Parent?.GameObject.GetComponent<RectTransform>();

    private void UpdateVisuals()
    {
        var t = Math.Clamp(NormalizedValue, 0f, 1f);
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        if (FillRect is not null)
        {
            // At a fraction of 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed.
            var from = reversed ? 1f - t : 0f;
            var to = reversed ? 1f : t;
            FillRect.AnchorMin = horizontal ? new(from, 0f) : new(0f, from);
            FillRect.AnchorMax = horizontal ? new(to, 1f) : new(1f, to);
        }

        if (HandleRect is not null)
        {
            // The two anchors coincide along the axis, so the handle's length there is its
            // SizeDelta alone.
            var at = reversed ? 1f - t : t;
            HandleRect.AnchorMin = horizontal ? new(at, 0f) : new(0f, at);
            HandleRect.AnchorMax = horizontal ? new(at, 1f) : new(1f, at);
        }
    }
}
