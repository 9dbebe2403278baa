using Hallpass.Engine;

namespace Hallpass.Game.Interaction.Placers;

/// <summary>A container that can hold a placed object at <see cref="placementPoint"/>.</summary>
public abstract class BaseDynamicPlacer : Component
{
    public GameObject? placementPoint;

    /// <summary>Stores <paramref name="itemToPlace"/>; meant for designer-bound events.</summary>
    public virtual void PlaceItem(GameObject itemToPlace)
    {
    }
}
