using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Prefabs;
using Hallpass.Engine;
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Interaction;
using Hallpass.Game.Interaction.Doors;
using Hallpass.Game.Interaction.Hiding;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Content.Interaction;

/// <summary>
/// The hiding places of the school (dustbins, hiding lockers with their swinging doors, tables), the two
/// booth volumes, the girls' toilet volume, and the selector and state that go on the player.
/// </summary>
public static class HidingContent
{
    public const string DustbinPrefix = "dustbin.";
    public const string LockerPrefix = "locker.";
    public const string TablePrefix = "table.";
    public const string MaxBoothMarker = "volume.maxBooth";
    public const string ThompsonDeskMarker = "volume.thompson.desk";
    public const string GirlsToiletMarker = "volume.girlsToilet";

    /// <summary>Only lockers with this role hide the player; the others are doors that hold items.</summary>
    public const string HideRole = "hide";

    /// <summary>Height of a storage locker's shelf, where the things it keeps are put, in metres above the floor.</summary>
    public const float ShelfHeight = 1f;

    /// <summary>The hiding locker door's yaw when open, relative to the locker: it swings out into the corridor.</summary>
    public const float LockerOpenYaw = -100f;

    /// <summary>How far in front of the player things can be aimed at and tapped, in metres.</summary>
    public const float PlayerReach = 1.5f;

    private const float VolumeHeight = 2.2f;

    private const float BinRadius = 0.32f;
    private const float BinVolumeSide = 2f;

    private static readonly Color BinColor = new(0.36f, 0.52f, 0.42f);
    private static readonly Color LidColor = new(0.26f, 0.38f, 0.3f);
    private static readonly Color LockerColor = new(0.35f, 0.47f, 0.62f);
    private static readonly Color LockerDoorColor = new(0.45f, 0.6f, 0.78f);
    private static readonly Color LockerInsideColor = new(0.27f, 0.35f, 0.46f);
    private static readonly Color VentColor = new(0.2f, 0.26f, 0.34f);
    private static readonly Color TableTopColor = new(0.72f, 0.55f, 0.34f);
    private static readonly Color TableLegColor = new(0.4f, 0.3f, 0.22f);

    private static readonly Lazy<Mesh> BinBody = new(() => MeshPrimitives.Cylinder(0.3f, 0.8f, 10));
    private static readonly Lazy<Mesh> BinLid = new(() => MeshPrimitives.Cylinder(0.34f, 0.06f, 10));
    private static readonly Lazy<Mesh> LockerBody = new(() => MeshPrimitives.Box(new Vector3(0.9f, 2f, 0.6f)));
    private static readonly Lazy<Mesh> LockerLeaf = new(() => MeshPrimitives.Box(new Vector3(0.86f, 1.9f, 0.04f)));
    private static readonly Lazy<Mesh> ShelfSlab = new(() => MeshPrimitives.Box(new Vector3(0.82f, 0.02f, 0.25f)));
    private static readonly Lazy<Mesh> LockerVent = new(() => MeshPrimitives.Box(new Vector3(0.5f, 0.05f, 0.01f)));
    private static readonly Lazy<Mesh> TableLeg = new(() => MeshPrimitives.Box(new Vector3(0.06f, 0.72f, 0.06f)));

    /// <summary>
    /// Puts the player's state, the selector and the hide actions on the player root. The root's body capsule
    /// is the player's trigger volume: the engine pairs every collider with the triggers it touches, so a
    /// second collider on the root would deliver every enter and exit twice.
    /// </summary>
    public static PlayerInteraction EquipPlayer(PlayerRig player, UiRaycaster? uiRaycaster)
    {
        ArgumentNullException.ThrowIfNull(player);
        var root = player.Root;
        AddSightBody(player);
        var state = root.AddComponent(new PlayerState { playerLayer = LayerMask.GetMask(GameLayers.Walls, GameLayers.PlayerSight) });
        // Both rays start at the camera, which sits behind the player: the player's reach is counted from
        // there. A camera pulled in before a wall is nearer still, so that shortens nothing.
        var reach = player.CameraRig.WantedDistance + PlayerReach;
        var picker = root.AddComponent(new ObjectPicker
        {
            mainCamera = player.Camera,
            rayDistance = reach,
            interactionDistance = reach,
            // Walls are on the rays so nothing is picked or aimed at through them.
            rayLayer = LayerMask.GetMask(GameLayers.Walls, GameLayers.Interactables),
            uiRaycaster = uiRaycaster,
            cameraParent = player.CameraRig.GameObject,
        });
        // Last: its start-up looks up the other two.
        var actions = root.AddComponent(new PlayerHideActions());
        return new PlayerInteraction(picker, state, actions);
    }

    /// <summary>
    /// The body NPCs see: on the visible character, which hiding switches off, so a hidden player is out of
    /// sight. The root's capsule stays the player's trigger volume and is not on the sight layers.
    /// </summary>
    private static void AddSightBody(PlayerRig player)
    {
        var physics = player.Root.World.Physics;
        for (var layer = 0; layer < 32; layer++)
            physics.IgnoreLayerCollision(GameLayers.PlayerSight, layer);
        var sight = new GameObject("SightBody", player.Character.Transform) { Tag = PlayerPrefab.PlayerTag, Layer = GameLayers.PlayerSight };
        sight.AddComponent(new CapsuleCollider { Radius = player.Body.Radius, Height = player.Body.Height, Center = player.Body.Center });
    }

    /// <summary>
    /// Binds the HUD's hide and un-hide buttons to the player's hide actions. The locker buttons also swing the
    /// locker's door, and each un-hide button shrinks itself away.
    /// </summary>
    public static void BindHud(UIManager ui, PlayerInputComponent input, ObjectPicker picker)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(picker);

        void SwingLockerDoor()
        {
            if (EngineObject.Exists(picker.hidePlaceSpecs) && picker.hidePlaceSpecs.GetComponent<LockerHidingPlacerDoorAnimator>() is { } door)
                door.OpenCloseLockerDoor();
        }

        Bind(ui.hideButtonDustbin, () => input.InvokeAction(nameof(PlayerHideActions.HideinBin)));
        Bind(ui.unhideButtonDustbin, () =>
        {
            input.InvokeAction(nameof(PlayerHideActions.UnHideinBin));
            ui.HideUnhideDustbinButton();
        });
        Bind(ui.hideButtonLocker, () =>
        {
            SwingLockerDoor();
            input.InvokeAction(nameof(PlayerHideActions.HideinLocker));
        });
        Bind(ui.unhideButtonLocker, () =>
        {
            SwingLockerDoor();
            input.InvokeAction(nameof(PlayerHideActions.UnhideInLocker));
            ui.HideUnhideLockerButton();
        });
        Bind(ui.hideButtonTable, () => input.InvokeAction(nameof(PlayerHideActions.HideInTable)));
        Bind(ui.unhideButtonTable, () =>
        {
            input.InvokeAction(nameof(PlayerHideActions.UnhideInTable));
            ui.HideUnhideTableButton();
        });
    }

    /// <summary>Builds every hiding place and volume the plan marks.</summary>
    public static HidingPlaces Build(World world, FloorPlan plan)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(plan);

        var root = new GameObject("HidingPlaces", world);
        var places = new List<HidePlaceSpecs>();
        foreach (var marker in plan.MarkersStartingWith(DustbinPrefix))
            places.Add(BuildDustbin(root.Transform, marker.Name, marker.Position, marker.YawDegrees));
        foreach (var marker in plan.MarkersStartingWith(LockerPrefix))
        {
            if (string.Equals(marker[PlanKeys.Role], HideRole, StringComparison.Ordinal))
                places.Add(BuildLocker(root.Transform, marker.Name, marker.Position, marker.YawDegrees));
            else
                BuildStorageLocker(root.Transform, marker.Name, marker.Position, marker.YawDegrees);
        }

        foreach (var marker in plan.MarkersStartingWith(TablePrefix))
            places.Add(BuildTable(root.Transform, marker.Name, marker.Position, marker.YawDegrees, marker.Width, marker.Depth));

        var detectors = new List<TableDetector>();
        foreach (var name in (ReadOnlySpan<string>)[MaxBoothMarker, ThompsonDeskMarker])
        {
            if (plan.FindMarker(name) is { } marker)
            {
                var place = name == ThompsonDeskMarker ? "her desk" : "the booth";
                detectors.Add(Volume(root.Transform, name, marker).AddComponent(new TableDetector { placeName = place }));
            }
            else
                Log.Warning($"Hiding content: no marker {name}.");
        }

        GameObject? toilet = null;
        if (plan.FindMarker(GirlsToiletMarker) is { } toiletMarker)
        {
            toilet = Volume(root.Transform, GirlsToiletMarker, toiletMarker);
            toilet.Tag = toiletMarker[PlanKeys.Tag] ?? InteractionTags.GirlsToilet;
        }
        else
        {
            Log.Warning($"Hiding content: no marker {GirlsToiletMarker}.");
        }

        return new HidingPlaces(root, places, detectors, toilet);
    }

    /// <summary>One hiding place of the given kind standing at <paramref name="position"/>, facing <paramref name="yawDegrees"/>.</summary>
    public static HidePlaceSpecs BuildHidePlace(Transform parent, HidePlace kind, string name, Vector3 position, float yawDegrees) => kind switch
    {
        HidePlace.DustBin => BuildDustbin(parent, name, position, yawDegrees),
        HidePlace.Locker => BuildLocker(parent, name, position, yawDegrees),
        _ => BuildTable(parent, name, position, yawDegrees, 1, 1),
    };

    /// <summary>A solid bin with a lid; the player crouches inside it and comes out in front of it.</summary>
    public static HidePlaceSpecs BuildDustbin(Transform parent, string name, Vector3 position, float yawDegrees)
    {
        var bin = Placed(parent, name, position, yawDegrees, InteractionTags.Dustbin);
        // The volume reaches a short step past the bin's body on every side, so a player who stops half a
        // metre short of it (a bin is low and easy to misjudge from behind the camera) can still hide.
        bin.AddComponent(new BoxCollider { Size = new Vector3(BinVolumeSide, VolumeHeight, BinVolumeSide), Center = new Vector3(0f, VolumeHeight / 2f, 0f), IsTrigger = true, IsStatic = true });
        var body = Shape(bin.Transform, "Body", BinBody.Value, BinColor, new Vector3(0f, 0.4f, 0f));
        // Solid like the lockers, and round so a player brushing past slides off it.
        body.Layer = GameLayers.Walls;
        body.AddComponent(new CapsuleCollider { Radius = BinRadius, Height = 0.86f, Center = new Vector3(0f, 0.03f, 0f), IsStatic = true });
        Shape(bin.Transform, "Lid", BinLid.Value, LidColor, new Vector3(0f, 0.83f, 0f));
        var inside = Point(bin.Transform, "HidePos", Vector3.Zero);
        // Out in front, clear of the bin's body.
        var beside = Point(bin.Transform, "UnhidePos", new Vector3(0f, 0f, BinRadius + PlayerPrefab.Radius + 0.15f));
        // Peeking out over the rim.
        var cam = HideCamera(bin.Transform, new Vector3(0f, 1.05f, 0.2f), 12f);
        return Specs(bin, HidePlace.DustBin, inside, beside, cam, yawDegrees);
    }

    /// <summary>
    /// A locker against the wall behind <paramref name="position"/>'s cell, its front towards the facing. The
    /// door, hinged on the left, carries the locker's trigger: it covers the inside and the floor in front, so
    /// coming out and standing still does not count as walking in again.
    /// </summary>
    public static HidePlaceSpecs BuildLocker(Transform parent, string name, Vector3 position, float yawDegrees)
    {
        var locker = Placed(parent, name, position, yawDegrees, GameObject.Untagged);
        LockerShell(locker.Transform);
        var inside = Point(locker.Transform, "HidePos", new Vector3(0f, 0f, -0.2f));
        var front = Point(locker.Transform, "UnhidePos", new Vector3(0f, 0f, 0.8f));
        // Just outside the closed door at eye height: the view through the vents.
        var cam = HideCamera(locker.Transform, new Vector3(0f, 1.55f, 0.2f), 8f);

        var door = new GameObject("Door", locker.Transform) { Tag = InteractionTags.Locker, Layer = GameLayers.Volumes };
        door.Transform.LocalPosition = new Vector3(-0.45f, 0f, 0.1f);
        door.AddComponent(new BoxCollider { Size = new Vector3(1.4f, VolumeHeight, 1.8f), Center = new Vector3(0.45f, VolumeHeight / 2f, 0.3f), IsTrigger = true });
        Shape(door.Transform, "Leaf", LockerLeaf.Value, LockerDoorColor, new Vector3(0.45f, 1f, 0.02f));
        for (var i = 0; i < 3; i++)
            Shape(door.Transform, "Vent", LockerVent.Value, VentColor, new Vector3(0.45f, 1.6f + (i * 0.09f), 0.045f));
        door.AddComponent(new LockerHidingPlacerDoorAnimator { openDoorRotY = LockerOpenYaw, closeDoorRotY = 0f });
        return Specs(door, HidePlace.Locker, inside, front, cam, yawDegrees);
    }

    /// <summary>
    /// A locker that keeps things rather than people: the same body, and a door the aim ray opens (items
    /// placed inside later are kept untouchable until it is open).
    /// </summary>
    public static DoorOpener BuildStorageLocker(Transform parent, string name, Vector3 position, float yawDegrees)
    {
        var locker = Placed(parent, name, position, yawDegrees, GameObject.Untagged);
        StorageShell(locker.Transform);
        // Solid like the walls, so a closed locker stops the player as the body does; the aim still finds it by its tag.
        return DoorsContent.BuildLockerDoor(locker.Transform, new Vector3(-0.45f, 0.05f, 0.12f), 0f, LockerOpenYaw, 0.9f, 1.9f, layer: GameLayers.Walls);
    }

    /// <summary>A school table over <paramref name="widthCells"/> × <paramref name="depthCells"/> cells; the player crawls under it from its front.</summary>
    public static HidePlaceSpecs BuildTable(Transform parent, string name, Vector3 position, float yawDegrees, int widthCells, int depthCells)
    {
        var width = widthCells <= 1 ? 1.2f : widthCells * 0.9f;
        var depth = depthCells <= 1 ? 0.7f : depthCells * 0.8f;
        var table = Placed(parent, name, position, yawDegrees, InteractionTags.Table);
        table.AddComponent(new BoxCollider { Size = new Vector3(width + 1.2f, VolumeHeight, depth + 1.2f), Center = new Vector3(0f, VolumeHeight / 2f, 0f), IsTrigger = true, IsStatic = true });
        Shape(table.Transform, "Top", MeshPrimitives.Box(new Vector3(width, 0.05f, depth)), TableTopColor, new Vector3(0f, 0.745f, 0f));
        var lx = (width / 2f) - 0.06f;
        var lz = (depth / 2f) - 0.06f;
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-lx, -lz), (lx, -lz), (-lx, lz), (lx, lz)])
            Shape(table.Transform, "Leg", TableLeg.Value, TableLegColor, new Vector3(x, 0.36f, z));
        // Under a table the points swap roles: the player goes in to the un-hide point and out to the hide point.
        var outside = Point(table.Transform, "HidePos", new Vector3(0f, 0f, (depth / 2f) + 0.45f));
        var under = Point(table.Transform, "UnhidePos", Vector3.Zero);
        var cam = HideCamera(table.Transform, new Vector3(0f, 0.45f, 0.1f), 0f);
        return Specs(table, HidePlace.Table, outside, under, cam, yawDegrees);
    }

    private static HidePlaceSpecs Specs(GameObject host, HidePlace kind, Transform hidePos, Transform unhidePos, GameObject cam, float yawDegrees) =>
        host.AddComponent(new HidePlaceSpecs
        {
            hidePlace = kind,
            hidePos = hidePos,
            unhidePos = unhidePos,
            hideCam = cam,
            yRotation = yawDegrees,
        });

    private static GameObject Placed(Transform parent, string name, Vector3 position, float yawDegrees, string tag)
    {
        var go = new GameObject(name, parent) { Tag = tag, Layer = GameLayers.Volumes };
        go.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * (MathF.PI / 180f)));
        return go;
    }

    private static GameObject Volume(Transform parent, string name, PlanMarker marker)
    {
        var go = new GameObject(name, parent) { Layer = GameLayers.Volumes };
        go.Transform.Position = marker.Position;
        go.AddComponent(new BoxCollider
        {
            Size = new Vector3(marker.Width, VolumeHeight, marker.Depth),
            Center = new Vector3(0f, VolumeHeight / 2f, 0f),
            IsTrigger = true,
            IsStatic = true,
        });
        return go;
    }

    /// <summary>
    /// A locker's body: solid on the Walls layer, so the player walks round it and the camera pulls in
    /// before it instead of ending up inside; a hidden player is put inside by the hide action itself.
    /// </summary>
    private static void LockerShell(Transform locker)
    {
        var body = new GameObject("Body", locker) { Layer = GameLayers.Walls };
        body.Transform.LocalPosition = new Vector3(0f, 1f, -0.2f);
        body.AddComponent(new MeshRenderer { Mesh = LockerBody.Value, Color = LockerColor });
        body.AddComponent(new BoxCollider { Size = new Vector3(0.9f, 2f, 0.6f), IsStatic = true });
    }

    /// <summary>
    /// A storage locker's body: open at the front with a shelf at <see cref="ShelfHeight"/>, so what is kept
    /// on it can be seen and tapped once the door is open. The back is solid to just behind the shelf's
    /// front; the sides and top close the rest. Everything is on the Walls layer, as the hiding locker's body.
    /// </summary>
    private static void StorageShell(Transform locker)
    {
        var shell = new GameObject("Body", locker) { Layer = GameLayers.Walls };
        shell.Transform.LocalPosition = new Vector3(0f, 0f, -0.2f);
        const float wall = 0.04f;
        const float backDepth = 0.35f;
        Panel(shell.Transform, new Vector3(0f, 1f, -0.3f + (backDepth / 2f)), new Vector3(0.9f, 2f, backDepth), LockerColor);
        Panel(shell.Transform, new Vector3(-0.45f + (wall / 2f), 1f, 0f), new Vector3(wall, 2f, 0.6f), LockerColor);
        Panel(shell.Transform, new Vector3(0.45f - (wall / 2f), 1f, 0f), new Vector3(wall, 2f, 0.6f), LockerColor);
        Panel(shell.Transform, new Vector3(0f, 2f - (wall / 2f), 0f), new Vector3(0.9f, wall, 0.6f), LockerColor);
        Panel(shell.Transform, new Vector3(0f, wall / 2f, 0f), new Vector3(0.9f, wall, 0.6f), LockerColor);
        Shape(shell.Transform, "Shelf", ShelfSlab.Value, LockerInsideColor, new Vector3(0f, ShelfHeight - 0.01f, 0.175f));
    }

    private static void Panel(Transform parent, Vector3 localCentre, Vector3 size, Color color)
    {
        var go = new GameObject("Panel", parent) { Layer = parent.GameObject.Layer };
        go.Transform.LocalPosition = localCentre;
        go.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Box(size), Color = color });
        go.AddComponent(new BoxCollider { Size = size, IsStatic = true });
    }

    private static GameObject Shape(Transform parent, string name, Mesh mesh, Color color, Vector3 localPosition)
    {
        var go = Child(parent, name, localPosition);
        go.AddComponent(new MeshRenderer { Mesh = mesh, Color = color });
        return go;
    }

    private static Transform Point(Transform parent, string name, Vector3 localPosition) => Child(parent, name, localPosition).Transform;

    private static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>Off until someone hides; looks out along the place's facing, pitched down by <paramref name="pitchDegrees"/>, rising over anyone standing in it.</summary>
    private static GameObject HideCamera(Transform parent, Vector3 localPosition, float pitchDegrees)
    {
        var go = Child(parent, "HideCam", localPosition);
        go.Transform.LocalEulerAngles = new Vector3(pitchDegrees, 0f, 0f);
        go.AddComponent(new Camera { NearClipPlane = 0.05f });
        // A teacher right at the bin must not fill the view from inside her.
        go.AddComponent(new ClearViewCamera { CharacterMask = LayerMask.GetMask(GameLayers.Npc), ObstacleMask = LayerMask.GetMask(GameLayers.Walls) });
        go.SetActive(false);
        return go;
    }

    private static void Bind(GameObject? button, Action action)
    {
        if (!EngineObject.Exists(button) || button.GetComponent<Button>() is not { } clickable)
        {
            Log.Warning($"Hiding content: {button?.Name ?? "a hide button"} has no button to bind.");
            return;
        }

        clickable.OnClick.AddListener(action);
    }

    private static class PlanKeys
    {
        public const string Role = "role";
        public const string Tag = "tag";
    }
}
