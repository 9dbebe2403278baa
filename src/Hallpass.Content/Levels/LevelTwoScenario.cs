using System.Numerics;
using Hallpass.Content.Cutscenes;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Interaction;
using Hallpass.Content.Npc;
using Hallpass.Engine;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction.Doors;
using Hallpass.Game.Shared;

namespace Hallpass.Content.Levels;

/// <summary>
/// Level two's two pranks on Miss Thompson's classroom, end to end. Confetti storm: the Papers from the
/// library cabinet and the Blower from the janitor's closet (the janitor gives its ClosetKey for a soda can)
/// at the ceiling fan. Sparkly chair: the Glue from the lab's supply cabinet (the keypad takes Zoe's LabKey)
/// and the Glitter from the library's art-table drawer on her chair. The staff-room coffee machine calls her
/// away; the security room (its key behind another locker door) has a CCTV close-up of her rounds.
/// Everything hangs under the level's object, so it exists only in level two.
/// </summary>
public static class LevelTwoScenario
{
    /// <summary>The corridor locker that keeps the SecurityRoomKey.</summary>
    public const string SecurityKeyLocker = "locker.21";

    public const string FanSpotName = "FanSpot";
    public const string ChairSpotName = "ChairSpot";
    public const string CctvName = "CctvMonitor";

    // Task rows of level two's list (see LevelContent): Zoe, the closet, the library, then the prank.
    private const int ZoeTask = PeopleContent.ZoeTaskLevelTwo;
    private const int ClosetTask = 2;
    private const int LibraryTask = 3;
    private const int PrankTask = 4;

    /// <summary>Height of a chair's seat, where the sparkly-chair spot sits.</summary>
    private const float SeatHeight = 0.5f;

    public static void Build(World world, FloorPlan plan, LevelManager level, IReadOnlyDictionary<string, DoorOpener> doors)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(doors);
        var props = new GameObject("ConfettiStorm", level.Transform).Transform;
        var shelf = new Vector3(0f, 1f, 0f);

        var papers = ItemsContent.BuildItem(props, ItemsEnums.Papers, plan.Marker("item.papers").Position + shelf, proximity: false);
        papers.shouldUpdateTask = true;
        papers.taskNumber = LibraryTask;
        LevelErrands.LibraryCabinet(props, plan, papers);

        ItemsContent.BuildItem(props, ItemsEnums.Blower, plan.Marker("item.blower").Position + shelf);
        LevelErrands.ClosetDoorSpot(props, plan, doors, ClosetTask);

        var fan = plan.Marker("fan.thompson");
        PropsContent.BuildPlacerSpot(props, FanSpotName, fan.Position,
            [ItemsEnums.Papers, ItemsEnums.Blower], "The ceiling fan needs something to blow around.", usabilityCount: 2, taskNumber: PrankTask);

        var coffee = plan.Marker("coffeeMachine.staffRoom");
        PropsContent.BuildInteractable(props, "CoffeeMachine", coffee.Position, coffee.YawDegrees, "CoffeeMachine", firstLockSeconds: 5);

        var sparkly = new GameObject("SparklyChair", level.Transform).Transform;
        LevelErrands.LabKeypad(sparkly, plan, doors, ZoeTask);
        var glue = ItemsContent.BuildItem(sparkly, ItemsEnums.Glue, plan.Marker("item.glue").Position + shelf, proximity: false);
        LevelErrands.SupplyCabinet(sparkly, plan, glue);
        LevelErrands.ArtTableGlitter(sparkly, plan, LibraryTask);
        var chair = plan.Marker("chair.thompson");
        PropsContent.BuildPlacerSpot(sparkly, ChairSpotName, chair.Position + new Vector3(0f, SeatHeight, 0f),
            [ItemsEnums.Glue, ItemsEnums.Glitter], "Her chair could do with something sticky and something sparkly.", usabilityCount: 2, taskNumber: PrankTask);

        BuildSecurityRoom(world, plan, doors, level.Transform);

        // The endings: the storm seen from the classroom's far corner, the chair from beside her desk.
        var fanHeight = new Vector3(0f, 2.75f, 0f);
        PrankScenes.Build(level.cutsceneOne!, PrankLook.ConfettiStorm, fan.Position + fanHeight, fan.Position + new Vector3(5.5f, 1.7f, -3.5f));
        var seat = chair.Position + new Vector3(0f, SeatHeight, 0f);
        PrankScenes.Build(level.cutsceneTwo!, PrankLook.SparklyChair, seat, seat + new Vector3(2.4f, 1.2f, 1.6f));
    }

    /// <summary>The SecurityRoomKey behind its locker door, the door's key spot and the CCTV close-up of her route.</summary>
    private static void BuildSecurityRoom(World world, FloorPlan plan, IReadOnlyDictionary<string, DoorOpener> doors, Transform parent)
    {
        var room = new GameObject("SecurityRoom", parent).Transform;
        var key = ItemsContent.BuildItem(room, ItemsEnums.SecurityRoomKey, plan.Marker(SecurityKeyLocker).Position + new Vector3(0f, 1f, 0f), proximity: false);
        LevelErrands.KeepBehindLockerDoor(world, SecurityKeyLocker, key);
        LevelErrands.SecurityDoorSpot(room, plan, doors);

        var monitor = plan.Marker("cctv.monitor");
        var route = RouteMap.Build(plan, plan.MarkersStartingWith("waypoint.thompson."));
        PropsContent.BuildMonitor(room, CctvName, monitor.Position + new Vector3(0f, 1.15f, 0f), monitor.YawDegrees, "CCTV",
            "CCTV: Miss Thompson's rounds", route, reach: 1.5f);
    }
}
