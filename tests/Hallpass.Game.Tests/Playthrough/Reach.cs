using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Game.Interaction;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>Puts the player on candidate spots round an object and asks whether it is reached from there.</summary>
internal sealed class Reach(GamePlaythrough play)
{
    private static readonly float[] Distances = [0.6f, 0.9f, 1.2f, 1.5f];
    private static readonly float[] Pitches = [5f, 25f, -10f];
    private const int Headings = 24;

    private readonly FloorPlan plan = SchoolPlan.Load();
    private readonly Collider[] hits = new Collider[32];
    private readonly GameObject player = play.Game.playerController!;
    private readonly ObjectPicker picker = ObjectPicker.instance!;
    private GameObject target = null!;

    /// <summary>The last point a passing <see cref="ClickHits"/> clicked, on the canvas.</summary>
    public Vector2 LastClick { get; private set; }

    /// <summary>The floor spot a passing <see cref="Find"/> stopped on.</summary>
    public Vector3 LastSpot { get; private set; }

    public void Check(GameObject thing, Func<Vector3, bool> reached, List<string> unreachable)
    {
        if (!Find(thing, reached))
            unreachable.Add($"{thing.Transform.Parent?.Name}/{thing.Name} at {Centre(thing)}");
    }

    /// <summary>Tries spots round <paramref name="thing"/>, nearest first; the player is left on the first that reaches it.</summary>
    public bool Find(GameObject thing, Func<Vector3, bool> reached)
    {
        target = thing;
        var centre = Centre(thing);
        for (var d = 0; d < Distances.Length; d++)
        {
            for (var h = 0; h < Headings; h++)
            {
                var angle = h * MathF.Tau / Headings;
                var spot = new Vector3(centre.X + (Distances[d] * MathF.Sin(angle)), 0f, centre.Z + (Distances[d] * MathF.Cos(angle)));
                if (StandsFree(spot) && reached(spot))
                {
                    LastSpot = spot;
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The aim ray, at its fixed point on screen, rests on the locker door.</summary>
    public bool AimRests(Vector3 spot)
    {
        foreach (var turn in (ReadOnlySpan<float>)[0f, -10f, 10f])
        {
            var camera = Face(spot, Pitches[0], turn);
            var screen = camera.ScreenSize;
            var ray = camera.ScreenPointToRay(new Vector2((int)screen.X / 2, ((int)screen.Y / 2) - ObjectPicker.AimBelowCentre));
            if (play.World.Physics.Raycast(ray.Origin, ray.Direction, out var hit, picker.rayDistance, picker.rayLayer) && hit.GameObject == target)
                return true;
        }

        return false;
    }

    /// <summary>A click on the object's picture, clear of the HUD bars, hits it and is within reach.</summary>
    public bool ClickHits(Vector3 spot)
    {
        foreach (var pitch in Pitches)
        {
            var camera = Face(spot, pitch, 0f);
            var onScreen = camera.WorldToScreenPoint(Centre(target));
            var point = new Vector2(onScreen.X, onScreen.Y);
            var screen = camera.ScreenSize;
            if (onScreen.Z <= 0f || point.X < 0f || point.Y < 0f || point.X > screen.X || point.Y > screen.Y || picker.IsOverBlockingHud(point))
                continue;
            var ray = camera.ScreenPointToRay(point);
            if (play.World.Physics.Raycast(ray.Origin, ray.Direction, out var hit, picker.rayDistance, picker.rayLayer) && hit.GameObject == target &&
                Vector3.Distance(camera.Transform.Position, target.Transform.Position) <= picker.interactionDistance)
            {
                LastClick = point;
                return true;
            }
        }

        return false;
    }

    /// <summary>The player's body overlaps the object's own trigger.</summary>
    public bool StandsInTrigger(Vector3 spot)
    {
        foreach (var height in (ReadOnlySpan<float>)[0.3f, 0.85f, 1.4f])
        {
            var count = play.World.Physics.OverlapSphere(spot + new Vector3(0f, height, 0f), 0.3f, hits, triggerInteraction: QueryTriggerInteraction.Collide);
            for (var i = 0; i < count; i++)
            {
                if (hits[i].IsTrigger && hits[i].GameObject == target)
                    return true;
            }
        }

        return false;
    }

    // On a floor cell of the plan and touching nothing that stops the player.
    private bool StandsFree(Vector3 spot)
    {
        if (!plan.IsWalkable((int)MathF.Floor(spot.X), (int)MathF.Floor(spot.Z)))
            return false;
        var controller = play.Game.playerController!.GetComponent<Engine.CharacterKit.ThirdPersonController>()!;
        var body = play.Game.playerController.GetComponent<CapsuleCollider>();
        var free = play.World.Physics.MoveCapsule(spot, 0.3f, 1.7f, Vector3.Zero, controller.CollisionMask, body);
        return Vector3.DistanceSquared(free, spot) < 1e-6f;
    }

    private Engine.Rendering.Camera Face(Vector3 spot, float pitch, float turn)
    {
        var to = Centre(target) - spot;
        var yaw = (MathF.Atan2(to.X, to.Z) * 180f / MathF.PI) + turn;
        player.Transform.SetPositionAndRotation(spot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        var rig = play.Game.playerCam!;
        rig.Pitch = pitch;
        rig.SnapBehindTarget();
        return picker.mainCamera!;
    }

    // The middle of the object's solid box, or its position.
    private static Vector3 Centre(GameObject thing)
    {
        var boxes = new List<BoxCollider>();
        thing.GetComponents(boxes);
        var solid = boxes.FirstOrDefault(b => !b.IsTrigger);
        return solid is null ? thing.Transform.Position : thing.Transform.TransformPoint(solid.Center);
    }
}
