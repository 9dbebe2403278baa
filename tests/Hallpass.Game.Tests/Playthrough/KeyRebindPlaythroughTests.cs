/*
 * Tests key rebinding from the controls page down to the saved entries. OpenControlsPage starts
 * the game on a file-backed store in a temporary folder and opens the page; KeyLabel and Message
 * read back what it shows. A restart is imitated by a second Install on the same folder, so
 * bindings and sliders have to come back from what was saved. The preference store is static, so
 * these tests share the GameScene collection and run one at a time.
 */
using Hallpass.Engine.Input;
using Hallpass.Engine.Preferences;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>Keys changed on the controls page, through the mouse and keyboard, and what a restart keeps.</summary>
[Collection("GameScene")]
public sealed class KeyRebindPlaythroughTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own empty
    /// folder, and Dispose removes it with all its contents.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("hallpass-keys-");

    public void Dispose() => folder.Delete(recursive: true);

    private GamePlaythrough OpenControlsPage()
    {
        // The file store is set inside the callback because Install first puts a memory store in
        // place; set before the call, it would be replaced.
        var play = GamePlaythrough.Install(() => PlayerPrefs.Store = new FilePreferenceStore(folder.FullName)).Open(Content.Scenes.LoaderScene.BuildIndex);
        play.Run(0.6f);
        play.Click(play.ButtonOn(play.Ui.mainMenuPanel!, "ControlsButton"));
        return play;
    }

    private static Text Message(GamePlaythrough play) =>
        play.World.Find("ControlsPanel")!.GetComponentsInChildren<Text>().Single(t => t.Name == "KeyMessage");

    /// <summary>
    /// Each binding's button is named "Key " plus the action's enum name, for example "Key Map", so
    /// renaming an action also changes the name looked up here.
    /// </summary>
    private static string KeyLabel(GamePlaythrough play, KeyAction action) =>
        play.ButtonOn(play.World.Find("ControlsPanel")!, "Key " + action).GetComponentInChildren<Text>()!.Content;

    [Fact]
    public void AKeyClickedAndPressedIsBoundAndATakenOneIsRefusedWithAMessage()
    {
        var play = OpenControlsPage();
        var page = play.World.Find("ControlsPanel")!;
        play.Click(play.ButtonOn(page, "Key " + nameof(KeyAction.Map)));
        Assert.Equal(KeyBindingsPanel.WaitingLabel, KeyLabel(play, KeyAction.Map));
        play.Press(Key.M);
        Assert.Equal("M", KeyLabel(play, KeyAction.Map));
        Assert.Equal(Key.M, play.World.Input.KeyMap[KeyAction.Map]);

        // M now belongs to Map, so Talk must refuse it and keep T. The message names the owner by
        // its display name, "School map", not by the enum name.
        play.Click(play.ButtonOn(page, "Key " + nameof(KeyAction.Talk)));
        play.Press(Key.M);
        Assert.Equal("M is already used for School map. Change that one first.", Message(play).Content);
        Assert.Equal("T", KeyLabel(play, KeyAction.Talk));

        play.Click(play.ButtonOn(page, "Key " + nameof(KeyAction.Talk)));
        play.Press(Key.Enter);
        Assert.Equal("Enter has its own job in the game. Choose another key.", Message(play).Content);

        // Escape while listening keeps the key and leaves the page open.
        play.Click(play.ButtonOn(page, "Key " + nameof(KeyAction.Talk)));
        play.Press(Key.Escape);
        Assert.True(page.ActiveSelf);
        Assert.Equal("T", KeyLabel(play, KeyAction.Talk));
        // The first Escape only ended the listening; with nothing listening, this second one
        // closes the page.
        play.Press(Key.Escape);
        Assert.False(page.ActiveSelf);
    }

    [Fact]
    public void AReboundKeyAndAMovedSliderSurviveARestartAndTheOldKeyNoLongerActs()
    {
        var play = OpenControlsPage();
        play.Click(play.ButtonOn(play.World.Find("ControlsPanel")!, "Key " + nameof(KeyAction.Map)));
        play.Press(Key.M);
        play.Press(Key.Escape);
        play.Click(play.ButtonOn(play.Ui.mainMenuPanel!, "SettingsButton"));
        play.Run(1.2f);
        var music = play.Ui.settingsPanel!.GameObject.GetComponentsInChildren<Slider>().Single(s => s.Name == "MusicVolumeSlider");
        // Set through the property instead of a mouse drag. The music slider's value is the one
        // kept as PrefManager.SoundVolume, which is checked after the restart.
        music.Value = 0.3f;

        // A new process: a new world on the same data folder.
        var again = GamePlaythrough.Install(() =>
        {
            // The store has to be set before StartOnLevel, or the level would be written to the
            // memory store and lost when the file store takes its place.
            PlayerPrefs.Store = new FilePreferenceStore(folder.FullName);
            DevShortcuts.StartOnLevel(2);
        });
        again.Open(Content.Scenes.GameScene.BuildIndex);
        var go = again.ButtonOn(again.Ui.objectivePanel!, "LetsGoButton");
        again.RunUntil(() => go.GameObject.ActiveInHierarchy && go.Transform.LocalScale.X > 0.99f, 20f, "the objective to be typed");
        again.Press(Key.Enter);
        again.Run(0.6f);

        Assert.Equal(0.3f, PrefManager.SoundVolume);
        // The settings panel has not been opened in this run, so the search includes inactive
        // objects.
        Assert.Equal(0.3f, again.Ui.settingsPanel!.GameObject.GetComponentsInChildren<Slider>(includeInactive: true).Single(s => s.Name == "MusicVolumeSlider").Value);
        Assert.Equal(Key.M, again.World.Input.KeyMap[KeyAction.Map]);
        // Tab is the key Map had before the change. It must do nothing to the map now, and M must
        // open it, which shows the binding was replaced and not added to.
        again.Press(Key.Tab);
        Assert.False(again.Ui.mapPanel!.ActiveSelf);
        again.Press(Key.M);
        Assert.True(again.Ui.mapPanel.ActiveSelf);
    }

    [Theory]
    [InlineData("Q", true)]
    [InlineData("q", false)]
    [InlineData("17", false)]
    [InlineData("A, B", false)]
    [InlineData("Escape", false)]
    [InlineData("", true)]
    public void ASavedKeyIsTakenOnlyByItsOwnName(string saved, bool taken)
    {
        // Needs no world: one saved entry is loaded into a new KeyMap. .NET's enum parsing would
        // accept "17" and "A, B", so these cases pin down that loading is stricter, minds upper
        // and lower case, and refuses Escape although it is a real key.
        PlayerPrefs.Store = new MemoryPreferenceStore();
        PlayerPrefs.SetString(KeyMapSetting.EntryName(KeyAction.Talk), saved);
        var map = new KeyMap();
        Assert.Equal(taken, KeyMapSetting.Load(map));
        // Q is expected when the entry was accepted and is not blank; in the other cases Talk
        // stays on its default, T.
        Assert.Equal(taken && saved.Length > 0 ? Key.Q : Key.T, map[KeyAction.Talk]);
    }

    [Fact]
    public void ResetPutsEveryKeyBackAndAHandEditedClashGivesTheDefaults()
    {
        var play = OpenControlsPage();
        var page = play.World.Find("ControlsPanel")!;
        play.Click(play.ButtonOn(page, "Key " + nameof(KeyAction.Door)));
        play.Press(Key.G);
        Assert.Equal(Key.G, play.World.Input.KeyMap[KeyAction.Door]);
        play.Click(play.ButtonOn(page, "ResetKeysButton"));
        Assert.True(play.World.Input.KeyMap.IsDefault);
        Assert.Equal("F", KeyLabel(play, KeyAction.Door));
        // The fallback "none" would come back if the entry were missing, so getting "F" shows that
        // a reset writes the defaults to the store.
        Assert.Equal("F", PlayerPrefs.GetString(KeyMapSetting.EntryName(KeyAction.Door), "none"));

        // Two actions on one key in the file: the next start uses the defaults rather than a key that does two things.
        PlayerPrefs.SetString(KeyMapSetting.EntryName(KeyAction.Door), "Q");
        PlayerPrefs.SetString(KeyMapSetting.EntryName(KeyAction.Talk), "Q");
        // A name that is no key is added to the clash. One IsDefault check then covers both:
        // neither action keeps Q, and the whole map is back to its defaults.
        PlayerPrefs.SetString(KeyMapSetting.EntryName(KeyAction.Hide), "\u0001nonsense");
        var again = GamePlaythrough.Install(() => PlayerPrefs.Store = new FilePreferenceStore(folder.FullName)).Open(Content.Scenes.LoaderScene.BuildIndex);
        Assert.True(again.World.Input.KeyMap.IsDefault);
    }
}
