using System.Collections;
using System.Globalization;
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Routines;
using Hallpass.Engine.Tweening;
using Hallpass.Engine.UI;
using Hallpass.Engine.Video;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Services;

namespace Hallpass.Game.Ui;

/// <summary>
/// The menus and full-screen half: the screens' fields, the main menu, the map, the name entry, the store's
/// slide-in and the vending machine's price display, and the lifecycle and helpers the rest share. The
/// cut-scenes and results, the objective screens, pause and the task list each have their own file
/// (UIManager.Results.cs, .Objective.cs, .Pause.cs, .Tasks.cs), as each screen has its own builder. Nothing here touches game time:
/// the pause panel is only a panel.
/// </summary>
public sealed partial class UIManager
{
    public const string DefaultPrivacyPolicyUrl = "https://brightmoor-games.example/privacy";

    public const string DefaultPlayerName = "Tommy";

    public const string LevelOneObjective = "Secretly sabotage Max's Science project at the fair without being seen";

    public const string LevelTwoObjective = "Create a silly surprise chaos in Miss Thompson's clasroom!";

    public const string MapButtonEvent = "Gameplay:MapButton:Tap";

    /// <summary>What the vending machine panel shows, whatever the machine really charges.</summary>
    public const string VendingMachinePrice = "7";

    /// <summary>Quads per coupon burst.</summary>
    public const int CouponBurstCount = 24;

    /// <summary>Where the sliding panels rest while hidden; (0, 0) is on screen.</summary>
    public static readonly Vector2 PanelOffScreen = new(0f, 1000f);

    private static readonly WaitForSeconds TutorialCompletePanelDelay = new(0.5f);
    private static readonly WaitForSeconds MiniObjectiveShowTime = new(5f);

    public GameObject? mainMenuPanel;

    /// <summary>The full-screen surface under the cut-scene videos.</summary>
    public GameObject? cutSceneShowerRender;

    public GameObject? introCutscene;

    public GameObject? successCutscene;

    public GameObject? failCutscene;

    public GameObject? levelCompletePanel;

    public GameObject? levelFailPanel;

    public GameObject? levelCompleteHomeBtn;

    public GameObject? objectivePanel;

    public Text? objectivePanelText;

    /// <summary>Hidden at scale 0 until the objective has been typed out.</summary>
    public GameObject? objectivePanelLetsgoBtn;

    public GameObject? miniObjectiveScreen;

    public Text? miniObjectiveText;

    /// <summary>Slides; its parent is what gets switched on and off.</summary>
    public RectTransform? pausePanel;

    /// <summary>Scales; its parent is what gets switched on and off.</summary>
    public RectTransform? settingsPanel;

    public string privacyPolicyURL = DefaultPrivacyPolicyUrl;

    public GameObject? mapPanel;

    public GameObject? mapLevelOne;

    public GameObject? mapLevelTwo;

    /// <summary>Shown instead of either level's map while the tutorial runs.</summary>
    public GameObject? mapTutorial;

    public GameObject? namePanel;

    /// <summary>The name as typed: the name field's text widget.</summary>
    public Text? playerName;

    public Text? tutorialStep1Name;

    /// <summary>Scales; its own object is switched on and off.</summary>
    public RectTransform? taskListPanel;

    public GameObject? leftArrow;

    public GameObject? rightArrow;

    public GameObject? taskPanel;

    public GameObject? taskPanelTutorial;

    /// <summary>Slides; its parent is what gets switched on and off.</summary>
    public RectTransform? storePanel;

    public Text? storePanelCouponCount;

    public GameObject? sodaSprite;

    public GameObject? sandwichSprite;

    public Button? sodaCanBuyButton;

    public Button? sandwichBuyButton;

    public Text? couponText;

    public UiParticleBurst? couponParticle;

    public UiParticleBurst? couponParticleOne;

    public UiParticleBurst? couponParticleTwo;

    public UiParticleBurst? couponParticleThree;

    // The players DisableCutscene is subscribed to, so exactly those are let go again.
    private readonly VideoPlayer?[] cutscenePlayers = new VideoPlayer?[3];
    private Action<VideoPlayer>? cutsceneEnded;

    // One tween per panel: a newer open or close replaces the older one, so a close that is overtaken by
    // a reopen cannot switch the reopened panel off when it would have finished.
    private TweenHandle pausePanelTween;
    private TweenHandle settingsPanelTween;
    private TweenHandle taskListPanelTween;
    private TweenHandle storePanelTween;
    private Action? pausePanelClosed;
    private Action? settingsPanelClosed;

    // Settings opened over the pause panel go back to it; opened from the main menu they just close.
    private bool settingsOverPause;
    private Action? taskListPanelShrunk;
    private Action? storePanelClosed;

    /// <summary>Where <see cref="OpenPrivacyPolicy"/> sends a checked address; tests put a recorder here.</summary>
    public IBrowserLauncher BrowserLauncher { get; set; } = SystemBrowserLauncher.Instance;

    // ---- Main menu and start of play ----

    public void PlayGame()
    {
        SetScreenObject(mainMenuPanel, false, nameof(mainMenuPanel));
        if (PrefManager.CanShowIntroCutScene)
        {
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
        SetPanelParent(storePanel, false, nameof(storePanel));
        SetPanelParent(pausePanel, false, nameof(pausePanel));
        SetScreenObject(mainMenuPanel, true, nameof(mainMenuPanel));
    }

    // ---- Map ----

    public void OpenMapPanel()
    {
        if (Analytics.Live is { } analytics)
            analytics.LogDesignEvent(MapButtonEvent);
        else
            Log.Warning($"{Name}: no Analytics for \"{MapButtonEvent}\".");
        SetScreenObject(mapPanel, true, nameof(mapPanel));
        // The tutorial has no level number yet; without its own map it showed level two's goal.
        var tutorial = ShowsTutorialMap;
        var levelOne = PrefManager.LevelNumber == 1;
        SetScreenObject(mapLevelOne, levelOne && !tutorial, nameof(mapLevelOne));
        SetScreenObject(mapLevelTwo, !levelOne && !tutorial, nameof(mapLevelTwo));
        SetScreenObject(mapTutorial, tutorial, nameof(mapTutorial));
    }

    public void CloseMapPanel() => SetScreenObject(mapPanel, false, nameof(mapPanel));

    /// <summary>The map's rectangle; it spans the whole floor plan, so markers place themselves by plan fractions.</summary>
    public RectTransform? GetLevelOneMap() => mapLevelOne?.GetComponent<RectTransform>();

    public RectTransform? GetLevelTwoMap() => mapLevelTwo?.GetComponent<RectTransform>();

    public RectTransform? GetTutorialMap() => mapTutorial?.GetComponent<RectTransform>();

    /// <summary>The map picture the map screen shows now: the tutorial's while it runs, else the level's.</summary>
    public static bool ShowsTutorialMap => PrefManager.IsTutorial && PrefManager.LevelNumber < 1;

    // ---- Player name ----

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

    // ---- Store, vending machine, coupons ----

    public void OpenStorePanel()
    {
        var parent = PanelParentOf(storePanel, nameof(storePanel));
        if (storePanel is null || parent is null)
            return;
        storePanelTween.Kill();
        storePanel.AnchoredPosition = PanelOffScreen;
        parent.SetActive(true);
        storePanelTween = Tween.AnchorPos(storePanel, Vector2.Zero, 0.5f).SetEase(Ease.OutBack);
    }

    public void CloseStorePanel()
    {
        if (PanelParentOf(storePanel, nameof(storePanel)) is null)
            return;
        storePanelTween.Kill();
        storePanelClosed ??= () => SetPanelParent(storePanel, false, nameof(storePanel));
        storePanelTween = Tween.AnchorPos(storePanel!, PanelOffScreen, 0.3f).SetEase(Ease.InBack).OnComplete(storePanelClosed);
    }

    public void SetCouponsCountStorePanel()
    {
        if (IsScreenFieldSet(storePanelCouponCount, nameof(storePanelCouponCount)))
            storePanelCouponCount.Content = PrefManager.CouponsCount.ToString(CultureInfo.InvariantCulture);
    }

    public void SetSodaOnVendingMachine() => ShowVendingProduct(soda: true);

    public void SetSandwichOnVendingMachine() => ShowVendingProduct(soda: false);

    public void PlayCouponParticleEffect() => PlayCouponBurst(couponParticle, nameof(couponParticle));

    public void PlayCouponParticleEffectOne() => PlayCouponBurst(couponParticleOne, nameof(couponParticleOne));

    public void PlayCouponParticleEffectTwo() => PlayCouponBurst(couponParticleTwo, nameof(couponParticleTwo));

    public void PlayCouponParticleEffectThree() => PlayCouponBurst(couponParticleThree, nameof(couponParticleThree));

    // ---- Lifecycle ----

    protected override void OnEnable() => SubscribeCutscenes();

    partial void StartScreens()
    {
        // The layout may have filled the cut-scene fields after this component was enabled.
        SubscribeCutscenes();

        // Our storyboard player draws straight to the screen and keeps no render texture, so the intro has
        // no stale frame to clear here.
        if (!PrefManager.CanShowIntroCutScene)
        {
            if (SoundManager.Live is { } sound && Exists(sound.BgAudioSource))
                sound.BgAudioSource.GameObject.SetActive(true);
            else
                Log.Warning($"{Name}: no background music to switch on.");
        }

        SetCouponCount();
    }

    partial void DisableScreens() => UnsubscribeCutscenes();

    // ---- Helpers ----

    private IEnumerator ShowLevelCompletePanelLater()
    {
        yield return TutorialCompletePanelDelay;
        SetScreenObject(levelCompletePanel, true, nameof(levelCompletePanel));
    }

    // Not cancelled by a close: a banner reopened 3 s after a first opening goes 2 s later.
    private IEnumerator HideMiniObjectiveLater()
    {
        yield return MiniObjectiveShowTime;
        if (Exists(miniObjectiveScreen) && miniObjectiveScreen.ActiveSelf)
            miniObjectiveScreen.SetActive(false);
    }

    private bool GrowTaskListPanel()
    {
        if (!IsScreenFieldSet(taskListPanel, nameof(taskListPanel)))
            return false;
        taskListPanel.GameObject.SetActive(true);
        taskListPanelTween.Kill();
        taskListPanelTween = Tween.Scale(taskListPanel.Transform, 1f, 0.35f).SetEase(Ease.OutCubic);
        return true;
    }

    private void ShowVendingProduct(bool soda)
    {
        SetScreenObject(sandwichBuyButton?.GameObject, !soda, nameof(sandwichBuyButton));
        SetScreenObject(sodaCanBuyButton?.GameObject, soda, nameof(sodaCanBuyButton));
        SetScreenObject(sandwichSprite, !soda, nameof(sandwichSprite));
        SetScreenObject(sodaSprite, soda, nameof(sodaSprite));
        if (IsScreenFieldSet(couponText, nameof(couponText)))
            couponText.Content = VendingMachinePrice;
    }

    private void PlayCouponBurst(UiParticleBurst? burst, string field)
    {
        if (IsScreenFieldSet(burst, field))
            burst.Emit(CouponBurstCount);
    }

    private void PlayBackgroundMusic()
    {
        if (SoundManager.Live is { } sound && Exists(sound.BgAudioSource))
            sound.BgAudioSource.Play();
        else
            Log.Warning($"{Name}: no background music to play.");
    }

    private void PlayCutscene(GameObject? cutscene, string field)
    {
        if (!IsScreenFieldSet(cutscene, field))
            return;
        cutscene.SetActive(true);
        // Playing on enable is the layout's usual setting; asking again is harmless and covers a player without it.
        cutscene.GetComponent<VideoPlayer>()?.Play();
    }

    private void SubscribeCutscenes()
    {
        UnsubscribeCutscenes();
        cutsceneEnded ??= DisableCutscene;
        cutscenePlayers[0] = introCutscene?.GetComponent<VideoPlayer>();
        cutscenePlayers[1] = successCutscene?.GetComponent<VideoPlayer>();
        cutscenePlayers[2] = failCutscene?.GetComponent<VideoPlayer>();
        for (var i = 0; i < cutscenePlayers.Length; i++)
        {
            if (cutscenePlayers[i] is { } player)
                player.LoopPointReached += cutsceneEnded;
        }
    }

    private void UnsubscribeCutscenes()
    {
        for (var i = 0; i < cutscenePlayers.Length; i++)
        {
            if (cutscenePlayers[i] is { } player && cutsceneEnded is not null)
                player.LoopPointReached -= cutsceneEnded;
            cutscenePlayers[i] = null;
        }
    }

    private GameManager? LiveGameManager()
    {
        if (GameManager.Live is { } game)
            return game;
        Log.Warning($"{Name}: no GameManager.");
        return null;
    }

    private static bool IsScreenObjectActive(GameObject? go) => Exists(go) && go.ActiveSelf;

    private void SetScreenObject(GameObject? target, bool active, string field) => FlowObjects.SetActive(target, active, this, field);

    private bool IsScreenFieldSet([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? target, string field) =>
        FlowObjects.IsSet(target, this, field);

    private void SetPanelParent(RectTransform? panel, bool active, string field) => PanelParentOf(panel, field)?.SetActive(active);

    /// <summary>The object a sliding or scaling panel's parent is, which is what opens and closes.</summary>
    private GameObject? PanelParentOf(RectTransform? panel, string field)
    {
        if (!IsScreenFieldSet(panel, field))
            return null;
        if (panel.Transform.Parent is { } parent)
            return parent.GameObject;
        Log.Warning($"{Name}: {field} has no parent to open and close.");
        return null;
    }
}
