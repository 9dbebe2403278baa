using System.Numerics;
using Hallpass.Engine.Pooling;
using Hallpass.Engine.UI;

namespace Hallpass.Engine.Tweening;

/// <summary>One pooled tween slot. Fields rather than properties: the runner is the only user and steps them every frame.</summary>
internal sealed class TweenState : PooledEntry
{
    public TweenState(int slot)
        : base(slot)
    {
    }

    public TweenKind Kind;
    public Ease Ease;
    public float Duration;
    public float Delay;
    public float Elapsed;
    public Action? Completed;

    public Transform? Transform;
    public RectTransform? Rect;
    public Vector3 From;
    public Vector3 To;
    public Quaternion FromRotation;
    public Quaternion ToRotation;

    public Func<int>? Getter;
    public Action<int>? Setter;
    public int FromInt;
    public int ToInt;

    // A shake runs through Segments + 1 waypoints, the first and last at rest; only the two around the
    // current segment are kept, the next one drawn when the shake reaches it.
    public int Segments;
    public int Segment;
    public Vector3 Strength;
    public float Randomness;
    public bool FadeOut;
    public Vector3 Direction;
    public Vector3 SegmentFrom;
    public Vector3 SegmentTo;

    public bool TargetGone =>
        (Transform is not null && Transform.IsDestroyed) || (Rect is not null && Rect.IsDestroyed);

    public void Clear()
    {
        Completed = null;
        Transform = null;
        Rect = null;
        Getter = null;
        Setter = null;
    }
}
