/*
 * Builds the settings card and leaves it hidden. Build lays rows at fixed offsets from the card's
 * centre and fills each from the saved settings. It then hands the sliders and captions to a
 * SettingsPanel component, whose methods run when a control changes. The anti-aliasing row is the
 * exception: it steps its own setting and caption. Listeners go on after the starting values are
 * set and after the panel exists, so that order has to be kept.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.Platform;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Services.Ads;
using Hallpass.Game.Ui;

using static Hallpass.Content.Ui.ScreenParts;
using static Hallpass.Content.Ui.UiBuild;

namespace Hallpass.Content.Ui;

/// <summary>
/// The settings card in two columns: sound and controls on the left, the window and the rest on the right,
/// Done under them. Each row is a label and a slider or a button that steps through its choices.
/// </summary>
internal static class SettingsScreen
{
    private const float LabelFont = 40f;
    /// <summary>
    /// Distance of each column's middle from the card's middle. The card is 1800 wide, so 450
    /// centres a column in each 900 wide half, and an 840 wide row leaves 30 clear on both sides.
    /// </summary>
    private const float ColumnX = 450f;

    /// <summary>
    /// Panel is the card itself, not the full-screen parent behind it. Volume is the music slider,
    /// not the master one. Build adds no listener to Keys, so whoever holds this record has to bind
    /// it.
    /// </summary>
    public sealed record Pieces(RectTransform Panel, Slider Volume, Slider Sensitivity, Button Done, Button Keys);

    /// <summary>Builds the screen under <paramref name="root"/> and sets its field of <paramref name="ui"/>.</summary>
    public static Pieces Build(Transform root, UIManager ui)
    {
        var parent = Stretch(root, "SettingsPanelParent");
        // Opaque: settings open over the main menu and the pause panel, and neither should show through.
        AddImage(parent, null, UiTheme.Screen.DeepBackdrop with { A = 1f }, raycast: true);
        var card = Card(parent.Transform, "SettingsPanel", new Vector2(1800f, 1000f));
        card.GetComponent<Image>()!.Color = UiTheme.Screen.CardColor with { A = 1f };
        var t = card.Transform;
        Title(t, "Settings", new Vector2(0f, 420f), 1500f);
        const float left = -ColumnX;
        const float right = ColumnX;

        Header(t, "Sound", left, 330f);
        var master = SliderRow(t, "MasterVolume", "Master volume", left, 250f, 0f, 1f, PrefManager.MasterVolume);
        // The music level is the one kept as PrefManager.SoundVolume, and this row takes its range
        // from ScreensLayout instead of running from 0 to 1 like the master and effects rows.
        var music = SliderRow(t, "MusicVolume", "Music volume", left, 160f, ScreensLayout.MusicVolumeMin, ScreensLayout.MusicVolumeMax, PrefManager.SoundVolume);
        var effects = SliderRow(t, "EffectsVolume", "Effects volume", left, 70f, 0f, 1f, PrefManager.EffectsVolume);
        var subtitles = ChoiceRow(t, "Subtitles", "Subtitles", left, -20f, SettingsPanel.OnOff(PrefManager.Subtitles));
        Header(t, "Controls", left, -120f);
        var sensitivity = SliderRow(t, "LookSensitivity", "Look sensitivity", left, -200f, ScreensLayout.SensitivityMin, ScreensLayout.SensitivityMax, PrefManager.Sensitivity);
        // The caption starts as a fixed word, where the other choice rows read their setting.
        // SettingsPanel receives this text below as onScreenControlsText.
        var onScreen = ChoiceRow(t, "OnScreenControls", "On-screen controls", left, -290f, "Auto");

        Header(t, "Display", right, 330f);
        var window = ChoiceRow(t, "Window", "Window", right, 250f, SettingsPanel.WindowLabel(DisplaySetting.Fullscreen));
        var vsync = ChoiceRow(t, "VSync", "Vsync", right, 160f, SettingsPanel.OnOff(DisplaySetting.VSync));
        var frameCap = ChoiceRow(t, "FrameCap", "Frame cap", right, 70f, DisplaySetting.FrameCapLabel(DisplaySetting.FrameCap));
        // This row's note hangs 66 below it, at -86, so the next button in the column starts
        // lower, at -200.
        var antiAliasing = AntiAliasingRow(t, right, -20f);
        var keys = MakeButton(t, "ChangeKeysButton", "Change keys", Style.Secondary, new Vector2(right, -200f), new Vector2(600f, 88f), LabelFont);
        var adChoices = MakeButton(t, "AdChoicesButton", "Ad choices", Style.Secondary, new Vector2(right, -290f), new Vector2(600f, 88f), LabelFont);
        adChoices.OnClick.AddListener(ConsentManager.OpenPrivacyChoices);

        var done = MakeButton(t, "DoneButton", "Done", Style.Primary, new Vector2(0f, -420f), new Vector2(460f, 104f), UiTheme.Screen.ButtonFont, key: "Esc", shortcut: ContextAction.Pause);
        done.OnClick.AddListener(ui.CloseSettingsPanelPause);

        // The panel gets the music slider as volumeSlider, and the captions as the Text inside
        // each button. The anti-aliasing caption is left out because its row updates it alone.
        var panel = card.AddComponent(new SettingsPanel
        {
            volumeSlider = music,
            sensitivitySlider = sensitivity,
            masterSlider = master,
            effectsSlider = effects,
            onScreenControlsText = Label(onScreen),
            subtitlesText = Label(subtitles),
            windowText = Label(window),
            vsyncText = Label(vsync),
            frameCapText = Label(frameCap),
        });
        // The slider's new value is dropped, since the panel's methods take no argument and the
        // panel already holds the sliders. SliderRow has set the starting values by now, so
        // building the screen does not count as a change.
        master.OnValueChanged.AddListener(_ => panel.ChangeMasterVolume());
        music.OnValueChanged.AddListener(_ => panel.ChangeVolume());
        effects.OnValueChanged.AddListener(_ => panel.ChangeEffectsVolume());
        sensitivity.OnValueChanged.AddListener(_ => panel.ChangeSensitivity());
        subtitles.OnClick.AddListener(panel.NextSubtitles);
        onScreen.OnClick.AddListener(panel.NextOnScreenControls);
        window.OnClick.AddListener(panel.NextWindowMode);
        vsync.OnClick.AddListener(panel.NextVSync);
        frameCap.OnClick.AddListener(panel.NextFrameCap);

        // Listed as the card reads: the left column from top to bottom, then the right column,
        // then Done. A new control has to be put in this list as well as on the card.
        var navigator = MenuNavigation.Add(card, [master, music, effects, subtitles, sensitivity, onScreen, window, vsync, frameCap, antiAliasing, keys, adChoices, done]);
        // Only the buttons that step through values count as choices. Keys, ad choices and Done
        // each run one action and stay out.
        foreach (var choice in new Selectable[] { subtitles, onScreen, window, vsync, frameCap, antiAliasing })
            navigator.choices.Add(choice);

        // Hidden twice over: the card is at scale zero and its parent is off. Both have to be
        // undone before anything shows.
        card.Transform.LocalScale = Vector3.Zero;
        parent.SetActive(false);
        var pieces = new Pieces(card.GetComponent<RectTransform>()!, music, sensitivity, done, keys);
        ui.settingsPanel = pieces.Panel;
        return pieces;
    }

    /// <summary>
    /// Takes the Text found under the button as its caption. It relies on the button having one,
    /// because the null check is waived here.
    /// </summary>
    private static Text Label(Button button) => button.GetComponentInChildren<Text>()!;

    private static void Header(Transform card, string text, float x, float y)
    {
        // The box is 840 wide around the column's middle, so the text starts at x - 420, the same
        // left edge as the row labels: -870 in the left column.
        var go = Node(card, "Header " + text, Centre, Centre, new Vector2(x, y), new Vector2(840f, 60f));
        AddText(go, text, LabelFont, UiTheme.MutedText, TextAlignment.MiddleLeft).Bold = true;
    }

    private static void RowLabel(Transform card, string name, string label, float x, float y)
    {
        // Spans x - 420 to x + 10. The control beside it is centred at x + 225 and 370 wide, so it
        // runs from x + 40 to x + 410 and leaves a gap of 30.
        var text = Node(card, name + "Label", Centre, Centre, new Vector2(x - 205f, y), new Vector2(430f, 80f));
        AddText(text, label, LabelFont, UiTheme.BodyText, TextAlignment.MiddleLeft);
    }

    private static Button ChoiceRow(Transform card, string name, string label, float x, float y, string value)
    {
        RowLabel(card, name, label, x, y);
        return MakeButton(card, name + "Button", value, Style.Secondary, new Vector2(x + 225f, y), new Vector2(370f, 80f), LabelFont);
    }

    /// <summary>Steps through auto, off and 4×; the window is made with it, so it applies from the next start.</summary>
    private static Button AntiAliasingRow(Transform card, float x, float y)
    {
        var button = ChoiceRow(card, "AntiAliasing", "Anti-aliasing", x, y, AntiAliasingSetting.Label(AntiAliasingSetting.Chosen));
        var label = Label(button);
        var note = Node(card, "AntiAliasingNote", Centre, Centre, new Vector2(x, y - 66f), new Vector2(840f, 48f));
        AddText(note, "Anti-aliasing applies from the next start.", UiTheme.Screen.SmallFont, UiTheme.MutedText, TextAlignment.MiddleCenter);
        // The choice is stored first and the caption is then read back from the setting, so the
        // button shows what was kept.
        button.OnClick.AddListener(() =>
        {
            AntiAliasingSetting.Chosen = AntiAliasingSetting.Next(AntiAliasingSetting.Chosen);
            label.Content = AntiAliasingSetting.Label(AntiAliasingSetting.Chosen);
        });
        return button;
    }

    /// <summary>A label on the left and a slider on the right: track, fill and a round handle.</summary>
    private static Slider SliderRow(Transform card, string name, string label, float x, float y, float min, float max, float value)
    {
        RowLabel(card, name, label, x, y);
        const float width = 370f;

        // A tall clear hit area, so the slider is easy to grab; the track is drawn inside it.
        var go = Node(card, name + "Slider", Centre, Centre, new Vector2(x + 225f, y), new Vector2(width, 80f));
        AddImage(go, null, Color.Clear, raycast: true);
        var track = Node(go.Transform, "Track", LeftMiddle, LeftMiddle, Vector2.Zero, new Vector2(width, 24f));
        AddImage(track, ScreenSprites.Rounded(width, 24f, 12f), UiTheme.Well, raycast: true);
        // With no inset, the fill and handle areas match the track exactly, so the rounded fill
        // sprite made for the track's size fits at full value.
        var fillArea = Inset(track.Transform, "FillArea", 0f, 0f, 0f, 0f);
        var fill = Inset(fillArea.Transform, "Fill", 0f, 0f, 0f, 0f);
        AddImage(fill, ScreenSprites.Rounded(width, 24f, 12f), UiTheme.Screen.PrimaryColor, raycast: false);
        var handleArea = Inset(track.Transform, "HandleArea", 0f, 0f, 0f, 0f);
        var handle = new GameObject("Handle", handleArea.Transform);
        // A SizeDelta counts on top of the span between the anchors. Stretched over the 24 high
        // track, 32 comes to 56, which equals the width and keeps the disc round.
        handle.AddComponent(new RectTransform { SizeDelta = new Vector2(56f, 32f) });
        AddImage(handle, HudSprites.Disc, Color.White, raycast: true);
        var slider = go.AddComponent(new Slider
        {
            FillRect = fill.GetComponent<RectTransform>(),
            HandleRect = handle.GetComponent<RectTransform>(),
        });
        // The range goes in before the value, so the saved value is taken against this row's
        // limits and not the slider's own defaults.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }
}
