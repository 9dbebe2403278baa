namespace Hallpass.Engine.Tweening;

/// <summary>Which property a tween drives.</summary>
internal enum TweenKind
{
    Scale,
    LocalMove,
    LocalMoveZ,
    LocalRotate,
    AnchorPos,
    ShakePosition,
    ShakeScale,
    Int,
}
