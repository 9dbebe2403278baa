using System.Numerics;
using Hallpass.Content.Interaction;
using Hallpass.Content.Prefabs;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Preferences;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction;
using Hallpass.Game.Interaction.Hiding;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Interaction;

/// <summary>
/// The real HUD, a game manager, and the real player equipped with the selector, its state and the hide
/// actions, in an empty world stepped 0.1 s a frame. The camera holds still at <see cref="Eye"/> looking
/// north, so a tap at the screen centre runs straight along +Z.
/// </summary>
internal sealed class InteractionFixture
{
    public static readonly Vector3 Eye = new(0f, 1.5f, 0f);

    public static readonly Vector2 ScreenCentre = new(960f, 540f);

    public InteractionFixture()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        GameEvents.Reset();
        Managers.Reset();
        World = new World(seed: 1, clock: new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };
        World.Input.SetWindowSize(new Vector2(1920f, 1080f));

        var canvas = new GameObject("HudCanvas", World);
        canvas.AddComponent(new Canvas());
        Ui = new GameObject("UIManager", World).AddComponent(new UIManager());
        Hud = HudLayout.Build(World, canvas.Transform, Ui, null);
        Inventory = new GameObject("InventoryBar", canvas.Transform) { Tag = InteractionTags.Inventory };
        Inventory.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0.5f, 0f),
            AnchorMax = new Vector2(0.5f, 0f),
            AnchoredPosition = new Vector2(0f, 80f),
            SizeDelta = new Vector2(600f, 120f),
        });
        Inventory.AddComponent(new Image());

        Player = PlayerPrefab.Build(World, new Vector3(0f, 0f, -20f));
        Player.Root.Layer = GameLayers.Player;
        // The camera stays where the test puts it.
        Player.CameraRig.Enabled = false;
        Player.Camera.Transform.SetPositionAndRotation(Eye, Quaternion.Identity);
        Parts = HidingContent.EquipPlayer(Player, World.Ui.Raycaster);
        HidingContent.BindHud(Ui, Player.Input, Parts.Picker);

        Game = new GameObject("GameManager", World).AddComponent(new GameManager
        {
            playerCharacter = Player.Character,
            playerController = Player.Root,
            playerCam = Player.CameraRig,
            playerStateHandler = Parts.State,
        });
        Ui.EnableTotalHUD();
        Places = new GameObject("Places", World);
        World.Step();
    }

    public World World { get; }

    public UIManager Ui { get; }

    public HudWidgets Hud { get; }

    public GameObject Inventory { get; }

    public PlayerRig Player { get; }

    public PlayerInteraction Parts { get; }

    public ObjectPicker Picker => Parts.Picker;

    public PlayerState State => Parts.State;

    public GameManager Game { get; }

    public GameObject Places { get; }

    public void Wait(float seconds)
    {
        var frames = (int)MathF.Round(seconds / 0.1f);
        for (var i = 0; i < frames; i++)
            World.Step();
    }

    /// <summary>Teleports the player's feet and lets the triggers see it.</summary>
    public void StandAt(Vector3 position)
    {
        Player.Root.Transform.Position = position;
        World.Step();
    }

    /// <summary>Presses at <paramref name="at"/> for one frame and lets go <paramref name="moved"/> pixels away.</summary>
    public void Tap(Vector2 at, Vector2 moved = default)
    {
        World.Input.SetMouse(at, left: true);
        World.Step();
        World.Input.SetMouse(at + moved, left: false);
        World.Step();
    }

    /// <summary>A tappable object with every world-object seam, on the ray layer, its transform at <paramref name="position"/>.</summary>
    public Probe AddProbe(string tag, Vector3 position, bool allowed = true)
    {
        var go = new GameObject("Probe " + tag, World) { Tag = tag, Layer = GameLayers.Interactables };
        go.Transform.Position = position;
        go.AddComponent(new Engine.Physics.BoxCollider { Size = new Vector3(0.2f) });
        return go.AddComponent(new Probe { Allowed = allowed });
    }

    /// <summary>A point on the screen inside the HUD element (its rectangle's centre).</summary>
    public static Vector2 CentreOf(GameObject element)
    {
        var rect = element.GetComponent<RectTransform>()!.CanvasRect;
        return new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
    }

    /// <summary>The world point <paramref name="metres"/> along the main camera's ray through a screen point.</summary>
    public static Vector3 AlongRay(Vector2 screen, float metres)
    {
        var ray = Engine.Rendering.Camera.Main!.ScreenPointToRay(screen);
        return ray.Origin + (ray.Direction * metres);
    }

    public HidePlaceSpecs AddPlace(HidePlace kind, Vector3 position, float yaw = 0f) =>
        HidingContent.BuildHidePlace(Places.Transform, kind, kind + " place", position, yaw);

    /// <summary>Hide button object of a kind, or its un-hide button.</summary>
    public GameObject Button(HidePlace kind, bool unhide = false) => (kind, unhide) switch
    {
        (HidePlace.DustBin, false) => Ui.hideButtonDustbin!,
        (HidePlace.Locker, false) => Ui.hideButtonLocker!,
        (HidePlace.Table, false) => Ui.hideButtonTable!,
        (HidePlace.DustBin, true) => Ui.unhideButtonDustbin!,
        (HidePlace.Locker, true) => Ui.unhideButtonLocker!,
        _ => Ui.unhideButtonTable!,
    };

    /// <summary>Seen: active and grown to full size.</summary>
    public bool IsShown(GameObject button) => button.ActiveInHierarchy && button.Transform.LocalScale.X > 0.99f;

    public static string HideAction(HidePlace kind) => kind switch
    {
        HidePlace.DustBin => nameof(PlayerHideActions.HideinBin),
        HidePlace.Locker => nameof(PlayerHideActions.HideinLocker),
        _ => nameof(PlayerHideActions.HideInTable),
    };

    public static string UnhideAction(HidePlace kind) => kind switch
    {
        HidePlace.DustBin => nameof(PlayerHideActions.UnHideinBin),
        HidePlace.Locker => nameof(PlayerHideActions.UnhideInLocker),
        _ => nameof(PlayerHideActions.UnhideInTable),
    };

    /// <summary>Records what the selector called on it.</summary>
    internal sealed class Probe : Component, IInteractableItem, IObjectPlacer, IPickableItem, IInspectionItem, IDrawerOpener, ICabinetOpener
    {
        public bool Allowed { get; set; }

        public List<string> Calls { get; } = new();

        public void Interact() => Calls.Add(nameof(Interact));

        public bool CheckDependencyItemFulfilled()
        {
            Calls.Add(nameof(CheckDependencyItemFulfilled));
            return Allowed;
        }

        public void Place() => Calls.Add(nameof(Place));

        public bool CanPickUp()
        {
            Calls.Add(nameof(CanPickUp));
            return Allowed;
        }

        public void PickUpItem() => Calls.Add(nameof(PickUpItem));

        public void IsInFocus(bool inFocus) => Calls.Add($"{nameof(IsInFocus)}({inFocus})");

        public bool CanInspect()
        {
            Calls.Add(nameof(CanInspect));
            return Allowed;
        }

        public void InspectItem() => Calls.Add(nameof(InspectItem));

        public void OpenDrawer() => Calls.Add(nameof(OpenDrawer));

        public void OpenCupboard() => Calls.Add(nameof(OpenCupboard));

        public bool PickedUp => Calls.Contains(nameof(PickUpItem));
    }
}
