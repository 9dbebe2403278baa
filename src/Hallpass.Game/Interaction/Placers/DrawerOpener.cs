using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Tweening;

namespace Hallpass.Game.Interaction.Placers;

/// <summary>
/// A drawer that slides open along its local z when tapped (tag "Drawer"). What is stored in it can be
/// touched only while it is open: its collider follows the drawer at the end of every slide.
/// </summary>
public sealed class DrawerOpener : TweenedOpener, IDrawerOpener
{
    public const float SlideSeconds = TweenSeconds;

    public float drawerOpenZPos;

    /// <summary>Read from the drawer's local position when it starts.</summary>
    public float drawerCloseZPos;

    protected override void Start()
    {
        drawerCloseZPos = Transform.LocalPosition.Z;
        base.Start();
    }

    public void OpenDrawer() => Toggle();

    public bool IsDrawerOpen() => isOpen;

    protected override TweenHandle TweenTo(bool open, float seconds) =>
        Tween.LocalMoveZ(Transform, open ? drawerOpenZPos : drawerCloseZPos, seconds);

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
