/*
 * Plays the game scene through simulated keys, mouse and gamepad, then checks what the camera,
 * stamina, panels and HUD make of them. Gameplay tests mostly begin with StartLevelTwo, which gets
 * past the objective panel; menu tests open the loader scene and work from the main menu. Input is
 * only set on the world, and a step or run has to follow before its effect can be read. Tests that
 * need a saved preference write it in the Install callback, ahead of opening the scene.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>The player's controls and what the HUD shows of them, on the real game scene in play.</summary>
[Collection("GameScene")]
public sealed class ControlsPlaythroughTests
{
    /// <summary>
    /// Returns a playthrough already in play on level two, with the objective panel answered by
    /// Enter and 0.6 s allowed for it to go.
    /// </summary>
    internal static GamePlaythrough StartLevelTwo()
    {
        var play = GamePlaythrough.Install(() => DevShortcuts.StartOnLevel(2)).Open(Content.Scenes.GameScene.BuildIndex);
        var go = play.ButtonOn(play.Ui.objectivePanel!, "LetsGoButton");
        // Active alone is not enough: the button also grows into place, so the wait lasts until
        // its scale passes 0.99, or fails after 20 s.
        play.RunUntil(() => go.GameObject.ActiveInHierarchy && go.Transform.LocalScale.X > 0.99f, 20f, "the objective to be typed");
        play.Press(Key.Enter);
        play.Run(0.6f);
        return play;
    }

    [Fact]
    public void SprintingDrainsTheStaminaBarAndRestingRefillsIt()
    {
        var play = StartLevelTwo();
        var controller = play.Game.playerController!.GetComponent<ThirdPersonController>()!;
        var fill = play.Ui.staminaHud!.GetComponentsInChildren<Image>().Single(i => i.Name == "Fill");
        Assert.Equal(1f, fill.FillAmount);

        play.World.Input.SetKey(Key.W, true);
        play.World.Input.SetKey(Key.LeftShift, true);
        play.Run(2f);
        // Two seconds of sprinting have to use more than a fifth of the stamina, so the bar
        // comparison below is made on a value well away from full.
        Assert.True(controller.Stamina < controller.MaxStamina * 0.8f, $"stamina {controller.Stamina}");
        // The bar shows stamina as a fraction of the maximum, compared to two decimals.
        Assert.Equal(controller.Stamina / controller.MaxStamina, fill.FillAmount, 2);

        play.World.Input.SetKey(Key.W, false);
        play.World.Input.SetKey(Key.LeftShift, false);
        play.Run(2.5f);
        // Checked again on the way up, so a bar that only follows stamina downwards would fail
        // here.
        Assert.Equal(controller.Stamina / controller.MaxStamina, fill.FillAmount, 2);
        Assert.True(fill.FillAmount > 0.7f);
    }

    [Fact]
    public void EscapeInSettingsOpenedFromPauseGoesBackToPause()
    {
        var play = StartLevelTwo();
        // Opening and closing switches the panels' parent objects, so the test watches the parents
        // and not the panels themselves.
        var pauseParent = play.Ui.pausePanel!.Transform.Parent!.GameObject;
        var settingsParent = play.Ui.settingsPanel!.Transform.Parent!.GameObject;
        play.Press(Key.Escape);
        play.Run(1.2f);
        Assert.True(pauseParent.ActiveSelf);

        play.Click(play.ButtonOn(pauseParent, "SettingsButton"));
        play.Run(1.2f);
        Assert.True(settingsParent.ActiveSelf);
        Assert.False(pauseParent.ActiveSelf);

        // The same key does two jobs: here it steps back from settings to pause, and the next
        // press leaves pause.
        play.Press(Key.Escape);
        play.Run(1.2f);
        Assert.False(settingsParent.ActiveSelf);
        Assert.True(pauseParent.ActiveSelf);

        play.Press(Key.Escape);
        play.Run(1.2f);
        Assert.False(pauseParent.ActiveSelf);
    }

    [Fact]
    public void SettingsOpenedFromTheMainMenuCloseBackToTheMenuAlone()
    {
        var play = GamePlaythrough.Install().Open(Content.Scenes.LoaderScene.BuildIndex);
        play.Run(0.6f);
        var settingsParent = play.Ui.settingsPanel!.Transform.Parent!.GameObject;
        var pauseParent = play.Ui.pausePanel!.Transform.Parent!.GameObject;
        play.Click(play.ButtonOn(play.Ui.mainMenuPanel!, "SettingsButton"));
        play.Run(1.2f);
        Assert.True(settingsParent.ActiveSelf);

        play.Press(Key.Escape);
        play.Run(1.2f);
        Assert.False(settingsParent.ActiveSelf);
        // Closing must return to where settings was opened from, so the pause panel must not
        // appear when that was the main menu.
        Assert.False(pauseParent.ActiveSelf);
        Assert.True(play.Ui.mainMenuPanel!.ActiveSelf);
    }

    [Fact]
    public void TheSettingsPanelHidesWhatIsBehindIt()
    {
        var play = GamePlaythrough.Install().Open(Content.Scenes.LoaderScene.BuildIndex);
        play.Run(0.6f);
        var settingsParent = play.Ui.settingsPanel!.Transform.Parent!.GameObject;
        // Both the surrounding object and the panel need full alpha, or what lies behind would
        // show through.
        Assert.Equal(1f, settingsParent.GetComponent<Image>()!.Color.A);
        Assert.Equal(1f, play.Ui.settingsPanel.GetComponent<Image>()!.Color.A);
    }

    [Theory]
    [InlineData("J L I K")]
    [InlineData("arrows")]
    [InlineData("1 – 5")]
    [InlineData("F11")]
    [InlineData("right button")]
    public void TheControlsPageListsEveryKey(string key)
    {
        var play = GamePlaythrough.Install().Open(Content.Scenes.LoaderScene.BuildIndex);
        play.Run(0.6f);
        play.Click(play.ButtonOn(play.Ui.mainMenuPanel!, "ControlsButton"));
        var page = play.World.Find("ControlsPanel")!;
        Assert.True(page.ActiveSelf);
        var texts = page.GetComponentsInChildren<Text>().Select(t => t.Content).ToList();
        // An ordinal substring match against each text on the page, so the dash in "1 – 5" has to
        // be the very same character.
        Assert.Contains(texts, t => t.Contains(key, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(200f, 0f)]
    [InlineData(-150f, 60f)]
    public void DraggingOnTheScreenTurnsTheCamera(float dx, float dy)
    {
        var play = StartLevelTwo();
        var camera = play.Game.playerCam!;
        var (yaw, pitch) = (camera.Yaw, camera.Pitch);
        var start = new Vector2(1200f, 620f); // open screen, clear of every button

        // The button goes down at the starting point for one frame first, so the movement that
        // follows counts as a drag from there.
        play.World.Input.SetMouse(start, left: true);
        play.World.Step();
        // Ten equal moves, one a frame: a dx of 200 advances 20 at a time, ending on the full
        // offset.
        for (var i = 1; i <= 10; i++)
        {
            play.World.Input.SetMouse(start + new Vector2(dx, dy) * (i / 10f), left: true);
            play.World.Step();
        }

        play.World.Input.SetMouse(start + new Vector2(dx, dy), left: false);
        play.World.Step();
        // The turn goes the way of the drag, and DeltaAngle keeps the sign right when yaw passes
        // the 360 degree seam.
        Assert.Equal(MathF.Sign(dx), MathF.Sign(DeltaAngle(yaw, camera.Yaw)));
        Assert.True(MathF.Abs(DeltaAngle(yaw, camera.Yaw)) > 10f, $"yaw {yaw} -> {camera.Yaw}");
        if (dy != 0f)
            Assert.True(camera.Pitch < pitch, "a drag up looks up"); // pitch grows looking down
    }

    [Fact]
    public void HoldingTheRightButtonTurnsTheCameraEvenOverTheJoystick()
    {
        var play = StartLevelTwo();
        var camera = play.Game.playerCam!;
        var yaw = camera.Yaw;
        var start = new Vector2(260f, 230f); // the joystick's resting place
        // Only the right button is held, starting on the joystick, where the left button would
        // work the stick.
        play.World.Input.SetMouse(start, left: false, right: true);
        play.World.Step();
        for (var i = 1; i <= 10; i++)
        {
            play.World.Input.SetMouse(start + new Vector2(20f * i, 0f), left: false, right: true);
            play.World.Step();
        }

        play.World.Input.SetMouse(start + new Vector2(200f, 0f), left: false, right: false);
        play.World.Step();
        Assert.True(DeltaAngle(yaw, camera.Yaw) > 10f, $"yaw {yaw} -> {camera.Yaw}");
        Assert.Equal(Vector2.Zero, play.World.Input.OnScreenMove);
    }

    [Theory]
    [InlineData(Key.L, 1f)]
    [InlineData(Key.J, -1f)]
    public void TheLookKeysStillTurnTheCamera(Key key, float sign)
    {
        var play = StartLevelTwo();
        var camera = play.Game.playerCam!;
        var yaw = camera.Yaw;
        play.World.Input.SetKey(key, true);
        play.Run(0.5f);
        play.World.Input.SetKey(key, false);
        Assert.Equal(sign, MathF.Sign(DeltaAngle(yaw, camera.Yaw)));
    }

    [Fact]
    public void TheSavedLookSensitivityScalesTheDragAndTheSliderChangesIt()
    {
        var play = GamePlaythrough.Install(() =>
        {
            DevShortcuts.StartOnLevel(2);
            // Saved before the scene opens, so the look area has to pick the value up from
            // preferences at start-up.
            PrefManager.Sensitivity = 2f;
        }).Open(Content.Scenes.GameScene.BuildIndex);
        var look = play.Ui.hud!.GetComponentInChildren<TouchLookArea>(includeInactive: true)!;
        Assert.Equal(2f, look.SensitivityX);
        Assert.Equal(2f, look.SensitivityY);

        var slider = play.Ui.settingsPanel!.GameObject.GetComponentsInChildren<Slider>(includeInactive: true).Single(s => s.Name == "LookSensitivitySlider");
        // Moving the slider must both save the value and reach the look area already in the scene,
        // without a reload.
        slider.Value = 0.5f;
        Assert.Equal(0.5f, PrefManager.Sensitivity);
        Assert.Equal(0.5f, look.SensitivityX);
    }

    /// <summary>
    /// Each row gives the saved mode, then whether the controls show after a key press and after a
    /// mouse press. Auto follows the device: hidden after W, back with the mouse.
    /// </summary>
    [Theory]
    [InlineData(OnScreenControlsMode.Auto, false, true)]
    [InlineData(OnScreenControlsMode.Always, true, true)]
    [InlineData(OnScreenControlsMode.Never, false, false)]
    public void TheOnScreenControlsShowByTheSavedChoice(OnScreenControlsMode mode, bool shownAfterKeys, bool shownAfterMouse)
    {
        var play = GamePlaythrough.Install(() =>
        {
            DevShortcuts.StartOnLevel(2);
            PrefManager.OnScreenControls = mode;
        }).Open(Content.Scenes.GameScene.BuildIndex);
        var go = play.ButtonOn(play.Ui.objectivePanel!, "LetsGoButton");
        play.RunUntil(() => go.GameObject.ActiveInHierarchy && go.Transform.LocalScale.X > 0.99f, 20f, "the objective to be typed");
        play.Press(Key.Enter);
        play.Run(0.6f);
        // Visibility is read from the images' Enabled flags, as the objects themselves may stay
        // active while the controls are hidden.
        var sprint = play.Ui.sprintButton!.GetComponent<Image>()!;
        var ring = play.Ui.joystick!.GetComponentsInChildren<Image>(includeInactive: true).First(i => i.Name == "Ring");

        play.Press(Key.W);
        Assert.Equal(shownAfterKeys, sprint.Enabled);
        Assert.Equal(shownAfterKeys, ring.Enabled);

        // A press where the joystick rests: with the mouse on them the controls come back (unless never).
        var rest = new Vector2(260f, 230f);
        play.World.Input.SetMouse(rest, left: true);
        play.World.Step();
        Assert.Equal(shownAfterMouse, sprint.Enabled);
        Assert.Equal(shownAfterMouse, ring.Enabled);
        play.World.Input.SetMouse(rest, left: false);
        play.World.Step();
    }

    [Fact]
    public void HiddenTheSprintButtonTakesNoPress()
    {
        var play = StartLevelTwo();
        // A key press hides the on-screen controls in the default Auto mode, which sets up the
        // press on an invisible button.
        play.Press(Key.W);
        var sprint = play.Ui.sprintButton!.GetComponent<RectTransform>()!;
        // Takes the button's centre from its own space to canvas space, which serves as the mouse
        // position.
        var at = Vector2.Transform(sprint.CanvasRect.Center, sprint.LocalToCanvas);
        play.World.Input.SetMouse(at, left: true);
        play.World.Step();
        // The press that brings the controls back must not also start a sprint; a frame later the
        // button is visible again.
        Assert.False(play.World.Input.Sprint);
        play.World.Step();
        Assert.True(play.Ui.sprintButton.GetComponent<Image>()!.Enabled); // and the mouse brought it back
        play.World.Input.SetMouse(at, left: false);
        play.World.Step();
    }

    [Fact]
    public void TheSettingsButtonCyclesAndSavesTheChoice()
    {
        var play = StartLevelTwo();
        var settings = play.Ui.settingsPanel!.GameObject;
        var button = play.ButtonOn(settings, "OnScreenControlsButton");
        var label = button.GetComponentInChildren<Text>(includeInactive: true)!;
        Assert.Equal("Auto", label.Content);
        var seen = new List<(string, OnScreenControlsMode)>();
        // The settings panel has to be open, and given time to arrive, before its button can be
        // clicked.
        play.Ui.OpenSettingsPanelPause();
        play.Run(1.2f);
        for (var i = 0; i < 3; i++)
        {
            play.Click(button);
            // Label and saved value are noted together after each click, so the final comparison
            // catches either one falling out of step.
            seen.Add((label.Content, PrefManager.OnScreenControls));
        }

        // Three clicks from Auto go through Always and Never and wrap round to Auto.
        Assert.Equal([("Always", OnScreenControlsMode.Always), ("Never", OnScreenControlsMode.Never), ("Auto", OnScreenControlsMode.Auto)], seen);
    }

    [Fact]
    public void EveryHintNamesTheKeyOrPadButtonOfTheDeviceLastUsed()
    {
        var play = StartLevelTwo();
        var hints = play.Ui.hud!.Transform.Parent!.GameObject.GetComponentsInChildren<KeyHintGlyph>(includeInactive: true);
        // Reads the first hint found under the owner, inactive ones included, because several of
        // these buttons are not showing at this point.
        string Cap(GameObject owner) => owner.GetComponentsInChildren<KeyHintGlyph>(includeInactive: true).First().text!.Content;

        play.World.Input.SetGamepad(true, Vector2.Zero, Vector2.Zero);
        // Pressing and releasing one pad button makes the gamepad the last device used; connecting
        // it with centred sticks is not itself a press.
        play.World.Input.SetGamepadButton(GamepadButton.LeftShoulder, true);
        play.World.Step();
        play.World.Input.SetGamepadButton(GamepadButton.LeftShoulder, false);
        play.World.Step();
        Assert.Equal("Y", Cap(play.Ui.hideButtonLocker!));
        Assert.Equal("X", Cap(play.Ui.doorInteractionButton!));
        Assert.Equal("A", Cap(play.Ui.interactionButton!));
        Assert.Equal("B", Cap(play.Ui.dialogueButton!));
        Assert.Equal("LS", Cap(play.Ui.sprintButton!));
        Assert.Equal("Start", Cap(play.World.Find("PauseButton")!));
        play.Ui.OpenPausePanel();
        play.Run(0.2f);
        Assert.Equal("Start", Cap(play.ButtonOn(play.Ui.pausePanel!.GameObject, "ResumeButton").GameObject));
        play.Ui.ClosePausePanel();
        play.Run(1f);

        // One key press must switch the labels back to the keyboard's.
        play.Press(Key.W);
        Assert.Equal("H", Cap(play.Ui.hideButtonLocker!));
        Assert.Equal("F", Cap(play.Ui.doorInteractionButton!));
        Assert.Equal("E", Cap(play.Ui.interactionButton!));
        Assert.Equal("Shift", Cap(play.Ui.sprintButton!));
        Assert.Equal("Esc", Cap(play.World.Find("PauseButton")!));
        Assert.All(hints, h => Assert.Equal(h.LabelFor(Engine.Input.InputDevice.Keyboard), h.text!.Content));
    }

    /// <summary>
    /// Shortest signed turn between two angles in degrees, within -180 to 180. From 350 to 10 the
    /// raw difference is -340, which becomes 20; from 10 to 350 it is 340, which becomes -20.
    /// </summary>
    private static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }
}
