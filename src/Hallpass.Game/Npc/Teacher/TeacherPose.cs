using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Animation;

namespace Hallpass.Game.Npc.Teacher;

/// <summary>
/// Poses the teacher's primitive figure from its animator parameters each frame: walk bob and arm swing
/// (also while the agent runs a chase), head turning while scouting, a jump with arms up after "Alert",
/// and a tilt forward or back after "Stumble" as "StumbleFront" says.
/// </summary>
public sealed class TeacherPose : Component
{
    public const float AlertSeconds = 0.6f;
    public const float StumbleSeconds = TeacherNPC.StumbleTime;

    private const float Deg = MathF.PI / 180f;

    public Animator? animator;

    /// <summary>The figure under the teacher's root; bobbed and tilted as a whole.</summary>
    public Transform? figure;

    public Transform? head;
    public Transform? leftArm;
    public Transform? rightArm;

    private Vector3 lastPosition;
    private float walkPhase;
    private float scoutPhase;
    private float alertLeft;
    private float stumbleLeft;
    private bool stumbleFront;

    protected override void Start() => lastPosition = Transform.Position;

    protected override void LateUpdate()
    {
        if (animator is null || figure is null)
            return;

        var dt = World.Time.DeltaTime;
        var position = Transform.Position;
        var moved = dt > 0f && Vector3.DistanceSquared(position, lastPosition) > 1e-6f;
        lastPosition = position;

        if (animator.ConsumeTrigger(TeacherNPC.AlertParameter))
            alertLeft = AlertSeconds;
        if (animator.ConsumeTrigger(TeacherNPC.StumbleParameter))
        {
            stumbleLeft = StumbleSeconds;
            stumbleFront = animator.GetBool(TeacherNPC.StumbleFrontParameter);
        }

        var walking = animator.GetBool(TeacherNPC.WalkParameter) || moved;
        walkPhase = walking ? walkPhase + dt * 9f : 0f;
        scoutPhase = animator.GetBool(TeacherNPC.ScoutParameter) ? scoutPhase + dt * 2.2f : 0f;

        var bob = walking ? MathF.Abs(MathF.Sin(walkPhase)) * 0.05f : 0f;
        var swing = walking ? MathF.Sin(walkPhase) * 30f : 0f;
        var leftArmPitch = swing;
        var rightArmPitch = -swing;
        var tilt = 0f;

        if (alertLeft > 0f)
        {
            alertLeft = MathF.Max(0f, alertLeft - dt);
            var t = 1f - alertLeft / AlertSeconds;
            bob = MathF.Sin(t * MathF.PI) * 0.25f;
            leftArmPitch = rightArmPitch = -160f * MathF.Sin(t * MathF.PI);
        }

        if (stumbleLeft > 0f)
        {
            stumbleLeft = MathF.Max(0f, stumbleLeft - dt);
            var t = 1f - stumbleLeft / StumbleSeconds;
            tilt = (stumbleFront ? 25f : -25f) * MathF.Sin(t * MathF.PI);
            leftArmPitch = rightArmPitch = stumbleFront ? -70f : 50f;
        }

        figure.LocalPosition = new Vector3(0f, bob, 0f);
        figure.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt * Deg);
        if (head is not null)
            head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Sin(scoutPhase) * 55f * Deg);
        if (leftArm is not null)
            leftArm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, leftArmPitch * Deg);
        if (rightArm is not null)
            rightArm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, rightArmPitch * Deg);
    }
}
