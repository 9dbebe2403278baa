using Hallpass.Engine.Input;

namespace Hallpass.Engine.UI;

/// <summary>
/// Clicks when a press on it is released over it; a press dragged off and released elsewhere does nothing.
/// With a <see cref="ShortcutAction"/>, that action's key or pad button clicks it while it is visible and interactable.
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public ContextAction ShortcutAction { get; set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Interactable)
            SetPressed(true);
    }

    public void OnPointerUp(PointerEventData eventData) => SetPressed(false);

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Runs the listeners, as a click would, if the button is active and interactable.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && Interactable)
            OnClick.Invoke();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        World.Ui.Register(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        World.Ui.Unregister(this);
    }
}
