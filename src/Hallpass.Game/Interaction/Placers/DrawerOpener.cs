using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Tweening;

namespace Hallpass.Game.Interaction.Placers;

/// <summary>
/// A drawer that slides open along its local z when tapped (tag "Drawer"). What is stored in it can be
/// touched only while it is open: its collider follows the drawer at the end of every slide.
/// </summary>
public sealed class DrawerOpener : BaseDynamicPlacer, IDrawerOpener
{
    public const float SlideSeconds = 0.4f;

    public bool isOpen;

    public float drawerOpenZPos;

    /// <summary>Read from the drawer's local position when it starts.</summary>
    public float drawerCloseZPos;

    public BoxCollider? boxCollider;

    public BoxCollider? pickableItemBoxCollider;

    private readonly Action endOpening;
    private readonly Action endClosing;
    private TweenHandle slide;

    public DrawerOpener()
    {
        endOpening = () => ColliderStatus(true);
        endClosing = () => ColliderStatus(false);
    }

    protected override void Start()
    {
        drawerCloseZPos = Transform.LocalPosition.Z;
        boxCollider = GetComponent<BoxCollider>();
    }

    public void OpenDrawer()
    {
        if (boxCollider is not null)
            boxCollider.Enabled = false;
        // A tap mid-slide turns it round; the old slide must not finish with the old state.
        slide.Kill();
        if (isOpen)
            slide = Tween.LocalMoveZ(Transform, drawerCloseZPos, SlideSeconds).SetEase(Ease.InOutQuad).OnComplete(endClosing);
        else
            slide = Tween.LocalMoveZ(Transform, drawerOpenZPos, SlideSeconds).SetEase(Ease.InOutQuad).OnComplete(endOpening);
        isOpen = !isOpen;
    }

    public bool IsDrawerOpen() => isOpen;

    public void ColliderStatus(bool status)
    {
        if (boxCollider is not null)
            boxCollider.Enabled = true;
        if (Exists(pickableItemBoxCollider))
            pickableItemBoxCollider.Enabled = status;
    }

    /// <summary>The object rides in the drawer itself, at the placement point.</summary>
    public override void PlaceItem(GameObject itemToPlace)
    {
        if (!Exists(itemToPlace))
            return;
        itemToPlace.Transform.SetParent(Transform);
        if (Exists(placementPoint))
            itemToPlace.Transform.Position = placementPoint.Transform.Position;
        pickableItemBoxCollider = itemToPlace.GetComponent<BoxCollider>();
    }
}
