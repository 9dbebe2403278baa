using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Navigation;
using Hallpass.Engine.Physics;
using Hallpass.Game.Interaction.Doors;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>
/// Nothing solid that stands on the floor has walkable mesh under it, in either level: NPC walks follow the
/// mesh, so a table, chair, booth or cabinet left on it would be walked through.
/// </summary>
[Collection("GameScene")]
public sealed class FurnitureNavMeshTests
{
    // The staff room's coffee machine is where its steam calls Miss Thompson to: she stops 2.5 m short of it,
    // and with it cut out beside the table she jams on the corner between the two and never gets there.
    private const string ComeToPoint = "CoffeeMachine";

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void NoSolidPieceOnTheFloorHasWalkableMeshUnderIt(int level)
    {
        var play = GamePlaythrough.StartLevel(level);
        var mesh = play.World.NavMesh!;
        var pieces = play.World.FindObjectsOfType<BoxCollider>()
            .Where(c => c.Enabled && c.GameObject.ActiveInHierarchy && !c.IsTrigger && StandsOnTheFloor(c) && c.Name != ComeToPoint)
            .ToList();
        Assert.True(pieces.Count > 40, $"only {pieces.Count} solid pieces found");

        var walkedThrough = pieces
            .Where(c => FootprintPoints(c).Any(p => mesh.SamplePosition(p, out _, 0.01f, NavMesh.AllAreas)))
            .Select(c => $"{Path(c.Transform)} at {c.Transform.Position}")
            .Distinct()
            .ToList();
        Assert.True(walkedThrough.Count == 0, "walkable mesh under:\n" + string.Join('\n', walkedThrough));
    }

    // From the floor to above knee height: furniture, not floors, ceilings, things hung on walls, people or
    // doors (which swing open for whoever walks up).
    private static bool StandsOnTheFloor(BoxCollider c)
    {
        var low = c.Transform.TransformPoint(c.Center - new Vector3(0f, c.Size.Y * 0.5f, 0f)).Y;
        var high = c.Transform.TransformPoint(c.Center + new Vector3(0f, c.Size.Y * 0.5f, 0f)).Y;
        return low < 0.15f && high > 0.4f && c.GameObject.GetComponentInParent<NavMeshAgent>() is null && c.GetComponent<DoorOpener>() is null && c.GetComponent<DoorLeafFollower>() is null;
    }

    /// <summary>A grid of floor points inside the box, 5 cm in from its sides.</summary>
    private static IEnumerable<Vector3> FootprintPoints(BoxCollider c)
    {
        var hx = MathF.Max(0f, (c.Size.X * 0.5f) - 0.05f);
        var hz = MathF.Max(0f, (c.Size.Z * 0.5f) - 0.05f);
        const int n = 4;
        for (var i = 0; i <= n; i++)
        {
            for (var j = 0; j <= n; j++)
            {
                var local = c.Center + new Vector3(-hx + (2f * hx * i / n), 0f, -hz + (2f * hz * j / n));
                var p = c.Transform.TransformPoint(local);
                yield return new Vector3(p.X, 0f, p.Z);
            }
        }
    }

    private static string Path(Transform t) => t.Parent is null ? t.GameObject.Name : Path(t.Parent) + "/" + t.GameObject.Name;
}
