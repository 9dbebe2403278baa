namespace Hallpass.Game.Interaction;

/// <summary>What a tap on an object tagged "Placer" calls: it places only once its dependency item is there.</summary>
public interface IObjectPlacer
{
    bool CheckDependencyItemFulfilled();

    void Place();
}
