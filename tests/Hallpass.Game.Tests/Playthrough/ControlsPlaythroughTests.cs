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
}
