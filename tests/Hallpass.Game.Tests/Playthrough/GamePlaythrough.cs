using System.Numerics;
using Hallpass.Content.Scenes;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.Platform;
using Hallpass.Engine.Preferences;
using Hallpass.Engine.Services;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Services;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>
/// The real game, headless: the catalogue's loader and game scenes on fresh saves and services, stepped at
/// 1/60 s, driven through the mouse and keyboard the way a player would.
/// </summary>
internal sealed class GamePlaythrough
{
    public const float Step = 1f / 60f;

    private GamePlaythrough(World world, AnalyticsRecorder analytics)
    {
        World = world;
        Analytics = analytics;
    }

    public World World { get; }

    public AnalyticsRecorder Analytics { get; }

    public UIManager Ui => UIManager.instance!;

    public GameManager Game => GameManager.instance!;

    /// <summary>A fresh install; <paramref name="saves"/> may write keys first. Nothing is loaded yet.</summary>
    public static GamePlaythrough Install(Action? saves = null, JsonLinesWriter? analyticsFile = null, int seed = 7, IPlatformBackend? backend = null)
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        GameServices.ResetToRecorders();
        var analytics = new AnalyticsRecorder(analyticsFile);
        GameServices.Analytics = analytics;
        Managers.Reset();
        saves?.Invoke();

        var world = new World(seed: seed, clock: new Clock(fixedStep: Step), backend: backend) { RethrowExceptions = true };
        SceneCatalog.RegisterAll(world.Scenes);
        return new GamePlaythrough(world, analytics);
    }

    public GamePlaythrough Open(int buildIndex)
    {
        World.Scenes.LoadImmediately(buildIndex);
        World.Step();
        return this;
    }

    public void Run(float seconds) => World.Step((int)MathF.Ceiling(seconds / Step), 0f);

    /// <summary>Steps until <paramref name="done"/> holds, failing after <paramref name="timeout"/> seconds of game time.</summary>
    public void RunUntil(Func<bool> done, float timeout, string what)
    {
        var frames = (int)(timeout / Step);
        for (var i = 0; i < frames && !done(); i++)
            World.Step();
        Assert.True(done(), $"timed out waiting for {what}");
    }

    /// <summary>Presses and releases the left button over the middle of <paramref name="button"/> as drawn.</summary>
    public void Click(Button button)
    {
        Assert.True(button.GameObject.ActiveInHierarchy, $"{button.Name} is not on screen");
        var rect = button.GetComponent<RectTransform>()!;
        var point = Vector2.Transform(rect.CanvasRect.Center, rect.LocalToCanvas);
        World.Input.SetMouse(point, left: true);
        World.Step();
        World.Input.SetMouse(point, left: false);
        World.Step();
    }

    /// <summary>Level <paramref name="n"/> from its objective screen, in play.</summary>
    public static GamePlaythrough StartLevel(int n, Action? saves = null, IPlatformBackend? backend = null, Action<GamePlaythrough>? opened = null)
    {
        var play = Install(() => { DevShortcuts.StartOnLevel(n); saves?.Invoke(); }, backend: backend).Open(GameScene.BuildIndex);
        opened?.Invoke(play);
        var go = play.ButtonOn(play.Ui.objectivePanel!, "LetsGoButton");
        play.RunUntil(() => go.GameObject.ActiveInHierarchy && go.Transform.LocalScale.X > 0.99f, 20f, "the objective to be typed");
        play.Press(Key.Enter);
        play.Run(0.6f);
        return play;
    }

    /// <summary>Puts the player at <paramref name="position"/> facing <paramref name="yawDegrees"/>, the camera behind.</summary>
    public void StandAt(Vector3 position, float yawDegrees)
    {
        var player = Game.playerController!;
        player.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        Game.playerCam!.SnapBehindTarget();
        World.Step();
    }

    /// <summary>Holds <paramref name="key"/> for <paramref name="seconds"/> of game time, then lets go.</summary>
    public void Hold(Key key, float seconds)
    {
        World.Input.SetKey(key, true);
        Run(seconds);
        World.Input.SetKey(key, false);
        World.Step();
    }

    /// <summary>Holds <paramref name="key"/> until <paramref name="done"/> holds, then lets go; false after <paramref name="timeout"/>.</summary>
    public bool HoldUntil(Key key, Func<bool> done, float timeout)
    {
        World.Input.SetKey(key, true);
        var frames = (int)(timeout / Step);
        for (var i = 0; i < frames && !done(); i++)
            World.Step();
        World.Input.SetKey(key, false);
        World.Step();
        return done();
    }

    /// <summary>A left click at a canvas point: the press and the release one frame apart, the mouse held still.</summary>
    public void ClickAt(Vector2 point)
    {
        World.Input.SetMouse(point, left: false);
        World.Step();
        World.Input.SetMouse(point, left: true);
        World.Step();
        World.Input.SetMouse(point, left: false);
        World.Step();
    }

    public void Press(Key key)
    {
        World.Input.SetKey(key, true);
        World.Step();
        World.Input.SetKey(key, false);
        World.Step();
    }

    /// <summary>Waits out the coupon count that holds the level-complete screen's Next button, then clicks it.</summary>
    public void ClickNextOnLevelComplete()
    {
        var next = ButtonOn(Ui.levelCompletePanel!, "NextButton");
        RunUntil(() => next.Interactable, 3f, "the coupon count that holds Next");
        Click(next);
    }

    public Button ButtonOn(GameObject screen, string name) =>
        screen.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == name);

    public int DesignCount(string id) => Analytics.Events.Count(e => e.Kind == "design" && (string?)e["id"] == id);

    public IEnumerable<string?> Phases(ProgressionStatus status) =>
        Analytics.Events.Where(e => e.Kind == "progression" && (string?)e["status"] == status.ToString()).Select(e => (string?)e["progression3"]);
}
