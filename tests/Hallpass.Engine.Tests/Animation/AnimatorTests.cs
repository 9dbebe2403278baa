/*
 * Checks on an animator in a test world that unset parameters read as off and that a trigger stays
 * set until it is consumed.
 */
using Hallpass.Engine.Animation;
using Hallpass.Engine.Tests.Core;

namespace Hallpass.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void ParametersDefaultToOffAndTriggersAreConsumedOnce()
    {
        var world = TestWorld.Create();
        var animator = new GameObject("npc", world).AddComponent<Animator>();

        Assert.False(animator.GetBool("Walk"));
        Assert.Equal(0f, animator.GetFloat("Speed"));
        animator.SetBool("Walk", true);
        animator.SetTrigger("Alert");
        // Set twice on purpose: triggers do not queue, so the second ConsumeTrigger below must
        // find nothing.
        animator.SetTrigger("Alert");

        Assert.True(animator.GetBool("Walk"));
        Assert.Equal("Alert", animator.LastTrigger);
        Assert.True(animator.ConsumeTrigger("Alert"));
        Assert.False(animator.ConsumeTrigger("Alert"));
    }
}
