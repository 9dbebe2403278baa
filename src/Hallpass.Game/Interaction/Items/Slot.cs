using Hallpass.Engine;

namespace Hallpass.Game.Interaction.Items;

/// <summary>One place of the inventory bar; sits on the slot widget that shakes.</summary>
public sealed class Slot : Component
{
    public bool isOccupied;

    public void SetIsOccupied(bool occupied) => isOccupied = occupied;

    public bool GetIsOccupied() => isOccupied;

    /// <summary>This slot when it is free, otherwise null.</summary>
    public Slot? GetVacantSlot() => isOccupied ? null : this;
}
