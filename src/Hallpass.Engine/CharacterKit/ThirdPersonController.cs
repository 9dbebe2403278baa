using System.Numerics;
using Hallpass.Engine.Animation;
using Hallpass.Engine.Physics;

namespace Hallpass.Engine.CharacterKit;

/// <summary>
/// Walks the player on the floor relative to the camera's heading, sprints on the sprint button while
/// there is stamina, turns the body towards the way it moves and slides along solid colliders.
/// <para>
/// Input comes from the <see cref="PlayerInputComponent"/> on the same object. The body is the
/// <see cref="CapsuleCollider"/> on the same object (upright, centred on the object's axis, unit scale);
/// without one a capsule of <see cref="Radius"/> and <see cref="Height"/> standing on the object's origin is used.
/// </para>
/// </summary>
public sealed class ThirdPersonController : Component
{
    private const float MoveThreshold = 0.01f;

    // Below this the animator shows standing, in metres per second.
    private const float MovingSpeed = 0.1f;

    private float maxStamina = 100f;
    private float stamina = 100f;
    private float sinceSprint = float.PositiveInfinity;

    // Set whenever the bar is empty; a fresh press of the button (or a refill by the game) is needed before
    // the next sprint, so a held button does not stutter in and out of sprint as stamina trickles back.
    private bool exhausted;

    /// <summary>Metres per second at full stick.</summary>
    public float WalkSpeed { get; set; } = 2.5f;

    public float SprintSpeed { get; set; } = 5f;

    /// <summary>How fast the body turns towards the move direction, in degrees per second.</summary>
    public float TurnSpeed { get; set; } = 720f;

    /// <summary>Stamina spent per second of sprint.</summary>
    public float StaminaDrainRate { get; set; } = 20f;

    /// <summary>Stamina regained per second once <see cref="StaminaRegenDelay"/> has passed without sprinting.</summary>
    public float StaminaRegenRate { get; set; } = 15f;

    public float StaminaRegenDelay { get; set; } = 1f;

    /// <summary>Off: the sprint button does nothing (the character walks and regains stamina).</summary>
    public bool SprintEnabled { get; set; } = true;

    /// <summary>The largest stamina; never negative. Lowering it below the current value lowers that too.</summary>
    public float MaxStamina
    {
        get => maxStamina;
        set
        {
            maxStamina = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            stamina = Math.Clamp(stamina, 0f, maxStamina);
            exhausted |= stamina <= 0f;
        }
    }

    /// <summary>
    /// Current stamina, kept in [0, <see cref="MaxStamina"/>]. A write restarts the regeneration delay; writing
    /// a positive value lets a held sprint button sprint again at once, writing zero empties the bar as a sprint would.
    /// </summary>
    public float Stamina
    {
        get => stamina;
        set
        {
            stamina = float.IsFinite(value) ? Math.Clamp(value, 0f, maxStamina) : 0f;
            exhausted = stamina <= 0f;
            sinceSprint = 0f;
        }
    }

    /// <summary>Layers the body collides with; the layer matrix also applies between the body's layer and these.</summary>
    public int CollisionMask { get; set; } = PhysicsWorld.AllLayers;

    /// <summary>Whose heading "forward" means: the orbit camera rig or the camera. Without one, forward is +Z.</summary>
    public Transform? CameraTransform { get; set; }

    /// <summary>Found on the same object at the first frame when not set.</summary>
    public PlayerInputComponent? Input { get; set; }

    /// <summary>Found on the object or its children at the first frame when not set.</summary>
    public Animator? Animator { get; set; }

    /// <summary>Found on the same object at the first frame when not set.</summary>
    public CapsuleCollider? Body { get; set; }

    /// <summary>Body radius when there is no capsule collider.</summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>Body height when there is no capsule collider.</summary>
    public float Height { get; set; } = 1.7f;

    public bool IsSprinting { get; private set; }

    public bool IsMoving { get; private set; }

    /// <summary>Horizontal velocity actually covered last frame, after sliding.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The world direction of last frame's move input (length = stick deflection), before collisions.</summary>
    public Vector3 MoveDirection { get; private set; }

    protected override void Start() => ResolveReferences();

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        var input = Input;
        var move = input?.Move ?? Vector2.Zero;
        var sprintHeld = input?.SprintHeld ?? false;

        var direction = WorldDirection(move);
        var amount = direction.Length();
        IsMoving = amount > MoveThreshold;

        if (!sprintHeld)
            exhausted = false;
        IsSprinting = SprintEnabled && sprintHeld && IsMoving && !exhausted && stamina > 0f;
        UpdateStamina(dt);

        var speed = IsSprinting ? SprintSpeed : WalkSpeed;
        MoveDirection = direction;
        Velocity = Vector3.Zero;
        if (IsMoving && dt > 0f)
        {
            Velocity = Slide(direction * (speed * dt)) / dt;
            Turn(direction, dt);
        }

        WriteAnimator();
    }

    protected override void OnDisable()
    {
        IsMoving = false;
        IsSprinting = false;
        Velocity = Vector3.Zero;
        WriteAnimator();
    }

    private void ResolveReferences()
    {
        Input ??= GetComponent<PlayerInputComponent>();
        Animator ??= GetComponentInChildren<Animator>();
        Body ??= GetComponent<CapsuleCollider>();
    }

    private Vector3 WorldDirection(Vector2 move)
    {
        move = new Vector2(Math.Clamp(move.X, -1f, 1f), Math.Clamp(move.Y, -1f, 1f));
        if (move.LengthSquared() > 1f)
            move = Vector2.Normalize(move);
        var yaw = CameraTransform is { IsDestroyed: false } view ? KitMath.YawOf(view) : 0f;
        var rotation = KitMath.YawRotation(yaw);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        return (right * move.X) + (forward * move.Y);
    }

    private void UpdateStamina(float dt)
    {
        if (IsSprinting)
        {
            sinceSprint = 0f;
            stamina = MathF.Max(0f, stamina - (StaminaDrainRate * dt));
            if (stamina <= 0f)
                exhausted = true;
            return;
        }

        // The delay counts from the end of the last sprint frame, so the first frame after it is 0 + dt.
        sinceSprint += dt;
        if (sinceSprint >= StaminaRegenDelay)
            stamina = MathF.Min(maxStamina, stamina + (StaminaRegenRate * dt));
    }

    /// <summary>Moves the body by <paramref name="displacement"/> with collide-and-slide; returns what it really covered.</summary>
    private Vector3 Slide(Vector3 displacement)
    {
        var body = Body is { IsDestroyed: false } b ? b : null;
        float radius, height;
        Vector3 footOffset;
        if (body is not null)
        {
            radius = body.Radius;
            height = body.Height;
            footOffset = new Vector3(0f, body.Center.Y - (height * 0.5f), 0f);
        }
        else
        {
            radius = Radius;
            height = Height;
            footOffset = Vector3.Zero;
        }

        var start = Transform.Position;
        var foot = World.Physics.MoveCapsule(start + footOffset, radius, height, displacement, CollisionMask, body);
        var end = foot - footOffset;
        Transform.Position = end;
        return new Vector3(end.X - start.X, 0f, end.Z - start.Z);
    }

    private void Turn(Vector3 direction, float dt)
    {
        var current = KitMath.YawOf(Transform.Forward);
        var target = KitMath.YawOf(direction);
        Transform.Rotation = KitMath.YawRotation(KitMath.MoveTowardsAngle(current, target, TurnSpeed * dt));
    }

    private void WriteAnimator()
    {
        var animator = Animator;
        if (animator is null || animator.IsDestroyed)
            return;
        // The poses follow what the body really does: pushing into a wall stands still.
        var speed = new Vector2(Velocity.X, Velocity.Z).Length();
        var moving = speed > MovingSpeed;
        animator.SetBool(CharacterAnimatorParameters.Walk, moving && !IsSprinting);
        animator.SetBool(CharacterAnimatorParameters.Run, moving && IsSprinting);
        animator.SetFloat(CharacterAnimatorParameters.Speed, speed);
        animator.SetFloat(CharacterAnimatorParameters.SpeedFraction, SprintSpeed > 0f ? Math.Clamp(speed / SprintSpeed, 0f, 1f) : 0f);
    }
}
