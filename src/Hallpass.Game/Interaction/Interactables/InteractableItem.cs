using System.Collections;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Routines;
using Hallpass.Engine.UI;
using Hallpass.Game.Interaction.Placers;
using Hallpass.Game.Services;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Interaction.Interactables;

/// <summary>
/// Something the player switches (tag "Interactable"), like the staff-room coffee machine: a use swaps two
/// sets of objects, calls nearby adults to this spot and can lock the object for a while.
/// </summary>
public sealed class InteractableItem : InteractionButtonTarget, IInteractableItem
{
    public const string DesignEventPrefix = "Gameplay:Interactable:";

    /// <summary>Every lock after the first lasts this long.</summary>
    public const int RelockSeconds = 30;

    /// <summary>Usable only while one of these is active; empty means never.</summary>
    public List<GameObject> dependencyItemToCheck = new();

    public List<GameObject> itemsToEnable = new();

    public List<GameObject> itemsToDisable = new();

    public bool shouldSetTimeout;

    /// <summary>Seconds left on the lock; the editor value is the first lock's length.</summary>
    public int timeToWait;

    public UiEvent? onClickedEvent;

    public string logNameForItem = string.Empty;

    public bool isInFocus;

    private static readonly WaitForSeconds OneSecond = new(1f);

    private BoxCollider? boxCollider;
    private RoutineHandle lockTimer;

    // Set while the lock timer runs: the collider keeps taps away, this keeps the button from getting round it.
    private bool locked;

    public bool IsLocked => locked;

    protected override void Awake() => boxCollider = GetComponent<BoxCollider>();

    public bool CanInteract()
    {
        for (var i = 0; i < dependencyItemToCheck.Count; i++)
        {
            if (Exists(dependencyItemToCheck[i]) && dependencyItemToCheck[i].ActiveInHierarchy)
                return true;
        }

        return false;
    }

    public void Interact()
    {
        if (locked || !CanInteract())
            return;
        isInFocus = false;
        EnableObjects();
        DisableObjects();
        InteractionButtonProximity.HideButton();
        if (GameEvents.HasComeToThePointListeners)
            GameEvents.RaiseComeToThePoint(Transform.Position);
        if (shouldSetTimeout)
        {
            // Collider off before the countdown starts: a lock of 0 s ends inside StartCoroutine, and
            // switching off afterwards would leave the machine untappable for good.
            if (boxCollider is not null)
                boxCollider.Enabled = false;
            locked = true;
            // One countdown at a time: a second one would halve the lock.
            StopCoroutine(lockTimer);
            lockTimer = StartCoroutine(LockTimer());
            onClickedEvent?.Invoke();
        }

        Analytics.Live?.LogDesignEvent(DesignEventPrefix + logNameForItem);
    }

    public void EnableObjects()
    {
        for (var i = 0; i < itemsToEnable.Count; i++)
        {
            if (Exists(itemsToEnable[i]))
                itemsToEnable[i].SetActive(true);
        }
    }

    public void DisableObjects()
    {
        for (var i = 0; i < itemsToDisable.Count; i++)
        {
            if (Exists(itemsToDisable[i]))
                itemsToDisable[i].SetActive(false);
        }
    }

    public void SetInFocus(bool inFocus) => isInFocus = inFocus;

    /// <summary>The reduced use for scene controls: only the object swap, and only while in focus.</summary>
    public void InteractionButtonFunction()
    {
        if (!CanInteract() || !isInFocus)
            return;
        isInFocus = false;
        EnableObjects();
        DisableObjects();
    }

    // Counts down whole seconds; the collider comes back when it reaches zero, then later locks last 30 s.
    private IEnumerator LockTimer()
    {
        while (timeToWait > 0)
        {
            yield return OneSecond;
            timeToWait--;
        }

        timeToWait = 0;
        locked = false;
        if (boxCollider is not null)
            boxCollider.Enabled = true;
        timeToWait = RelockSeconds;
    }

    protected override bool LogsPlayerEntry => true;

    protected override void OnInteractionButton() => Interact();
}
