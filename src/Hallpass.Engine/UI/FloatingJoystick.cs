namespace Hallpass.Engine.UI;

/// <summary>
/// A joystick whose background jumps to the thumb on a press and goes back to its resting place on release,
/// where it stays visible.
/// </summary>
public sealed class FloatingJoystick : Joystick
{
    /// <summary>The background's anchored position when the control first ran: its resting place.</summary>
    public System.Numerics.Vector2 startingPosition;

    public override void OnPointerDown(PointerEventData eventData)
    {
        EnsureInitialized();
        if (Background is not null)
        {
            Background.AnchoredPosition = Background.CanvasToAnchoredPosition(eventData.Position);
            Background.GameObject.SetActive(true);
        }

        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        EnsureInitialized();
        if (Background is not null)
            Background.AnchoredPosition = startingPosition;
        base.OnPointerUp(eventData);
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (Background is not null)
            startingPosition = Background.AnchoredPosition;
    }
}
