using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Tweening;

namespace Hallpass.Game.Interaction.Placers;

/// <summary>
/// A cabinet door that swings to <see cref="openCupboardRotY"/> when tapped and back to the zero local
/// rotation (tag "Cabinet"). Like a drawer, what it holds is touchable only while it is open.
/// </summary>
public sealed class CabinetOpener : TweenedOpener, ICabinetOpener
{
    public const float SwingSeconds = TweenSeconds;

    public float openCupboardRotY;

    public void OpenCupboard() => Toggle();

    protected override TweenHandle TweenTo(bool open, float seconds) =>
        Tween.LocalRotate(Transform, open ? new Vector3(0f, openCupboardRotY, 0f) : Vector3.Zero, seconds);

    /// <summary>The object is kept at the placement point, a child of it.</summary>
    public override void PlaceItem(GameObject itemToPlace)
    {
        if (!Exists(itemToPlace))
            return;
        if (Exists(placementPoint))
        {
            itemToPlace.Transform.SetParent(placementPoint.Transform);
            itemToPlace.Transform.Position = placementPoint.Transform.Position;
        }

        pickableItemBoxCollider = itemToPlace.GetComponent<BoxCollider>();
    }
}
