namespace Hallpass.Engine.Tweening;

/// <summary>What a <see cref="TweenAnimation"/> drives.</summary>
public enum TweenAnimationKind
{
    /// <summary>The local scale.</summary>
    Scale,

    /// <summary>The anchored position of the object's <see cref="UI.RectTransform"/> (X and Y) if it has one, else the local position.</summary>
    Move,

    /// <summary>The local rotation, from and to Euler angles in degrees, the shortest way.</summary>
    Rotate,
}
