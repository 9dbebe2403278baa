using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.Tweening;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Interaction.Items;

/// <summary>
/// The five-slot inventory and its bar on the HUD. Held items sit in slots 0 … count − 1 in list order;
/// the selected slot is what placers consume. Starts empty with every load of the game scene.
/// </summary>
public sealed class InventoryManager : Component
{
    public const int Capacity = 5;

    public const string AddedToolTip = "Item Added to Inventory";
    public const string UsedToolTip = "Item used from Inventory";

    /// <summary>The odd first letter is what the analytics console has always shown.</summary>
    public const string CheckLogPrefix = "Ïtem name: ";

    public const float AddShakeSeconds = 1f;
    public const float UseShakeSeconds = 0.5f;

    /// <summary>The live inventory; the last one created wins.</summary>
    public static InventoryManager? instance;

    /// <summary>The manager while it is alive: null before one wakes and once it is destroyed.</summary>
    public static InventoryManager? Live => Exists(instance) ? instance : null;

    public List<PickableItem> itemsInInventory = new(Capacity);

    public List<Slot> slots = new(Capacity);

    public List<Image> slotsIcons = new(Capacity);

    public List<GameObject> highlighterIcon = new(Capacity);

    public List<Text> highlightedItemText = new(Capacity);

    public int highlightedItemIndex = -1;

    public int inventoryCount;

    public Texture? emptySlotImage;

    // One running shake per slot; a new one restarts from the rest scale so slots never creep.
    private readonly TweenHandle[] shakes = new TweenHandle[Capacity];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    public void AddItem(PickableItem item)
    {
        if (!Exists(item))
            return;

        // The engine has no physics bodies, so there is none to remove from the item.
        if (inventoryCount >= Capacity)
        {
            ThrowItem(item);
            return;
        }

        ShowToolTip(AddedToolTip);
        itemsInInventory.Add(item);
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].GetVacantSlot() is null)
                continue;
            slots[i].SetIsOccupied(true);
            SetIcon(i, item.itemSprite);
            Shake(i, AddShakeSeconds, Ease.Linear);
            break;
        }

        inventoryCount++;
        if (itemsInInventory.Count == 1)
            highlightedItemIndex = -1;
    }

    /// <summary>
    /// Full inventory: <paramref name="newItem"/> takes the place of the selected item, or of the last one when
    /// none is selected. The replaced item goes back into the world whole at the player's feet, so nothing
    /// the level needs can be lost.
    /// </summary>
    public void ThrowItem(PickableItem newItem)
    {
        if (itemsInInventory.Count == 0)
            return;
        var index = highlightedItemIndex >= 0 && highlightedItemIndex < itemsInInventory.Count
            ? highlightedItemIndex
            : itemsInInventory.Count - 1;
        var replaced = itemsInInventory[index];
        if (Exists(replaced))
            replaced.ReturnToWorld(PlayerFeet(replaced));
        itemsInInventory[index] = newItem;
        SetIcon(index, newItem.itemSprite);
    }

    public bool CheckItem(ItemsEnums id)
    {
        for (var i = 0; i < itemsInInventory.Count; i++)
        {
            if (itemsInInventory[i].itemName != id)
                continue;
            Log.Info(CheckLogPrefix + id.ToString());
            return true;
        }

        return false;
    }

    public PickableItem? GetSelectedItem()
    {
        if (highlightedItemIndex < 0 || itemsInInventory.Count == 0 || highlightedItemIndex >= itemsInInventory.Count)
            return null;
        return itemsInInventory[highlightedItemIndex];
    }

    /// <summary>Consumes the selected item; the items after it close up.</summary>
    public void UseItem()
    {
        if (highlightedItemIndex < 0 || highlightedItemIndex >= itemsInInventory.Count)
            return;

        ShowToolTip(UsedToolTip);
        var index = highlightedItemIndex;
        itemsInInventory.RemoveAt(index);
        inventoryCount--;
        FreeSlot(index);
        Shake(index, UseShakeSeconds, Ease.InOutBounce);
        highlightedItemIndex = -1;
        SortInventory();
    }

    /// <summary>Removes every held item of <paramref name="id"/>, quietly (a trade).</summary>
    public void UseItemSpecific(ItemsEnums id)
    {
        var i = 0;
        while (i < itemsInInventory.Count)
        {
            if (itemsInInventory[i].itemName != id)
            {
                i++;
                continue;
            }

            itemsInInventory.RemoveAt(i);
            inventoryCount--;
            FreeSlot(i);
            // The next entry has moved into this index; the walk goes on from the one after it.
            i++;
        }

        highlightedItemIndex = -1;
        SortInventory();
    }

    /// <summary>A slot button's tap: select that slot, or deselect it when it is the selected one.</summary>
    public void SelectItem(int objectIndex)
    {
        if (itemsInInventory.Count == 0)
            return;

        if (objectIndex == highlightedItemIndex)
        {
            highlightedItemIndex = -1;
            SetFrame(objectIndex, false);
            SetLabel(objectIndex, string.Empty);
            return;
        }

        for (var i = 0; i < slots.Count; i++)
        {
            if (i != objectIndex)
            {
                SetFrame(i, false);
                continue;
            }

            if (slots[i].GetIsOccupied() && i < itemsInInventory.Count)
            {
                highlightedItemIndex = objectIndex;
                SetFrame(i, true);
                SetLabel(i, itemsInInventory[i].GameObject.Name);
            }
            else
            {
                SetFrame(i, false);
            }
        }

        if (itemsInInventory.Count == 1)
        {
            highlightedItemIndex = 0;
            SetFrame(0, true);
            SetLabel(0, itemsInInventory[0].GameObject.Name);
        }
    }

    public void AutoSelectFirstSlot() => SelectItem(0);

    /// <summary>Slots 0 … count − 1 show the held items; the rest are free and empty.</summary>
    public void SortInventory()
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (i < itemsInInventory.Count)
            {
                SetIcon(i, itemsInInventory[i].itemSprite);
                slots[i].SetIsOccupied(true);
            }
            else
            {
                SetIcon(i, emptySlotImage);
                slots[i].SetIsOccupied(false);
                SetFrame(i, false);
            }
        }
    }

    public int GetInventoryCount() => inventoryCount;

    private static Vector3 PlayerFeet(PickableItem fallback)
    {
        var game = GameManager.Live;
        if (Exists(game) && Exists(game.playerCharacter))
            return game.playerCharacter.Transform.Position;
        Log.Warning("No player character: the replaced item stays where it was.");
        return fallback.Transform.Position;
    }

    private void FreeSlot(int index)
    {
        SetIcon(index, emptySlotImage);
        if (index < slots.Count)
            slots[index].SetIsOccupied(false);
        SetFrame(index, false);
    }

    private void SetIcon(int index, Texture? sprite)
    {
        if (index < slotsIcons.Count && Exists(slotsIcons[index]))
            slotsIcons[index].Sprite = sprite;
    }

    private void SetFrame(int index, bool on)
    {
        if (index >= 0 && index < highlighterIcon.Count && Exists(highlighterIcon[index]))
            highlighterIcon[index].SetActive(on);
    }

    private void SetLabel(int index, string text)
    {
        if (index >= 0 && index < highlightedItemText.Count && Exists(highlightedItemText[index]))
            highlightedItemText[index].Content = text;
    }

    private void Shake(int index, float seconds, Ease ease)
    {
        if (index >= slots.Count || index >= shakes.Length)
            return;
        var target = slots[index].Transform;
        if (shakes[index].IsPlaying)
            shakes[index].Kill();
        target.LocalScale = Vector3.One;
        shakes[index] = Tween.ShakeScale(target, seconds, 1f, vibrato: 10, randomness: 90f, fadeOut: true).SetEase(ease);
    }

    private static void ShowToolTip(string text)
    {
        UIManager.Live?.ShowToolTip(text);
    }
}
