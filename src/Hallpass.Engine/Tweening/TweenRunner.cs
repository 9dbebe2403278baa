using System.Numerics;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Mathematics;
using Hallpass.Engine.Pooling;
using Hallpass.Engine.UI;

namespace Hallpass.Engine.Tweening;

/// <summary>
/// The tweens of one world, stepped once a frame in the order they were started, so when two drive the
/// same property the later one writes last. Slots are pooled and recycled only when the run list is
/// compacted, so a start allocates nothing once the pool has grown and a step never does.
/// </summary>
public sealed class TweenRunner
{
    // Game time is summed from float steps; a hair of slack keeps "1 s" from taking an extra frame.
    private const float TimeSlack = 1e-5f;

    private readonly World world;
    private readonly GenerationalPool<TweenState> pool = new(static slot => new TweenState(slot));

    internal TweenRunner(World world) => this.world = world;

    /// <summary>Tweens that have not ended.</summary>
    public int ActiveCount => pool.AliveCount;

    public TweenHandle Scale(Transform target, Vector3 scale, float duration)
    {
        if (!CanTween(target))
            return TweenHandle.None;
        return Begin(TweenKind.Scale, target, target.LocalScale, scale, duration);
    }

    public TweenHandle LocalMove(Transform target, Vector3 position, float duration)
    {
        if (!CanTween(target))
            return TweenHandle.None;
        return Begin(TweenKind.LocalMove, target, target.LocalPosition, position, duration);
    }

    /// <summary>Moves only the local Z, so another tween may drive X and Y at the same time.</summary>
    public TweenHandle LocalMoveZ(Transform target, float z, float duration)
    {
        if (!CanTween(target))
            return TweenHandle.None;
        return Begin(TweenKind.LocalMoveZ, target, new Vector3(0f, 0f, target.LocalPosition.Z), new Vector3(0f, 0f, z), duration);
    }

    /// <summary>Turns to local Euler angles in degrees the shortest way (a slerp), so 350° to 10° passes 0°.</summary>
    public TweenHandle LocalRotate(Transform target, Vector3 eulerDegrees, float duration)
    {
        if (!CanTween(target))
            return TweenHandle.None;
        return BeginRotate(target, target.LocalRotation, EulerAngles.ToQuaternion(eulerDegrees), duration);
    }

    public TweenHandle AnchorPos(RectTransform target, Vector2 position, float duration)
    {
        if (!CanTween(target))
            return TweenHandle.None;
        return BeginAnchorPos(target, target.AnchoredPosition, position, duration);
    }

    /// <summary>
    /// Rattles the local position about where it is now and puts it back exactly at the end.
    /// <paramref name="vibrato"/> is direction changes per second; <paramref name="randomness"/> (degrees)
    /// is how far each swing may stray from straight back; with <paramref name="fadeOut"/> the swings
    /// shrink linearly to nothing.
    /// </summary>
    public TweenHandle ShakePosition(Transform target, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        if (!CanTween(target))
            return TweenHandle.None;
        return BeginShake(TweenKind.ShakePosition, target, target.LocalPosition, duration, strength, vibrato, randomness, fadeOut);
    }

    /// <summary>Rattles the local scale like <see cref="ShakePosition"/> and puts it back exactly at the end.</summary>
    public TweenHandle ShakeScale(Transform target, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        if (!CanTween(target))
            return TweenHandle.None;
        return BeginShake(TweenKind.ShakeScale, target, target.LocalScale, duration, strength, vibrato, randomness, fadeOut);
    }

    /// <summary>
    /// Counts from the getter's value now to <paramref name="target"/>, handing the setter the rounded value
    /// every frame and <paramref name="target"/> itself at the end.
    /// </summary>
    public TweenHandle Int(Func<int> getter, Action<int> setter, int target, float duration)
    {
        if (getter is null || setter is null)
        {
            Log.Warning("An integer tween needs a getter and a setter.");
            return TweenHandle.None;
        }

        int from;
        try
        {
            from = getter();
        }
        catch (Exception e) when (!world.RethrowExceptions)
        {
            Log.Error($"An integer tween's getter failed: {e}");
            return TweenHandle.None;
        }

        var s = Rent(TweenKind.Int, duration);
        s.Getter = getter;
        s.Setter = setter;
        s.FromInt = from;
        s.ToInt = target;
        return HandleOf(s);
    }

    /// <summary>Advances every tween by <paramref name="deltaTime"/>; the world calls this once a frame.</summary>
    public void Step(float deltaTime)
    {
        // Tweens started by a completion during this step wait for the next one.
        var count = pool.RunningCount;
        for (var i = 0; i < count; i++)
        {
            var s = pool.RunningAt(i);
            if (!s.Alive)
                continue;
            if (s.TargetGone)
            {
                Release(s);
                continue;
            }

            s.Elapsed += deltaTime;
            var active = s.Elapsed - s.Delay;
            if (active + TimeSlack < 0f)
                continue;
            var done = active + TimeSlack >= s.Duration;
            if (!Apply(s, done ? 1f : active / s.Duration, done) || !done)
                continue;

            var completed = s.Completed;
            Release(s);
            if (completed is not null)
                world.Guard(completed);
        }

        pool.CompactIfNeeded();
    }

    internal TweenState? Resolve(int slot, int generation) => pool.Resolve(slot, generation);

    internal void Kill(int slot, int generation)
    {
        var s = Resolve(slot, generation);
        if (s is not null)
            Release(s);
    }

    /// <summary>A tween from explicit values, for designer animations that snap to their start first.</summary>
    internal TweenHandle Begin(TweenKind kind, Transform target, Vector3 from, Vector3 to, float duration)
    {
        var s = Rent(kind, duration);
        s.Transform = target;
        s.From = from;
        s.To = to;
        return HandleOf(s);
    }

    internal TweenHandle BeginRotate(Transform target, Quaternion from, Quaternion to, float duration)
    {
        var s = Rent(TweenKind.LocalRotate, duration);
        s.Transform = target;
        s.FromRotation = from;
        s.ToRotation = to;
        return HandleOf(s);
    }

    internal TweenHandle BeginAnchorPos(RectTransform target, Vector2 from, Vector2 to, float duration)
    {
        var s = Rent(TweenKind.AnchorPos, duration);
        s.Rect = target;
        s.From = new Vector3(from, 0f);
        s.To = new Vector3(to, 0f);
        return HandleOf(s);
    }

    private static bool CanTween(Component? target)
    {
        if (target is null)
        {
            Log.Warning("A tween was asked for on a missing object.");
            return false;
        }

        // A destroyed object is dropped silently, as it would be mid-tween.
        return !target.IsDestroyed;
    }

    private TweenHandle BeginShake(TweenKind kind, Transform target, Vector3 rest, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var s = Rent(kind, duration);
        s.Transform = target;
        s.From = rest;
        s.Strength = strength;
        s.Randomness = randomness;
        s.FadeOut = fadeOut;
        // Whole direction changes over the duration, and at least out and back.
        s.Segments = Math.Max(2, (int)(Math.Max(0, vibrato) * Math.Max(0f, duration)));
        s.Segment = 0;
        s.SegmentFrom = Vector3.Zero;
        s.Direction = RandomDirection();
        s.SegmentTo = Waypoint(s, 1, s.Direction);
        return HandleOf(s);
    }

    /// <summary>Writes the value at progress <paramref name="t"/>; false when the tween failed and was dropped.</summary>
    private bool Apply(TweenState s, float t, bool done)
    {
        var e = done ? 1f : Easing.Evaluate(s.Ease, t);
        var tr = s.Transform;
        switch (s.Kind)
        {
            case TweenKind.Scale:
                tr!.LocalScale = done ? s.To : s.From + (s.To - s.From) * e;
                break;
            case TweenKind.LocalMove:
                tr!.LocalPosition = done ? s.To : s.From + (s.To - s.From) * e;
                break;
            case TweenKind.LocalMoveZ:
                {
                    var p = tr!.LocalPosition;
                    p.Z = done ? s.To.Z : s.From.Z + (s.To.Z - s.From.Z) * e;
                    tr.LocalPosition = p;
                    break;
                }

            case TweenKind.LocalRotate:
                tr!.LocalRotation = done ? s.ToRotation : Quaternion.Slerp(s.FromRotation, s.ToRotation, e);
                break;
            case TweenKind.AnchorPos:
                {
                    var p = done ? s.To : s.From + (s.To - s.From) * e;
                    s.Rect!.AnchoredPosition = new Vector2(p.X, p.Y);
                    break;
                }

            case TweenKind.ShakePosition:
                tr!.LocalPosition = done ? s.From : s.From + ShakeOffset(s, t);
                break;
            case TweenKind.ShakeScale:
                tr!.LocalScale = done ? s.From : s.From + ShakeOffset(s, t);
                break;
            case TweenKind.Int:
                {
                    var value = done ? s.ToInt : (int)Math.Round(s.FromInt + ((double)s.ToInt - s.FromInt) * e, MidpointRounding.AwayFromZero);
                    try
                    {
                        s.Setter!(value);
                    }
                    catch (Exception ex) when (!world.RethrowExceptions)
                    {
                        Log.Error($"An integer tween's setter failed: {ex}");
                        Release(s);
                        return false;
                    }

                    break;
                }
        }

        return true;
    }

    /// <summary>The offset at linear progress <paramref name="t"/>, drawing waypoints as the shake reaches them.</summary>
    private Vector3 ShakeOffset(TweenState s, float t)
    {
        var position = t * s.Segments;
        var segment = Math.Min(s.Segments - 1, (int)position);
        while (s.Segment < segment)
        {
            s.Segment++;
            s.SegmentFrom = s.SegmentTo;
            var next = s.Segment + 1;
            if (next >= s.Segments)
            {
                s.SegmentTo = Vector3.Zero;
            }
            else
            {
                s.Direction = Swing(s.Direction, s.Randomness);
                s.SegmentTo = Waypoint(s, next, s.Direction);
            }
        }

        return Vector3.Lerp(s.SegmentFrom, s.SegmentTo, position - s.Segment);
    }

    private static Vector3 Waypoint(TweenState s, int index, Vector3 direction)
    {
        var fade = s.FadeOut ? (s.Segments - index) / (float)s.Segments : 1f;
        return direction * s.Strength * fade;
    }

    /// <summary>Back the other way, turned by up to <paramref name="randomness"/> degrees about a random axis.</summary>
    private Vector3 Swing(Vector3 previous, float randomness)
    {
        var angle = world.Random.Range(-randomness, randomness) * EulerAngles.Deg2Rad;
        var turned = Vector3.Transform(-previous, Quaternion.CreateFromAxisAngle(RandomDirection(), angle));
        return Vector3.Normalize(turned);
    }

    private Vector3 RandomDirection()
    {
        while (true)
        {
            var p = world.Random.InsideUnitSphere();
            var lengthSquared = p.LengthSquared();
            if (lengthSquared > 1e-6f)
                return p / MathF.Sqrt(lengthSquared);
        }
    }

    private TweenState Rent(TweenKind kind, float duration)
    {
        var s = pool.Rent();
        s.Kind = kind;
        s.Ease = Ease.Default;
        s.Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        s.Delay = 0f;
        s.Elapsed = 0f;
        return s;
    }

    private TweenHandle HandleOf(TweenState s) => new(this, s.Slot, s.Generation);

    private void Release(TweenState s)
    {
        s.Clear();
        pool.Retire(s);
    }
}
