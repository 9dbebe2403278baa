namespace Hallpass.Engine.UI;

/// <summary>One element under a point: its object, the graphic that was hit, and where it sits in the draw order.</summary>
public readonly record struct UiRaycastResult(GameObject GameObject, Graphic Graphic, int SortOrder, int Depth)
{
    public string Tag => GameObject.Tag;
}
