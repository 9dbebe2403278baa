using System.Numerics;
using Hallpass.Engine.UI;

namespace Hallpass.Engine.Tweening;

/// <summary>
/// The tween calls game code makes, each on the runner of the target's world (<see cref="World.Tweens"/>).
/// A tween reads its start value now, starts playing at once, steps in game time from the next frame and
/// is discarded when it ends. New tweens use <see cref="Ease.Default"/> (OutQuad).
/// </summary>
public static class Tween
{
    public static TweenHandle Scale(Transform target, float scale, float duration) =>
        Scale(target, new Vector3(scale), duration);

    public static TweenHandle Scale(Transform target, Vector3 scale, float duration) =>
        target?.World.Tweens.Scale(target, scale, duration) ?? Missing();

    public static TweenHandle LocalMove(Transform target, Vector3 position, float duration) =>
        target?.World.Tweens.LocalMove(target, position, duration) ?? Missing();

    /// <inheritdoc cref="TweenRunner.LocalMoveZ"/>
    public static TweenHandle LocalMoveZ(Transform target, float z, float duration) =>
        target?.World.Tweens.LocalMoveZ(target, z, duration) ?? Missing();

    /// <inheritdoc cref="TweenRunner.LocalRotate"/>
    public static TweenHandle LocalRotate(Transform target, Vector3 eulerDegrees, float duration) =>
        target?.World.Tweens.LocalRotate(target, eulerDegrees, duration) ?? Missing();

    public static TweenHandle AnchorPos(RectTransform target, Vector2 position, float duration) =>
        target?.World.Tweens.AnchorPos(target, position, duration) ?? Missing();

    /// <inheritdoc cref="TweenRunner.ShakePosition"/>
    public static TweenHandle ShakePosition(Transform target, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        target?.World.Tweens.ShakePosition(target, duration, strength, vibrato, randomness, fadeOut) ?? Missing();

    /// <inheritdoc cref="TweenRunner.ShakeScale"/>
    public static TweenHandle ShakeScale(Transform target, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeScale(target, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <inheritdoc cref="TweenRunner.ShakeScale"/>
    public static TweenHandle ShakeScale(Transform target, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        target?.World.Tweens.ShakeScale(target, duration, strength, vibrato, randomness, fadeOut) ?? Missing();

    /// <summary>An integer tween on the current world's runner; see <see cref="TweenRunner.Int"/>.</summary>
    public static TweenHandle Int(Func<int> getter, Action<int> setter, int target, float duration) =>
        World.Current.Tweens.Int(getter, setter, target, duration);

    private static TweenHandle Missing()
    {
        Diagnostics.Log.Warning("A tween was asked for on a missing object.");
        return TweenHandle.None;
    }
}
