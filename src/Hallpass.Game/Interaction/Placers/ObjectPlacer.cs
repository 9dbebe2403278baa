using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Physics;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Services;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Interaction.Placers;

/// <summary>
/// A prank spot: takes the selected inventory item when it is one of <see cref="dependantItems"/>, reports it
/// to the level's scenarios and, after <see cref="usabilityCount"/> uses, switches the scene over and ticks
/// its task. Tagged "Placer"; its solid collider takes the tap ray, its trigger the player walking up.
/// </summary>
public sealed class ObjectPlacer : InteractionButtonTarget, IObjectPlacer
{
    public const string RefusedLog = "Adding placer to the object";

    public const string DesignEventPrefix = "Gameplay:ItemPlacer:";

    public List<ItemsEnums> dependantItems = new();

    public string toolTipText = string.Empty;

    /// <summary>When non-empty, at least one must be active for the spot to take anything.</summary>
    public List<GameObject> itemsToCheck = new();

    public GameObject? fusePlacerDummy;

    public List<GameObject> itemsToDisable = new();

    public List<GameObject> itemsToEnable = new();

    public bool isTutorialObejct;

    /// <summary>A shock spot only switches <see cref="itemsToDisable"/> off; the item stays held.</summary>
    public bool canShock;

    /// <summary>Uses until completion; 0 never completes through a use.</summary>
    public int usabilityCount;

    public int timesUsed;

    public UiEvent? eventToPerform;

    public bool shouldDisableCollider;

    public int taskNumber;

    public ItemsEnums currentItem = ItemsEnums.None;

    public string nameForLog = string.Empty;

    /// <summary>Set when the spot has completed: it takes no more items and leaves the button alone.</summary>
    public bool isComplete;

    public bool CheckDependencyItemFulfilled()
    {
        var selected = InventoryManager.Live?.GetSelectedItem();
        if (selected is not null)
        {
            var id = selected.itemName;
            for (var i = 0; i < dependantItems.Count; i++)
            {
                if (dependantItems[i] != id)
                    continue;
                currentItem = dependantItems[i];
                nameForLog = currentItem.ToString();
                return true;
            }
        }

        ShowToolTip(toolTipText);
        return false;
    }

    public bool CheckItemPlacerDependency()
    {
        if (itemsToCheck.Count == 0)
            return true;
        for (var i = 0; i < itemsToCheck.Count; i++)
        {
            var item = itemsToCheck[i];
            if (!Exists(item) || !item.ActiveInHierarchy)
                continue;
            Log.Info(item.Name);
            if (Exists(fusePlacerDummy))
                fusePlacerDummy.SetActive(false);
            return true;
        }

        Log.Info(RefusedLog);
        return false;
    }

    public void Place()
    {
        if (isComplete || !TakeSelectedItem())
            return;

        SoundManager.Live?.PlayItemPlaceSound();
        eventToPerform?.Invoke();
        if (usabilityCount == 0)
            InteractionButtonProximity.HideButton();
        var level = LevelManager.Live;
        if (Exists(level))
            level.ApplyItem(currentItem);
        timesUsed++;
        if (timesUsed == usabilityCount)
        {
            PlaceItem();
            InteractionButtonProximity.HideButton();
            if (Exists(level))
                level.UpateTaskList(taskNumber);
        }

        Analytics.Live?.LogDesignEvent(DesignEventPrefix + nameForLog);
    }

    /// <summary>Completion: the spot leaves the tap path and switches its objects on.</summary>
    public void PlaceItem()
    {
        if (!CheckItemPlacerDependency())
            return;
        GameObject.Tag = GameObject.Untagged;
        isComplete = true;
        EnableObjects();
        if (shouldDisableCollider && SolidCollider() is { } solid)
            solid.Enabled = false;
    }

    public void EnableObjects()
    {
        for (var i = 0; i < itemsToEnable.Count; i++)
        {
            var go = itemsToEnable[i];
            if (!Exists(go))
                continue;
            go.SetActive(true);
            Log.Info("Objects Name: " + go.Name);
        }
    }

    public void DisableObjects()
    {
        for (var i = 0; i < itemsToDisable.Count; i++)
        {
            if (Exists(itemsToDisable[i]))
                itemsToDisable[i].SetActive(false);
        }
    }

    /// <summary>The reduced use for scene buttons: take the item and complete, nothing reported.</summary>
    public void InteractionButtonFunction()
    {
        if (TakeSelectedItem())
            PlaceItem();
    }

    // Steps shared by both uses; false when refused or when a shock spot stops after switching off.
    private bool TakeSelectedItem()
    {
        if (!CheckDependencyItemFulfilled() || !CheckItemPlacerDependency())
            return false;
        if (!isTutorialObejct)
            DisableObjects();
        if (canShock)
            return false;
        InventoryManager.Live?.UseItem();
        return true;
    }

    private Collider? SolidCollider()
    {
        // Once per spot, at completion.
        var colliders = new List<Collider>(2);
        GameObject.GetComponents(colliders);
        for (var i = 0; i < colliders.Count; i++)
        {
            if (!colliders[i].IsTrigger)
                return colliders[i];
        }

        return null;
    }

    private static void ShowToolTip(string text)
    {
        UIManager.Live?.ShowToolTip(text);
    }

    protected override bool TakesButton => !isComplete;

    protected override void OnInteractionButton() => Place();
}
