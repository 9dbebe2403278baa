namespace Hallpass.Game.Interaction;

/// <summary>What a tap on an object tagged "Interactable" calls; the world object that uses it implements this.</summary>
public interface IInteractableItem
{
    void Interact();
}
