using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction.Placers;
using Hallpass.Game.Services;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Interaction.Items;

/// <summary>
/// Something the player can carry. It sits on an object tagged "Item" with a solid box collider for the tap
/// ray and a trigger volume that offers the shared interaction button while the player stands in it.
/// While held, the object stays in the scene switched off; the inventory keeps the reference.
/// </summary>
public sealed class PickableItem : InteractionButtonTarget, IPickableItem
{
    public const string PickupEventPrefix = "Gameplay:PickupItem:";

    public ItemsEnums itemName;

    public Texture? itemSprite;

    public bool isTutorialObject;

    public bool isRayCasted = true;

    /// <summary>The tutorial's button that a pick-up test makes clickable.</summary>
    public GameObject? interactableBtn;

    /// <summary>A non-tutorial item can be picked up only while this is active; none set means no condition.</summary>
    public GameObject? dependencyItemToCheck;

    /// <summary>When set, the item can be picked up only while this drawer is open.</summary>
    public DrawerOpener? drawer;

    public bool shouldTurnOffObject;

    public GameObject? itemsToTurnOff;

    public bool objectMarkedForHint;

    public int hintIndex;

    public bool shouldUpdateTask;

    public int taskNumber;

    private BoxCollider? boxCollider;

    /// <summary>The solid collider the tap ray hits (not the trigger volume).</summary>
    public BoxCollider? BoxCollider
    {
        get
        {
            if (boxCollider is null || boxCollider.IsDestroyed)
                boxCollider = FindSolidBox();
            return boxCollider;
        }
    }

    public bool CanPickUp()
    {
        if (isTutorialObject)
        {
            if (isRayCasted && Exists(interactableBtn) && interactableBtn.GetComponentInChildren<Button>(includeInactive: true) is { } button)
                button.Interactable = true;
            return true;
        }

        return dependencyItemToCheck is null || (Exists(dependencyItemToCheck) && dependencyItemToCheck.ActiveInHierarchy);
    }

    public void PickUpItem()
    {
        if (drawer is not null && Exists(drawer) && !drawer.IsDrawerOpen())
            return;

        SetCollider(true);
        if (!CanPickUp())
            return;

        if (InventoryManager.Live is { } inventory)
            inventory.AddItem(this);
        else
            Log.Warning($"{Name}: no inventory to put the item in.");

        SoundManager.Live?.PlayItemPickupSound();
        Analytics.Live?.LogDesignEvent(PickupEventPrefix + itemName.ToString());
        TurnOffItems();
        UIManager.Live?.HideInteractionButton();
        if (objectMarkedForHint)
            UpdateHintForMarker();
        if (shouldUpdateTask)
            LevelManager.Live?.UpateTaskList(taskNumber);
    }

    public void TurnOffItems()
    {
        if (shouldTurnOffObject)
        {
            GameObject.SetActive(false);
            return;
        }

        if (Exists(itemsToTurnOff))
            itemsToTurnOff.SetActive(false);
        SetCollider(false);
    }

    /// <summary>
    /// Puts the item back into the world whole at <paramref name="position"/>: its object and turned-off parts
    /// on and its collider live, out of any drawer, so it can be picked up again from where it lies.
    /// </summary>
    public void ReturnToWorld(System.Numerics.Vector3 position)
    {
        if (Exists(drawer) && ReferenceEquals(drawer.pickableItemBoxCollider, BoxCollider))
            drawer.pickableItemBoxCollider = null;
        drawer = null;
        // Out from under a drawer or cabinet that might move or switch off with it.
        Transform.SetParent(null, worldPositionStays: true);
        Transform.Position = position;
        GameObject.SetActive(true);
        if (Exists(itemsToTurnOff))
            itemsToTurnOff.SetActive(true);
        SetCollider(true);
    }

    /// <summary>Reports this item's hint as done.</summary>
    public void UpdateHintForMarker()
    {
        if (Guidance.HintManager.Live is { } hints)
            hints.UpdateHints(hintIndex);
        else
            Log.Info($"{Name}: hint {hintIndex} reached, no hint manager to tell.");
    }

    protected override bool LogsPlayerEntry => true;

    protected override void OnInteractionButton() => PickUpItem();

    private void SetCollider(bool enabled)
    {
        if (BoxCollider is { } box)
            box.Enabled = enabled;
    }

    private BoxCollider? FindSolidBox()
    {
        var boxes = new List<BoxCollider>(2);
        GameObject.GetComponents(boxes);
        foreach (var box in boxes)
        {
            if (!box.IsTrigger)
                return box;
        }

        return boxes.Count > 0 ? boxes[0] : null;
    }
}
