using Hallpass.Game.Shared;

namespace Hallpass.Game.Flow;

/// <summary>One item a scenario waits for, and whether it has been applied at a placer yet.</summary>
public sealed class ScenarioChecker
{
    public ScenarioChecker()
    {
    }

    public ScenarioChecker(ItemsEnums item) => scenarioItems = item;

    public ItemsEnums scenarioItems;

    public bool isApplied;
}
