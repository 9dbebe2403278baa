using System.Numerics;
using Hallpass.Content.Cutscenes;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Furniture;
using Hallpass.Content.Interaction;
using Hallpass.Content.Npc;
using Hallpass.Engine;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction.Doors;
using Hallpass.Game.Shared;

namespace Hallpass.Content.Levels;

/// <summary>
/// Level one's two pranks on Max's science project, end to end. Glitter eruption: the Glitter from the
/// library's art-table drawer and the Vinegar from the janitor's closet go into Max's volcano. Stink cloud:
/// the StinkBomb from the lab bench and the Blower from the closet go onto his booth's fan. The closet's key
/// spot takes the ClosetKey (the janitor's trade), the lab's keypad the LabKey (Zoe's trade), and the fog
/// machine at a rival booth calls every exhibitor and the fair teacher over, so Max leaves his booth for a
/// while. Everything hangs under the level's object, so it exists only in level one.
/// </summary>
public static class LevelOneScenario
{
    public const string VolcanoSpotName = "VolcanoSpot";
    public const string BoothFanSpotName = "BoothFanSpot";
    public const string FogMachineName = "FogMachine";

    /// <summary>Seconds the fog machine stays locked after each use.</summary>
    public const int FogLockSeconds = 30;

    // Task rows of level one's list (see LevelContent).
    private const int ZoeTask = 1;
    private const int ClosetTask = 3;
    private const int GlitterTask = 4;
    private const int PrankTask = 5;

    /// <summary>How far in from the booth table's front edge the two props stand.</summary>
    private const float PropInset = 0.3f;

    public static void Build(World world, FloorPlan plan, LevelManager level, IReadOnlyDictionary<string, DoorOpener> doors)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(doors);
        var props = new GameObject("MaxsProject", level.Transform).Transform;
        var rack = new Vector3(0f, FurnitureContent.RackShelfHeight, 0f);

        // The janitor's closet and its two racks.
        LevelErrands.ClosetDoorSpot(props, plan, doors, ClosetTask);
        ItemsContent.BuildItem(props, ItemsEnums.Vinegar, plan.Marker("item.vinegar").Position + rack);
        ItemsContent.BuildItem(props, ItemsEnums.Blower, plan.Marker("item.blower").Position + rack);

        // The science lab: the keypad outside, the stink bomb on the first bench, the supply cabinet empty.
        LevelErrands.LabKeypad(props, plan, doors, ZoeTask);
        ItemsContent.BuildItem(props, ItemsEnums.StinkBomb, plan.Marker("item.stinkBomb").Position + new Vector3(0f, FurnitureContent.LabBenchHeight, 0f));
        LevelErrands.SupplyCabinet(props, plan);

        // The library: the glitter in the art table's drawer; the cabinet has nothing for this prank.
        LevelErrands.ArtTableGlitter(props, plan, GlitterTask);
        LevelErrands.LibraryCabinet(props, plan);

        // The fair: the fog machine at a rival booth, and Max's volcano and fan on his table.
        var fog = plan.Marker("fogMachine");
        PropsContent.BuildFogMachine(props, FogMachineName, fog.Position, fog.YawDegrees, FogMachineName, firstLockSeconds: FogLockSeconds);

        var booth = plan.Marker("booth.06");
        var front = booth.Position + (booth.Forward * ((booth.Depth * 0.5f) - PropInset));
        var volcanoAt = new Vector3(plan.Marker("volcano.max").Position.X + 0.7f, ScienceFairContent.TableHeight, front.Z);
        var fanMarker = plan.Marker("fan.maxBooth");
        var fanAt = new Vector3(fanMarker.Position.X + 0.1f, ScienceFairContent.TableHeight, front.Z);

        var volcano = PropsContent.BuildPlacerSpot(props, VolcanoSpotName, volcanoAt + new Vector3(0f, BoothProps.SpotLift, 0f),
            [ItemsEnums.Glitter, ItemsEnums.Vinegar], "Max's volcano needs something to make it erupt.", usabilityCount: 2, taskNumber: PrankTask, showMarker: false);
        BoothProps.Volcano(volcano.Transform);
        var fan = PropsContent.BuildPlacerSpot(props, BoothFanSpotName, fanAt + new Vector3(0f, BoothProps.SpotLift, 0f),
            [ItemsEnums.StinkBomb, ItemsEnums.Blower], "The booth's fan could blow something nasty around.", usabilityCount: 2, taskNumber: PrankTask, showMarker: false);
        BoothProps.DeskFan(fan.Transform, fanMarker.YawDegrees);

        // The endings, seen from the aisle in front of the booth.
        var aisle = new Vector3(0f, 2.1f, -3.6f);
        PrankScenes.Build(level.cutsceneOne!, PrankLook.GlitterEruption, volcanoAt + new Vector3(0f, BoothProps.CraterHeight, 0f), volcanoAt + aisle + new Vector3(-0.6f, 0f, 0f));
        PrankScenes.Build(level.cutsceneTwo!, PrankLook.StinkCloud, fanAt + new Vector3(0f, BoothProps.FanHeadHeight, 0f), fanAt + aisle + new Vector3(0.6f, 0f, 0f));
    }
}
