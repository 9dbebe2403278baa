using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Routines;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Ui;

/// <summary>
/// The in-play half: HUD groups, the tooltip line, the chase alert and the task checkmarks, and the checks
/// both HUD files share. The context buttons world objects move over themselves are in
/// UIManager.ContextButtons.cs. Every field comes from the HUD layout; an unset one logs a line and the
/// operation skips that part.
/// </summary>
public sealed partial class UIManager
{
    public const float ToolTipSeconds = 2f;

    public const float AlertBlinkSeconds = 1.5f;

    private static readonly WaitForSeconds HudAlertWait = new(AlertBlinkSeconds);

    // Every alert routine started and not yet stopped; DisableAlert ends them all.
    private readonly List<RoutineHandle> hudAlertRoutines = new();
    private Action? hudFadeOutToolTip;

    public GameObject? joyStickControls;
    public GameObject? joystick;
    public GameObject? sprintButton;
    public GameObject? hud;
    public GameObject? staminaHud;
    public GameObject? controlButtons;
    public Text? couponCountText;
    public GameObject? tooltipObject;
    public Text? tooltipText;
    public GameObject? alertOverlay;

    /// <summary>Switched on and off by the teacher directly.</summary>
    public GameObject? caution;

    /// <summary>One per task-list entry, in task order.</summary>
    public List<GameObject> checkmark = new();

    public void EnableHud() => HudSetActive(hud, true, nameof(hud));

    /// <summary>Deactivates <see cref="hud"/>.</summary>
    public void DisableHud() => HudSetActive(hud, false, nameof(hud));

    public void EnableStaminaBar() => HudSetActive(staminaHud, true, nameof(staminaHud));

    public void DisableStaminaBar() => HudSetActive(staminaHud, false, nameof(staminaHud));

    public void EnableSprintButton() => HudSetActive(sprintButton, true, nameof(sprintButton));

    public void DisableSprintButton() => HudSetActive(sprintButton, false, nameof(sprintButton));

    public void TurnJoyStickOn()
    {
        HudSetActive(joyStickControls, true, nameof(joyStickControls));
        EnableSprintButton();
    }

    public void OnlyTurnOnJoyStick() => HudSetActive(joyStickControls, true, nameof(joyStickControls));

    public void TurnJoyStickOff()
    {
        HudSetActive(joyStickControls, false, nameof(joyStickControls));
        DisableSprintButton();
    }

    public void EnableTotalHUD()
    {
        EnableHud();
        EnableStaminaBar();
        TurnJoyStickOn();
    }

    public void DisableTotalHUD()
    {
        HudSetActive(hud, false, nameof(hud));
        DisableStaminaBar();
        TurnJoyStickOff();
    }

    public void EnableControls()
    {
        HudSetActive(hud, true, nameof(hud));
        HudSetActive(controlButtons, true, nameof(controlButtons));
    }

    public void DisableControls()
    {
        HudSetActive(hud, false, nameof(hud));
        HudSetActive(controlButtons, false, nameof(controlButtons));
    }

    public void DisableHudTutorialOne() => HudSetActive(hud, false, nameof(hud));

    public void SetCouponCount()
    {
        if (HudIsSet(couponCountText, nameof(couponCountText)))
            couponCountText.Content = PrefManager.CouponsCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Ticks task <paramref name="index"/>'s checkmark; an index outside the list logs and does nothing.</summary>
    public void EnableCheckmark(int index)
    {
        if (checkmark is null || (uint)index >= (uint)checkmark.Count)
        {
            Log.Info($"UIManager: no checkmark {index} (there are {checkmark?.Count ?? 0}).");
            return;
        }

        HudSetActive(checkmark[index], true, "checkmark " + index.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Shows <paramref name="text"/> and hides the tooltip 2 s later; earlier hides are not cancelled.</summary>
    public void ShowToolTip(string text)
    {
        HudSetActive(tooltipObject, true, nameof(tooltipObject));
        if (HudIsSet(tooltipText, nameof(tooltipText)))
        {
            tooltipText.GameObject.SetActive(true);
            tooltipText.Content = text ?? string.Empty;
        }

        Invoke(hudFadeOutToolTip ??= FadeOutToolTip, ToolTipSeconds);
    }

    /// <summary>Hides the tooltip at once; there is no fade.</summary>
    public void FadeOutToolTip()
    {
        if (HudIsSet(tooltipText, nameof(tooltipText)))
            tooltipText.GameObject.SetActive(false);
        HudSetActive(tooltipObject, false, nameof(tooltipObject));
    }

    /// <summary>Starts one more alert routine: the overlay on, then switched off and on again every 1.5 s.</summary>
    public void EnableAlert()
    {
        if (!HudIsSet(alertOverlay, nameof(alertOverlay)))
            return;

        // Forget routines that ended on their own (the object went inactive) so the list stays short.
        for (var i = hudAlertRoutines.Count - 1; i >= 0; i--)
        {
            if (!World.Routines.IsRunning(hudAlertRoutines[i]))
                hudAlertRoutines.RemoveAt(i);
        }

        var handle = StartCoroutine(HudAlertRoutine());
        if (!handle.IsNone)
            hudAlertRoutines.Add(handle);
    }

    public void DisableAlert()
    {
        for (var i = 0; i < hudAlertRoutines.Count; i++)
            StopCoroutine(hudAlertRoutines[i]);
        hudAlertRoutines.Clear();
        HudSetActive(alertOverlay, false, nameof(alertOverlay));
    }

    private IEnumerator HudAlertRoutine()
    {
        alertOverlay?.SetActive(true);
        while (true)
        {
            yield return HudAlertWait;

            // Off and on in one frame: the overlay stays up and its own pulse starts over.
            if (!EngineObject.Exists(alertOverlay))
                yield break;
            alertOverlay.SetActive(false);
            alertOverlay.SetActive(true);
        }
    }

    private static bool HudIsSet<T>([NotNullWhen(true)] T? target, string field)
        where T : EngineObject
    {
        if (EngineObject.Exists(target))
            return true;
        Log.Warning($"UIManager: {field} is not set.");
        return false;
    }

    private static void HudSetActive(GameObject? target, bool active, string field)
    {
        if (HudIsSet(target, field))
            target.SetActive(active);
    }
}
