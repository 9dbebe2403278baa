using System.Collections;
using Hallpass.Engine.Routines;
using Hallpass.Game.Interaction.Doors;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Interaction.Hiding;

/// <summary>
/// A hiding locker's door: opens, waits for the player to get in or out, closes, and keeps its collider
/// off until a second after it has shut so the swing never pushes anyone.
/// </summary>
public sealed class LockerHidingPlacerDoorAnimator : SwingingDoor
{
    public const float OpenDelaySeconds = 0.3f;
    public const float SwingSeconds = 0.7f;
    public const float StayOpenSeconds = 1.8f;
    public const float ColliderBackSeconds = 1f;

    private static readonly WaitForSeconds OpenDelay = new(OpenDelaySeconds);
    private static readonly WaitForSeconds StayOpen = new(StayOpenSeconds);
    private static readonly WaitForSeconds ColliderBack = new(ColliderBackSeconds);

    private readonly Action enableCollider;

    public LockerHidingPlacerDoorAnimator() => enableCollider = EnableCollider;

    public void OpenCloseLockerDoor() => StartCoroutine(OpenAndClose());

    public void EnableCollider() => StartCoroutine(ColliderOnLater());

    private IEnumerator OpenAndClose()
    {
        yield return OpenDelay;
        SoundManager.Live?.PlayLockerSound();
        SetSolid(false);
        Swing(openDoorRotY, SwingSeconds);
        yield return StayOpen;
        SetSolid(false);
        Swing(closeDoorRotY, SwingSeconds, enableCollider);
    }

    private IEnumerator ColliderOnLater()
    {
        yield return ColliderBack;
        SetSolid(true);
    }
}
