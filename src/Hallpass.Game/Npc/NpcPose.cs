using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Animation;

namespace Hallpass.Game.Npc;

/// <summary>
/// Poses a person's figure from its animator parameters each frame: a walk or run cycle whose pace and
/// swing follow the real speed (legs and arms in opposition, the body lowest as the feet spread, a lean
/// when running; also while an agent moves it), breathing while standing, head turning while scouting, a jump with arms up after "Alert", arms up and a
/// shaking head while screaming, a sweeping arm while cleaning, hands busy on the table while working on a
/// project, a finger jabbed at the class while "Angry", and a tilt forward or back after "Stumble" as "StumbleFront" says. Parameters a kind never
/// sets simply stay off.
/// </summary>
public class NpcPose : Component
{
    public const string WalkParameter = "Walk";
    public const string ScoutParameter = "Scout";
    public const string AlertParameter = "Alert";
    public const string StumbleParameter = "Stumble";
    public const string StumbleFrontParameter = "StumbleFront";
    public const string ScreamParameter = "Scream";
    public const string CleanParameter = "Clean";
    public const string DoingProjectParameter = "DoingProject";
    public const string AngryParameter = "Angry";

    public const float AlertSeconds = 0.6f;

    private const float Deg = MathF.PI / 180f;

    public Animator? animator;

    /// <summary>The figure under the teacher's root; bobbed and tilted as a whole.</summary>
    public Transform? figure;

    public Transform? head;
    public Transform? leftArm;
    public Transform? rightArm;
    public Transform? leftLeg;
    public Transform? rightLeg;

    /// <summary>The torso, which breathes while the person stands.</summary>
    public Transform? body;

    /// <summary>Ground speed of one walk cycle's natural pace, metres per second.</summary>
    public float walkSpeed = 1.4f;

    /// <summary>Walk only while really moving: for people whose walking state may stand still.</summary>
    public bool walkWhenMovingOnly;

    /// <summary>How long a stumble's tilt lasts: the kind's stumble time.</summary>
    public float stumbleSeconds = 0.633f;

    private Vector3 lastPosition;
    private float speed;
    /// <summary>Called as each foot lands in the walk or run cycle, with the pace (1 a walk, up to 2.2 a sprint).</summary>
    public Action<float>? onFootfall;

    private float breathPhase;
    private float walkPhase;
    private float scoutPhase;
    private float alertLeft;
    private float stumbleLeft;
    private float busyPhase;
    private bool stumbleFront;

    protected override void Start() => lastPosition = Transform.Position;

    protected override void LateUpdate()
    {
        if (animator is null || figure is null)
            return;

        var dt = World.Time.DeltaTime;
        var position = Transform.Position;
        var step = position - lastPosition;
        step.Y = 0f;
        var moved = dt > 0f && step.LengthSquared() > 1e-6f;
        lastPosition = position;
        if (dt > 0f)
            speed += (MathF.Min(step.Length() / dt, 8f) - speed) * MathF.Min(1f, dt * 10f);

        if (animator.ConsumeTrigger(AlertParameter))
            alertLeft = AlertSeconds;
        if (animator.ConsumeTrigger(StumbleParameter))
        {
            stumbleLeft = stumbleSeconds;
            stumbleFront = animator.GetBool(StumbleFrontParameter);
        }

        var walking = walkWhenMovingOnly ? moved : animator.GetBool(WalkParameter) || moved;
        // Pace and stride grow with speed, so a run reads as a run; a walk with no measured speed keeps the walk's pace.
        var pace = walking ? Math.Clamp((moved ? speed : walkSpeed) / walkSpeed, 0.6f, 2.2f) : 0f;
        var phaseBefore = walkPhase;
        walkPhase = walking ? walkPhase + dt * 7.5f * MathF.Sqrt(pace) : 0f;
        // A foot lands when the legs are at their widest: sin(phase) at ±1.
        if (walking && onFootfall is not null && MathF.Floor((walkPhase - (MathF.PI / 2f)) / MathF.PI) > MathF.Floor((phaseBefore - (MathF.PI / 2f)) / MathF.PI))
            onFootfall(pace);
        scoutPhase = animator.GetBool(ScoutParameter) ? scoutPhase + dt * 2.2f : 0f;
        breathPhase += dt * 1.7f;

        var stride = MathF.Min(24f + 14f * pace, 58f);
        var spread = MathF.Sin(walkPhase);
        // Lowest while the feet are spread, highest as one leg passes under the body.
        var bob = walking ? (1f - MathF.Abs(spread)) * 0.035f * pace : 0f;
        var swing = walking ? spread * stride : 0f;
        var leftArmPitch = swing;
        var rightArmPitch = -swing;
        var leftLegPitch = -swing * 0.9f;
        var rightLegPitch = swing * 0.9f;
        var tilt = walking && pace > 1.5f ? (pace - 1.5f) * 10f : 0f;
        var breath = walking ? 0f : MathF.Sin(breathPhase);
        var headYaw = MathF.Sin(scoutPhase) * 55f;
        var screaming = animator.GetBool(ScreamParameter);
        var cleaning = animator.GetBool(CleanParameter);
        var working = animator.GetBool(DoingProjectParameter);
        var angry = animator.GetBool(AngryParameter);
        busyPhase = screaming || cleaning || working || angry ? busyPhase + dt : 0f;

        if (angry)
        {
            // A finger jabbed at the class, the other hand on the hip, the head shaking.
            rightArmPitch = -95f + MathF.Sin(busyPhase * 9f) * 25f;
            leftArmPitch = -10f;
            headYaw = MathF.Sin(busyPhase * 6f) * 14f;
            bob = MathF.Abs(MathF.Sin(busyPhase * 9f)) * 0.015f;
        }

        if (working)
        {
            // Both hands out over the table, taking turns at tinkering; the head bends over the work.
            leftArmPitch = -55f + MathF.Sin(busyPhase * 4f) * 10f;
            rightArmPitch = -55f - MathF.Sin(busyPhase * 4f) * 10f;
            headYaw = MathF.Sin(busyPhase * 0.7f) * 15f;
        }

        if (cleaning)
        {
            // Both hands on the brush, sweeping side to side.
            leftArmPitch = rightArmPitch = -45f + MathF.Sin(busyPhase * 5f) * 20f;
            bob = MathF.Abs(MathF.Sin(busyPhase * 5f)) * 0.02f;
            // Leaning into each push, one foot ahead.
            tilt = 8f + MathF.Sin(busyPhase * 5f) * 4f;
            leftLegPitch = -15f;
            rightLegPitch = 10f;
        }

        if (screaming)
        {
            leftArmPitch = rightArmPitch = -150f + MathF.Sin(busyPhase * 30f) * 12f;
            headYaw = MathF.Sin(busyPhase * 25f) * 20f;
            bob = MathF.Abs(MathF.Sin(busyPhase * 12f)) * 0.08f;
        }

        if (alertLeft > 0f)
        {
            alertLeft = MathF.Max(0f, alertLeft - dt);
            var t = 1f - alertLeft / AlertSeconds;
            bob = MathF.Sin(t * MathF.PI) * 0.25f;
            leftArmPitch = rightArmPitch = -160f * MathF.Sin(t * MathF.PI);
            // Knees tucked in the air.
            leftLegPitch = rightLegPitch = -25f * MathF.Sin(t * MathF.PI);
        }

        if (stumbleLeft > 0f)
        {
            stumbleLeft = MathF.Max(0f, stumbleLeft - dt);
            var t = 1f - stumbleLeft / MathF.Max(stumbleSeconds, 1e-3f);
            tilt = (stumbleFront ? 25f : -25f) * MathF.Sin(t * MathF.PI);
            leftArmPitch = rightArmPitch = stumbleFront ? -70f : 50f;
            // One foot thrown out to catch the fall.
            leftLegPitch = (stumbleFront ? -30f : 25f) * MathF.Sin(t * MathF.PI);
            rightLegPitch = 0f;
        }

        if (screaming)
        {
            // Feet apart, knees locked: frozen to the spot.
            leftLegPitch = rightLegPitch = 0f;
        }

        figure.LocalPosition = new Vector3(0f, bob, 0f);
        figure.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt * Deg);
        if (head is not null)
            head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headYaw * Deg);
        if (leftArm is not null)
            leftArm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, leftArmPitch * Deg) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -breath * 1.5f * Deg);
        if (rightArm is not null)
            rightArm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, rightArmPitch * Deg) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, breath * 1.5f * Deg);
        if (leftLeg is not null)
            leftLeg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, leftLegPitch * Deg);
        if (rightLeg is not null)
            rightLeg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, rightLegPitch * Deg);
        if (body is not null)
            body.LocalScale = new Vector3(1f + breath * 0.012f, 1f + breath * 0.008f, 1f + breath * 0.02f);
    }
}
