namespace Hallpass.Engine.Tweening;

/// <summary>Easing curves (Robert Penner's), evaluated by <see cref="Easing.Evaluate"/>.</summary>
public enum Ease
{
    /// <summary>What a tween gets unless told otherwise: <see cref="OutQuad"/>, quick off the mark and soft on arrival.</summary>
    Default = 0,
    Linear,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InElastic,
    OutElastic,
    InBack,
    OutBack,
    InOutBounce,
}
