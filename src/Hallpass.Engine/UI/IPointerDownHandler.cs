namespace Hallpass.Engine.UI;

/// <summary>Gets the press of a pointer that lands on this object's graphics or a child's.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
