namespace Hallpass.Game.Interaction;

/// <summary>What a tap on an object tagged "Inspection" calls: focus always, inspection when allowed.</summary>
public interface IInspectionItem
{
    void IsInFocus(bool inFocus);

    bool CanInspect();

    void InspectItem();
}
