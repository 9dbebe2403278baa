using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;

namespace Hallpass.Content.Ui;

/// <summary>
/// Holds a virtual input button (the character kit's sprint, by default) for as long as a press on this
/// on-screen button lasts. It lets go when released anywhere, or when the button is switched off mid-press.
/// Add it before the <see cref="Button"/>: the pointer goes to the first press handler on an object, so this
/// one takes the press and release and hands them on to the button for its pressed tint.
/// </summary>
public sealed class HoldVirtualButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public string ButtonName { get; set; } = InputState.SprintButton;

    public bool IsHolding { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        var button = GetComponent<Button>();
        button?.OnPointerDown(eventData);
        if (button is { Interactable: false })
            return;
        IsHolding = true;
        World.Input.SetButton(ButtonName, true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        GetComponent<Button>()?.OnPointerUp(eventData);
        Release();
    }

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!IsHolding)
            return;
        IsHolding = false;
        World.Input.SetButton(ButtonName, false);
    }
}
