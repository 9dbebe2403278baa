using System.Numerics;
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>The player's controls and what the HUD shows of them, on the real game scene in play.</summary>
[Collection("GameScene")]
public sealed class ControlsPlaythroughTests
{
    internal static GamePlaythrough StartLevelTwo()
    {
        var play = GamePlaythrough.Install(() => DevShortcuts.StartOnLevel(2)).Open(Content.Scenes.GameScene.BuildIndex);
        var go = play.ButtonOn(play.Ui.objectivePanel!, "LetsGoButton");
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
        Assert.True(controller.Stamina < controller.MaxStamina * 0.8f, $"stamina {controller.Stamina}");
        Assert.Equal(controller.Stamina / controller.MaxStamina, fill.FillAmount, 2);

        play.World.Input.SetKey(Key.W, false);
        play.World.Input.SetKey(Key.LeftShift, false);
        play.Run(2.5f);
        Assert.Equal(controller.Stamina / controller.MaxStamina, fill.FillAmount, 2);
        Assert.True(fill.FillAmount > 0.7f);
    }

    [Fact]
    public void EscapeInSettingsOpenedFromPauseGoesBackToPause()
    {
        var play = StartLevelTwo();
        var pauseParent = play.Ui.pausePanel!.Transform.Parent!.GameObject;
        var settingsParent = play.Ui.settingsPanel!.Transform.Parent!.GameObject;
        play.Press(Key.Escape);
        play.Run(1.2f);
        Assert.True(pauseParent.ActiveSelf);

        play.Click(play.ButtonOn(pauseParent, "SettingsButton"));
        play.Run(1.2f);
        Assert.True(settingsParent.ActiveSelf);
        Assert.False(pauseParent.ActiveSelf);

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
        Assert.False(pauseParent.ActiveSelf);
        Assert.True(play.Ui.mainMenuPanel!.ActiveSelf);
    }

    [Fact]
    public void TheSettingsPanelHidesWhatIsBehindIt()
    {
        var play = GamePlaythrough.Install().Open(Content.Scenes.LoaderScene.BuildIndex);
        play.Run(0.6f);
        var settingsParent = play.Ui.settingsPanel!.Transform.Parent!.GameObject;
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

        play.World.Input.SetMouse(start, left: true);
        play.World.Step();
        for (var i = 1; i <= 10; i++)
        {
            play.World.Input.SetMouse(start + new Vector2(dx, dy) * (i / 10f), left: true);
            play.World.Step();
        }

        play.World.Input.SetMouse(start + new Vector2(dx, dy), left: false);
        play.World.Step();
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
            PrefManager.Sensitivity = 2f;
        }).Open(Content.Scenes.GameScene.BuildIndex);
        var look = play.Ui.hud!.GetComponentInChildren<TouchLookArea>(includeInactive: true)!;
        Assert.Equal(2f, look.SensitivityX);
        Assert.Equal(2f, look.SensitivityY);

        var slider = play.Ui.settingsPanel!.GameObject.GetComponentsInChildren<Slider>(includeInactive: true).Single(s => s.Name == "LookSensitivitySlider");
        slider.Value = 0.5f;
        Assert.Equal(0.5f, PrefManager.Sensitivity);
        Assert.Equal(0.5f, look.SensitivityX);
    }

    private static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }
}
