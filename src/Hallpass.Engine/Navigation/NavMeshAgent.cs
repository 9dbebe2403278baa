using System.Numerics;
using Hallpass.Engine.Diagnostics;

namespace Hallpass.Engine.Navigation;

/// <summary>
/// Walks its object along a path on the world's <see cref="World.NavMesh"/>. Movement happens only in
/// <see cref="Update"/>, so a disabled agent (or one on an inactive object) never moves. It speeds up at
/// <see cref="Acceleration"/>, brakes so it comes to rest exactly at <see cref="StoppingDistance"/> from the
/// end, and turns towards where it walks at <see cref="AngularSpeed"/>. Positions are followed on the floor
/// plane; the object's own height is kept.
/// </summary>
public sealed class NavMeshAgent : Component
{
    private const float ArrivalTolerance = 1e-3f;

    private readonly NavMeshPath path = new();
    private int nextCorner;
    private float currentSpeed;
    private bool warnedNoMesh;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Metres per second squared, used both to speed up and to brake; 0 or less means instant.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second the agent turns towards its walking direction.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>How far short of the destination the agent stops, along the path.</summary>
    public float StoppingDistance { get; set; }

    public int AreaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>Holds the agent where it is without forgetting its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The point last passed to <see cref="SetDestination"/>.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>True from a successful <see cref="SetDestination"/> until the agent arrives or the path is reset.</summary>
    public bool HasPath { get; private set; }

    public NavMeshPathStatus PathStatus => path.Status;

    /// <summary>The path being followed (or last followed); its corners stay readable after arrival.</summary>
    public NavMeshPath Path => path;

    /// <summary>Metres per second moved in the last frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Distance left along the path from where the agent stands; 0 without a path.</summary>
    public float RemainingDistance => path.CornerCount == 0 ? 0f : RemainingFrom(Flat(Transform.Position));

    /// <summary>
    /// Plans a path from where the agent stands. An unreachable destination still gives a path, to the
    /// closest reachable point; false when there is no mesh or the agent is not on it.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        var mesh = World.NavMesh;
        if (mesh is null)
        {
            if (!warnedNoMesh)
                Log.Warning($"{Name}: the world has no navigation mesh; the agent stays put.");
            warnedNoMesh = true;
            ResetPath();
            return false;
        }

        if (mesh.CalculatePath(Transform.Position, target, AreaMask, path) == NavMeshPathStatus.Invalid)
        {
            HasPath = false;
            return false;
        }

        nextCorner = 0;
        HasPath = true;
        return true;
    }

    public void ResetPath()
    {
        path.Clear();
        HasPath = false;
        Halt();
    }

    /// <summary>Same as setting <see cref="IsStopped"/>: the agent halts and keeps its path.</summary>
    public void Stop()
    {
        IsStopped = true;
        Halt();
    }

    /// <summary>Puts the agent on the mesh point nearest <paramref name="position"/> and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        var mesh = World.NavMesh;
        if (mesh is null || !mesh.SamplePosition(position, out var hit, mesh.SnapDistance, AreaMask))
            return false;
        Transform.Position = new Vector3(hit.Position.X, position.Y, hit.Position.Z);
        ResetPath();
        return true;
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (!HasPath || IsStopped || dt <= 0f)
        {
            Halt();
            return;
        }

        var position = Transform.Position;
        var at = Flat(position);
        var toGo = RemainingFrom(at) - StoppingDistance;
        if (toGo <= ArrivalTolerance || Speed <= 0f)
        {
            HasPath = toGo > ArrivalTolerance;
            Halt();
            return;
        }

        // Never faster than lets it brake to rest by the stopping point.
        var acceleration = Acceleration > 0f ? Acceleration : float.PositiveInfinity;
        var top = MathF.Min(Speed, MathF.Sqrt(2f * acceleration * toGo));
        currentSpeed = MathF.Min(currentSpeed + acceleration * dt, top);
        var step = MathF.Min(currentSpeed * dt, toGo);

        var corners = path.Corners;
        var moved = at;
        while (step > 0f && nextCorner < corners.Length)
        {
            var corner = Flat(corners[nextCorner]);
            var gap = Vector2.Distance(moved, corner);
            if (gap <= step)
            {
                moved = corner;
                step -= gap;
                nextCorner++;
            }
            else
            {
                moved += (corner - moved) * (step / gap);
                step = 0f;
            }
        }

        var newPosition = new Vector3(moved.X, position.Y, moved.Y);
        Velocity = (newPosition - position) / dt;
        Transform.Position = newPosition;
        TurnTowards(moved - at, dt);
    }

    protected override void OnDisable() => Halt();

    private void TurnTowards(Vector2 direction, float dt)
    {
        if (direction.LengthSquared() < 1e-10f)
            return;
        var current = Transform.Rotation;
        var target = Transform.LookRotation(new Vector3(direction.X, 0f, direction.Y), Vector3.UnitY);
        var angle = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(current, target))));
        var turn = AngularSpeed * (MathF.PI / 180f) * dt;
        Transform.Rotation = angle <= turn ? target : Quaternion.Slerp(current, target, turn / angle);
    }

    private float RemainingFrom(Vector2 at)
    {
        var corners = path.Corners;
        if (nextCorner >= corners.Length)
            return corners.Length == 0 ? 0f : Vector2.Distance(at, Flat(corners[^1]));
        var distance = Vector2.Distance(at, Flat(corners[nextCorner]));
        for (var i = nextCorner + 1; i < corners.Length; i++)
            distance += Vector2.Distance(Flat(corners[i - 1]), Flat(corners[i]));
        return distance;
    }

    private void Halt()
    {
        Velocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
