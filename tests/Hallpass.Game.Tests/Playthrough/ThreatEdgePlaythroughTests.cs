/*
 * Checks which screen edge glows when Miss Thompson chases the player, by turning the player and
 * keeping her to the west. Both tests place the two in the corridor, wait for her to enter Chase
 * and then read the strengths of the left, right and behind images. The theory expects one lit
 * edge for each yaw, and the fact expects none when the player faces her.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Game.Guidance;
using Hallpass.Game.Npc.Teacher;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>Miss Thompson comes after the player from one side; the screen's edge on that side says so.</summary>
[Collection("GameScene")]
public sealed class ThreatEdgePlaythroughTests
{
    private static readonly Vector3 CorridorWest = new(30.5f, 0f, 20.5f);

    [Theory]
    [InlineData(90f, "behind")] // walking away east, she is behind
    [InlineData(0f, "left")] // facing north, west is on the left
    [InlineData(180f, "right")] // facing south, west is on the right
    public void AChasingTeacherLightsTheEdgeOnHerSideOnly(float playerYaw, string side)
    {
        var play = GamePlaythrough.StartLevel(2);
        var teacher = play.World.Find("PrincipleMissThompson")!.GetComponent<TeacherNPC>()!;
        var warning = play.World.FindObjectOfType<ThreatEdgeWarning>()!;
        Assert.Equal(0f, ThreatEdgeWarning.Strength(warning.left) + ThreatEdgeWarning.Strength(warning.right) + ThreatEdgeWarning.Strength(warning.behind));

        // The player stands at x 35.5, five metres east of her. Only the yaw differs between
        // cases, so it alone decides the edge.
        play.StandAt(CorridorWest + new Vector3(5f, 0f, 0f), playerYaw);
        teacher.Transform.Position = CorridorWest;
        teacher.Transform.Rotation = Transform.LookRotation(Vector3.UnitX, Vector3.UnitY);
        play.RunUntil(() => teacher.currentState == TeacherState.Chase, 1f, "the chase");
        // A moment after the chase begins, so the warning can respond to the new state before it
        // is read.
        play.Run(0.1f);

        var strengths = new Dictionary<string, float>
        {
            ["left"] = ThreatEdgeWarning.Strength(warning.left),
            ["right"] = ThreatEdgeWarning.Strength(warning.right),
            ["behind"] = ThreatEdgeWarning.Strength(warning.behind),
        };
        // At yaw 0, for example, left must be above 0.4 while right and behind are exactly 0; a
        // faint glow on a wrong side fails too.
        foreach (var (name, strength) in strengths)
        {
            if (name == side)
                Assert.True(strength > 0.4f, $"{name} glows only {strength}");
            else
                Assert.Equal(0f, strength);
        }

        // Red for a chase, not the amber of noticing.
        var image = side switch { "left" => warning.left!, "right" => warning.right!, _ => warning.behind! };
        Assert.True(image.Color.R > 0.8f && image.Color.G < 0.2f, $"colour {image.Color}");
    }

    [Fact]
    public void ATeacherInPlainViewAheadLightsNoEdge()
    {
        var play = GamePlaythrough.StartLevel(2);
        var teacher = play.World.Find("PrincipleMissThompson")!.GetComponent<TeacherNPC>()!;
        var warning = play.World.FindObjectOfType<ThreatEdgeWarning>()!;
        // Yaw 270 faces west, straight at her.
        play.StandAt(CorridorWest + new Vector3(5f, 0f, 0f), 270f);
        teacher.Transform.Position = CorridorWest;
        teacher.Transform.Rotation = Transform.LookRotation(Vector3.UnitX, Vector3.UnitY);
        // The chase has to be on before the edges are read; they are dark without one, and the
        // zero below would then show nothing.
        play.RunUntil(() => teacher.currentState == TeacherState.Chase, 1f, "the chase");
        play.Run(0.1f);

        Assert.Equal(0f, ThreatEdgeWarning.Strength(warning.left) + ThreatEdgeWarning.Strength(warning.right) + ThreatEdgeWarning.Strength(warning.behind));
    }
}
