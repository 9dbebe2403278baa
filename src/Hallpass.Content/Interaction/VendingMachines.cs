using Hallpass.Game.Dialogue;
using Hallpass.Game.Interaction.Interactables;
using Hallpass.Game.Interaction.Items;

namespace Hallpass.Content.Interaction;

/// <summary>The economy, the two machines and the two goods they sell.</summary>
public sealed record VendingMachines(EconomyManager Economy, InspectionItem SandwichMachine, InspectionItem SodaMachine, PickableItem Sandwich, PickableItem SodaCan);
