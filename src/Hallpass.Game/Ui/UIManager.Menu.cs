/*
 * Switches between the main menu and play, and opens the privacy page. PlayGame either hands over
 * to the intro cut-scene, whose end reaches StartGame through DisableCutscene, or just starts the
 * music. StartGame and BackToMainMenu then toggle panels and HUD objects that the other halves of
 * the class also switch.
 */
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Ui;

/// <summary>The screens half, main menu: play, back home, and the privacy link.</summary>
public sealed partial class UIManager
{
    public const string DefaultPrivacyPolicyUrl = "https://brightmoor-games.example/privacy";

    public GameObject? mainMenuPanel;

    public string privacyPolicyURL = DefaultPrivacyPolicyUrl;

    /// <summary>Where <see cref="OpenPrivacyPolicy"/> sends a checked address; tests put a recorder here.</summary>
    public IBrowserLauncher BrowserLauncher { get; set; } = SystemBrowserLauncher.Instance;

    public void PlayGame()
    {
        SetScreenObject(mainMenuPanel, false, nameof(mainMenuPanel));
        if (PrefManager.CanShowIntroCutScene)
        {
            // Cleared before the video starts, so a later PlayGame takes the music branch unless
            // the flag is set again.
            PrefManager.CanShowIntroCutScene = false;
            ShowIntroCutScene();
        }
        else
        {
            PlayBackgroundMusic();
        }
    }

    public void StartGame()
    {
        // During the tutorial these three stay as they are; SetPlayerName turns controlButtons on
        // later.
        if (!PrefManager.IsTutorial)
        {
            SetScreenObject(hud, true, nameof(hud));
            SetScreenObject(controlButtons, true, nameof(controlButtons));
            SetScreenObject(joystick, true, nameof(joystick));
        }

        SetScreenObject(mainMenuPanel, false, nameof(mainMenuPanel));
    }

    public void BackToMainMenu()
    {
        SetScreenObject(levelCompletePanel, false, nameof(levelCompletePanel));
        SetScreenObject(levelFailPanel, false, nameof(levelFailPanel));
        // This panel and the pause panel slide, so the parent is switched off, not the panel
        // itself.
        SetPanelParent(storePanel, false, nameof(storePanel));
        SetPanelParent(pausePanel, false, nameof(pausePanel));
        SetScreenObject(mainMenuPanel, true, nameof(mainMenuPanel));
    }

    /// <summary>Opens the privacy policy in the browser, but only an absolute http or https address.</summary>
    public void OpenPrivacyPolicy()
    {
        if (!Uri.TryCreate(privacyPolicyURL, UriKind.Absolute, out var address)
            || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"{Name}: the privacy policy address '{privacyPolicyURL}' is not an http or https address; not opened.");
            return;
        }

        BrowserLauncher.Open(address);
    }
}
