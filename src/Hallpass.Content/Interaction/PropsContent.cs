using System.Numerics;
using Hallpass.Content.Ui;
using Hallpass.Content.Cutscenes;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Interaction;
using Hallpass.Game.Interaction.Interactables;
using Hallpass.Game.Interaction.Placers;
using Hallpass.Game.Shared;

namespace Hallpass.Content.Interaction;

/// <summary>
/// Low-poly props the player acts on: prank spots, drawer units, cabinets, switchable machines and things
/// to look at closely. Every tappable part is tagged for the selector and sits on the Interactables layer;
/// spots, machines and inspection objects carry a trigger for the shared interaction button.
/// </summary>
public static class PropsContent
{
    /// <summary>How far a drawer slides out.</summary>
    public const float DrawerTravel = 0.35f;

    public const float DrawerWidth = 0.5f;

    public const float DrawerHeight = 0.22f;

    public const float CabinetWidth = 0.7f;

    public const float CabinetHeight = 1.1f;

    /// <summary>The close-up view's canvas draws over the HUD and under the screens.</summary>
    public const int InspectionCanvasOrder = 5;

    private static readonly Color SpotColor = new(0.95f, 0.8f, 0.2f, 0.55f);
    private static readonly Color CarcassColor = new(0.55f, 0.42f, 0.3f);
    private static readonly Color FrontColor = new(0.66f, 0.52f, 0.36f);
    private static readonly Color KnobColor = new(0.82f, 0.78f, 0.6f);
    private static readonly Color MachineColor = new(0.22f, 0.24f, 0.28f);
    private static readonly Color LampColor = new(0.3f, 0.9f, 0.4f);
    private static readonly Color SteamColor = new(0.92f, 0.92f, 0.95f, 0.7f);
    private static readonly Color PaperColor = new(0.95f, 0.93f, 0.85f);
    private static readonly Color ScreenColor = new(0.35f, 0.75f, 0.95f);
    private static readonly Color FogCaseColor = new(0.12f, 0.12f, 0.14f);
    private static readonly Color NozzleColor = new(0.6f, 0.62f, 0.66f);
    private static readonly Color FogColor = new(0.93f, 0.94f, 0.97f, 0.4f);

    /// <summary>
    /// A prank spot at <paramref name="position"/>: a faint marker the tap ray hits and a trigger of
    /// <paramref name="reach"/> metres round it for the interaction button. Without the marker the tap box
    /// is still there, for a prop drawn over the spot.
    /// </summary>
    public static ObjectPlacer BuildPlacerSpot(
        Transform parent,
        string name,
        Vector3 position,
        IReadOnlyList<ItemsEnums> accepts,
        string toolTipText,
        int usabilityCount,
        int taskNumber,
        float reach = 1.2f,
        bool showMarker = true)
    {
        var go = Tagged(parent, name, InteractionTags.Placer, position, 0f);
        go.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
        go.AddComponent(new BoxCollider { Size = new Vector3(reach * 2f, 2f, reach * 2f), IsTrigger = true });
        // A spot on a prop of its own (the volcano, the booth's fan) is seen by that prop instead.
        if (showMarker)
            Draw(go.Transform, "Marker", Vector3.Zero, new Vector3(0.45f, 0.45f, 0.45f), SpotColor);
        return go.AddComponent(new ObjectPlacer
        {
            dependantItems = [.. accepts],
            toolTipText = toolTipText,
            usabilityCount = usabilityCount,
            taskNumber = taskNumber,
        });
    }

    /// <summary>
    /// A chest of <paramref name="drawers"/> drawers standing at <paramref name="position"/>, its front turned
    /// by <paramref name="yaw"/>; the drawers slide out along the front, bottom one first in the list.
    /// </summary>
    public static IReadOnlyList<DrawerOpener> BuildDrawerUnit(Transform parent, string name, Vector3 position, float yaw, int drawers)
    {
        drawers = Math.Max(1, drawers);
        var unit = new GameObject(name, parent) { Layer = GameLayers.Interactables };
        unit.Transform.Position = position;
        unit.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var height = (drawers * (DrawerHeight + 0.04f)) + 0.06f;
        // The carcass stops the player but not the tap ray on the drawer fronts in front of it.
        var carcass = new GameObject("Carcass", unit.Transform) { Layer = GameLayers.Walls };
        carcass.Transform.LocalPosition = new Vector3(0f, height * 0.5f, -0.05f);
        carcass.AddComponent(new BoxCollider { Size = new Vector3(DrawerWidth + 0.08f, height, 0.5f) });
        Draw(carcass.Transform, "Body", Vector3.Zero, new Vector3(DrawerWidth + 0.08f, height, 0.5f), CarcassColor);

        var result = new List<DrawerOpener>(drawers);
        for (var i = 0; i < drawers; i++)
        {
            var y = 0.05f + (i * (DrawerHeight + 0.04f)) + (DrawerHeight * 0.5f);
            var drawer = new GameObject($"Drawer {i + 1}", unit.Transform) { Tag = InteractionTags.Drawer, Layer = GameLayers.Interactables };
            drawer.Transform.LocalPosition = new Vector3(0f, y, 0.21f);
            drawer.AddComponent(new BoxCollider { Center = new Vector3(0f, 0f, 0f), Size = new Vector3(DrawerWidth, DrawerHeight, 0.04f) });
            Draw(drawer.Transform, "Front", Vector3.Zero, new Vector3(DrawerWidth, DrawerHeight, 0.04f), FrontColor);
            Draw(drawer.Transform, "Knob", new Vector3(0f, 0f, 0.04f), new Vector3(0.1f, 0.03f, 0.03f), KnobColor);
            Draw(drawer.Transform, "Tray", new Vector3(0f, -DrawerHeight * 0.3f, -0.2f), new Vector3(DrawerWidth - 0.04f, 0.02f, 0.36f), CarcassColor);
            var point = new GameObject("PlacementPoint", drawer.Transform);
            point.Transform.LocalPosition = new Vector3(0f, (DrawerHeight * 0.5f) + 0.05f, -0.15f);
            result.Add(drawer.AddComponent(new DrawerOpener { placementPoint = point, drawerOpenZPos = 0.21f + DrawerTravel }));
        }

        return result;
    }

    /// <summary>
    /// A wall cabinet body with one door hinged on its left edge, seen from the front. The door's closed
    /// pose is its zero local rotation; it swings to <paramref name="openYaw"/> (negative opens outwards).
    /// </summary>
    public static CabinetOpener BuildCabinet(Transform parent, string name, Vector3 position, float yaw, float openYaw = -105f)
    {
        var cabinet = new GameObject(name, parent) { Layer = GameLayers.Interactables };
        cabinet.Transform.Position = position;
        cabinet.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var body = new GameObject("Body", cabinet.Transform) { Layer = GameLayers.Walls };
        body.Transform.LocalPosition = new Vector3(0f, CabinetHeight * 0.5f, -0.2f);
        body.AddComponent(new BoxCollider { Size = new Vector3(CabinetWidth, CabinetHeight, 0.4f) });
        Draw(body.Transform, "Carcass", Vector3.Zero, new Vector3(CabinetWidth, CabinetHeight, 0.4f), CarcassColor);

        var point = new GameObject("PlacementPoint", cabinet.Transform);
        point.Transform.LocalPosition = new Vector3(0f, CabinetHeight * 0.45f, 0.1f);

        var door = new GameObject("CabinetDoor", cabinet.Transform) { Tag = InteractionTags.Cabinet, Layer = GameLayers.Interactables };
        door.Transform.LocalPosition = new Vector3(-CabinetWidth * 0.5f, 0f, 0.02f);
        door.AddComponent(new BoxCollider
        {
            Center = new Vector3(CabinetWidth * 0.5f, CabinetHeight * 0.5f, 0f),
            Size = new Vector3(CabinetWidth, CabinetHeight, 0.04f),
        });
        Draw(door.Transform, "Leaf", new Vector3(CabinetWidth * 0.5f, CabinetHeight * 0.5f, 0f), new Vector3(CabinetWidth - 0.02f, CabinetHeight - 0.02f, 0.03f), FrontColor);
        Draw(door.Transform, "Knob", new Vector3(CabinetWidth - 0.08f, CabinetHeight * 0.5f, 0.04f), new Vector3(0.03f, 0.1f, 0.03f), KnobColor);
        return door.AddComponent(new CabinetOpener { placementPoint = point, openCupboardRotY = openYaw });
    }

    /// <summary>
    /// Puts <paramref name="item"/> into a container, its collider off until the container opens; a drawer
    /// carries it, a cabinet keeps it at its placement point.
    /// </summary>
    public static void Store(BaseDynamicPlacer container, GameObject item)
    {
        container.PlaceItem(item);
        if (item.GetComponent<BoxCollider>() is { } box)
            box.Enabled = false;
    }

    /// <summary>
    /// A machine the player switches, like the staff-room coffee machine: usable while its power lamp is on,
    /// a use puts steam on, calls nearby adults over and, with <paramref name="firstLockSeconds"/> above 0,
    /// locks it that long (30 s after later uses).
    /// </summary>
    public static InteractableItem BuildInteractable(
        Transform parent,
        string name,
        Vector3 position,
        float yaw,
        string logName,
        int firstLockSeconds = 5,
        float reach = 1.2f)
    {
        var go = Machine(parent, name, position, yaw, new Vector3(0.4f, 0.5f, 0.35f), reach);
        Draw(go.Transform, "Body", new Vector3(0f, 0.25f, 0f), new Vector3(0.4f, 0.5f, 0.35f), MachineColor);
        Draw(go.Transform, "Cup", new Vector3(0f, 0.08f, 0.14f), new Vector3(0.08f, 0.1f, 0.08f), PaperColor);
        var lamp = Draw(go.Transform, "PowerLamp", new Vector3(0.13f, 0.42f, 0.18f), new Vector3(0.04f, 0.04f, 0.02f), LampColor);
        var steam = Draw(go.Transform, "Steam", new Vector3(0f, 0.62f, 0.1f), new Vector3(0.12f, 0.2f, 0.12f), SteamColor);
        steam.SetActive(false);
        return Switchable(go, lamp, steam, logName, firstLockSeconds);
    }

    /// <summary>
    /// A stage fog machine on the floor: a squat black case with a nozzle and a handle, its power lamp lit.
    /// A use puffs a cloud of fog out of the nozzle for <paramref name="fogSeconds"/> and calls every adult
    /// of the level over; it locks for <paramref name="firstLockSeconds"/> (30 s after later uses).
    /// </summary>
    public static InteractableItem BuildFogMachine(
        Transform parent,
        string name,
        Vector3 position,
        float yaw,
        string logName,
        int firstLockSeconds = 30,
        float fogSeconds = 8f,
        float reach = 1.4f)
    {
        var size = new Vector3(0.6f, 0.4f, 0.45f);
        var go = Machine(parent, name, position, yaw, size, reach);
        Draw(go.Transform, "Case", new Vector3(0f, 0.2f, 0f), size, FogCaseColor);
        Draw(go.Transform, "Grille", new Vector3(0f, 0.22f, 0.23f), new Vector3(0.4f, 0.2f, 0.02f), MachineColor);
        Draw(go.Transform, "Nozzle", new Vector3(0.18f, 0.22f, 0.3f), new Vector3(0.12f, 0.12f, 0.16f), NozzleColor);
        Draw(go.Transform, "Handle", new Vector3(0f, 0.47f, 0f), new Vector3(0.4f, 0.04f, 0.05f), NozzleColor);
        var lamp = Draw(go.Transform, "PowerLamp", new Vector3(-0.2f, 0.32f, 0.23f), new Vector3(0.05f, 0.05f, 0.02f), new Color(0.95f, 0.2f, 0.2f));
        var fog = new GameObject("Fog", go.Transform) { Layer = go.Layer };
        fog.Transform.LocalPosition = new Vector3(0.18f, 0.3f, 0.45f);
        // Puffs roll out of the nozzle along the floor, spreading and swelling into a bank of fog.
        var billow = fog.AddComponent(new PrankBurst { gravity = 0.02f, growPerSecond = 0.3f, tumbleDegreesPerSecond = 15f, floor = 0f });
        const int puffs = 12;
        for (var i = 0; i < puffs; i++)
        {
            var angle = i * 2.39996f;
            var share = i / (float)puffs;
            var puff = new GameObject("Puff", fog.Transform);
            puff.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 0.12f, 0.1f + (0.08f * (i % 3)), MathF.Sin(angle) * 0.12f);
            puff.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Sphere(0.22f + (0.05f * (i % 3)), 14, 8), Color = FogColor });
            billow.particles.Add(puff.Transform);
            billow.velocities.Add(new Vector3(MathF.Cos(angle) * 0.18f, 0.02f * (i % 2), 0.15f + (0.35f * share)));
        }

        fog.AddComponent(new SwitchOffAfter { seconds = fogSeconds });
        fog.SetActive(false);
        return Switchable(go, lamp, fog, logName, firstLockSeconds);
    }

    /// <summary>
    /// Something to read up close, such as a note: inspectable while the note is there. Its close-up view is a
    /// camera in front of it and a canvas with a "Close" button (Escape too); the view starts off.
    /// </summary>
    public static InspectionItem BuildInspection(
        Transform parent,
        string name,
        Vector3 position,
        float yaw,
        string nameForLog,
        int hintIndex,
        string caption,
        float reach = 1.2f)
    {
        var go = Tagged(parent, name, InteractionTags.Inspection, position, yaw);
        go.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 0.05f, 0.22f) });
        go.AddComponent(new BoxCollider { Size = new Vector3(reach * 2f, 2f, reach * 2f), IsTrigger = true });
        var note = Draw(go.Transform, "Note", Vector3.Zero, new Vector3(0.28f, 0.01f, 0.2f), PaperColor);

        var (view, button) = CloseUpView(go, name, caption, null, new Vector3(0f, 0.35f, -0.12f), new Vector3(70f, 0f, 0f));

        var item = go.AddComponent(new InspectionItem
        {
            dependencyItemToCheck = [note],
            insepctedObject = view,
            hintIndex = hintIndex,
            nameForLog = nameForLog,
        });
        button.OnClick.AddListener(item.CloseInspect);
        return item;
    }

    /// <summary>
    /// A screen to look at up close, such as the security room's CCTV: a monitor on a stand, its screen lit;
    /// the close-up shows <paramref name="picture"/> full size under <paramref name="caption"/>.
    /// </summary>
    public static InspectionItem BuildMonitor(
        Transform parent,
        string name,
        Vector3 position,
        float yaw,
        string nameForLog,
        string caption,
        Texture picture,
        float reach = 1.2f)
    {
        var go = Tagged(parent, name, InteractionTags.Inspection, position, yaw);
        go.AddComponent(new BoxCollider { Size = new Vector3(0.62f, 0.44f, 0.1f) });
        go.AddComponent(new BoxCollider { Size = new Vector3(reach * 2f, 2f, reach * 2f), IsTrigger = true });
        Draw(go.Transform, "Case", new Vector3(0f, 0f, -0.03f), new Vector3(0.62f, 0.44f, 0.06f), MachineColor);
        Draw(go.Transform, "Stand", new Vector3(0f, -0.3f, -0.05f), new Vector3(0.06f, 0.2f, 0.06f), MachineColor);
        Draw(go.Transform, "Foot", new Vector3(0f, -0.39f, -0.05f), new Vector3(0.25f, 0.02f, 0.18f), MachineColor);
        var screen = Draw(go.Transform, "Screen", new Vector3(0f, 0f, 0.005f), new Vector3(0.56f, 0.38f, 0.01f), ScreenColor);
        var (view, button) = CloseUpView(go, name, caption, picture, new Vector3(0f, 0f, 0.6f), new Vector3(0f, 180f, 0f));
        var item = go.AddComponent(new InspectionItem
        {
            dependencyItemToCheck = [screen],
            insepctedObject = view,
            nameForLog = nameForLog,
        });
        button.OnClick.AddListener(item.CloseInspect);
        return item;
    }

    // The close-up: a camera at the thing, and a canvas with the caption, an optional picture and "Close" (Escape too); off until inspected.
    private static (GameObject View, Button Close) CloseUpView(GameObject go, string name, string caption, Texture? picture, Vector3 cameraAt, Vector3 cameraEuler)
    {
        var view = new GameObject(name + " close-up", go.Transform);
        var cam = new GameObject("CloseUpCam", view.Transform);
        cam.Transform.LocalPosition = cameraAt;
        cam.Transform.LocalEulerAngles = cameraEuler;
        cam.AddComponent(new Camera { NearClipPlane = 0.02f, FieldOfView = 40f });
        view.AddComponent(new InspectionView());

        var canvasGo = new GameObject("CloseUpCanvas", view.Transform);
        canvasGo.AddComponent(new Canvas { SortOrder = InspectionCanvasOrder });
        canvasGo.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One });
        if (picture is not null)
        {
            var frame = UiBuild.Node(canvasGo.Transform, "Picture", UiBuild.Centre, UiBuild.Centre, new Vector2(0f, 10f), new Vector2(1260f, 840f));
            UiBuild.AddImage(frame, null, UiTheme.Well with { A = 0.95f }, raycast: false);
            var image = UiBuild.Node(frame.Transform, "Image", UiBuild.Centre, UiBuild.Centre, Vector2.Zero, new Vector2(1200f, 1200f * picture.Height / picture.Width));
            UiBuild.AddImage(image, picture, Color.White, raycast: false);
        }

        var label = UiBuild.Node(canvasGo.Transform, "Caption", UiBuild.TopCentre, UiBuild.TopCentre, new Vector2(0f, -40f), new Vector2(1200f, 90f));
        UiBuild.AddText(label, caption, 44f, Color.White, TextAlignment.MiddleCenter);
        var close = UiBuild.Node(canvasGo.Transform, "CloseButton", UiBuild.BottomCentre, UiBuild.BottomCentre, new Vector2(0f, 60f), new Vector2(320f, 100f));
        UiBuild.AddImage(close, null, new Color(0.15f, 0.17f, 0.22f, 0.9f), raycast: true);
        var button = close.AddComponent(new Button { ShortcutAction = ContextAction.Pause });
        var text = UiBuild.Stretch(close.Transform, "Label");
        UiBuild.AddText(text, "Close  [Esc]", 40f, Color.White, TextAlignment.MiddleCenter);
        view.SetActive(false);
        return (view, button);
    }

    // A switchable machine's object: its solid box for the tap ray and its trigger for the interaction button.
    private static GameObject Machine(Transform parent, string name, Vector3 position, float yaw, Vector3 size, float reach)
    {
        var go = Tagged(parent, name, InteractionTags.Interactable, position, yaw);
        go.AddComponent(new BoxCollider { Center = new Vector3(0f, size.Y * 0.5f, 0f), Size = size });
        go.AddComponent(new BoxCollider { Size = new Vector3(reach * 2f, 2f, reach * 2f), IsTrigger = true });
        return go;
    }

    private static InteractableItem Switchable(GameObject go, GameObject lamp, GameObject effect, string logName, int firstLockSeconds) =>
        go.AddComponent(new InteractableItem
        {
            dependencyItemToCheck = [lamp],
            itemsToEnable = [effect],
            shouldSetTimeout = firstLockSeconds > 0,
            timeToWait = firstLockSeconds,
            logNameForItem = logName,
        });

    private static GameObject Tagged(Transform parent, string name, string tag, Vector3 position, float yaw)
    {
        var go = new GameObject(name, parent) { Tag = tag, Layer = GameLayers.Interactables };
        go.Transform.Position = position;
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return go;
    }

    private static GameObject Draw(Transform parent, string name, Vector3 localPosition, Vector3 size, Color color)
    {
        var go = new GameObject(name, parent) { Layer = parent.GameObject.Layer };
        go.Transform.LocalPosition = localPosition;
        go.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Box(size), Color = color });
        return go;
    }
}
