namespace Hallpass.Game.Interaction;

/// <summary>What a tap on an object tagged "Item" calls.</summary>
public interface IPickableItem
{
    bool CanPickUp();

    void PickUpItem();
}
