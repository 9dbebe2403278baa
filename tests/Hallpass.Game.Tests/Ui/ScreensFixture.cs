using System.Numerics;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Input;
using Hallpass.Engine.Preferences;
using Hallpass.Engine.Services;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Services;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Ui;

/// <summary>A browser that only writes down what it was asked to open.</summary>
internal sealed class RecordingBrowser : IBrowserLauncher
{
    public List<Uri> Opened { get; } = new();

    public void Open(Uri address) => Opened.Add(address);
}

/// <summary>
/// The real screens and HUD on a fixed-step world, with the managers they call: flow, tutorial, sound and
/// analytics. The constructor's <c>prefs</c> runs on the fresh preference store before anything is built.
/// </summary>
internal sealed class ScreensFixture
{
    public const float Step = 0.1f;

    public ScreensFixture(Action<MemoryPreferenceStore>? prefs = null, Engine.Platform.IPlatformBackend? backend = null)
    {
        Store = new MemoryPreferenceStore();
        PlayerPrefs.Store = Store;
        prefs?.Invoke(Store);
        Analytics = new AnalyticsRecorder();
        GameServices.Analytics = Analytics;
        // Singletons of an earlier test's world are still "alive"; start from none.
        Managers.Reset();

        World = new World(seed: 1, clock: new Clock(fixedStep: Step), backend) { RethrowExceptions = true };
        new GameObject("Analytics", World).AddComponent<Analytics>();
        Music = new GameObject("Music", World).AddComponent(new AudioSource { Clip = Tone("music"), Loop = true, PlayOnAwake = false });
        Effects = new GameObject("Effects", World).AddComponent(new AudioSource { PlayOnAwake = false });
        Sound = new GameObject("Sound", World).AddComponent(new SoundManager { bgAudioSource = Music, audioSource = Effects, winSound = Tone("win") });

        Ui = new UIManager { BrowserLauncher = Browser };
        Screens = ScreensLayout.Build(World, Ui);
        var hudCanvas = new GameObject("HudCanvas", World);
        hudCanvas.AddComponent(new RectTransform());
        hudCanvas.AddComponent(new Canvas());
        Hud = HudLayout.Build(World, hudCanvas.Transform, Ui, Screens.Tasks.Rows.ConvertAll(static r => r.Transform));
        ScreensLayout.BindHud(Screens, Hud, Ui);
        new GameObject("UIManager", World).AddComponent(Ui);

        PlayerController = new GameObject("PlayerController", World);
        PlayerController.SetActive(false);
        Tutorial = new GameObject("Tutorial", World).AddComponent(new TutorialManager
        {
            playerSpawnPos = new GameObject("TutorialSpawn", World).Transform,
            tutColliderStep1 = Inactive("Step1Volume"),
            RestrictCollider = Inactive("RestrictCollider"),
            cameraMovePanel = Inactive("CameraMovePanel"),
            mainDoorBtn = Inactive("MainDoorButton"),
            leveOneTutorial = Inactive("LevelOneOverlay"),
        });
        Game = new GameObject("GameManager", World).AddComponent(new GameManager
        {
            playerController = PlayerController,
            environmentNPC = new GameObject("EnvironmentNPC", World),
            mainMenuPanel = Ui.mainMenuPanel,
            objectiveScreen = Ui.objectivePanel,
            controlsButton = Screens.Menu.Controls.GameObject,
        });
        World.Step();
    }

    public MemoryPreferenceStore Store { get; }

    public AnalyticsRecorder Analytics { get; }

    public World World { get; }

    public AudioSource Music { get; }

    public AudioSource Effects { get; }

    public SoundManager Sound { get; }

    public RecordingBrowser Browser { get; } = new();

    public UIManager Ui { get; }

    public ScreensWidgets Screens { get; }

    public HudWidgets Hud { get; }

    public GameObject PlayerController { get; }

    public TutorialManager Tutorial { get; }

    public GameManager Game { get; }

    /// <summary>Design events, without the remote-configuration notice the analytics start-up sends.</summary>
    public IEnumerable<string> DesignEvents =>
        Analytics.Events.Where(e => e.Kind == "design").Select(e => (string)e["id"]!).Where(id => !id.StartsWith("ConfigUpdated:", StringComparison.Ordinal));

    /// <summary>Runs frames covering <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds) => World.Step((int)MathF.Round(seconds / Step), 0f);

    /// <summary>One frame with <paramref name="key"/> pressed, then one with it released.</summary>
    public void Press(Key key)
    {
        World.Input.SetKey(key, true);
        World.Step();
        World.Input.SetKey(key, false);
        World.Step();
    }

    /// <summary>Takes a level that is past the tutorial, with its start position.</summary>
    public LevelManager StartLevel(Vector3 start)
    {
        var level = new GameObject("Level", World);
        var spot = new GameObject("Start", World);
        spot.Transform.Position = start;
        return level.AddComponent(new LevelManager { levelStartPosition = spot.Transform, objectiveText = "Do the thing" });
    }

    private GameObject Inactive(string name)
    {
        var go = new GameObject(name, World);
        go.SetActive(false);
        return go;
    }

    private static AudioClip Tone(string name) => new(name, new float[AudioClip.DefaultSampleRate]);
}
