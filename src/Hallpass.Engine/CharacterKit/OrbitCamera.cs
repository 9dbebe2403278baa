using System.Numerics;
using Hallpass.Engine.Input;
using Hallpass.Engine.Mathematics;
using Hallpass.Engine.Physics;

namespace Hallpass.Engine.CharacterKit;

/// <summary>
/// The over-the-shoulder camera rig. This object is the pivot: it sits <see cref="PivotHeight"/> above the
/// target and turns by yaw and pitch; <see cref="CameraTransform"/> (a child holding the camera) sits
/// <see cref="Distance"/> behind it and <see cref="ShoulderOffset"/> to the right, pulled in before walls.
/// <para>
/// Look input: swipes from a <see cref="TouchLookArea"/> (through <see cref="AddLook"/>), the gamepad's right
/// stick and the arrow keys when <see cref="InputState.ArrowKeysLook"/> is on (<see cref="InputState.LookAxis"/>),
/// and J/L (yaw) and I/K (pitch). Nothing turns while <see cref="Locked"/> is set or while the target is
/// inactive in the hierarchy; while the target is inactive the rig does not follow either.
/// </para>
/// </summary>
public sealed class OrbitCamera : Component
{
    private const int ProbeCount = 5;

    private readonly Vector3[] probeOffsets = new Vector3[ProbeCount];
    private readonly Collider[] overlaps = new Collider[4];
    private readonly RaycastHit[] hits = new RaycastHit[8];
    private Rendering.CameraFade? targetFade;
    private Vector2 pendingLook;
    private float yaw;
    private float pitch = 5f;
    private float currentDistance = -1f;

    // A heading chosen before the first frame wins over starting behind the target.
    private bool yawChosen;

    /// <summary>The object followed: the player root.</summary>
    public Transform? Target { get; set; }

    /// <summary>The child moved to the eye point; without one this object itself is put at the eye.</summary>
    public Transform? CameraTransform { get; set; }

    /// <summary>Pivot height above the target's origin, in metres (shoulder height).</summary>
    public float PivotHeight { get; set; } = 1.6f;

    /// <summary>How far behind the pivot the camera wants to be, in metres.</summary>
    public float Distance { get; set; } = 2f;

    /// <summary>Sideways offset of the eye to the right of the pivot, in metres.</summary>
    public float ShoulderOffset { get; set; } = 0.35f;

    /// <summary>Lowest pitch (looking up), in degrees.</summary>
    public float MinPitch { get; set; } = -30f;

    /// <summary>Highest pitch (looking down), in degrees.</summary>
    public float MaxPitch { get; set; } = 60f;

    /// <summary>While set the camera does not turn; it keeps following the target.</summary>
    public bool Locked { get; set; }

    /// <summary>Degrees per second at full deflection of the look stick or a held look key, yaw then pitch.</summary>
    public Vector2 StickSpeed { get; set; } = new(150f, 90f);

    /// <summary>J/L and I/K turn the camera.</summary>
    public bool KeyLookEnabled { get; set; } = true;

    /// <summary>Layers whose solid colliders pull the camera in.</summary>
    public int ObstacleMask { get; set; } = PhysicsWorld.AllLayers;

    /// <summary>Half width of the probe before walls, so the near plane does not clip a wall's edge.</summary>
    public float ProbeRadius { get; set; } = 0.15f;

    /// <summary>How far the eye itself stays from anything solid, so the near plane never cuts into it.</summary>
    public float NearClearance { get; set; } = 0.08f;

    /// <summary>Gap kept between the camera and the wall that pulled it in.</summary>
    public float WallPadding { get; set; } = 0.1f;

    /// <summary>The camera never comes closer to the shoulder than this, even against a wall (the head is clear of the shoulder already).</summary>
    public float MinDistance { get; set; }

    /// <summary>How fast the camera moves back out once the wall is gone, in metres per second. Pulling in is immediate.</summary>
    public float ReturnSpeed { get; set; } = 4f;

    /// <summary>
    /// How far ahead of the pivot the view's centre crosses the player's facing, in metres; 0 looks straight
    /// along the rig, parallel to it. With a shoulder offset it keeps aiming at what is in front of the player.
    /// </summary>
    public float ConvergeDistance { get; set; }

    /// <summary>Layers of the people the eye stays out of (none by default); those between it and the player fade.</summary>
    public int CharacterMask { get; set; }

    /// <summary>How far the eye stays from a character's body, in metres: the near plane's reach and a little more.</summary>
    public float CharacterClearance { get; set; } = 0.2f;

    /// <summary>How high above the pivot the eye goes when a character stands right at the shoulder.</summary>
    public float OverHeadLift { get; set; } = 0.7f;

    /// <summary>People whose bodies come this near the eye fade, in metres.</summary>
    public float NearFadeRadius { get; set; } = 1f;

    /// <summary>Nearer the pivot than this the eye goes up over the head instead.</summary>
    public float HeadClearance { get; set; } = 0.3f;

    /// <summary>Nearer the pivot than this the player's own figure fades, so the eye never looks out through the head.</summary>
    public float TargetFadeDistance { get; set; } = 1.3f;

    /// <summary>Heading in degrees, [0, 360); positive turns towards +X.</summary>
    public float Yaw
    {
        get => yaw;
        set
        {
            if (!float.IsFinite(value))
                return;
            yaw = EulerAngles.Wrap360(value);
            yawChosen = true;
        }
    }

    /// <summary>Pitch in degrees, positive looking down, kept in [<see cref="MinPitch"/>, <see cref="MaxPitch"/>].</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : pitch;
    }

    /// <summary>The eye's distance from the pivot as of the last follow, after any pull-in.</summary>
    public float CurrentDistance => currentDistance < 0f ? WantedDistance : currentDistance;

    /// <summary>The pivot to eye distance with nothing in the way (shoulder offset included).</summary>
    public float WantedDistance => new Vector2(ShoulderOffset, Distance).Length();

    /// <summary>Whether the target exists and is active, so the rig is in control.</summary>
    public bool HasControl => Target is { IsDestroyed: false } t && t.GameObject.ActiveInHierarchy;

    /// <summary>Queues a turn, in degrees (x yaw, y pitch, positive looking down), applied at the next follow.</summary>
    public void AddLook(Vector2 degrees)
    {
        if (float.IsFinite(degrees.X) && float.IsFinite(degrees.Y))
            pendingLook += degrees;
    }

    /// <summary>Turns the rig to look the way the target faces and places it there at once.</summary>
    public void SnapBehindTarget()
    {
        if (Target is not { IsDestroyed: false } target)
            return;
        Yaw = KitMath.YawOf(target);
        currentDistance = -1f;
        Follow(0f);
    }

    protected override void Start()
    {
        if (!HasControl)
            return;
        if (yawChosen)
            Follow(0f);
        else
            SnapBehindTarget();
    }

    protected override void LateUpdate()
    {
        var look = pendingLook;
        pendingLook = Vector2.Zero;
        if (!HasControl)
            return;

        var dt = World.Time.DeltaTime;
        if (!Locked)
        {
            look += DeviceLook() * StickSpeed * dt;
            Yaw = yaw + look.X;
            Pitch = pitch + look.Y;
        }

        Follow(dt);
    }

    private Vector2 DeviceLook()
    {
        var input = World.Input;
        // The axis is y up; pushing up looks up, which is a lower pitch.
        var axis = input.LookAxis;
        var look = new Vector2(axis.X, -axis.Y);
        if (KeyLookEnabled)
        {
            look.X += (input.IsHeld(KeyAction.LookRight) ? 1f : 0f) - (input.IsHeld(KeyAction.LookLeft) ? 1f : 0f);
            look.Y += (input.IsHeld(KeyAction.LookDown) ? 1f : 0f) - (input.IsHeld(KeyAction.LookUp) ? 1f : 0f);
        }

        return new Vector2(Math.Clamp(look.X, -1f, 1f), Math.Clamp(look.Y, -1f, 1f));
    }

    private void Follow(float dt)
    {
        var target = Target!;
        var pivot = target.Position + new Vector3(0f, PivotHeight, 0f);
        var rotation = EulerAngles.ToQuaternion(new Vector3(pitch, yaw, 0f));
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var back = -Vector3.Transform(Vector3.UnitZ, rotation);

        // Out to the shoulder first, then back from it: a wall behind brings the eye in over the shoulder,
        // never into the head.
        var side = ShoulderOffset > 1e-5f ? ClearDistance(pivot, right, ShoulderOffset, rotation, 0f) : 0f;
        if (side < ShoulderOffset * 0.5f)
        {
            // Hemmed in on the right: the left shoulder if there is room there.
            var left = ClearDistance(pivot, -right, ShoulderOffset, rotation, 0f);
            if (left > side)
                side = -left;
        }

        var shoulder = pivot + (right * side);
        var free = Distance > 1e-5f ? ClearDistance(shoulder, back, Distance, rotation, MathF.Min(MinDistance, Distance)) : 0f;
        free = MathF.Min(free, ClearOfCharacters(shoulder, back, free));

        if (currentDistance < 0f || free < currentDistance)
            currentDistance = free;
        else
            currentDistance = MathF.Min(free, currentDistance + (ReturnSpeed * dt));

        var position = shoulder + (back * currentDistance);
        if (Vector3.Distance(position, pivot) < HeadClearance)
        {
            // Cornered: up over the head, as far as the ceiling lets it.
            var up = ClearDistance(position, Vector3.UnitY, OverHeadLift, rotation, 0f);
            position += new Vector3(0f, up, 0f);
        }

        if (CharacterMask != 0 && InsideCharacter(position))
        {
            // Someone stands right at the shoulder: look over the heads instead of from inside one.
            position = pivot + new Vector3(0f, OverHeadLift, 0f) + (back * currentDistance);
        }

        FadeWhatHides(position, pivot, target);
        var look = rotation;
        if (ConvergeDistance > 0f)
        {
            // The view's centre meets the player's own line a little ahead, so what the player walks up to is what is aimed at.
            var ahead = pivot + (Vector3.Transform(Vector3.UnitZ, rotation) * ConvergeDistance) - position;
            if (ahead.LengthSquared() > 1e-6f)
                look = Transform.LookRotation(ahead, Vector3.UnitY);
        }

        var eye = CameraTransform is { IsDestroyed: false } cam && cam != Transform ? cam : null;
        if (eye is not null)
        {
            Transform.SetPositionAndRotation(pivot, rotation);
            eye.Position = position;
            eye.Rotation = look;
        }
        else
        {
            Transform.SetPositionAndRotation(position, look);
        }
    }

    /// <summary>How far back from the shoulder the eye can go and stay <see cref="CharacterClearance"/> from every character.</summary>
    private float ClearOfCharacters(Vector3 shoulder, Vector3 back, float reach)
    {
        if (CharacterMask == 0)
            return reach;
        const float step = 0.1f;
        for (var d = reach; d > 0f; d -= step)
        {
            if (!InsideCharacter(shoulder + (back * d)))
                return d;
        }

        return 0f;
    }

    private bool InsideCharacter(Vector3 point) =>
        World.Physics.OverlapSphere(point, CharacterClearance, overlaps, CharacterMask) > 0
        || World.DrawnFigures.AnyWithin(point, CharacterClearance);

    // People on the line of sight to the pivot fade, and so does the player when the eye is nearly in them.
    private void FadeWhatHides(Vector3 eye, Vector3 pivot, Transform target)
    {
        if (CharacterMask != 0)
        {
            var toPivot = pivot - eye;
            var length = toPivot.Length();
            var count = length > 1e-4f ? World.Physics.RaycastAll(eye, toPivot / length, hits, length, CharacterMask) : 0;
            for (var i = 0; i < count; i++)
                Rendering.CameraFade.Of(hits[i].Collider)?.Request();

            // Someone brushing past the lens fills a corner of the screen: they fade too.
            var near = World.Physics.OverlapSphere(eye, NearFadeRadius, overlaps, CharacterMask);
            for (var i = 0; i < near; i++)
                Rendering.CameraFade.Of(overlaps[i])?.Request();

            // People with no body are found by their stand-in shapes instead.
            World.DrawnFigures.RequestFade(eye, pivot, 0f);
            World.DrawnFigures.RequestFade(eye, eye, NearFadeRadius);
        }

        if (Vector3.Distance(eye, pivot) < TargetFadeDistance)
        {
            if (targetFade is null || targetFade.IsDestroyed)
                targetFade = target.GameObject.GetComponentInChildren<Rendering.CameraFade>(includeInactive: true);
            targetFade?.Request();
        }
    }

    /// <summary>
    /// How far the eye can go from the pivot along <paramref name="direction"/>: a bundle of parallel rays
    /// (the centre and four around it) stands in for a sphere sweep of <see cref="ProbeRadius"/>.
    /// </summary>
    private float ClearDistance(Vector3 pivot, Vector3 direction, float wanted, Quaternion rotation, float minimum)
    {
        var r = MathF.Max(0f, ProbeRadius);
        var right = Vector3.Transform(Vector3.UnitX, rotation) * r;
        var up = Vector3.Transform(Vector3.UnitY, rotation) * r;
        probeOffsets[0] = Vector3.Zero;
        probeOffsets[1] = right;
        probeOffsets[2] = -right;
        probeOffsets[3] = up;
        probeOffsets[4] = -up;

        var reach = wanted + WallPadding;
        var nearest = reach;
        var physics = World.Physics;
        for (var i = 0; i < ProbeCount; i++)
        {
            if (physics.Raycast(pivot + probeOffsets[i], direction, out var hit, reach, ObstacleMask) && hit.Distance < nearest)
                nearest = hit.Distance;
        }

        var d = nearest >= reach ? wanted : Math.Clamp(nearest - WallPadding, minimum, wanted);

        // The rays can slip past a thin edge (a locker door side on): the spot itself must be clear too.
        const float step = 0.05f;
        while (d > minimum && physics.OverlapSphere(pivot + (direction * d), NearClearance, overlaps, ObstacleMask) > 0)
            d = MathF.Max(minimum, d - step);
        return d;
    }
}
