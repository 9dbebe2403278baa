using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Interaction;
using Hallpass.Engine;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction.Doors;
using Hallpass.Game.Shared;

namespace Hallpass.Content.Levels;

/// <summary>
/// Level two's confetti storm, end to end: the Papers in the library cabinet, the ClosetKey behind a
/// corridor locker door, the closet door's key spot, the Blower on the closet shelf, the ceiling-fan spot
/// in Miss Thompson's classroom that takes both and the staff-room coffee machine that calls her away.
/// Everything hangs under the level's object, so it exists only in level two.
/// </summary>
public static class LevelTwoScenario
{
    /// <summary>The corridor locker that keeps the ClosetKey until the janitor's trade replaces it.</summary>
    public const string KeyLocker = "locker.05";

    // Task rows of level two's list (see LevelContent): the closet, then the library and the prank.
    private const int ClosetTask = 3;
    private const int PrankTask = 5;

    public static void Build(World world, FloorPlan plan, LevelManager level, IReadOnlyDictionary<string, DoorOpener> doors)
    {
        var props = new GameObject("ConfettiStorm", level.Transform).Transform;
        var shelf = new Vector3(0f, 1f, 0f);

        var cabinetMarker = plan.Marker("cabinet.library");
        var cabinet = PropsContent.BuildCabinet(props, "LibraryCabinet", cabinetMarker.Position, cabinetMarker.YawDegrees);
        var papers = ItemsContent.BuildItem(props, ItemsEnums.Papers, plan.Marker("item.papers").Position + shelf, proximity: false);
        PropsContent.Store(cabinet, papers.GameObject);

        ItemsContent.BuildItem(props, ItemsEnums.Blower, plan.Marker("item.blower").Position + shelf);

        var key = ItemsContent.BuildItem(props, ItemsEnums.ClosetKey, plan.Marker(KeyLocker).Position + shelf, proximity: false);
        if (world.Find(KeyLocker)?.GetComponentInChildren<DoorOpener>() is { } lockerDoor && key.BoxCollider is { } keyBox)
        {
            keyBox.Enabled = false;
            lockerDoor.pickableItemBoxCollider = keyBox;
        }
        else
        {
            Hallpass.Engine.Diagnostics.Log.Warning($"Level two: no door on {KeyLocker} to keep the key behind.");
        }

        var closetSpot = PropsContent.BuildPlacerSpot(props, "ClosetDoorSpot", plan.Marker("spot.closetDoor").Position,
            [ItemsEnums.ClosetKey], "The janitor's closet is locked. It needs its key.", usabilityCount: 1, taskNumber: ClosetTask);
        if (doors.TryGetValue("door.closet", out var closet))
            (closetSpot.eventToPerform ??= new UiEvent()).AddListener(closet.UnlockDoor);

        var fan = plan.Marker("fan.thompson");
        PropsContent.BuildPlacerSpot(props, "FanSpot", fan.Position,
            [ItemsEnums.Papers, ItemsEnums.Blower], "The ceiling fan needs something to blow around.", usabilityCount: 2, taskNumber: PrankTask);

        var coffee = plan.Marker("coffeeMachine.staffRoom");
        PropsContent.BuildInteractable(props, "CoffeeMachine", coffee.Position, coffee.YawDegrees, "CoffeeMachine", firstLockSeconds: 5);
    }
}
