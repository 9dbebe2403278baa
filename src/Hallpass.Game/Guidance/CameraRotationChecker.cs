using System.Numerics;
using Hallpass.Engine;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Guidance;

/// <summary>On the camera: the first real turn while the swipe panel shows completes the swipe step.</summary>
public sealed class CameraRotationChecker : Component
{
    /// <summary>Degrees a single frame must turn to count as a swipe.</summary>
    public const float MinimumTurnDegrees = 0.1f;

    private const float RadiansToDegrees = 57.29578f;

    private Quaternion _previousRotation = Quaternion.Identity;
    private bool _hasRotated;

    public bool HasRotated => _hasRotated;

    /// <summary>The angle between two rotations, read as none when they are all but equal.</summary>
    public static float AngleDegrees(Quaternion a, Quaternion b)
    {
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)));
        if (dot > 0.999999f)
            return 0f;
        return 2f * MathF.Acos(MathF.Min(dot, 1f)) * RadiansToDegrees;
    }

    protected override void Start() => _previousRotation = Transform.Rotation;

    protected override void Update()
    {
        if (!PrefManager.IsTutorial || _hasRotated)
            return;

        var now = Transform.Rotation;
        if (AngleDegrees(now, _previousRotation) > MinimumTurnDegrees
            && TutorialManager.Live is { } tutorial
            && tutorial.IsMoveCameraPanelActive())
        {
            _hasRotated = true;
            tutorial.UpdateTutorialStep(false);
        }

        _previousRotation = now;
    }
}
