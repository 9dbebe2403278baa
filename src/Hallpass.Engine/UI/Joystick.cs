using System.Numerics;
using Hallpass.Engine.Diagnostics;

namespace Hallpass.Engine.UI;

/// <summary>
/// The on-screen stick. A press or drag on it reads the pointer relative to the background's centre,
/// divided by the background's half-size; a single-axis option zeroes the other axis; a vector no longer
/// than <see cref="DeadZone"/> reads zero and a longer one than 1 is shortened to 1. The handle sits at
/// input × half-size × <see cref="HandleRange"/>. Releasing clears the input and centres the handle.
/// Put it on an object with a raycast-target graphic (the touch area); the background and handle are
/// rectangles below it.
/// </summary>
public class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private float handleRange = 1f;
    private float deadZone;
    private Vector2 input;
    private bool initialized;

    public RectTransform? Background { get; set; }

    public RectTransform? Handle { get; set; }

    public float HandleRange
    {
        get => handleRange;
        set => handleRange = MathF.Abs(value);
    }

    public float DeadZone
    {
        get => deadZone;
        set => deadZone = MathF.Abs(value);
    }

    public AxisOptions AxisOptions { get; set; } = AxisOptions.Both;

    /// <summary>Writes the direction into the world's <see cref="Input.InputState.OnScreenMove"/>, so it joins the move axis.</summary>
    public bool FeedsMoveAxis { get; set; } = true;

    /// <summary>Each axis in [-1, 1], length at most 1.</summary>
    public Vector2 Direction => input;

    public float Horizontal => input.X;

    public float Vertical => input.Y;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        EnsureInitialized();
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        EnsureInitialized();
        if (Background is null)
            return;
        var rect = Background.CanvasRect;
        var radius = rect.Size * 0.5f;
        if (radius.X <= 0f || radius.Y <= 0f || !Background.TryCanvasToLocal(eventData.Position, out var local))
        {
            SetInput(Vector2.Zero, radius);
            return;
        }

        var raw = (local - rect.Center) / radius;
        raw = AxisOptions switch
        {
            AxisOptions.Horizontal => raw with { Y = 0f },
            AxisOptions.Vertical => raw with { X = 0f },
            _ => raw,
        };
        var length = raw.Length();
        var next = length <= deadZone ? Vector2.Zero : length > 1f ? raw / length : raw;
        SetInput(next, radius);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        EnsureInitialized();
        SetInput(Vector2.Zero, Vector2.Zero);
    }

    protected override void Start() => EnsureInitialized();

    protected override void OnDisable()
    {
        if (input != Vector2.Zero)
            SetInput(Vector2.Zero, Vector2.Zero);
    }

    /// <summary>
    /// Runs once, at Start or at the first pointer event if that comes first: centres the background's pivot
    /// and the handle's anchors and pivot, and puts the handle in the middle.
    /// </summary>
    protected virtual void Initialize()
    {
        var center = new Vector2(0.5f, 0.5f);
        if (Background is null || Handle is null)
        {
            Log.Warning($"{this}: the joystick needs a background and a handle.");
            return;
        }

        Background.Pivot = center;
        Handle.AnchorMin = center;
        Handle.AnchorMax = center;
        Handle.Pivot = center;
        Handle.AnchoredPosition = Vector2.Zero;
    }

    protected void EnsureInitialized()
    {
        if (initialized)
            return;
        initialized = true;
        Initialize();
    }

    private void SetInput(Vector2 value, Vector2 radius)
    {
        input = value;
        if (Handle is not null)
            Handle.AnchoredPosition = value * radius * handleRange;
        if (FeedsMoveAxis && GameObject is not null)
            World.Input.OnScreenMove = value;
    }
}
