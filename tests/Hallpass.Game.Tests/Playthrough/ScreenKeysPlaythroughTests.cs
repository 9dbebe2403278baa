/*
 * Checks that a screen over level one takes the keyboard from the HUD, and gives it back once
 * closed. The theory first arranges something for the HUD keys to act on: two items in the slots
 * and Zoe within talking reach. Open then brings up the wanted screen by keys alone, and the loop
 * presses the HUD keys one at a time, checking after each that talk, slot and player are
 * unchanged. Last, Escape closes whatever is still up and two of those keys must work again.
 */
using System.Numerics;
using Hallpass.Content.Npc;
using Hallpass.Engine.Input;
using Hallpass.Game.Dialogue;
using Hallpass.Game.Npc.Student;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>A screen over play has the keys: the HUD's keys under it act on nothing until it closes.</summary>
[Collection("GameScene")]
public sealed class ScreenKeysPlaythroughTests
{
    public enum Screen
    {
        Pause,
        Settings,
        Store,
        Map,
    }

    [Theory]
    [InlineData(Screen.Pause)]
    [InlineData(Screen.Settings)]
    [InlineData(Screen.Store)]
    [InlineData(Screen.Map)]
    public void TheHudKeysActOnNothingWhileAScreenIsUp(Screen screen)
    {
        var play = GamePlaythrough.StartLevel(1);
        var hands = new Hands(play);
        hands.EndLevelOneGuidance();
        hands.Receive(ItemsEnums.LabKey);
        hands.Receive(ItemsEnums.ClosetKey);
        // Digit1 puts the highlight on slot index 0, the value the loop expects to stay put. The
        // second item gives Digit2 somewhere to move it, here and at the end of the test.
        play.Press(Key.Digit1);
        var talk = play.World.FindObjectsOfType<DialogueManagerNPC>(includeInactive: true).Single().GameObject;
        var zoe = play.World.FindObjectsOfType<StudentNPC>(includeInactive: true).Single(s => s.Name == PeopleContent.ZoeName);
        // Yaw 0 looks towards +z, so a start 1.2 lower on z faces Zoe. Without her in reach T
        // would open nothing anyway, and the talk check under the screen would prove nothing.
        play.StandAt(zoe.Transform.Position with { Y = 0f } + new Vector3(0f, 0f, -1.2f), 0f);
        play.Run(0.7f);
        var shown = Open(play, screen);
        Assert.True(shown.ActiveSelf, $"{screen} did not open");

        // The talk, a slot, hiding, using, and the map or pause key of the HUD under the screen.
        foreach (var key in new[] { Key.T, Key.Digit2, Key.H, Key.E, screen == Screen.Map ? Key.Escape : Key.Tab })
        {
            play.Press(key);
            Assert.False(talk.ActiveSelf, $"{key} opened the talk under the {screen} screen");
            Assert.True(hands.Inventory.highlightedItemIndex == 0, $"{key} changed the slot under the {screen} screen");
            Assert.True(play.Game.playerController!.ActiveSelf, $"{key} hid the player under the {screen} screen");
            if (screen == Screen.Map && key == Key.Escape)
            {
                // Escape is the map's own key too: it closes the map and opens no pause panel.
                Assert.False(play.Ui.mapPanel!.ActiveSelf, "Escape left the map open");
                Assert.False(play.Ui.pausePanel!.Transform.Parent!.GameObject.ActiveSelf, "Escape opened the pause panel over the map");
                break;
            }

            // With Pause, Settings or Store up this requires the map closed, so Tab has not opened
            // it underneath. With Map up it requires the map still open after T, Digit2, H and E.
            Assert.Equal(screen == Screen.Map, play.Ui.mapPanel!.ActiveSelf);
            Assert.True(shown.ActiveSelf, $"{key} closed the {screen} screen");
        }

        // Back in play the same keys work again.
        for (var i = 0; i < 4 && play.World.Input.MenuHasFocus; i++)
        {
            // Settings and Store are entered from the pause menu, so one Escape may not lead all
            // the way back to play. Four tries bound the loop, and the assert below reports a
            // screen that stays.
            play.Press(Key.Escape);
            play.Run(1.2f);
        }

        Assert.False(play.World.Input.MenuHasFocus, $"the {screen} screen never closed");
        play.Press(Key.Digit2);
        Assert.Equal(1, hands.Inventory.highlightedItemIndex);
        play.Press(Key.T);
        Assert.True(talk.ActiveSelf, "T did not open the talk back in play");
    }

    private static Engine.GameObject Open(GamePlaythrough play, Screen screen)
    {
        if (screen == Screen.Map)
        {
            play.Press(Key.Tab);
            return play.Ui.mapPanel!;
        }

        play.Press(Key.Escape);
        play.Run(1.2f);
        if (screen == Screen.Pause)
            return play.Ui.pausePanel!.Transform.Parent!.GameObject;
        // Resume, Settings, Store, Home.
        for (var i = 0; i < (screen == Screen.Settings ? 1 : 2); i++)
            play.Press(Key.Down);
        // One Down reaches Settings and two reach Store, counted from Resume having the focus. A
        // change to the button order breaks this count.
        play.Press(Key.Enter);
        play.Run(1.2f);
        return screen == Screen.Settings ? play.Ui.settingsPanel!.Transform.Parent!.GameObject : play.Ui.storePanel!.Transform.Parent!.GameObject;
    }
}
