using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Game.Npc.Teacher;
using Hallpass.Game.Shared;

namespace Hallpass.Autoplay;

/// <summary>
/// Watching the teachers as a player watches them: one is a threat when she is near, nothing solid is
/// between her and the player, and the player is ahead of her (or she is already chasing).
/// </summary>
public static class Lookout
{
    /// <summary>Nearer than this a teacher who can see the player's way is a threat, in metres (she sees at 8).</summary>
    public const float ThreatDistance = 11f;

    /// <summary>Half the angle ahead of a teacher that counts as her way, in degrees (she sees within 47.5).</summary>
    public const float ThreatHalfAngle = 70f;

    private static readonly int WallsMask = LayerMask.GetMask(GameLayers.Walls);

    /// <param name="view">What the bot sees of the game.</param>
    /// <param name="player">Where the player stands.</param>
    /// <param name="distance">How near a teacher must be to count.</param>
    /// <param name="anyWay">Whichever way she faces (she turns round while scouting).</param>
    public static TeacherNPC? Threat(BotView view, Vector3 player, float distance = ThreatDistance, bool anyWay = false)
    {
        foreach (var teacher in view.World.FindObjectsOfType<TeacherNPC>())
        {
            var at = teacher.Transform.Position;
            var to = player - at;
            to.Y = 0f;
            var d = to.Length();
            if (d > distance)
                continue;
            if (!InSight(view.World, at, player, d))
                continue;
            if (anyWay || teacher.currentState == TeacherState.Chase || d < 1e-3f)
                return teacher;
            var forward = teacher.Transform.Forward;
            var flat = Vector2.Normalize(new Vector2(forward.X, forward.Z));
            var cos = Vector2.Dot(flat, new Vector2(to.X, to.Z) / d);
            if (MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI) < ThreatHalfAngle)
                return teacher;
        }

        return null;
    }

    /// <summary>A teacher is within <paramref name="distance"/>, seen or not (a hiding place's own door can stand between).</summary>
    public static bool Near(BotView view, Vector3 point, float distance) =>
        view.World.FindObjectsOfType<TeacherNPC>().Any(t => BotView.FlatDistance(t.Transform.Position, point) < distance);

    private static bool InSight(World world, Vector3 from, Vector3 to, float distance)
    {
        var eye = from + new Vector3(0f, 1.2f, 0f);
        var target = to + new Vector3(0f, 1.2f, 0f);
        var direction = target - eye;
        if (direction.LengthSquared() < 1e-6f)
            return true;
        return !world.Physics.Raycast(eye, Vector3.Normalize(direction), out _, distance, WallsMask);
    }
}
