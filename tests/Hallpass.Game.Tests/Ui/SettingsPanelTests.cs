/*
 * Drives the settings panel, the subtitles and a HUD key hint through a ScreensFixture, which
 * supplies the world, the screens and the sound manager. A typical test opens the panel, finds a
 * control by its object name, changes it by value, click, key or pad, and then compares the saved
 * preference with the live object it governs: the audio mix, the window or the frame pacing. Saved
 * values are static (PrefManager, DisplaySetting), while the live ones are reached through the
 * fixture. Labels and subtitles follow the world's steps, so time has to be run between some
 * actions and their checks.
 */
using System.Numerics;
using Hallpass.Content.Audio;
using Hallpass.Engine;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Input;
using Hallpass.Engine.Platform;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Npc.WorldEvents;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Ui;

/// <summary>The settings beyond the music and the look: volumes, subtitles, the window, and the keyboard on the panel.</summary>
[Collection("GameScene")]
public sealed class SettingsPanelTests
{
    /// <summary>
    /// Preferences are handed to the fixture's constructor, so they are in the store before the
    /// screens read them. The 1.5 seconds after opening let the panel finish appearing before a
    /// test uses it.
    /// </summary>
    private static ScreensFixture OpenSettings(Action<Engine.Preferences.MemoryPreferenceStore>? prefs = null, IPlatformBackend? backend = null)
    {
        var f = new ScreensFixture(prefs, backend);
        f.Ui.OpenSettingsPanelPause();
        f.Run(1.5f);
        return f;
    }

    /// <summary>
    /// Inactive objects are searched too, so a control is found even while the panel is closed.
    /// Single throws on a missing or doubled name, which makes the object names part of what these
    /// tests fix.
    /// </summary>
    private static Button ButtonNamed(ScreensFixture f, string name) =>
        f.Screens.Settings.Panel.GameObject.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == name);

    private static Slider SliderNamed(ScreensFixture f, string name) =>
        f.Screens.Settings.Panel.GameObject.GetComponentsInChildren<Slider>(includeInactive: true).Single(s => s.Name == name);

    private static string LabelOf(Button b) => b.GetComponentInChildren<Text>(includeInactive: true)!.Content;

    [Fact]
    public void EachVolumeSliderIsSavedAndSetOnTheMixAtOnce()
    {
        var f = OpenSettings();
        // Only one slider moves before the first check, so a handler that wrote to the wrong
        // channel would show up as a master or effects value other than 1.
        SliderNamed(f, "MusicVolumeSlider").Value = 0.7f;
        // The music alone: every other sound keeps its volume.
        Assert.Equal((1f, 1f, 0.7f), (f.World.AudioMix.Master, f.World.AudioMix.Effects, f.World.AudioMix.Music));
        SliderNamed(f, "MasterVolumeSlider").Value = 0.6f;
        SliderNamed(f, "EffectsVolumeSlider").Value = 0.25f;
        SliderNamed(f, "MusicVolumeSlider").Value = 0.5f;

        // The music slider is saved as SoundVolume, and the tuples keep the order master, effects,
        // music.
        Assert.Equal((0.6f, 0.25f, 0.5f), (PrefManager.MasterVolume, PrefManager.EffectsVolume, PrefManager.SoundVolume));
        Assert.Equal((0.6f, 0.25f, 0.5f), (f.World.AudioMix.Master, f.World.AudioMix.Effects, f.World.AudioMix.Music));
        // The music's own level is left to the flow that mutes and unmutes it.
        Assert.Equal(1f, f.Music.Volume);
    }

    [Fact]
    public void SavedVolumesAreOnTheMixBeforeTheSettingsAreEverOpened()
    {
        // Three different values, so two channels swapped on the way from the store to the mix
        // would fail the comparison.
        var f = new ScreensFixture(s =>
        {
            s.SetFloat("MasterVolume", 0.4f);
            s.SetFloat("EffectsVolume", 0.3f);
            s.SetFloat("SoundVolume", 0.2f);
        });
        Assert.Equal((0.4f, 0.3f, 0.2f), (f.World.AudioMix.Master, f.World.AudioMix.Effects, f.World.AudioMix.Music));
        Assert.Equal(0.4f, SliderNamed(f, "MasterVolumeSlider").Value);
    }

    [Fact]
    public void TheWindowChoicesGoToTheWindowAtOnceAndAreKept()
    {
        var window = new FakeWindow();
        var f = OpenSettings(backend: window);

        ButtonNamed(f, "WindowButton").Click();
        Assert.True(window.IsFullscreen);
        Assert.True(DisplaySetting.Fullscreen);
        // The window and the saved choice are checked straight after the click, the label only
        // after a step.
        f.World.Step();
        Assert.Equal("Full screen", LabelOf(ButtonNamed(f, "WindowButton")));

        // F11 behind the panel's back: the label follows the window.
        window.SetFullscreen(false);
        f.World.Step();
        Assert.Equal("Window", LabelOf(ButtonNamed(f, "WindowButton")));

        ButtonNamed(f, "VSyncButton").Click();
        Assert.False(window.VSync);
        Assert.False(DisplaySetting.VSync);
        Assert.Equal("Off", LabelOf(ButtonNamed(f, "VSyncButton")));

        // One click per entry of FrameCaps. The list ends on "Match display=0" only if six clicks
        // bring the choice full circle, and a cap of 0 is how the pacing is told to follow the
        // display.
        var caps = new List<string>();
        for (var i = 0; i < DisplaySetting.FrameCaps.Length; i++)
        {
            ButtonNamed(f, "FrameCapButton").Click();
            caps.Add($"{LabelOf(ButtonNamed(f, "FrameCapButton"))}={f.World.Pacing.FrameCap}");
        }

        Assert.Equal(["30 fps=30", "60 fps=60", "120 fps=120", "144 fps=144", "240 fps=240", "Match display=0"], caps);
    }

    [Theory]
    [InlineData(0, 144, 144)]     // match display
    [InlineData(30, 144, 30)]
    [InlineData(120, 60, 120)]    // above a 60 Hz display's refresh, for a player who turned vsync off
    public void TheFrameCapSetsTheFullRate(int cap, int refresh, int expected)
    {
        // Busy, visible, focused and not on an idle screen, so only the cap and the refresh rate
        // decide the result: 0 with 144 gives 144, and 120 with 60 stays 120 instead of being
        // lowered to 60.
        var pacing = new FramePacing { FrameCap = cap };
        Assert.Equal(expected, pacing.PlanNext(busy: true, idleScreen: false, refresh, visible: true, focused: true, realTime: 1.0));
    }

    [Fact]
    public void TheAnnouncementIsWrittenWithItsSpeakerAndTurningSubtitlesOffHidesIt()
    {
        var f = new ScreensFixture();
        var subtitles = f.Screens.Subtitles;
        Assert.True(PrefManager.Subtitles);
        // Three seconds of silence under the announcement's name, because subtitle lines are
        // looked up by clip name. The subtitle must therefore still show after 2 seconds and be
        // gone after 3.2.
        var clip = new AudioClip(SoundBank.AnnouncementName, new float[3 * AudioClip.DefaultSampleRate]);
        var speaker = new GameObject("Speaker", f.World);
        // With PlayOnAwake off the source stays quiet by itself, so it is the Announcement
        // component that starts the clip and brings up the line.
        var source = speaker.AddComponent(new AudioSource { Clip = clip, PlayOnAwake = false });
        speaker.AddComponent(new Announcement { announcementSource = source });
        f.World.Step();

        Assert.True(subtitles.Showing);
        Assert.Equal("Loudspeaker: Attention, students. The science fair is now open in the hall.", subtitles.text!.Content);
        f.Run(2f);
        Assert.True(subtitles.Showing);
        f.Run(1.2f);
        Assert.False(subtitles.Showing);

        // Off from the settings: the next line is not written.
        f.Ui.OpenSettingsPanelPause();
        f.Run(1.5f);
        ButtonNamed(f, "SubtitlesButton").Click();
        Assert.False(PrefManager.Subtitles);
        Assert.Equal("Off", LabelOf(ButtonNamed(f, "SubtitlesButton")));
        // The same clip that was written above, so the preference is what keeps it hidden this
        // time.
        Subtitles.Say(clip);
        Assert.False(subtitles.Showing);
    }

    [Fact]
    public void EverySubtitleBelongsToAClipTheGameHasAndEverySpokenClipHasOne()
    {
        // Checks one direction, from subtitle to clip. The other direction uses the handwritten
        // list below, so a newly spoken clip has to be added there to be covered.
        foreach (var name in SubtitleLines.All.Keys)
            Assert.Equal(name, SoundBank.Shared.Get(name).Name);
        // The lines the sound manager can say, and the loudspeaker's.
        var f = new ScreensFixture();
        foreach (var clip in new[] { "startingAudio", "garageDoorLockedSound", "windowsLockedSound", SoundBank.AnnouncementName })
            Assert.True(f.Screens.Subtitles.lines.ContainsKey(clip), clip);
    }

    [Fact]
    public void ASpokenLineIsWrittenOnlyWhenItIsReallySaid()
    {
        var f = new ScreensFixture();
        var voice = new GameObject("Voice", f.World).AddComponent(new AudioSource { PlayOnAwake = false });
        f.Sound.playerAudioSource = voice;
        // One-second silent clips stand in, named like the keys of the subtitle lines so that the
        // lookup still finds them.
        f.Sound.garageDoorLockedSound = new AudioClip("garageDoorLockedSound", new float[AudioClip.DefaultSampleRate]);
        f.Sound.startingAudio = new AudioClip("startingAudio", new float[AudioClip.DefaultSampleRate]);

        f.Sound.GarageDoorLockedSubtitle();
        Assert.Equal("You: Hmm... it's locked.", f.Screens.Subtitles.text!.Content);
        // Mid-sentence the next line is dropped, and so is its subtitle.
        f.Sound.PlayerStartingSelfTalk();
        // No step runs between the two calls, so the first clip is still playing when the second
        // line is asked for.
        Assert.Equal("You: Hmm... it's locked.", f.Screens.Subtitles.text!.Content);
    }

    [Fact]
    public void TheArrowsAndThePadWorkThePanel()
    {
        var f = OpenSettings();
        var master = SliderNamed(f, "MasterVolumeSlider");
        var music = SliderNamed(f, "MusicVolumeSlider");

        // Nothing was selected by hand: the master slider has the focus when the panel opens, and
        // one press takes one step off its full value.
        f.Press(Key.Left);
        Assert.Equal(1f - 1f / MenuNavigator.SliderSteps, master.Value, 4);
        Assert.Equal(master.Value, PrefManager.MasterVolume);

        // Both sticks are centred, so only the D-pad buttons move the selection.
        f.World.Input.SetGamepad(true, Vector2.Zero, Vector2.Zero);
        PressPad(f, GamepadButton.DPadDown);
        PressPad(f, GamepadButton.DPadLeft);
        PressPad(f, GamepadButton.DPadLeft);
        Assert.Equal(1f - 2f / MenuNavigator.SliderSteps, music.Value, 4);

        // Down twice to subtitles; Enter steps the choice.
        f.Press(Key.Down);
        f.Press(Key.Down);
        f.Press(Key.Enter);
        Assert.False(PrefManager.Subtitles);
        // Right flips the choice back on, so both ways of stepping it are covered.
        f.Press(Key.Right);
        Assert.True(PrefManager.Subtitles);

        // Up from the top wraps to Done, and Enter there closes the panel.
        for (var i = 0; i < 4; i++)
            f.Press(Key.Up);
        // Subtitles is the fourth row: three presses climb to the master slider and the fourth
        // wraps round.
        Assert.Equal("DoneButton", f.Screens.Settings.Panel.GetComponent<MenuNavigator>()!.Current!.Name);
        f.Press(Key.Enter);
        f.Run(1.5f);
        // Closing switches off the panel's parent, so that is the object to check once the closing
        // time has run.
        Assert.False(f.Screens.Settings.Panel.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AHudKeyCapNamesAReboundKeyAndGrowsToFitIt()
    {
        var f = new ScreensFixture();
        var door = f.Ui.doorInteractionButton!;
        door.SetActive(true);
        var glyph = door.GetComponentsInChildren<KeyHintGlyph>(includeInactive: true).Single();
        var cap = glyph.cap!;
        // Taken before the rebind, as the width to compare against.
        var built = cap.SizeDelta.X;
        f.World.Input.KeyMap.TryBind(KeyAction.Door, Key.Space);
        f.Press(Key.Space);
        Assert.Equal("Space", glyph.text!.Content);
        // An unlimited width keeps the text on one line, so its preferred width is what the cap
        // must hold.
        Assert.True(cap.SizeDelta.X > built && cap.SizeDelta.X >= glyph.text.GetPreferredSize(float.MaxValue).X, $"cap {cap.SizeDelta.X}, built {built}");
    }

    /// <summary>
    /// One step with the button down and one with it up. Without the release, two presses in a row
    /// would look like one held button.
    /// </summary>
    private static void PressPad(ScreensFixture f, GamepadButton button)
    {
        f.World.Input.SetGamepadButton(button, true);
        f.World.Step();
        f.World.Input.SetGamepadButton(button, false);
        f.World.Step();
    }

    /// <summary>
    /// Backend and window settings in one object, so a test can pass it to the fixture and then
    /// read back what the panel asked for. It starts windowed with vsync on, so the first click on
    /// either button changes its state.
    /// </summary>
    private sealed class FakeWindow : IPlatformBackend, IWindowSettings
    {
        public bool IsFullscreen { get; private set; }

        public bool VSync { get; private set; } = true;

        public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

        public void SetVSync(bool on) => VSync = on;

        public IAudioDevice AudioDevice => SilentAudioDevice.Instance;

        public ITextMeasurer TextMeasurer => HeadlessTextMeasurer.Instance;

        public void PollInput(World world)
        {
        }

        public void Render(World world)
        {
        }
    }
}
