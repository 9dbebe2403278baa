using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Routines;
using Hallpass.Engine.Tweening;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Interaction.Doors;

/// <summary>
/// A door, locker door or window that swings about its vertical axis. It sits on the hinge object, whose
/// box collider is the solid door: switched off while a swing runs so the swing never shoves anyone.
/// <see cref="isOpen"/> flips when a swing starts, not when it ends.
/// </summary>
public sealed class DoorOpener : SwingingDoor
{
    public const float SwingSeconds = 0.4f;

    public const float AutoCloseSeconds = 10f;

    /// <summary>An NPC's door swings shut this long after it opened it.</summary>
    public const float AiCloseSeconds = 2f;

    public const float LockedShakeSeconds = 0.5f;

    public static readonly Vector3 LockedShakeStrength = new(0.05f, 0f, 0f);

    public bool isOpen;
    public bool isDoorLocked;

    public string toolTipText = string.Empty;

    /// <summary>Locker sound and no automatic closing.</summary>
    public bool isLocker;

    /// <summary>The approach trigger shows no door button for it; a keypad opens it.</summary>
    public bool isLabDoor;

    /// <summary>Collider of an object kept behind the door: touchable only while the door is open.</summary>
    public BoxCollider? pickableItemBoxCollider;

    /// <summary>The pending automatic close; not cleared when it has run.</summary>
    public RoutineHandle autoCloseCoroutine = RoutineHandle.None;

    // Made once: people open doors all through a level, and a press or a walk-through must allocate nothing.
    private readonly Action swungOpen;
    private readonly Action swungClosed;
    private readonly Action swingEnded;
    private readonly Action autoClose;
    private readonly Action closeAfterAi;

    // Where a rattle started, so a press during a rattle does not make the door creep.
    private TweenHandle shake;
    private Vector3 shakeRest;

    public DoorOpener()
    {
        swungOpen = () => ColliderStatus(true);
        swungClosed = () => ColliderStatus(false);
        swingEnded = SolidAgain;
        autoClose = AutoCloseDoor;
        closeAfterAi = CloseAfterAi;
    }

    /// <summary>The player's toggle, bound to the door button.</summary>
    public void OpenDoor()
    {
        if (isDoorLocked)
        {
            SoundManager.Live?.PlayLockedDoorSound();
            UIManager.Live?.ShowToolTip(toolTipText);
            Rattle();
            return;
        }

        UIManager.Live?.HideDoorButton();
        if (isLocker)
            SoundManager.Live?.PlayLockerSound();
        else
            SoundManager.Live?.PlayDoorSound();

        SetSolid(false);
        if (isOpen)
        {
            Swing(closeDoorRotY, swungClosed);
            isOpen = false;
            if (!autoCloseCoroutine.IsNone && !isLocker)
            {
                StopCoroutine(autoCloseCoroutine);
                autoCloseCoroutine = RoutineHandle.None;
            }

            return;
        }

        Swing(openDoorRotY, swungOpen);
        isOpen = true;
        if (isLocker)
            return;
        if (!autoCloseCoroutine.IsNone)
            StopCoroutine(autoCloseCoroutine);
        autoCloseCoroutine = Invoke(autoClose, AutoCloseSeconds);
    }

    /// <summary>An NPC walks through: open, and shut again 2 s later whatever happened meanwhile. Silent.</summary>
    public void OpenDoorAI()
    {
        if (isOpen)
            return;
        SetSolid(false);
        Swing(openDoorRotY, swingEnded);
        isOpen = true;
        Invoke(closeAfterAi, AiCloseSeconds);
    }

    /// <summary>A silent toggle for designer-bound events.</summary>
    public void OpenDoorAIWithoutSound()
    {
        SetSolid(false);
        Swing(isOpen ? closeDoorRotY : openDoorRotY, swingEnded);
        isOpen = !isOpen;
    }

    public void UnlockDoor() => isDoorLocked = false;

    public bool GetDoorOpen() => isOpen;

    public bool GetLabDoor() => isLabDoor;

    /// <summary>True when unlocked.</summary>
    public bool GetDoorState() => !isDoorLocked;

    /// <summary>End of a player swing: the door is solid again and the kept object follows the door's state.</summary>
    public void ColliderStatus(bool status)
    {
        if (pickableItemBoxCollider is null)
        {
            SetSolid(true);
            return;
        }

        Log.Info("Testing the object state");
        SetSolid(true);
        pickableItemBoxCollider.Enabled = status;
    }

    private void AutoCloseDoor()
    {
        if (!isOpen)
            return;
        SetSolid(false);
        Swing(closeDoorRotY, swungClosed);
        isOpen = false;
    }

    private void CloseAfterAi()
    {
        Swing(closeDoorRotY, swingEnded);
        isOpen = false;
    }

    private void Swing(float yaw, Action whenDone) => Swing(yaw, SwingSeconds, whenDone);

    private void Rattle()
    {
        if (shake.IsPlaying)
        {
            shake.Kill();
            Transform.LocalPosition = shakeRest;
        }

        shakeRest = Transform.LocalPosition;
        shake = Tween.ShakePosition(Transform, LockedShakeSeconds, LockedShakeStrength, vibrato: 10, randomness: 90f, fadeOut: true);
    }

    private void SolidAgain() => SetSolid(true);
}
