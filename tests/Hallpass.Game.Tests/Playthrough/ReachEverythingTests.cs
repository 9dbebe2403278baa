using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Interaction.Doors;
using Hallpass.Game.Interaction.Interactables;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Interaction.Placers;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>
/// Every object a level asks the player to act on can be reached from somewhere a player would stand: on
/// the floor, clear of everything solid, within a step or two, facing it. Reached means the aim ray rests
/// on a locker door, or a click on the object's picture hits it within reach, or (for things that offer
/// the interaction button) the player's body stands in its trigger.
/// </summary>
[Collection("GameScene")]
public sealed class ReachEverythingTests
{
    private static readonly float[] Distances = [0.6f, 0.9f, 1.2f, 1.5f];
    private static readonly float[] Pitches = [5f, 25f, -10f];
    private const int Headings = 24;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryInteractiveObjectOfTheLevelCanBeReachedFromTheFloorInFrontOfIt(int level)
    {
        var play = GamePlaythrough.StartLevel(level);
        var reach = new Reach(play);

        // Closed containers first: their doors must be reachable as they are found.
        var lockers = play.World.FindObjectsOfType<DoorOpener>().Where(d => d.isLocker).ToList();
        var cabinets = play.World.FindObjectsOfType<CabinetOpener>().ToList();
        var drawers = play.World.FindObjectsOfType<DrawerOpener>().ToList();
        Assert.NotEmpty(lockers);
        var unreachable = new List<string>();
        foreach (var locker in lockers)
            reach.Check(locker.GameObject, reach.AimRests, unreachable);
        foreach (var opener in cabinets.Select(c => c.GameObject).Concat(drawers.Select(d => d.GameObject)))
            reach.Check(opener, reach.ClickHits, unreachable);

        // Then everything kept in them, with them open.
        lockers.ForEach(l => l.OpenDoor());
        cabinets.ForEach(c => c.OpenCupboard());
        drawers.ForEach(d => d.OpenDrawer());
        play.Run(1.5f);
        var things = play.World.FindObjectsOfType<PickableItem>().Select(i => i.GameObject)
            .Concat(play.World.FindObjectsOfType<ObjectPlacer>().Where(p => !p.isComplete).Select(p => p.GameObject))
            .Concat(play.World.FindObjectsOfType<InteractableItem>().Select(i => i.GameObject))
            .Concat(play.World.FindObjectsOfType<InspectionItem>().Select(i => i.GameObject))
            .ToList();
        if (level == 2)
            Assert.True(things.Count >= 6, $"only {things.Count} things in level two");
        foreach (var thing in things)
            reach.Check(thing, spot => reach.ClickHits(spot) || reach.StandsInTrigger(spot), unreachable);

        Assert.True(unreachable.Count == 0, "out of reach: " + string.Join(", ", unreachable));
    }

    /// <summary>Puts the player on candidate spots round an object and asks whether it is reached from there.</summary>
    private sealed class Reach(GamePlaythrough play)
    {
        private readonly FloorPlan plan = SchoolPlan.Load();
        private readonly Collider[] hits = new Collider[32];
        private readonly GameObject player = play.Game.playerController!;
        private readonly ObjectPicker picker = ObjectPicker.instance!;
        private GameObject target = null!;

        public void Check(GameObject thing, Func<Vector3, bool> reached, List<string> unreachable)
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
                        return;
                }
            }

            unreachable.Add($"{thing.Transform.Parent?.Name}/{thing.Name} at {centre}");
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
                    return true;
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
}
