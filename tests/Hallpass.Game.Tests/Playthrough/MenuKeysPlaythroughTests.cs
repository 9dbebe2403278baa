/*
 * Drives the pause menu, settings and the controls page with key presses, and reads which panels
 * are active to see where each key led. One test pauses level two and checks that an arrow key
 * changes the volume while the player stays put; the other comes in through the main menu. After
 * entering or leaving settings both let the game run 1.2 s before they look at ActiveSelf.
 */
using System.Numerics;
using Hallpass.Engine.Input;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>The arrows and Enter on the menus in play, and what they leave alone.</summary>
[Collection("GameScene")]
public sealed class MenuKeysPlaythroughTests
{
    [Fact]
    public void PauseThenSettingsByKeysAloneWithoutWalkingThePlayer()
    {
        var play = GamePlaythrough.StartLevel(2);
        var player = play.Game.playerController!.Transform;
        var settings = play.Ui.settingsPanel!.Transform.Parent!.GameObject;
        play.Press(Key.Escape);
        play.Run(1.2f);
        var at = player.Position;

        // Resume, then Settings.
        play.Press(Key.Down);
        play.Press(Key.Enter);
        play.Run(1.2f);
        Assert.True(settings.ActiveSelf);

        play.Hold(Key.Left, 0.1f);
        // The stored preference and the live mix are both checked, so a volume that is saved but
        // not applied fails too.
        Assert.Equal(0.95f, PrefManager.MasterVolume, 3);
        Assert.Equal(0.95f, play.World.AudioMix.Master, 3);
        play.Press(Key.Escape);
        play.Run(1.2f);
        Assert.False(settings.ActiveSelf);
        Assert.True(play.Ui.pausePanel!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(Vector3.Distance(at, player.Position) < 0.05f, $"moved {at} -> {player.Position}");
    }

    [Fact]
    public void ChangeKeysInSettingsOpensTheControlsPageAndEscapeComesBackToSettings()
    {
        var play = GamePlaythrough.Install().Open(Content.Scenes.LoaderScene.BuildIndex);
        play.Run(0.6f);
        play.Click(play.ButtonOn(play.Ui.mainMenuPanel!, "SettingsButton"));
        play.Run(1.2f);
        var settings = play.Ui.settingsPanel!.Transform.Parent!.GameObject;
        play.Click(play.ButtonOn(settings, "ChangeKeysButton"));
        var page = play.World.Find("ControlsPanel")!;
        Assert.True(page.ActiveSelf);

        // No run follows this Escape, so the page must close on the key press itself.
        play.Press(Key.Escape);
        Assert.False(page.ActiveSelf);
        Assert.True(settings.ActiveSelf);
        play.Press(Key.Escape);
        play.Run(1.2f);
        Assert.False(settings.ActiveSelf);
        Assert.True(play.Ui.mainMenuPanel!.ActiveSelf);
    }
}
