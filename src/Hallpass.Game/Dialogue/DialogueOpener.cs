using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Physics;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction;
using Hallpass.Game.Npc.Janitor;
using Hallpass.Game.Services;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Dialogue;

/// <summary>
/// A talk zone: while the player stands in it the dialogue button floats over it and opens the partner's
/// dialogue panel, and the janitor it names stands still. Standing in several, the button is the nearest
/// partner's and stays up until the player has left them all.
/// </summary>
public sealed class DialogueOpener : Component
{
    public const string DesignEventPrefix = "Gameplay:Dialogue:";

    /// <summary>How far above the zone's screen point the button floats, in canvas pixels.</summary>
    public const float ButtonRaise = 500f;

    /// <summary>The conversation opens only while one of these is active; empty means never.</summary>
    public List<GameObject> dependencyItemToCheck = new();

    /// <summary>The dialogue panel this zone opens.</summary>
    public GameObject? insepctedObject;

    public int hintIndex;
    public bool shouldShowHint;
    public bool shouldUpdateTask;
    public int taskNumber;
    public string nameForLog = string.Empty;

    /// <summary>Held in his Talking state while the player is here.</summary>
    public JanitorNPC? janitor;

    public bool isPlayerNearby;
    public bool isInFocus;
    public bool isWithinRange;

    /// <summary>Nothing reads it.</summary>
    public List<string> hintsForItem = new();

    /// <summary>Marks a hint used; the live hint manager when not bound otherwise.</summary>
    public Action<int>? updateHints;

    private readonly Action inspect;
    private Transform? player;

    public DialogueOpener() => inspect = Inspect;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(InteractionTags.Player))
            return;
        isPlayerNearby = true;
        player = other.Transform;
        Log.Info("Player Entered the collider");
        OccupiedTalkZones.Enter(this);
        GiveButtonToNearest();

        if (janitor is not null && Exists(janitor))
            janitor.Settalking();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(InteractionTags.Player))
            PlayerLeft();
    }

    protected override void OnDestroy() => OccupiedTalkZones.Leave(this);

    private void PlayerLeft()
    {
        isPlayerNearby = false;
        var held = !OccupiedTalkZones.HolderGone(World) && OccupiedTalkZones.Holder != this;
        OccupiedTalkZones.Leave(this);
        // Still beside another partner: the button stays up and goes over to them.
        if (!held)
            GiveButtonToNearest();
        if (janitor is not null && Exists(janitor))
            janitor.SetWandering();
    }

    /// <summary>Binds the button to the occupied zone nearest the player and shows it; hides it when there is none.</summary>
    private void GiveButtonToNearest()
    {
        var nearest = OccupiedTalkZones.Nearest(World, PlayerPosition);
        OccupiedTalkZones.Holder = nearest;
        if (UIManager.Live is not { } ui)
            return;
        if (nearest is null)
        {
            ui.HideDialogueButton();
            return;
        }

        nearest.BindButton(ui);
        ui.ShowDialogueButton();
    }

    private void BindButton(UIManager ui)
    {
        if (ui.GetDialogueButton()?.GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(inspect);
        }
    }

    private Vector3 PlayerPosition => player is { GameObject.IsDestroyed: false } body ? body.Position : Transform.Position;

    protected override void Update()
    {
        if (!isPlayerNearby)
            return;

        // A zone switched off after its trade hears no exit any more; once the player is free to walk
        // again, that counts as leaving, so the janitor goes back to his rounds.
        if (IsSwitchedOff() && GameManager.Live is { } game && Exists(game.playerController) && game.playerController.ActiveSelf)
        {
            PlayerLeft();
            return;
        }
        // Only the zone holding the button moves it; walking closer to another partner hands it over.
        if (OccupiedTalkZones.Holder != this)
            return;
        var ui = UIManager.Live;
        if (!Exists(ui))
            return;
        if (OccupiedTalkZones.Nearest(World, PlayerPosition) is { } nearest && nearest != this)
        {
            OccupiedTalkZones.Holder = nearest;
            nearest.BindButton(ui);
            return;
        }

        var picker = ObjectPicker.Live;
        if (!Exists(picker) || !Exists(picker.mainCamera))
            return;

        var camera = picker.mainCamera;
        var point = camera.WorldToScreenPoint(Transform.Position);
        var screen = camera.PixelRect;
        // Kept whole on screen, not just its centre: a partner right beside the camera projects far below it.
        var half = ui.GetDialogueButton()?.GetComponent<RectTransform>() is { } rect ? rect.SizeDelta * 0.5f : Vector2.Zero;
        ui.RelocateDialogueButton(new Vector3(
            Math.Clamp(point.X, half.X, MathF.Max(half.X, screen.Width - half.X)),
            Math.Clamp(point.Y + ButtonRaise, half.Y, MathF.Max(half.Y, screen.Height - half.Y)),
            point.Z));
    }

    /// <summary>The player is here and the zone still listens: it may have the button.</summary>
    internal bool CanHoldButton => isPlayerNearby && IsActiveAndEnabled && !IsSwitchedOff();

    private bool IsSwitchedOff()
    {
        var zone = GetComponent<Collider>();
        return zone is not null && !zone.Enabled;
    }

    public bool CanInspect()
    {
        for (var i = 0; i < dependencyItemToCheck.Count; i++)
        {
            if (Exists(dependencyItemToCheck[i]) && dependencyItemToCheck[i].ActiveSelf)
                return true;
        }

        return false;
    }

    public void Inspect()
    {
        if (!CanInspect())
            return;
        if (Exists(insepctedObject))
            insepctedObject.SetActive(true);
        if (UIManager.Live is { } ui)
            ui.HideDialogueButton();
        // Down for the conversation: no zone moves it or hands it on until the player next enters or leaves one.
        OccupiedTalkZones.Holder = null;
        if (shouldShowHint)
            (updateHints ?? Hints.Update)(hintIndex);
        if (shouldUpdateTask)
        {
            if (LevelManager.Live is { } level)
                level.UpateTaskList(taskNumber);
            else
                Log.Warning($"{Name}: no level to tick task {taskNumber} on.");
        }

        isInFocus = false;
    }

    public void InspectItem()
    {
        if (!CanInspect())
            return;
        Inspect();
        LogFunction();
    }

    public void InteractionButtonFunction()
    {
        if (isInFocus)
            InspectItem();
    }

    public void LogFunction()
    {
        if (Analytics.Live is { } analytics)
            analytics.LogDesignEvent(DesignEventPrefix + nameForLog);
    }

    public void IsInFocus(bool inFocus)
    {
        isInFocus = inFocus;
        _ = CanInspect();
    }

    public void SetWithinRange(bool withinRange) => isWithinRange = withinRange;

    public void CloseInspect()
    {
        if (Exists(insepctedObject))
            insepctedObject.SetActive(false);
        isInFocus = false;
    }

    public int GetHintIndex() => hintIndex;

    /// <summary>No effect.</summary>
    public void TakeHint()
    {
    }
}
