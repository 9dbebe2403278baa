namespace Hallpass.Engine.UI;

/// <summary>
/// The UI of one world: its enabled canvases, the ray caster, the pointer dispatcher, the immediate-mode
/// pass and the focused text field. The world makes it and owns it.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Button> buttons = new();
    private bool dispatching;

    internal UiSystem(World world)
    {
        World = world;
        Raycaster = new UiRaycaster(this);
        Dispatcher = new UiPointerDispatcher(this);
        Immediate = new ImmediateDrawList(world);
    }

    public World World { get; }

    public UiRaycaster Raycaster { get; }

    /// <summary>Step 3 of the frame, from the first canvas enabled on.</summary>
    public UiPointerDispatcher Dispatcher { get; }

    public ImmediateDrawList Immediate { get; }

    /// <summary>Text metrics for wrapping and alignment: the platform's font's.</summary>
    public ITextMeasurer TextMeasurer => World.Backend.TextMeasurer;

    public InputField? FocusedField { get; internal set; }

    /// <summary>
    /// The frame in which Enter (or the pad's A) already clicked something: a screen that closed on it must
    /// not pass the same press to the screen that shows under it.
    /// </summary>
    public long SubmitTakenFrame { get; set; } = -1;

    /// <summary>Menus shown that the arrows work; while there is one, moving and looking in play read nothing.</summary>
    public int ShownMenus { get; set; }

    /// <summary>
    /// Screens shown that own the keys: while there is one, a context-action key clicks only a shortcut
    /// button inside one of them, never one of the HUD's under it.
    /// </summary>
    public List<Transform> KeyOwners { get; } = new();

    /// <summary>Something is waiting for a key to bind: keys stop feeding the game actions, as with a focused field.</summary>
    public object? KeyCapture { get; set; }

    internal List<Button> Buttons => buttons;

    /// <summary>Enabled canvases, lowest sort order first; equal orders keep the order they were enabled in.</summary>
    public IReadOnlyList<Canvas> GetCanvasesInDrawOrder()
    {
        // Insertion sort: stable, in place, and the list is almost always sorted already.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = c;
        }

        return canvases;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
            canvases.Add(canvas);
        dispatching = true;
    }

    /// <summary>Hands this frame's pointer to the UI; before any canvas is enabled the world keeps every touch as polled.</summary>
    internal void DispatchPointer()
    {
        if (dispatching)
            Dispatcher.DispatchPointer(World);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Register(Button button)
    {
        if (!buttons.Contains(button))
            buttons.Add(button);
    }

    internal void Unregister(Button button) => buttons.Remove(button);
}
