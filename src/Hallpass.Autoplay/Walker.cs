using System.Globalization;
using System.Numerics;
using Hallpass.Engine.Input;
using Hallpass.Engine.Navigation;
using Hallpass.Game.Interaction.Doors;

namespace Hallpass.Autoplay;

/// <summary>
/// Walks the player to a point with the keys a person uses: it paths on the navigation mesh, turns the
/// camera along the path with J and L, moves with W/A/S/D relative to the camera, opens a closed door on
/// its way with F, and steps back and aside when it stops making progress. It says why when it gives up.
/// </summary>
public sealed class Walker
{
    public const float ReplanSeconds = 0.5f;
    public const float ProgressWindowSeconds = 1.5f;
    public const float ProgressNeeded = 0.3f;
    public const int NudgesBeforeGivingUp = 6;
    public const int DoorPresses = 3;

    private const float DoorNear = 2.6f;
    private const float LineUpDistance = 1.8f;
    private const float DoorHalfWidth = 1.3f;
    private const float DoorWaitSeconds = 0.9f;
    private const float DoorPressReach = 0.9f;
    private const float DoorButtonGrowSeconds = 0.8f;

    private readonly NavMeshPath path = new();
    private bool sprint;
    private double? closingSince;
    private bool resting;
    private Vector3 goal;
    private Vector3 plannedFor;
    private float radius;
    private double replanAt = double.NegativeInfinity;
    private Vector3 windowStart;
    private double windowEndsAt = double.NaN;
    private int stalls;
    private double nudgeUntil;
    private Key nudgeSide = Key.A;
    private DoorOpener? door;
    private DoorPhase doorPhase;
    private double doorPhaseAt;
    private int doorPresses;

    private enum DoorPhase
    {
        LineUp,
        Enter,
        Press,
        Pressed,
    }

    public void Start(Vector3 target, float arriveRadius, bool fast = false)
    {
        sprint = fast;
        resting = false;
        closingSince = null;
        goal = target;
        radius = arriveRadius;
        replanAt = double.NegativeInfinity;
        windowEndsAt = double.NaN;
        stalls = 0;
        door = null;
        doorPresses = 0;
    }

    /// <summary>
    /// Moves the goal without starting over: a person walked up to keeps walking. Once they are half a metre
    /// from where the path was planned to, the next frame plans afresh and a step straight on past the
    /// mesh's end starts over.
    /// </summary>
    public void Retarget(Vector3 target)
    {
        goal = target;
        if (BotView.FlatDistance(target, plannedFor) <= 0.5f)
            return;
        closingSince = null;
        replanAt = double.NegativeInfinity;
    }

    public StepStatus Tick(BotContext ctx)
    {
        var view = ctx.View;
        if (view.Player is not { } player || view.CameraRig is null)
            return StepStatus.Running; // not in control (a hide place, a cut-scene): wait
        var position = player.Position;
        var toGoal = BotView.FlatDistance(position, goal);
        if (toGoal <= radius)
            return StepStatus.Done;

        var now = ctx.Now;
        if (now >= replanAt)
        {
            if (view.World.NavMesh is not { } mesh)
                return StepStatus.Stuck("there is no navigation mesh to walk on");
            mesh.CalculatePath(position, goal, NavMesh.AllAreas, path);
            plannedFor = goal;
            replanAt = now + ReplanSeconds;
            if (path.Status == NavMeshPathStatus.Invalid || path.CornerCount == 0)
                return StepStatus.Stuck($"no path from {Where(position)} ({view.RoomOf(position)}) to {Where(goal)}");
        }

        var corners = path.Corners;
        var end = corners[^1];
        if (closingSince is not null || BotView.FlatDistance(position, end) <= 0.3f)
        {
            // The mesh keeps clear of furniture by the body's width and more; past its edge the player
            // walks straight on until near enough or blocked, as a person steps up to a cabinet.
            if (BotView.FlatDistance(end, goal) > radius + 1.1f)
                return StepStatus.Stuck($"the floor ends {BotView.FlatDistance(end, goal):0.0} m short of {Where(goal)}, at {Where(end)}");
            closingSince ??= now;
            if (now - closingSince.Value > 1.0)
                return StepStatus.Done;
            Steer(ctx, position, [position, goal]);
            return StepStatus.Running;
        }

        if (DoorInTheWay(ctx, position, corners) is { } blocked)
            return blocked;

        if (now < nudgeUntil)
        {
            ctx.Hands.Hold(Key.S);
            ctx.Hands.Hold(nudgeSide);
            return StepStatus.Running;
        }

        if (Stalled(ctx, position) is { } stuck)
            return stuck;

        Steer(ctx, position, corners);
        if (sprint)
            Sprint(ctx, player, toGoal);
        return StepStatus.Running;
    }

    // Shift while the stamina bar has some left; let go when it runs low until it has filled again.
    private void Sprint(BotContext ctx, Hallpass.Engine.Transform player, float toGoal)
    {
        if (player.GameObject.GetComponent<Hallpass.Engine.CharacterKit.ThirdPersonController>() is not { } body || toGoal < 1.5f)
            return;
        var share = body.MaxStamina > 0f ? body.Stamina / body.MaxStamina : 0f;
        if (resting && share >= 0.6f)
            resting = false;
        else if (!resting && share <= 0.15f)
            resting = true;
        if (!resting)
            ctx.Hands.Hold(Key.LeftShift);
    }

    private static void Steer(BotContext ctx, Vector3 position, ReadOnlySpan<Vector3> corners)
    {
        var next = NextCorner(position, corners);
        var heading = Angles.YawOf(next - position);
        ctx.TurnCameraTo(heading, tolerance: 3f);
        ctx.LevelCamera();
        var relative = Angles.Delta(ctx.View.CameraRig!.Yaw, heading);
        // Eight ways on the keys; the camera catches up so it is soon just W.
        var sector = (int)MathF.Round(relative / 45f);
        switch (sector)
        {
            case 0:
                ctx.Hands.Hold(Key.W);
                break;
            case 1:
                ctx.Hands.Hold(Key.W);
                ctx.Hands.Hold(Key.D);
                break;
            case 2:
                ctx.Hands.Hold(Key.D);
                break;
            case 3:
                ctx.Hands.Hold(Key.S);
                ctx.Hands.Hold(Key.D);
                break;
            case -1:
                ctx.Hands.Hold(Key.W);
                ctx.Hands.Hold(Key.A);
                break;
            case -2:
                ctx.Hands.Hold(Key.A);
                break;
            case -3:
                ctx.Hands.Hold(Key.S);
                ctx.Hands.Hold(Key.A);
                break;
            default:
                ctx.Hands.Hold(Key.S);
                break;
        }
    }

    /// <summary>
    /// The corner to head for: the first after the plan's start that is neither reached nor already passed
    /// (the path is a few frames old, so its start lies behind the player).
    /// </summary>
    private static Vector3 NextCorner(Vector3 position, ReadOnlySpan<Vector3> corners)
    {
        for (var i = 1; i < corners.Length; i++)
        {
            var corner = corners[i];
            if (BotView.FlatDistance(position, corner) <= 0.4f)
                continue;
            if (i + 1 < corners.Length)
            {
                var along = new Vector2(corner.X - corners[i - 1].X, corner.Z - corners[i - 1].Z);
                var left = new Vector2(corner.X - position.X, corner.Z - position.Z);
                if (Vector2.Dot(along, left) <= 0f)
                    continue;
            }

            return corner;
        }

        return corners[^1];
    }

    // A closed door across the path. Its button shows when the player walks into the door's volume, and
    // only stays while the aim ray hits something, so the player lines up in front of the doorway, faces
    // the door, walks in, and presses F once the button is up; with no button it backs out and tries again.
    private StepStatus? DoorInTheWay(BotContext ctx, Vector3 position, ReadOnlySpan<Vector3> corners)
    {
        if (door is null)
        {
            foreach (var d in ctx.View.World.FindObjectsOfType<DoorOpener>())
            {
                // The lab's door has a keypad instead of a button; a player knows not to press F there.
                if (d.isLocker || d.isLabDoor || d.isOpen || d.Transform.Parent is not { } doorway)
                    continue;
                var at = doorway.Position;
                if (BotView.FlatDistance(position, at) > DoorNear || !PathCrosses(position, corners, d, at) || !LeadsOnTheWay(ctx.View, doorway.GameObject.Name, position))
                    continue;
                door = d;
                doorPresses = 0;
                SetDoorPhase(ctx, BotView.DoorButtonShown ? DoorPhase.Press : DoorPhase.LineUp);
                break;
            }

            if (door is null)
                return null;
        }

        if (door.isOpen)
        {
            door = null;
            windowEndsAt = double.NaN;
            return null;
        }

        var doorPoint = door.Transform.Parent!.Position;
        var facing = Angles.YawOf(doorPoint - position);
        switch (doorPhase)
        {
            case DoorPhase.LineUp:
                var lineUp = LineUpPoint(door, doorPoint, position);
                if (BotView.FlatDistance(position, lineUp) > 0.35f && ctx.Now - doorPhaseAt < 4.0)
                {
                    Steer(ctx, position, [position, lineUp]);
                    return StepStatus.Running;
                }

                SetDoorPhase(ctx, DoorPhase.Enter);
                return StepStatus.Running;
            case DoorPhase.Enter:
                var turned = ctx.TurnCameraTo(facing, tolerance: 8f);
                if (BotView.DoorButtonShown || BotView.FlatDistance(position, doorPoint) <= DoorPressReach || ctx.Now - doorPhaseAt > 3.0)
                {
                    SetDoorPhase(ctx, DoorPhase.Press);
                    return StepStatus.Running;
                }

                if (turned)
                    ctx.Hands.Hold(Key.W);
                return StepStatus.Running;
            case DoorPhase.Press:
                ctx.TurnCameraTo(facing, tolerance: 8f);
                if (doorPresses >= DoorPresses)
                    return StepStatus.Stuck($"{DoorName(door)} stays shut: tried {doorPresses} times standing at {Where(position)}, {(BotView.DoorButtonShown ? "with" : "without")} the door button on screen{Tooltip()}");
                if (!BotView.DoorButtonShown)
                {
                    // Turned to face the door, the aim rests on it and its button grows back: give it a moment.
                    if (ctx.Now - doorPhaseAt < DoorButtonGrowSeconds)
                        return StepStatus.Running;
                    doorPresses++;
                    ctx.Note($"{DoorName(door)} is shut and shows no door button at {Where(position)}: backing out to walk in facing it");
                    SetDoorPhase(ctx, DoorPhase.LineUp);
                    return StepStatus.Running;
                }

                if (ctx.Hands.Tap(Key.F, ctx.Now))
                {
                    doorPresses++;
                    SetDoorPhase(ctx, DoorPhase.Pressed);
                }

                return StepStatus.Running;
            default: // Pressed
                if (ctx.Now - doorPhaseAt < DoorWaitSeconds)
                    return StepStatus.Running;
                ctx.Note($"{DoorName(door)} did not open on F at {Where(position)}{Tooltip()}");
                SetDoorPhase(ctx, DoorPhase.Press);
                return StepStatus.Running;
        }
    }

    private void SetDoorPhase(BotContext ctx, DoorPhase phase)
    {
        doorPhase = phase;
        doorPhaseAt = ctx.Now;
    }

    // In front of the doorway's middle, on the player's side, clear of the door's volume.
    private static Vector3 LineUpPoint(DoorOpener door, Vector3 doorPoint, Vector3 position)
    {
        var leaf = door.Transform.Right;
        var normal = Vector3.Normalize(new Vector3(-leaf.Z, 0f, leaf.X));
        var side = Vector3.Dot(position - doorPoint, normal) >= 0f ? 1f : -1f;
        return doorPoint + (normal * side * LineUpDistance);
    }

    // A door matters when it opens into the room the player is in or going to, or into a room that is
    // itself a way through (it has more than one door); a side room's door passed along a wall does not.
    private bool LeadsOnTheWay(BotView view, string doorName, Vector3 position)
    {
        if (view.Plan.FindMarker(doorName) is not { } marker)
            return true;
        var room = marker.Room;
        if (room == view.RoomOf(position) || room == view.RoomOf(goal))
            return true;
        var doors = 0;
        foreach (var m in view.Plan.MarkersStartingWith("door."))
        {
            if (m.Room == room)
                doors++;
        }

        return doors > 1;
    }

    // The path goes through the doorway: within the next few metres a segment crosses the door's line
    // between its jambs (walking past a doorway along the wall does not count).
    private static bool PathCrosses(Vector3 from, ReadOnlySpan<Vector3> corners, DoorOpener door, Vector3 doorway)
    {
        var leaf = door.Transform.Right;
        var along = Vector2.Normalize(new Vector2(leaf.X, leaf.Z));
        var normal = new Vector2(-along.Y, along.X);
        var centre = new Vector2(doorway.X, doorway.Z);
        var a = new Vector2(from.X, from.Z);
        var travelled = 0f;
        for (var i = 1; i < corners.Length && travelled < 5f; i++)
        {
            var b = new Vector2(corners[i].X, corners[i].Z);
            var da = Vector2.Dot(a - centre, normal);
            var db = Vector2.Dot(b - centre, normal);
            if ((da <= 0f) != (db <= 0f) || MathF.Abs(db) < 0.05f)
            {
                var t = MathF.Abs(da - db) < 1e-6f ? 0f : da / (da - db);
                var crossing = a + ((b - a) * t);
                if (MathF.Abs(Vector2.Dot(crossing - centre, along)) <= DoorHalfWidth)
                    return true;
            }

            travelled += Vector2.Distance(a, b);
            a = b;
        }

        return false;
    }

    private StepStatus? Stalled(BotContext ctx, Vector3 position)
    {
        if (double.IsNaN(windowEndsAt))
        {
            windowStart = position;
            windowEndsAt = ctx.Now + ProgressWindowSeconds;
            return null;
        }

        if (ctx.Now < windowEndsAt)
            return null;
        var moved = BotView.FlatDistance(windowStart, position);
        windowStart = position;
        windowEndsAt = ctx.Now + ProgressWindowSeconds;
        if (moved >= ProgressNeeded)
        {
            stalls = 0;
            return null;
        }

        stalls++;
        if (stalls >= NudgesBeforeGivingUp)
            return StepStatus.Stuck($"no way on at {Where(position)} ({ctx.View.RoomOf(position)}): moved {moved:0.00} m in {ProgressWindowSeconds} s, {stalls} times, after stepping aside{Blocker(ctx, position)}");
        nudgeSide = OpenSide(ctx, position);
        ctx.Note($"no progress at {Where(position)}{Blocker(ctx, position)}: stepping back and {(nudgeSide == Key.A ? "left" : "right")}");
        // A second stall in a row is something the mesh does not know of (an open locker door): go wider.
        nudgeUntil = ctx.Now + (stalls > 1 ? 0.7 : 0.35);
        replanAt = double.NegativeInfinity;
        return StepStatus.Running;
    }

    // The side, left or right of the camera, with more room, as a person looks before stepping round.
    private Key OpenSide(BotContext ctx, Vector3 position)
    {
        if (ctx.View.CameraRig is not { } rig)
            return nudgeSide == Key.A ? Key.D : Key.A;
        var yaw = rig.Yaw * MathF.PI / 180f;
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        var origin = position + new Vector3(0f, 0.8f, 0f);
        var physics = ctx.View.World.Physics;
        var roomRight = physics.Raycast(origin, right, out var r, 2f) ? r.Distance : 2f;
        var roomLeft = physics.Raycast(origin, -right, out var l, 2f) ? l.Distance : 2f;
        if (MathF.Abs(roomRight - roomLeft) < 0.2f)
            return nudgeSide == Key.A ? Key.D : Key.A;
        return roomRight > roomLeft ? Key.D : Key.A;
    }

    private string Blocker(BotContext ctx, Vector3 position)
    {
        var corners = path.Corners;
        if (corners.Length == 0)
            return string.Empty;
        var next = NextCorner(position, corners);
        var direction = next - position;
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-6f)
            return string.Empty;
        var origin = position + new Vector3(0f, 0.8f, 0f);
        return ctx.View.World.Physics.Raycast(origin, Vector3.Normalize(direction), out var hit, 1.2f)
            ? $"; in the way: {PathOf(hit.GameObject.Transform)}"
            : string.Empty;
    }

    private static string PathOf(Hallpass.Engine.Transform t) =>
        t.Parent is { } p && p.Parent is not null ? $"{PathOf(p)}/{t.GameObject.Name}" : t.GameObject.Name;

    private static string DoorName(DoorOpener d) => d.Transform.Parent?.GameObject.Name ?? d.Name;

    private static string Tooltip() =>
        Hallpass.Game.Ui.UIManager.Live?.tooltipText is { Content.Length: > 0 } text && text.GameObject.ActiveInHierarchy ? $" (the screen says \"{text.Content}\")" : string.Empty;

    public static string Where(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.0}, {p.Z:0.0})");
}
