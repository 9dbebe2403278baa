using Hallpass.Game.Shared;

namespace Hallpass.Content.Levels;

/// <summary>
/// What one level is made of, as a designer writes it down: the objective, the task list in order, the two
/// scenarios' items and the plan marker where play begins.
/// </summary>
/// <param name="Number">The saved level number that opens this level (1 or 2).</param>
/// <param name="ObjectName">Name of the level's object in the game scene.</param>
/// <param name="ObjectiveText">The line of the objective screen.</param>
/// <param name="Tasks">The task list, in the order it is done.</param>
/// <param name="ScenarioOneName">The first scenario's name.</param>
/// <param name="ScenarioOneItems">The items the first scenario needs.</param>
/// <param name="ScenarioTwoName">The second scenario's name.</param>
/// <param name="ScenarioTwoItems">The items the second scenario needs.</param>
/// <param name="StartMarker">Floor-plan marker of the player's start position.</param>
/// <param name="BoothTarget">Who walking back into the booth ends the level: a tag ("MAX") or an object name.</param>
public sealed record LevelContent(
    int Number,
    string ObjectName,
    string ObjectiveText,
    IReadOnlyList<string> Tasks,
    string ScenarioOneName,
    IReadOnlyList<ItemsEnums> ScenarioOneItems,
    string ScenarioTwoName,
    IReadOnlyList<ItemsEnums> ScenarioTwoItems,
    string StartMarker,
    string BoothTarget)
{
    public static readonly LevelContent LevelOne = new(
        Number: 1,
        ObjectName: "Level1",
        ObjectiveText: "Secretly sabotage Max's Science project at the fair without being seen",
        Tasks:
        [
            "Buy a sandwich at the vending machine",
            "Trade the sandwich with Zoe",
            "Trade a soda can with the janitor",
            "Get into the janitor's closet",
            "Find the glitter in the library",
            "Lure Max away with the fog machine and sabotage his booth",
        ],
        ScenarioOneName: "Glitter eruption",
        ScenarioOneItems: [ItemsEnums.Glitter, ItemsEnums.Vinegar],
        ScenarioTwoName: "Stink cloud",
        ScenarioTwoItems: [ItemsEnums.StinkBomb, ItemsEnums.Blower],
        StartMarker: "spawn.level1",
        BoothTarget: "MAX");

    public static readonly LevelContent LevelTwo = new(
        Number: 2,
        ObjectName: "Level2",
        ObjectiveText: "Create a silly surprise chaos in Miss Thompson's clasroom!",
        Tasks:
        [
            // A sandwich bought in level two ticks nothing, so buying and trading share one task.
            "Buy a sandwich and trade it with Zoe",
            "Buy a soda can and trade it with the janitor",
            "Get into the janitor's closet",
            "Find the papers and the glitter in the library",
            "Lure Miss Thompson away with the coffee machine and prank her classroom",
        ],
        ScenarioOneName: "Confetti storm",
        ScenarioOneItems: [ItemsEnums.Papers, ItemsEnums.Blower],
        ScenarioTwoName: "Sparkly chair",
        ScenarioTwoItems: [ItemsEnums.Glue, ItemsEnums.Glitter],
        StartMarker: "spawn.level2",
        BoothTarget: "PrincipleMissThompson");

    /// <summary>Every level in play order; entry i is level i + 1.</summary>
    public static IReadOnlyList<LevelContent> All { get; } = [LevelOne, LevelTwo];
}
