using System.Collections;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.Routines;
using Hallpass.Engine.UI;
using Hallpass.Game.Services.Ads;

namespace Hallpass.Game.Ui;

/// <summary>
/// The sprint button's advert offer: watch an advert, then sprint for 30 s with the sprint input held,
/// the button's ring draining as the time runs out.
/// </summary>
public sealed class SprintButtonRad : Component
{
    public const float SprintSeconds = 30f;
    public const string TapEvent = "Gameplay:SprintButton:Tap";
    public const string LoadedEvent = "Gameplay:SprintButton:RadLoaded";

    /// <summary>The part of the button that offers the advert; hidden while sprinting.</summary>
    public GameObject? radSprintButton;

    private Action? invokeSprint;
    private Action? setSprintState;
    private RoutineHandle sprint;

    public bool IsSprinting { get; private set; }

    public void StartSprint() => RewardedAds.Tap(TapEvent, LoadedEvent, invokeSprint ??= InvokeSprint);

    public void InvokeSprint() => RewardedAds.GrantLater(this, setSprintState ??= SetSprintState);

    public void SetSprintState()
    {
        World.Input.SetButton(InputState.SprintButton, true);
        if (radSprintButton is { IsDestroyed: false })
            radSprintButton.SetActive(false);
        if (!sprint.IsNone)
            StopCoroutine(sprint);
        sprint = StartCoroutine(Sprint());
    }

    // If the button goes away mid-sprint (the HUD switched off), the held input must not stay down.
    protected override void OnDisable()
    {
        if (!IsSprinting)
            return;
        IsSprinting = false;
        World.Input.SetButton(InputState.SprintButton, false);
        if (radSprintButton is { IsDestroyed: false })
            radSprintButton.SetActive(true);
        SetInteractable(true);
        SetFill(1f);
    }

    private IEnumerator Sprint()
    {
        IsSprinting = true;
        var duration = SprintSeconds;
        var elapsed = 0f;
        SetInteractable(false);
        while (elapsed < duration)
        {
            SetFill(Math.Clamp(1f - (elapsed / duration), 0f, 1f));
            yield return null;
            elapsed += World.Time.DeltaTime;
        }

        SetFill(1f);
        if (radSprintButton is { IsDestroyed: false })
            radSprintButton.SetActive(true);
        SetInteractable(true);
        World.Input.SetButton(InputState.SprintButton, false);
        IsSprinting = false;
    }

    private void SetFill(float amount)
    {
        if (GetComponent<Image>() is { } image)
            image.FillAmount = amount;
    }

    private void SetInteractable(bool on)
    {
        if (GetComponent<Button>() is { } button)
            button.Interactable = on;
    }
}
