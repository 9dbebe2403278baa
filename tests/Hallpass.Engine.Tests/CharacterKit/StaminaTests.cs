/*
 * Checks the controller's stamina: when it permits sprinting, how it drains and refills, and how
 * written values are limited. Tests hold the stick and sprint button through the fixture, step the
 * world and read the controller after each step or run. Expected amounts are computed from the
 * controller's own rates and delay, so tuning those values need not break the sums.
 */
using System.Numerics;
using Hallpass.Engine.CharacterKit;

namespace Hallpass.Engine.Tests.CharacterKit;

public class StaminaTests
{
    /// <summary>
    /// The first row meets all four conditions; each later row takes away exactly one of them.
    /// </summary>
    [Theory]
    [InlineData(100f, true, true, true, true)]
    [InlineData(0f, true, true, true, false)]
    [InlineData(100f, true, false, true, false)]
    [InlineData(100f, false, true, true, false)]
    [InlineData(100f, true, true, false, false)]
    public void SprintsOnlyWhileHeldMovingEnabledAndWithStamina(float stamina, bool held, bool moving, bool enabled, bool expectSprint)
    {
        var kit = new KitFixture();
        kit.Controller.Stamina = stamina;
        kit.Controller.SprintEnabled = enabled;
        kit.Sprint(held);
        kit.Stick(moving ? new Vector2(0f, 1f) : Vector2.Zero);

        var sprintFrames = 0;
        for (var i = 0; i < KitFixture.Frames(1f); i++)
        {
            kit.World.Step(KitFixture.Dt);
            // Counting frames demands a sprint on every one of the ten steps, or on none, which a
            // look at the final state would miss.
            sprintFrames += kit.Controller.IsSprinting ? 1 : 0;
        }

        Assert.Equal(expectSprint ? KitFixture.Frames(1f) : 0, sprintFrames);
        // The distance must equal speed times one second, so there is no room for a gradual
        // speed-up at the start.
        var speed = !moving ? 0f : expectSprint ? kit.Controller.SprintSpeed : kit.Controller.WalkSpeed;
        Assert.Equal(speed * 1f, kit.Player.Transform.Position.Length(), 3);
        Assert.Equal(expectSprint, kit.Animator.GetBool(CharacterAnimatorParameters.Run));
        Assert.Equal(moving && !expectSprint, kit.Animator.GetBool(CharacterAnimatorParameters.Walk));
        if (expectSprint)
            Assert.Equal(stamina - kit.Controller.StaminaDrainRate * 1f, kit.Controller.Stamina, 3);
    }

    [Fact]
    public void DrainsWhileSprintingThenRefillsAfterTheDelayUpToTheMaximum()
    {
        var kit = new KitFixture();
        var controller = kit.Controller;
        kit.Stick(new Vector2(0f, 1f));
        kit.Sprint(true);
        var last = controller.Stamina;
        for (var i = 0; i < KitFixture.Frames(2f); i++)
        {
            kit.World.Step(KitFixture.Dt);
            Assert.True(controller.Stamina < last);
            last = controller.Stamina;
        }

        Assert.Equal(controller.MaxStamina - controller.StaminaDrainRate * 2f, controller.Stamina, 3);

        kit.Sprint(false);
        // Stops one step short of the delay, where the bar must still hold exactly the value it
        // had when sprinting ended.
        kit.Run(controller.StaminaRegenDelay - KitFixture.Dt);
        Assert.Equal(last, controller.Stamina);

        // Long enough to pass the delay and begin refilling, but too short to fill the bar; the
        // next run reaches the maximum and must not exceed it.
        kit.Run(2f);
        Assert.True(controller.Stamina > last);
        Assert.True(controller.Stamina < controller.MaxStamina);

        kit.Run(10f);
        Assert.Equal(controller.MaxStamina, controller.Stamina);
    }

    [Fact]
    public void AnEmptiedBarNeedsAFreshPressBeforeTheNextSprint()
    {
        var kit = new KitFixture();
        var controller = kit.Controller;
        controller.Stamina = 10f;
        kit.Stick(new Vector2(0f, 1f));
        kit.Sprint(true);

        // The time needed to burn 10 units at the drain rate, rounded by the fixture to whole
        // steps.
        kit.Run(10f / controller.StaminaDrainRate);
        Assert.Equal(0f, controller.Stamina, 4);
        kit.World.Step(KitFixture.Dt);
        Assert.False(controller.IsSprinting);

        // Still held while the bar refills: the character walks.
        kit.Run(controller.StaminaRegenDelay + 1f);
        Assert.True(controller.Stamina > 0f);
        Assert.False(controller.IsSprinting);

        kit.Sprint(false);
        // The step with the button up is what makes the next press a fresh one. Setting it up and
        // down again without a step between would leave the controller seeing it held throughout.
        kit.World.Step(KitFixture.Dt);
        kit.Sprint(true);
        kit.World.Step(KitFixture.Dt);
        Assert.True(controller.IsSprinting);
    }

    /// <summary>
    /// Stamina is written before the maximum, so the 40 and 30 row also covers a maximum set below
    /// the stamina already stored. NaN must come out as 0, not spread into later sums.
    /// </summary>
    [Theory]
    [InlineData(150f, 100f, 100f)]
    [InlineData(-5f, 100f, 0f)]
    [InlineData(40f, 100f, 40f)]
    [InlineData(40f, 30f, 30f)]
    [InlineData(float.NaN, 100f, 0f)]
    public void WritesAreKeptBetweenZeroAndTheMaximum(float stamina, float max, float expected)
    {
        var kit = new KitFixture();
        kit.Controller.Stamina = stamina;
        kit.Controller.MaxStamina = max;

        Assert.Equal(expected, kit.Controller.Stamina);
        Assert.Equal(max, kit.Controller.MaxStamina);
    }
}
