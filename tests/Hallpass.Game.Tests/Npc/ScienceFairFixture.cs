using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Navigation;
using Hallpass.Game.Npc.ScienceFair;
using Hallpass.Game.Npc.StateMachine;
using Hallpass.Game.Npc.Waypoints;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Npc;

/// <summary>
/// An open 40 m floor with a walkable mesh, 10 frames a second, the fair's shared pool (its own position
/// plus the given points) and fair students built on demand. Nothing starts until the first step.
/// </summary>
internal sealed class ScienceFairFixture : IDisposable
{
    private readonly LogCapture log = Log.Capture();

    public ScienceFairFixture(params Vector3[] poolPoints)
    {
        GameEvents.Reset();
        World = new World(seed: 1, clock: new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };
        var grid = new NavMeshGrid(80, 80, 0.5f, new Vector3(-20f, 0f, -20f));
        grid.Fill(0, 0, 80, 80, NavMesh.Walkable);
        World.NavMesh = NavMesh.Build(grid);

        var root = new GameObject("FairWaypoints", World);
        root.Transform.Position = new Vector3(0f, 0f, 12f);
        for (var i = 0; i < poolPoints.Length; i++)
            new GameObject("wp" + i, root.Transform).Transform.Position = poolPoints[i];
        Pool = root.AddComponent<SharedWayPointManager>();
        Pool.GetAllWaypoints();
        PoolSize = Pool.waypoints.Count;
    }

    public World World { get; }

    public SharedWayPointManager Pool { get; }

    public int PoolSize { get; }

    /// <summary>Long stays and pauses unless a test shortens them, so nothing moves on by itself too early.</summary>
    public StdScProjData Data { get; } = new()
    {
        moveSpeed = 2f,
        minProjectTime = 20f,
        MaxProjectTime = 20f,
        WanderToScoutChance = 0.5f,
        minTurnTime = 10f,
        maxTurnTime = 10f,
        turnAngle = 2f,
    };

    public IReadOnlyList<string> LogLines => log.Lines;

    /// <summary>An exhibitor standing at <paramref name="position"/> facing +Z whose booth is at <paramref name="booth"/> facing <paramref name="boothYaw"/> degrees.</summary>
    public StdScProj AddExhibitor(Vector3 position, Vector3 booth, float boothYaw = 0f, StdScProjState request = StdScProjState.DoingProject, float yaw = 0f)
    {
        var point = new GameObject("BoothPoint", World);
        point.Transform.SetPositionAndRotation(booth, Yaw(boothYaw));
        var go = NewBody("Exhibitor", position, yaw);
        var npc = go.AddComponent(new StdScProj
        {
            agent = go.GetComponent<NavMeshAgent>(),
            animator = go.GetComponent<Animator>(),
            data = Data,
            wayPointManager = Pool,
            boothPoint = point.Transform,
            currentState = request,
        });
        go.SetActive(true);
        return npc;
    }

    public StdScVisiting AddVisitor(Vector3 position)
    {
        var go = NewBody("Visitor", position, 0f);
        var npc = go.AddComponent(new StdScVisiting
        {
            agent = go.GetComponent<NavMeshAgent>(),
            animator = go.GetComponent<Animator>(),
            data = Data,
            wayPointManager = Pool,
        });
        go.SetActive(true);
        return npc;
    }

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));

    /// <summary>Degrees between the two directions' ground projections.</summary>
    public static float AngleBetween(Vector3 a, Vector3 b)
    {
        a.Y = 0f;
        b.Y = 0f;
        var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
            World.Step();
    }

    /// <summary>Steps until <paramref name="npc"/> is in <paramref name="state"/>; the frames taken, or -1 past the limit.</summary>
    public int StepUntil(ScienceFairNpc npc, IStdState state, int limit)
    {
        for (var i = 1; i <= limit; i++)
        {
            World.Step();
            if (npc.stateMachine!.CurrentState == state)
                return i;
        }

        return -1;
    }

    public void Dispose()
    {
        log.Dispose();
        GameEvents.Reset();
    }

    private GameObject NewBody(string name, Vector3 position, float yaw)
    {
        var go = new GameObject(name, World);
        go.SetActive(false);
        go.Transform.SetPositionAndRotation(position, Yaw(yaw));
        go.AddComponent(new NavMeshAgent { StoppingDistance = 0f, Enabled = false, Acceleration = 50f, AngularSpeed = 720f });
        go.AddComponent<Animator>();
        return go;
    }
}
