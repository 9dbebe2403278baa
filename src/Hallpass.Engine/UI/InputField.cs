using Hallpass.Engine.Input;

namespace Hallpass.Engine.UI;

/// <summary>
/// A one-line text entry. A press on it gives it focus; while focused it takes the typed characters of each
/// frame (up to <see cref="CharacterLimit"/>), Backspace deletes the last one, and Enter or a press elsewhere
/// ends the edit with <see cref="OnEndEdit"/>. While it has focus the keyboard does not drive the game.
/// </summary>
public sealed class InputField : Selectable, IPointerDownHandler
{
    private string text = string.Empty;
    private int characterLimit;

    // The frame focus came; what was typed in it was typed before, at whatever had the keyboard then.
    private long focusFrame = -1;

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Shows the text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown only while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>0 means no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(text, notify: true);
        }
    }

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public bool IsFocused { get; private set; }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !Interactable || IsFocused)
            return;
        var system = World.Ui;
        if (system.FocusedField is { } other && other != this)
            other.DeactivateInputField();
        IsFocused = true;
        focusFrame = World.Time.FrameCount;
        system.FocusedField = this;
    }

    /// <summary>Ends the edit and raises <see cref="OnEndEdit"/>; does nothing when not focused.</summary>
    public void DeactivateInputField()
    {
        if (!LoseFocus())
            return;
        OnEndEdit.Invoke(text);
    }

    public void OnPointerDown(PointerEventData eventData) => ActivateInputField();

    protected override void Awake()
    {
        base.Awake();
        Refresh();
    }

    protected override void Update()
    {
        if (!IsFocused)
            return;
        var input = World.Input;
        var typed = input.TypedText;
        if (typed.Length > 0 && focusFrame != World.Time.FrameCount)
        {
            var room = characterLimit == 0 ? typed.Length : Math.Min(typed.Length, characterLimit - text.Length);
            if (room > 0)
                SetText(string.Concat(text.AsSpan(), typed[..room]), notify: true);
        }

        if (input.GetKeyDown(Key.Backspace) && text.Length > 0)
            SetText(text[..^1], notify: true);
        if (input.GetKeyDown(Key.Enter))
            DeactivateInputField();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        LoseFocus();
    }

    private bool LoseFocus()
    {
        if (!IsFocused)
            return false;
        IsFocused = false;
        if (GameObject is not null)
        {
            var system = World.Ui;
            if (system.FocusedField == this)
                system.FocusedField = null;
        }

        return true;
    }

    private void SetText(string? value, bool notify)
    {
        var next = value ?? string.Empty;
        if (characterLimit > 0 && next.Length > characterLimit)
            next = next[..characterLimit];
        if (next == text)
            return;
        text = next;
        Refresh();
        if (notify)
            OnValueChanged.Invoke(text);
    }

    private void Refresh()
    {
        if (TextComponent is not null)
            TextComponent.Content = text;
        if (Placeholder is not null)
            Placeholder.Enabled = text.Length == 0;
    }
}
