using System.Numerics;
using Hallpass.Engine.Mathematics;
using Hallpass.Engine.UI;

namespace Hallpass.Engine.Tweening;

/// <summary>
/// A tween a designer sets up on an object in the layout. Playing snaps the property to
/// <see cref="From"/> at once (so a staggered pop-in does not show its end state during the delay), then
/// runs it to <see cref="To"/> after <see cref="Delay"/>. Deactivating the object kills the tween where it
/// is; the next play starts over.
/// </summary>
public sealed class TweenAnimation : Component
{
    public TweenAnimationKind Kind { get; set; }

    public Vector3 From { get; set; }

    public Vector3 To { get; set; } = Vector3.One;

    /// <summary>Seconds of game time from the end of the delay to <see cref="To"/>.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Seconds of game time spent at <see cref="From"/> before moving.</summary>
    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.Default;

    /// <summary>Plays every time the object becomes active; otherwise only <see cref="Play"/> starts it.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>The tween of the latest play; none before the first.</summary>
    public TweenHandle Handle { get; private set; }

    /// <summary>Starts over from <see cref="From"/>, killing a play still running.</summary>
    public TweenHandle Play()
    {
        Handle.Kill();
        if (IsDestroyed || GameObject.IsDestroyed)
            return Handle = TweenHandle.None;

        var tweens = World.Tweens;
        var t = Transform;
        TweenHandle handle;
        switch (Kind)
        {
            case TweenAnimationKind.Move when GetComponent<RectTransform>() is { } rect:
                rect.AnchoredPosition = new Vector2(From.X, From.Y);
                handle = tweens.BeginAnchorPos(rect, rect.AnchoredPosition, new Vector2(To.X, To.Y), Duration);
                break;
            case TweenAnimationKind.Move:
                t.LocalPosition = From;
                handle = tweens.Begin(TweenKind.LocalMove, t, From, To, Duration);
                break;
            case TweenAnimationKind.Rotate:
                t.LocalRotation = EulerAngles.ToQuaternion(From);
                handle = tweens.BeginRotate(t, t.LocalRotation, EulerAngles.ToQuaternion(To), Duration);
                break;
            default:
                t.LocalScale = From;
                handle = tweens.Begin(TweenKind.Scale, t, From, To, Duration);
                break;
        }

        Handle = handle.SetEase(Ease).SetDelay(Delay);
        return Handle;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => Handle.Kill();
}
