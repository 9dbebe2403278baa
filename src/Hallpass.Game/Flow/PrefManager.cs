using Hallpass.Engine.Preferences;

namespace Hallpass.Game.Flow;

/// <summary>
/// Every value the game keeps between runs, one property per key. Nothing is cached: each read asks the
/// store and each write goes straight to it, so the store is always the one truth. Keys are the saved-data
/// vocabulary: never rename one, or players lose what it held.
/// </summary>
public static class PrefManager
{
    public static bool FirstGameLaunch
    {
        get => GetBool("FirstGameLaunch", true);
        set => SetBool("FirstGameLaunch", value);
    }

    public static bool IsFirstGameLaunch
    {
        get => GetBool("IsFirstGameLaunch", true);
        set => SetBool("IsFirstGameLaunch", value);
    }

    public static bool FromLevelCompleteScreen
    {
        get => GetBool("FromLevelCompleteScreen", false);
        set => SetBool("FromLevelCompleteScreen", value);
    }

    public static bool IsTutorial
    {
        get => GetBool("IsTutorial", true);
        set => SetBool("IsTutorial", value);
    }

    public static bool LevelOneTutorial
    {
        get => GetBool("LevelOneTutorial", false);
        set => SetBool("LevelOneTutorial", value);
    }

    public static int ProgressionLogsCounter
    {
        get => PlayerPrefs.GetInt("ProgressionLogsCounter", 1);
        set => PlayerPrefs.SetInt("ProgressionLogsCounter", value);
    }

    public static int CouponsCount
    {
        get => PlayerPrefs.GetInt("CouponsCount", 200);
        set => PlayerPrefs.SetInt("CouponsCount", value);
    }

    public static int LevelNumber
    {
        get => PlayerPrefs.GetInt("LevelNumber", 0);
        set => PlayerPrefs.SetInt("LevelNumber", value);
    }

    public static bool CanShowIntroCutScene
    {
        get => GetBool("CanShowCutScene", true);
        set => SetBool("CanShowCutScene", value);
    }

    public static float SoundVolume
    {
        get => PlayerPrefs.GetFloat("SoundVolume", 1f);
        set => PlayerPrefs.SetFloat("SoundVolume", value);
    }

    /// <summary>Over every sound, music and effects alike.</summary>
    public static float MasterVolume
    {
        get => PlayerPrefs.GetFloat("MasterVolume", 1f);
        set => PlayerPrefs.SetFloat("MasterVolume", value);
    }

    /// <summary>Everything but the music: footsteps, doors, voices, the loudspeaker.</summary>
    public static float EffectsVolume
    {
        get => PlayerPrefs.GetFloat("EffectsVolume", 1f);
        set => PlayerPrefs.SetFloat("EffectsVolume", value);
    }

    /// <summary>Spoken lines and announcements are written on screen too; on unless turned off.</summary>
    public static bool Subtitles
    {
        get => GetBool("Subtitles", true);
        set => SetBool("Subtitles", value);
    }

    public static float Sensitivity
    {
        get => PlayerPrefs.GetFloat("Sensitivity", 1f);
        set => PlayerPrefs.SetFloat("Sensitivity", value);
    }

    /// <summary>When the on-screen joystick and sprint button show; an unknown saved value reads as Auto.</summary>
    public static Ui.OnScreenControlsMode OnScreenControls
    {
        get => PlayerPrefs.GetInt("OnScreenControls", 0) is var v && Enum.IsDefined((Ui.OnScreenControlsMode)v) ? (Ui.OnScreenControlsMode)v : Ui.OnScreenControlsMode.Auto;
        set => PlayerPrefs.SetInt("OnScreenControls", (int)value);
    }

    public static string PlayerName
    {
        get => PlayerPrefs.GetString("PlayerName", "Tommy");
        set => PlayerPrefs.SetString("PlayerName", value);
    }

    // Saved-data vocabulary that nothing reads yet; kept so old saves and new builds agree.
    public static int backFillTimeActual
    {
        get => PlayerPrefs.GetInt("backFillTimeActual", 45);
        set => PlayerPrefs.SetInt("backFillTimeActual", value);
    }

    public static bool CanShowNamePanel
    {
        get => GetBool("CanShowNamePanel", true);
        set => SetBool("CanShowNamePanel", value);
    }

    public static bool LevelTwoTutorial
    {
        get => GetBool("LevelTwoTutorial", true);
        set => SetBool("LevelTwoTutorial", value);
    }

    public static int TutorialIndex
    {
        get => PlayerPrefs.GetInt("TutorialIndex", 1);
        set => PlayerPrefs.SetInt("TutorialIndex", value);
    }

    public static bool OptimizationMessageGiven
    {
        get => GetBool("OptimizationMessageGiven", false);
        set => SetBool("OptimizationMessageGiven", value);
    }

    /// <summary>The player's answer on the advertising consent form (0 none yet, 1 granted, 2 declined).</summary>
    public static int AdConsentChoice
    {
        get => PlayerPrefs.GetInt("AdConsentChoice", 0);
        set => PlayerPrefs.SetInt("AdConsentChoice", value);
    }

    public static int SfxStatus
    {
        get => PlayerPrefs.GetInt("SfxStatus", 1);
        set => PlayerPrefs.SetInt("SfxStatus", value);
    }

    public static int HapticStatus
    {
        get => PlayerPrefs.GetInt("HapticStatus", 1);
        set => PlayerPrefs.SetInt("HapticStatus", value);
    }

    public static int PlayerCoins
    {
        get => PlayerPrefs.GetInt("PlayerCoins", 0);
        set => PlayerPrefs.SetInt("PlayerCoins", value);
    }

    public static int BackgroundIndex
    {
        get => PlayerPrefs.GetInt("BackgroundIndex", 0);
        set => PlayerPrefs.SetInt("BackgroundIndex", value);
    }

    // Booleans are stored as 1 or 0; anything but exactly 1 reads as false.
    private static bool GetBool(string key, bool defaultValue) => PlayerPrefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    private static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);
}
