using System.Collections;
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Routines;
using Hallpass.Engine.Tweening;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Interaction.Hiding;

/// <summary>
/// A hiding locker's door: opens, waits for the player to get in or out, closes, and keeps its collider
/// off until a second after it has shut so the swing never pushes anyone.
/// </summary>
public sealed class LockerHidingPlacerDoorAnimator : Component
{
    public const float OpenDelaySeconds = 0.3f;
    public const float SwingSeconds = 0.7f;
    public const float StayOpenSeconds = 1.8f;
    public const float ColliderBackSeconds = 1f;

    private static readonly WaitForSeconds OpenDelay = new(OpenDelaySeconds);
    private static readonly WaitForSeconds StayOpen = new(StayOpenSeconds);
    private static readonly WaitForSeconds ColliderBack = new(ColliderBackSeconds);

    public float openDoorRotY;

    public float closeDoorRotY;

    public BoxCollider? boxCollider;

    private readonly Action enableCollider;

    public LockerHidingPlacerDoorAnimator() => enableCollider = EnableCollider;

    protected override void Start() => boxCollider = GetComponent<BoxCollider>();

    public void OpenCloseLockerDoor() => StartCoroutine(OpenAndClose());

    public void EnableCollider() => StartCoroutine(ColliderOnLater());

    private IEnumerator OpenAndClose()
    {
        yield return OpenDelay;
        if (Exists(SoundManager.instance))
            SoundManager.instance.PlayLockerSound();
        SetCollider(false);
        Tween.LocalRotate(Transform, new Vector3(0f, openDoorRotY, 0f), SwingSeconds).SetEase(Ease.InOutQuad);
        yield return StayOpen;
        SetCollider(false);
        Tween.LocalRotate(Transform, new Vector3(0f, closeDoorRotY, 0f), SwingSeconds).SetEase(Ease.InOutQuad).OnComplete(enableCollider);
    }

    private IEnumerator ColliderOnLater()
    {
        yield return ColliderBack;
        SetCollider(true);
    }

    private void SetCollider(bool on)
    {
        if (Exists(boxCollider))
            boxCollider.Enabled = on;
    }
}
