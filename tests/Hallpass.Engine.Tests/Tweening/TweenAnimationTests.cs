/*
 * Checks the component that plays a tween from values set on it, either when its object is enabled
 * or on demand. One test follows delay, interruption and restart through activation changes. The
 * other runs each kind once and looks at the property it should have changed. Frames last 0.1 s,
 * so durations translate directly into step counts.
 */
using System.Numerics;
using Hallpass.Engine.Mathematics;
using Hallpass.Engine.Tweening;
using Hallpass.Engine.UI;
using static Hallpass.Engine.Tests.Tweening.TweenFixture;

namespace Hallpass.Engine.Tests.Tweening;

public sealed class TweenAnimationTests
{
    [Fact]
    public void PlayOnEnableSnapsToFromWaitsTheDelayAndStartsOverAfterADeactivation()
    {
        var world = NewWorld();
        var option = new GameObject("option", world);
        // The object is inactive before the component is added, so adding it does not start the
        // animation and the scale is still 1.
        option.SetActive(false);
        var pop = option.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.Scale, From = Vector3.Zero, To = Vector3.One, Duration = 0.5f, Delay = 0.2f, Ease = Ease.Linear,
        });
        Assert.Equal(Vector3.One, option.Transform.LocalScale);

        option.SetActive(true);
        // The start value is written during activation, before any step, so the object is not
        // shown at full size for a frame.
        Assert.Equal(Vector3.Zero, option.Transform.LocalScale);
        world.Step(2, 0f);
        Assert.Equal(Vector3.Zero, option.Transform.LocalScale);
        // Two frames used up the 0.2 s delay. This third one plays 0.1 of 0.5 s, so the scale is
        // 0.2.
        world.Step();
        Close(new Vector3(0.2f), option.Transform.LocalScale);

        option.SetActive(false);
        world.Step(10, 0f);
        Close(new Vector3(0.2f), option.Transform.LocalScale);
        Assert.False(pop.Handle.IsPlaying);

        option.SetActive(true);
        Assert.Equal(Vector3.Zero, option.Transform.LocalScale);
        // The restart includes the delay: two frames of waiting and five of playing make seven.
        world.Step(7, 0f);
        Assert.Equal(Vector3.One, option.Transform.LocalScale);
        Assert.False(pop.Handle.IsPlaying);
    }

    [Theory]
    [InlineData(TweenAnimationKind.Scale, false)]
    [InlineData(TweenAnimationKind.Move, false)]
    [InlineData(TweenAnimationKind.Move, true)]
    [InlineData(TweenAnimationKind.Rotate, false)]
    public void PlayOnDemandRunsFromToOnTheRightProperty(TweenAnimationKind kind, bool onRect)
    {
        var world = NewWorld();
        var go = new GameObject("character", world);
        var rect = onRect ? go.AddComponent<RectTransform>() : null;
        var from = new Vector3(10f, 20f, 30f);
        var to = new Vector3(40f, 50f, 60f);
        var anim = go.AddComponent(new TweenAnimation { Kind = kind, From = from, To = to, Duration = 0.3f, PlayOnEnable = false });
        // With PlayOnEnable off, a frame passes without the start value being applied.
        world.Step();
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);

        var completed = false;
        anim.Play().OnComplete(() => completed = true);
        world.Step(3, 0f);

        Assert.True(completed);
        switch (kind)
        {
            case TweenAnimationKind.Scale:
                Assert.Equal(to, go.Transform.LocalScale);
                break;
            // This case must stand before the plain Move, as the first match wins. On a rectangle
            // the X and Y of the target go to the anchored position and the local position stays
            // untouched.
            case TweenAnimationKind.Move when rect is not null:
                Assert.Equal(new Vector2(to.X, to.Y), rect.AnchoredPosition);
                Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
                break;
            case TweenAnimationKind.Move:
                Assert.Equal(to, go.Transform.LocalPosition);
                break;
            default:
                // Different Euler angles can describe the same rotation, so the target takes the
                // same trip through a quaternion before it is compared.
                Close(EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(to)), go.Transform.LocalEulerAngles, 0.01f);
                break;
        }
    }
}
