namespace Hallpass.Engine.UI;

/// <summary>Gets the release of a press it took, wherever the pointer is released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
