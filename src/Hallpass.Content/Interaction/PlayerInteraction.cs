using Hallpass.Game.Interaction;
using Hallpass.Game.Interaction.Hiding;

namespace Hallpass.Content.Interaction;

/// <summary>What <see cref="HidingContent.EquipPlayer"/> put on the player root.</summary>
public sealed record PlayerInteraction(ObjectPicker Picker, PlayerState State, PlayerHideActions Actions);
