namespace Hallpass.Engine.UI;

/// <summary>Gets a click: a release over the same handler that took the press.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
