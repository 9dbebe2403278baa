namespace Hallpass.Engine.UI;

/// <summary>Gets every move of a press it took, each frame the pointer moves, until the release.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
