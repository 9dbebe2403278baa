using System.Numerics;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Interaction;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Ui;

using static Hallpass.Content.Ui.UiBuild;

namespace Hallpass.Content.Ui;

/// <summary>
/// The inventory bar: five slots in a row at the bottom centre, between the joystick's touch area (bottom
/// left) and the sprint button (bottom right). Each slot has its icon, a selection frame and, on the frame,
/// the item's name above the slot, so a name shows only while its slot is selected.
/// </summary>
public static class InventoryLayout
{
    public const float SlotSize = 128f;

    public const float SlotGap = 14f;

    // From the bar's end to the middle of the pad's shoulder-button cap beside it.
    private const float PadCapGap = 48f;

    public const float BottomMargin = 28f;

    private const float LabelHeight = 48f;


    /// <summary>How high the bar reaches above the bottom edge, names included, in canvas pixels.</summary>
    public const float BarTop = BottomMargin + SlotSize + LabelHeight;

    /// <summary>Width of the whole row, in canvas pixels.</summary>
    public static float BarWidth => (InventoryManager.Capacity * SlotSize) + ((InventoryManager.Capacity - 1) * SlotGap);

    /// <summary>
    /// Builds the bar in the in-play HUD group of <paramref name="hud"/> (shown and hidden with it) and fills
    /// every widget field of <paramref name="inventory"/>: slots, icons, frames, labels and the empty icon.
    /// </summary>
    public static InventoryWidgets Build(HudWidgets hud, InventoryManager inventory)
    {
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(inventory);

        var bar = Node(hud.Hud.Transform, "InventoryBar", BottomCentre, BottomCentre, new Vector2(0f, BottomMargin), new Vector2(BarWidth, SlotSize + LabelHeight));
        bar.Tag = InteractionTags.Inventory;
        // Invisible, but it takes the tap: a miss between two slots must not pick something up behind the bar.
        AddImage(bar, null, Color.Clear, raycast: true);

        inventory.slots.Clear();
        inventory.slotsIcons.Clear();
        inventory.highlighterIcon.Clear();
        inventory.highlightedItemText.Clear();
        inventory.emptySlotImage = ItemIcons.EmptySlot;
        var buttons = new List<Button>(InventoryManager.Capacity);
        for (var i = 0; i < InventoryManager.Capacity; i++)
        {
            var x = (i * (SlotSize + SlotGap)) + (SlotSize / 2f);
            var slotObject = Node(bar.Transform, $"Slot {i + 1}", BottomLeft, Centre, new Vector2(x, SlotSize / 2f), new Vector2(SlotSize));
            slotObject.Tag = InteractionTags.Inventory;
            var back = AddImage(slotObject, ItemIcons.SlotBack, UiTheme.Hud.Panel, raycast: true);
            var slot = slotObject.AddComponent(new Slot());

            var iconObject = Stretch(slotObject.Transform, "Icon", new Vector2(10f, 10f));
            var icon = AddImage(iconObject, ItemIcons.EmptySlot, Color.White, raycast: false);
            icon.PreserveAspect = true;

            var frame = Stretch(slotObject.Transform, "Frame");
            AddImage(frame, ItemIcons.SlotFrame, UiTheme.Gold, raycast: false);
            var labelObject = Node(frame.Transform, "Name", TopCentre, BottomCentre, new Vector2(0f, 6f), new Vector2(260f, 40f));
            var label = AddText(labelObject, string.Empty, 28f, Color.White, TextAlignment.MiddleCenter);
            label.Bold = true;
            label.Wrap = false;
            frame.SetActive(false);

            var cap = Node(slotObject.Transform, "KeyHint", TopLeft, Centre, new Vector2(14f, -14f), new Vector2(34f, 34f));
            AddImage(cap, HudSprites.KeyCapSmall, UiTheme.Hud.Panel, raycast: false);
            AddText(Stretch(cap.Transform, "Key"), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 24f, Color.White, TextAlignment.MiddleCenter).Bold = true;

            var button = slotObject.AddComponent(new Button { TargetGraphic = back });
            var index = i;
            button.OnClick.AddListener(() => inventory.SelectItem(index));

            inventory.slots.Add(slot);
            inventory.slotsIcons.Add(icon);
            inventory.highlighterIcon.Add(frame);
            inventory.highlightedItemText.Add(label);
            buttons.Add(button);
        }

        // The pad steps through the slots with its shoulder buttons: LB and RB at the bar's ends say so.
        var padHint = bar.AddComponent(new PadOnlyHint());
        foreach (var (label, x) in new[] { ("LB", -PadCapGap), ("RB", BarWidth + PadCapGap) })
        {
            var padCap = Node(bar.Transform, label + "Hint", BottomLeft, Centre, new Vector2(x, SlotSize / 2f), new Vector2(64f, 40f));
            padHint.graphics.Add(AddImage(padCap, HudSprites.KeyCap, UiTheme.Hud.Panel, raycast: false));
            var text = AddText(Stretch(padCap.Transform, "Key"), label, 24f, Color.White, TextAlignment.MiddleCenter);
            text.Bold = true;
            padHint.graphics.Add(text);
        }

        var keys = bar.AddComponent(new InventoryKeys { inventory = inventory });
        inventory.SortInventory();
        return new InventoryWidgets(bar, inventory.slots, buttons, keys);
    }
}
