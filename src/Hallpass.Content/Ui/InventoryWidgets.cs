using Hallpass.Engine;
using Hallpass.Engine.UI;
using Hallpass.Game.Interaction.Items;

namespace Hallpass.Content.Ui;

/// <summary>What <see cref="InventoryLayout.Build"/> made.</summary>
/// <param name="Bar">The bar, tagged "Inventory" so taps on it never reach the world.</param>
/// <param name="Slots">The five slot widgets, left to right.</param>
/// <param name="Buttons">Each slot's button, already bound to <c>SelectItem</c> with its index.</param>
/// <param name="Keys">Number keys 1–5 tapping the slots.</param>
public sealed record InventoryWidgets(GameObject Bar, IReadOnlyList<Slot> Slots, IReadOnlyList<Button> Buttons, InventoryKeys Keys);
