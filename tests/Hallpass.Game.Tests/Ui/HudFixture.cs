using System.Numerics;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.Preferences;
using Hallpass.Engine.UI;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Ui;

/// <summary>A world with one canvas, a UIManager and the real HUD layout on it, stepped 0.1 s a frame.</summary>
internal sealed class HudFixture
{
    /// <param name="windowWidth">The window's width in pixels.</param>
    /// <param name="windowHeight">The window's height in pixels.</param>
    /// <param name="taskRows">How many task rows to lay out on the canvas first, for the checkmarks to go into.</param>
    /// <param name="layout">False leaves the canvas empty: the test lays out what it needs.</param>
    public HudFixture(float windowWidth = 1920f, float windowHeight = 1080f, int taskRows = 0, bool layout = true)
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        World = new World(seed: 1, clock: new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };
        World.Input.SetWindowSize(new Vector2(windowWidth, windowHeight));
        var canvasObject = new GameObject("Canvas", World);
        Canvas = canvasObject.AddComponent(new Canvas());
        Ui = new GameObject("UIManager", World).AddComponent(new UIManager());
        TaskRows = new Transform[taskRows];
        for (var i = 0; i < taskRows; i++)
        {
            var row = new GameObject($"Task row {i}", canvasObject.Transform);
            row.AddComponent(new RectTransform
            {
                AnchorMin = new Vector2(0.5f, 0.5f),
                AnchorMax = new Vector2(0.5f, 0.5f),
                AnchoredPosition = new Vector2(0f, 200f - i * 80f),
                SizeDelta = new Vector2(600f, 70f),
            });
            TaskRows[i] = row.Transform;
        }

        if (layout)
            Widgets = HudLayout.Build(World, canvasObject.Transform, Ui, taskRows > 0 ? TaskRows : null);
        World.Step();
    }

    public World World { get; }

    public Canvas Canvas { get; }

    public UIManager Ui { get; }

    public Transform[] TaskRows { get; }

    /// <summary>Null when the fixture was made without the layout.</summary>
    public HudWidgets? Widgets { get; }

    public HudWidgets Layout => Widgets ?? throw new InvalidOperationException("This fixture has no layout.");

    /// <summary>Steps whole frames covering <paramref name="seconds"/> of game time.</summary>
    public void Wait(float seconds)
    {
        var frames = (int)MathF.Round(seconds / 0.1f);
        for (var i = 0; i < frames; i++)
            World.Step();
    }

    public void TapKey(Key key)
    {
        World.Input.SetKey(key, true);
        World.Step();
        World.Input.SetKey(key, false);
        World.Step();
    }

    public void Press(Vector2 at)
    {
        World.Input.SetMouse(at, left: true);
        World.Step();
    }

    public void Release(Vector2 at)
    {
        World.Input.SetMouse(at, left: false);
        World.Step();
    }

    /// <summary>The clickable button of a context button: the first child's for the door and interaction buttons.</summary>
    public static Button ClickableOf(GameObject contextButton, bool onFirstChild) =>
        (onFirstChild ? contextButton.Transform.GetChild(0).GameObject : contextButton).GetComponent<Button>()
        ?? throw new InvalidOperationException($"{contextButton} has no button.");

    /// <summary>The box around an object and everything under it, as drawn (scale applied), in canvas pixels.</summary>
    public static UiRect DrawnBounds(GameObject go)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var rect in go.GetComponentsInChildren<RectTransform>(includeInactive: true))
        {
            var r = rect.CanvasRect;
            var m = rect.LocalToCanvas;
            foreach (var corner in new[] { r.Min, r.Max, new Vector2(r.X, r.Y + r.Height), new Vector2(r.X + r.Width, r.Y) })
            {
                var p = Vector2.Transform(corner, m);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }

        return new UiRect(min, max - min);
    }

    public static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
