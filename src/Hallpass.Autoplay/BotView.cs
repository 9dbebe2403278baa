using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Engine;
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction.Doors;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Interaction.Placers;

namespace Hallpass.Autoplay;

/// <summary>
/// What the bot sees: the player, the camera, the screen and the school, read from the world the way a
/// person reads the picture. Nothing here changes the game.
/// </summary>
public sealed class BotView(World world)
{
    public World World { get; } = world;

    public double Now => World.Time.Time;

    public FloorPlan Plan => SchoolPlan.Load();

    public Transform? Player => GameManager.Live?.playerController is { IsDestroyed: false } p && p.ActiveInHierarchy ? p.Transform : null;

    public OrbitCamera? CameraRig => GameManager.Live?.playerCam is { IsDestroyed: false } rig ? rig : null;

    public Camera? Camera => Camera.Main;

    /// <summary>Where the aim ray leaves the screen: the centre, a little low, as the picker aims.</summary>
    public Vector2 AimPoint
    {
        get
        {
            var size = Camera?.ScreenSize ?? new Vector2(1920f, 1080f);
            return new Vector2((int)size.X / 2, ((int)size.Y / 2) - Hallpass.Game.Interaction.ObjectPicker.AimBelowCentre);
        }
    }

    public Vector2 ScreenSize => Camera?.ScreenSize ?? new Vector2(1920f, 1080f);

    /// <summary>The point to look at or click on for <paramref name="name"/>: an object's visible middle, or a plan marker at chest height.</summary>
    public Vector3? PointOf(string name)
    {
        if (ObjectNamed(name) is { } go)
            return VisibleMiddle(go);
        return Plan.FindMarker(name) is { } marker ? marker.Position + new Vector3(0f, 1f, 0f) : null;
    }

    /// <summary>Where to stand for <paramref name="name"/>: a plan marker on the floor, or an object's position.</summary>
    public Vector3? FloorPointOf(string name)
    {
        if (Plan.FindMarker(name) is { } marker)
            return marker.Position;
        return ObjectNamed(name) is { } go ? go.Transform.Position with { Y = 0f } : null;
    }

    /// <summary>
    /// An object on screen by its name; an item kind (ClosetKey for the "Closet Key") means that item, the
    /// nearest one to the player, before anything else of the same name (a stack of papers on a desk).
    /// </summary>
    public GameObject? ObjectNamed(string name)
    {
        if (ItemNames.TryParse(name, out var kind))
        {
            GameObject? nearest = null;
            var best = float.MaxValue;
            var from = Player?.Position ?? Vector3.Zero;
            foreach (var item in World.FindObjectsOfType<PickableItem>())
            {
                var d = Vector3.Distance(from, item.Transform.Position);
                if (item.itemName == kind && d < best)
                {
                    nearest = item.GameObject;
                    best = d;
                }
            }

            if (nearest is not null)
                return nearest;
        }

        return World.Find(name);
    }

    /// <summary>A named button on screen: active, grown in and on a live canvas.</summary>
    public Button? ButtonNamed(string name)
    {
        Button? best = null;
        foreach (var button in World.FindObjectsOfType<Button>())
        {
            if (button.Name != name || !button.IsActiveAndEnabled || !button.Interactable)
                continue;
            if (button.Transform.LossyScale.X < 0.5f)
                continue;
            best = button;
        }

        return best;
    }

    /// <summary>The door button (Open, F) is on screen and grown in.</summary>
    public static bool DoorButtonShown =>
        Hallpass.Game.Ui.UIManager.Live?.GetDoorButton() is { ActiveInHierarchy: true } button && button.Transform.LocalScale.X > 0.5f;

    public static Vector2 CanvasCentre(Button button)
    {
        var rect = button.GetComponent<RectTransform>()!;
        return Vector2.Transform(rect.CanvasRect.Center, rect.LocalToCanvas);
    }

    /// <summary>The screen point of a world point, or null when it is behind the camera.</summary>
    public Vector2? ScreenPoint(Vector3 worldPoint)
    {
        if (Camera is not { } camera)
            return null;
        var p = camera.WorldToScreenPoint(worldPoint);
        return p.Z <= 0f ? null : new Vector2(p.X, p.Y);
    }

    public bool OnScreen(Vector2 p, float margin = 40f) =>
        p.X >= margin && p.Y >= margin && p.X <= ScreenSize.X - margin && p.Y <= ScreenSize.Y - margin;

    /// <summary>A swinging thing's state as seen: a door, locker door, cabinet or drawer under <paramref name="go"/>.</summary>
    public static bool? IsOpen(GameObject go)
    {
        if (go.GetComponentInChildren<DoorOpener>(includeInactive: true) is { } door)
            return door.isOpen;
        if (go.GetComponentInChildren<CabinetOpener>(includeInactive: true) is { } cabinet)
            return cabinet.isOpen;
        if (go.GetComponentInChildren<DrawerOpener>(includeInactive: true) is { } drawer)
            return drawer.isOpen;
        return null;
    }

    /// <summary>The middle of what is drawn for <paramref name="go"/>: a locker's or cabinet's door, else its first solid box.</summary>
    public static Vector3 VisibleMiddle(GameObject go)
    {
        GameObject target = go;
        if (go.GetComponentInChildren<DoorOpener>() is { } door && door.GameObject != go && door.isLocker)
            target = door.GameObject;
        else if (go.GetComponentInChildren<CabinetOpener>() is { } cabinet)
            target = cabinet.GameObject;
        var boxes = new List<BoxCollider>(2);
        target.GetComponents(boxes);
        foreach (var box in boxes)
        {
            if (!box.IsTrigger)
                return box.Transform.TransformPoint(box.Center);
        }

        return target.Transform.Position;
    }

    public static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public string RoomOf(Vector3 p) => Plan.RoomAt((int)MathF.Floor(p.X), (int)MathF.Floor(p.Z))?.Id ?? "nowhere";
}
