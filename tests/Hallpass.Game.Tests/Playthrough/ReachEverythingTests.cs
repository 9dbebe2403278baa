using Hallpass.Game.Interaction.Doors;
using Hallpass.Game.Interaction.Interactables;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Interaction.Placers;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>
/// Every object a level asks the player to act on can be reached from somewhere a player would stand: on
/// the floor, clear of everything solid, within a step or two, facing it. Reached means the aim ray rests
/// on a locker door, or a click on the object's picture hits it within reach, or (for things that offer
/// the interaction button) the player's body stands in its trigger.
/// </summary>
[Collection("GameScene")]
public sealed class ReachEverythingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryInteractiveObjectOfTheLevelCanBeReachedFromTheFloorInFrontOfIt(int level)
    {
        var play = GamePlaythrough.StartLevel(level);
        var reach = new Reach(play);

        // Closed containers first: their doors must be reachable as they are found.
        var lockers = play.World.FindObjectsOfType<DoorOpener>().Where(d => d.isLocker).ToList();
        var cabinets = play.World.FindObjectsOfType<CabinetOpener>().ToList();
        var drawers = play.World.FindObjectsOfType<DrawerOpener>().ToList();
        Assert.NotEmpty(lockers);
        var unreachable = new List<string>();
        foreach (var locker in lockers)
            reach.Check(locker.GameObject, reach.AimRests, unreachable);
        foreach (var opener in cabinets.Select(c => c.GameObject).Concat(drawers.Select(d => d.GameObject)))
            reach.Check(opener, reach.ClickHits, unreachable);

        // Then everything kept in them, with them open.
        lockers.ForEach(l => l.OpenDoor());
        cabinets.ForEach(c => c.OpenCupboard());
        drawers.ForEach(d => d.OpenDrawer());
        play.Run(1.5f);
        var things = play.World.FindObjectsOfType<PickableItem>().Select(i => i.GameObject)
            .Concat(play.World.FindObjectsOfType<ObjectPlacer>().Where(p => !p.isComplete).Select(p => p.GameObject))
            .Concat(play.World.FindObjectsOfType<InteractableItem>().Select(i => i.GameObject))
            .Concat(play.World.FindObjectsOfType<InspectionItem>().Select(i => i.GameObject))
            .ToList();
        // Level one: two key spots, three closet and lab items, the glitter, the fog machine, the volcano and the fan; level two more.
        Assert.True(things.Count >= (level == 1 ? 9 : 12), $"only {things.Count} things in level {level}");
        foreach (var thing in things)
            reach.Check(thing, spot => reach.ClickHits(spot) || reach.StandsInTrigger(spot), unreachable);

        Assert.True(unreachable.Count == 0, "out of reach: " + string.Join(", ", unreachable));
    }
}
