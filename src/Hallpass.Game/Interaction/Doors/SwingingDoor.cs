using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Tweening;

namespace Hallpass.Game.Interaction.Doors;

/// <summary>
/// A leaf that swings about its vertical axis between two local yaws, on the hinge object whose box
/// collider is the solid door. A new swing replaces the one running, so a swing turned round mid-way
/// never ends with the old swing's ending.
/// </summary>
public abstract class SwingingDoor : Component
{
    /// <summary>Local yaw in degrees of the open door.</summary>
    public float openDoorRotY;

    /// <summary>Local yaw in degrees of the closed door.</summary>
    public float closeDoorRotY;

    /// <summary>Taken from this object when the component starts.</summary>
    public BoxCollider? boxCollider;

    private TweenHandle swing;

    protected override void Start() => boxCollider = GetComponent<BoxCollider>();

    /// <summary>Swings to <paramref name="yaw"/> over <paramref name="seconds"/>, eased InOutQuad, then runs <paramref name="whenDone"/>.</summary>
    protected void Swing(float yaw, float seconds, Action? whenDone = null)
    {
        swing.Kill();
        swing = Tween.LocalRotate(Transform, new Vector3(0f, yaw, 0f), seconds).SetEase(Ease.InOutQuad);
        if (whenDone is not null)
            swing.OnComplete(whenDone);
    }

    protected void SetSolid(bool solid)
    {
        if (Exists(boxCollider))
            boxCollider.Enabled = solid;
    }
}
