using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Tweening;

namespace Hallpass.Game.Interaction.Placers;

/// <summary>
/// A cabinet door that swings to <see cref="openCupboardRotY"/> when tapped and back to the zero local
/// rotation (tag "Cabinet"). Like a drawer, what it holds is touchable only while it is open.
/// </summary>
public sealed class CabinetOpener : BaseDynamicPlacer, ICabinetOpener
{
    public const float SwingSeconds = 0.4f;

    public bool isOpen;

    public float openCupboardRotY;

    public BoxCollider? boxCollider;

    public BoxCollider? pickableItemBoxCollider;

    private readonly Action endOpening;
    private readonly Action endClosing;
    private TweenHandle swing;

    public CabinetOpener()
    {
        endOpening = () => ColliderStatus(true);
        endClosing = () => ColliderStatus(false);
    }

    protected override void Start() => boxCollider = GetComponent<BoxCollider>();

    public void OpenCupboard()
    {
        if (boxCollider is not null)
            boxCollider.Enabled = false;
        swing.Kill();
        if (isOpen)
            swing = Tween.LocalRotate(Transform, Vector3.Zero, SwingSeconds).SetEase(Ease.InOutQuad).OnComplete(endClosing);
        else
            swing = Tween.LocalRotate(Transform, new Vector3(0f, openCupboardRotY, 0f), SwingSeconds).SetEase(Ease.InOutQuad).OnComplete(endOpening);
        isOpen = !isOpen;
    }

    public void ColliderStatus(bool status)
    {
        if (boxCollider is not null)
            boxCollider.Enabled = true;
        if (Exists(pickableItemBoxCollider))
            pickableItemBoxCollider.Enabled = status;
    }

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
