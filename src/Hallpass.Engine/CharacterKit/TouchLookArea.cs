using System.Numerics;
using Hallpass.Engine.UI;

namespace Hallpass.Engine.CharacterKit;

/// <summary>
/// A swipe area that turns the orbit camera. Put it on a UI object with a raycast-target graphic (a clear
/// image is enough); each drag delta, in canvas pixels, is scaled by the per-axis sensitivity and
/// <see cref="DegreesPerPixel"/>. A swipe to the right turns right, a swipe up looks up. With
/// <see cref="RightButtonLook"/>, moving the mouse with the right button held turns the camera the same way
/// from anywhere on the screen, over buttons too.
/// </summary>
public sealed class TouchLookArea : Component, IDragHandler
{
    private float sensitivityX = 1f;
    private float sensitivityY = 1f;

    /// <summary>The camera turned; the first orbit camera of the world when not set.</summary>
    public OrbitCamera? Camera { get; set; }

    /// <summary>Horizontal sensitivity, a factor on the turn; never negative (the settings slider sets both axes).</summary>
    public float SensitivityX
    {
        get => sensitivityX;
        set => sensitivityX = float.IsFinite(value) ? MathF.Max(0f, value) : sensitivityX;
    }

    public float SensitivityY
    {
        get => sensitivityY;
        set => sensitivityY = float.IsFinite(value) ? MathF.Max(0f, value) : sensitivityY;
    }

    /// <summary>Degrees turned per canvas pixel of drag at sensitivity 1.</summary>
    public float DegreesPerPixel { get; set; } = 0.2f;

    /// <summary>A swipe up looks down instead.</summary>
    public bool InvertY { get; set; }

    /// <summary>The mouse turns the camera while its right button is held, wherever the pointer is.</summary>
    public bool RightButtonLook { get; set; } = true;

    public void OnDrag(PointerEventData eventData) => Turn(eventData.Delta);

    protected override void Update()
    {
        var input = World.Input;
        // The press frame has no movement of its own yet.
        if (!RightButtonLook || !input.GetMouseButton(Input.MouseButton.Right) || input.GetMouseButtonDown(Input.MouseButton.Right))
            return;
        var delta = input.MouseDelta;
        if (delta != Vector2.Zero)
            Turn(delta);
    }

    private void Turn(Vector2 delta)
    {
        if (Camera is null || Camera.IsDestroyed)
            Camera = World.FindObjectOfType<OrbitCamera>();
        if (Camera is null)
            return;
        // Pitch is positive looking down, and canvas y is up: a swipe up lowers the pitch.
        var pitch = InvertY ? delta.Y : -delta.Y;
        Camera.AddLook(new Vector2(delta.X * sensitivityX, pitch * sensitivityY) * DegreesPerPixel);
    }
}
