using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Engine;
using Hallpass.Engine.Mathematics;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Game.Interaction.Doors;
using Hallpass.Game.Shared;

namespace Hallpass.Content.Interaction;

/// <summary>
/// The building's doors, one per <c>door.*</c> marker of the plan. Each doorway is a root at the doorway's
/// centre holding the hinge pivot (the <see cref="DoorOpener"/>, its solid collider on the Walls layer and
/// the drawn slab), the player's approach volume under the pivot and the NPC volume beside it. Doors swing
/// into the room the marker faces; a marker with <c>lock=</c> is locked, and the lab door has no button.
/// </summary>
public static class DoorsContent
{
    public const string RootName = "Doors";

    public const string LabDoorName = "door.lab";

    public const float DoorHeight = 2.2f;

    public const float SlabThickness = 0.08f;

    /// <summary>How far the approach volume reaches out from the closed door on each side, in metres.</summary>
    public const float ApproachDepth = 1f;

    /// <summary>How far the approach volume reaches past each jamb along the wall, in metres.</summary>
    public const float ApproachSideMargin = 0.3f;

    /// <summary>What a locked door says when tried, by marker; other locked doors use <see cref="DefaultLockedTooltip"/>.</summary>
    public static readonly IReadOnlyDictionary<string, string> LockedTooltips = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["door.closet"] = "The janitor's closet is locked.",
        ["door.security"] = "The security room is locked.",
        [LabDoorName] = "The science lab is locked.",
    };

    public const string DefaultLockedTooltip = "This door is locked.";

    public const string LockerDoorTag = "LockerDoor";

    private static readonly Color DoorColor = new(0.58f, 0.4f, 0.24f);
    private static readonly Color LockedDoorColor = new(0.45f, 0.3f, 0.3f);
    private static readonly Color LabDoorColor = new(0.5f, 0.62f, 0.66f);
    private static readonly Color HandleColor = new(0.85f, 0.78f, 0.45f);
    private static readonly Color LockerDoorColor = new(0.38f, 0.55f, 0.62f);

    /// <summary>Builds every door of <paramref name="plan"/> under one root; the answer maps marker names to their door (a double door's leading leaf).</summary>
    public static IReadOnlyDictionary<string, DoorOpener> Build(World world, FloorPlan plan)
    {
        var root = new GameObject(RootName, world);
        var doors = new Dictionary<string, DoorOpener>(StringComparer.Ordinal);
        foreach (var marker in plan.MarkersStartingWith("door."))
            doors[marker.Name] = BuildDoor(root.Transform, marker);
        return doors;
    }

    /// <summary>One doorway from its marker: <c>hinge=left|right|both</c> seen looking the way it faces, <c>lock=</c> for a locked door.</summary>
    public static DoorOpener BuildDoor(Transform parent, PlanMarker marker)
    {
        var doorway = new GameObject(marker.Name, parent);
        doorway.Transform.Position = marker.Position;

        var width = MathF.Max(marker.Width, marker.Depth);
        var facing = marker.Forward;
        var right = new Vector3(facing.Z, 0f, -facing.X);
        var yaw = marker.YawDegrees;
        var locked = marker["lock"] is not null;
        var lab = string.Equals(marker.Name, LabDoorName, StringComparison.Ordinal);
        var color = lab ? LabDoorColor : locked ? LockedDoorColor : DoorColor;
        var hinge = marker["hinge"] ?? "left";

        // Both leaves open into the room, pointing the way the marker faces (yaw - 90).
        var openYaw = EulerAngles.Wrap360(yaw - 90f);
        var leftClosed = EulerAngles.Wrap360(yaw);
        var rightClosed = EulerAngles.Wrap360(yaw + 180f);
        var leftHinge = -right * (width * 0.5f);
        var rightHinge = right * (width * 0.5f);

        DoorOpener door;
        if (string.Equals(hinge, "both", StringComparison.Ordinal))
        {
            var leaf = width * 0.5f;
            door = Pivot(doorway.Transform, "Hinge left", leftHinge, leftClosed, leaf, color)
                .AddComponent(new DoorOpener { closeDoorRotY = leftClosed, openDoorRotY = openYaw });
            Pivot(doorway.Transform, "Hinge right", rightHinge, rightClosed, leaf, color)
                .AddComponent(new DoorLeafFollower { leader = door, closeDoorRotY = rightClosed });
            ApproachVolume(door.Transform, leaf, width);
        }
        else
        {
            var onRight = string.Equals(hinge, "right", StringComparison.Ordinal);
            var closed = onRight ? rightClosed : leftClosed;
            door = Pivot(doorway.Transform, "Hinge", onRight ? rightHinge : leftHinge, closed, width, color)
                .AddComponent(new DoorOpener { closeDoorRotY = closed, openDoorRotY = openYaw });
            ApproachVolume(door.Transform, width, width);
        }

        door.isDoorLocked = locked;
        door.isLabDoor = lab;
        door.toolTipText = locked ? LockedTooltips.GetValueOrDefault(marker.Name, DefaultLockedTooltip) : string.Empty;

        // NPCs open locked doors too.
        var npcVolume = new GameObject("AiDoor", doorway.Transform) { Layer = GameLayers.Volumes };
        npcVolume.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        npcVolume.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0f, yaw, 0f));
        npcVolume.AddComponent(new BoxCollider { Size = new Vector3(width + 1f, 2f, 3f), IsTrigger = true });
        npcVolume.AddComponent(new AiDoor { door = door });
        return door;
    }

    /// <summary>
    /// A locker's swinging door under <paramref name="parent"/>, hinged at <paramref name="hingeLocalPosition"/>:
    /// tagged "LockerDoor" for the aim ray, never closing by itself, with an optional kept object behind it.
    /// </summary>
    public static DoorOpener BuildLockerDoor(
        Transform parent,
        Vector3 hingeLocalPosition,
        float closeYaw,
        float openYaw,
        float width,
        float height,
        BoxCollider? keptObject = null,
        int layer = GameLayers.Interactables)
    {
        var pivot = new GameObject("LockerDoor", parent) { Tag = LockerDoorTag, Layer = layer };
        pivot.Transform.LocalPosition = hingeLocalPosition;
        pivot.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0f, closeYaw, 0f));
        pivot.AddComponent(new BoxCollider { Center = new Vector3(width * 0.5f, height * 0.5f, 0f), Size = new Vector3(width, height, 0.05f) });
        Slab(pivot.Transform, width, height, 0.04f, LockerDoorColor);
        if (keptObject is not null)
            keptObject.Enabled = false;
        return pivot.AddComponent(new DoorOpener
        {
            isLocker = true,
            closeDoorRotY = closeYaw,
            openDoorRotY = openYaw,
            pickableItemBoxCollider = keptObject,
        });
    }

    /// <summary>A hinge pivot whose local +X runs along the closed leaf, solid on the Walls layer so a closed door blocks.</summary>
    private static GameObject Pivot(Transform doorway, string name, Vector3 hingeLocal, float closedYaw, float length, Color color)
    {
        var pivot = new GameObject(name, doorway) { Layer = GameLayers.Walls };
        pivot.Transform.LocalPosition = hingeLocal;
        pivot.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0f, closedYaw, 0f));
        pivot.AddComponent(new BoxCollider
        {
            Center = new Vector3(length * 0.5f, DoorHeight * 0.5f, 0f),
            Size = new Vector3(length, DoorHeight, SlabThickness + 0.04f),
        });
        Slab(pivot.Transform, length, DoorHeight, SlabThickness, color);
        return pivot;
    }

    /// <summary>
    /// The player's volume under the pivot, over the whole doorway and <see cref="ApproachDepth"/> deep on
    /// each side: no deeper than the aim ray reaches past a player facing the door, or the ray would miss
    /// the door on the way in and take the button straight away. Its own position is mid-leaf at handle
    /// height, the point the door button is placed by. It stays on the doorway while the leaf swings, so
    /// the player standing in it stays inside.
    /// </summary>
    private static void ApproachVolume(Transform pivot, float leafLength, float doorwayWidth)
    {
        var volume = new GameObject("DoorTrigger", pivot) { Layer = GameLayers.Volumes };
        volume.Transform.LocalPosition = new Vector3(leafLength * 0.5f, 1.2f, 0f);
        volume.AddComponent(new BoxCollider
        {
            Center = new Vector3((doorwayWidth - leafLength) * 0.5f, -0.2f, 0f),
            Size = new Vector3(doorwayWidth + (2f * ApproachSideMargin), 2f, 2f * ApproachDepth),
            IsTrigger = true,
        });
        volume.AddComponent(new DoorTriggerChecker());
        volume.AddComponent<HeldInPlace>();
    }

    /// <summary>The drawn leaf along the pivot's +X, with a handle on both faces near its free edge.</summary>
    private static void Slab(Transform pivot, float length, float height, float thickness, Color color)
    {
        var slab = new GameObject("Slab", pivot) { Layer = pivot.GameObject.Layer };
        slab.Transform.LocalPosition = new Vector3(length * 0.5f, height * 0.5f, 0f);
        slab.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Box(new Vector3(length - 0.03f, height, thickness)), Color = color });

        var handle = new GameObject("Handle", pivot) { Layer = pivot.GameObject.Layer };
        handle.Transform.LocalPosition = new Vector3(MathF.Max(length - 0.15f, length * 0.7f), height * 0.45f, 0f);
        handle.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Box(new Vector3(0.05f, 0.12f, thickness + 0.1f)), Color = HandleColor });
    }
}
