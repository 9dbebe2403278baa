using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;

namespace Hallpass.Game.Ui;

/// <summary>The screens half, name entry: the player's name, and the tutorial's first line that says it.</summary>
public sealed partial class UIManager
{
    public const string DefaultPlayerName = "Tommy";

    public GameObject? namePanel;

    /// <summary>The name as typed: the name field's text widget.</summary>
    public Text? playerName;

    public Text? tutorialStep1Name;

    /// <summary>Shows the name entry with the keyboard already on the name field.</summary>
    public void EnableNamePanel()
    {
        if (!IsScreenFieldSet(namePanel, nameof(namePanel)))
            return;
        namePanel.SetActive(true);
        namePanel.GetComponentInChildren<InputField>()?.ActivateInputField();
    }

    public void DisableNamePanel() => SetScreenObject(namePanel, false, nameof(namePanel));

    /// <summary>
    /// The name panel's confirm: the name is trimmed; an empty or blank one is filled with the default and the
    /// panel stays for a second look.
    /// </summary>
    public void SetPlayerName()
    {
        if (!IsScreenFieldSet(playerName, nameof(playerName)))
            return;
        var name = (playerName.Content ?? string.Empty).Trim();
        if (name.Length == 0)
        {
            playerName.Content = DefaultPlayerName;
            // Keep the field that draws this widget in step, so Backspace edits what is shown.
            if (playerName.GetComponentInParent<InputField>(includeInactive: true) is { } field && field.TextComponent == playerName)
                field.SetTextWithoutNotify(DefaultPlayerName);
            return;
        }

        PrefManager.PlayerName = name;
        SetPName();
        DisableNamePanel();
        SetScreenObject(controlButtons, true, nameof(controlButtons));
        if (TutorialManager.Live is { } tutorial)
            tutorial.TutorialEssentials();
        else
            Log.Warning($"{Name}: no TutorialManager for the first step.");
    }

    public void SetPName()
    {
        if (IsScreenFieldSet(tutorialStep1Name, nameof(tutorialStep1Name)))
            tutorialStep1Name.Content = "Move " + PrefManager.PlayerName + " using the joystick on the left side of the screen.Go to the School main door.";
    }
}
