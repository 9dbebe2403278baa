using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Furniture;
using Hallpass.Content.Interaction;
using Hallpass.Engine;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Interaction.Doors;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Interaction.Placers;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Content.Levels;

/// <summary>
/// The pieces both levels have, each level keeping its own under its object: the key spots of the closet,
/// the lab and the security room, the library's art-table drawers (the Glitter in the top one), the library
/// cabinet, the lab's supply cabinet, and keys kept behind corridor locker doors.
/// </summary>
public static class LevelErrands
{
    public const string ClosetSpotName = "ClosetDoorSpot";
    public const string LabKeypadName = "LabKeypad";
    public const string SecuritySpotName = "SecurityDoorSpot";
    public const string ArtTableDrawersName = "ArtTableDrawers";
    public const string GlitterDrawerName = "ArtTableTopDrawer";
    public const string LibraryCabinetName = "LibraryCabinet";
    public const string SupplyCabinetName = "LabSupplyCabinet";

    /// <summary>The keypad's height on the wall beside the lab door.</summary>
    public const float KeypadHeight = 1.2f;

    private static readonly Color KeypadColor = new(0.2f, 0.22f, 0.26f);
    private static readonly Color KeyGlow = new(0.35f, 0.9f, 0.45f);

    /// <summary>The closet door's key spot: the ClosetKey unlocks the door, which then opens with its button.</summary>
    public static ObjectPlacer ClosetDoorSpot(Transform parent, FloorPlan plan, IReadOnlyDictionary<string, DoorOpener> doors, int taskNumber)
    {
        var spot = PropsContent.BuildPlacerSpot(parent, ClosetSpotName, plan.Marker("spot.closetDoor").Position,
            [ItemsEnums.ClosetKey], "The janitor's closet is locked. It needs its key.", usabilityCount: 1, taskNumber: taskNumber);
        if (doors.TryGetValue("door.closet", out var closet))
            (spot.eventToPerform ??= new UiEvent()).AddListener(closet.UnlockDoor);
        return spot;
    }

    /// <summary>
    /// The lab's keypad on the corridor wall: the LabKey unlocks the lab door and swings it open. The key came from Zoe, so it ticks her task again.
    /// </summary>
    public static ObjectPlacer LabKeypad(Transform parent, FloorPlan plan, IReadOnlyDictionary<string, DoorOpener> doors, int zoeTask)
    {
        var marker = plan.Marker("spot.labKeypad");
        var wall = marker.Position + (marker.Forward * 0.4f) + new Vector3(0f, KeypadHeight, 0f);
        var spot = PropsContent.BuildPlacerSpot(parent, LabKeypadName, wall, [ItemsEnums.LabKey],
            "The science lab's keypad needs the lab key.", usabilityCount: 1, taskNumber: zoeTask, reach: 1.4f, showMarker: false);
        var pad = spot.Transform;
        Part(pad, "Panel", new Vector3(0.3f, 0.4f, 0.06f), KeypadColor, Vector3.Zero, marker.YawDegrees);
        Part(pad, "Light", new Vector3(0.08f, 0.04f, 0.02f), KeyGlow, new Vector3(0f, 0.14f, 0f) - (marker.Forward * 0.04f), marker.YawDegrees);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var along = new Vector3(marker.Forward.Z, 0f, -marker.Forward.X) * ((col - 1) * 0.08f);
                Part(pad, "Key", new Vector3(0.05f, 0.05f, 0.02f), new Color(0.8f, 0.82f, 0.86f), along + new Vector3(0f, 0.04f - (row * 0.08f), 0f) - (marker.Forward * 0.04f), marker.YawDegrees);
            }
        }

        if (doors.TryGetValue(DoorsContent.LabDoorName, out var lab))
        {
            (spot.eventToPerform ??= new UiEvent()).AddListener(() =>
            {
                lab.UnlockDoor();
                // From now on an ordinary door: someone passing can swing it shut, and the player must get
                // back in (or out) with the door button, which a keypad door never shows.
                lab.isLabDoor = false;
                if (!lab.isOpen)
                    lab.OpenDoorAIWithoutSound();
                SoundManager.Live?.PlayDoorSound();
            });
        }

        return spot;
    }

    /// <summary>
    /// The security room door's key spot: the SecurityRoomKey unlocks it. No task asks for the room, so the
    /// spot never completes; its marker goes once the key is in.
    /// </summary>
    public static ObjectPlacer SecurityDoorSpot(Transform parent, FloorPlan plan, IReadOnlyDictionary<string, DoorOpener> doors)
    {
        var spot = PropsContent.BuildPlacerSpot(parent, SecuritySpotName, plan.Marker("spot.securityDoor").Position,
            [ItemsEnums.SecurityRoomKey], "The security room is locked. Its key is in a locker somewhere.", usabilityCount: 0, taskNumber: 0);
        if (spot.Transform.Find("Marker") is { } marker)
            spot.itemsToDisable.Add(marker.GameObject);
        if (doors.TryGetValue("door.security", out var door))
            (spot.eventToPerform ??= new UiEvent()).AddListener(door.UnlockDoor);
        return spot;
    }

    /// <summary>
    /// The chest of drawers under the art table's front edge, and the Glitter in its top drawer: shut away
    /// until the drawer is open and pickable only then. <paramref name="taskNumber"/> below 0 ticks no task.
    /// </summary>
    public static PickableItem ArtTableGlitter(Transform parent, FloorPlan plan, int taskNumber)
    {
        var marker = plan.Marker("drawer.artTable");
        var drawers = PropsContent.BuildDrawerUnit(parent, ArtTableDrawersName, FurnitureContent.ArtTableDrawerPosition(marker), marker.YawDegrees, drawers: 2);
        var top = drawers[^1];
        // Named on its own so it can be told from the drawer below it.
        top.GameObject.Name = GlitterDrawerName;
        var glitter = ItemsContent.BuildItem(parent, ItemsEnums.Glitter, top.Transform.Position, proximity: false);
        glitter.drawer = top;
        if (taskNumber >= 0)
        {
            glitter.shouldUpdateTask = true;
            glitter.taskNumber = taskNumber;
        }

        PropsContent.Store(top, glitter.GameObject);
        return glitter;
    }

    /// <summary>The library's cabinet by the east wall; <paramref name="content"/>, when given, is shut in it.</summary>
    public static CabinetOpener LibraryCabinet(Transform parent, FloorPlan plan, PickableItem? content = null) =>
        Cabinet(parent, plan.Marker("cabinet.library"), LibraryCabinetName, content);

    /// <summary>The science lab's supply cabinet; <paramref name="content"/>, when given, is shut in it.</summary>
    public static CabinetOpener SupplyCabinet(Transform parent, FloorPlan plan, PickableItem? content = null) =>
        Cabinet(parent, plan.Marker("supplyCabinet.lab"), SupplyCabinetName, content);

    /// <summary>
    /// Puts <paramref name="item"/> on the shelf of the storage locker <paramref name="lockerName"/>, touchable
    /// only while the locker's door is open. False (and a warning) when there is no such locker door.
    /// </summary>
    public static bool KeepBehindLockerDoor(World world, string lockerName, PickableItem item)
    {
        if (world.Find(lockerName)?.GetComponentInChildren<DoorOpener>() is { } door && item.BoxCollider is { } box)
        {
            box.Enabled = false;
            door.pickableItemBoxCollider = box;
            return true;
        }

        Hallpass.Engine.Diagnostics.Log.Warning($"No door on {lockerName} to keep the {item.itemName} behind.");
        return false;
    }

    private static CabinetOpener Cabinet(Transform parent, PlanMarker marker, string name, PickableItem? content)
    {
        var cabinet = PropsContent.BuildCabinet(parent, name, marker.Position, marker.YawDegrees);
        if (content is not null)
            PropsContent.Store(cabinet, content.GameObject);

        return cabinet;
    }

    private static void Part(Transform parent, string name, Vector3 size, Color color, Vector3 at, float yaw)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        go.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Box(size), Color = color });
    }
}
