using System.Numerics;
using Hallpass.Engine;

namespace Hallpass.Game.Dialogue;

/// <summary>
/// The talk zones the player stands in, and which one the single dialogue button (and T, and the pad's B)
/// belongs to: the one whose partner is nearest, the later entered on a tie. Partners standing side by side
/// have overlapping zones, so entering or leaving one must not take the button from the other.
/// </summary>
internal static class OccupiedTalkZones
{
    private static readonly List<DialogueOpener> Zones = new();

    /// <summary>The zone the button's listener calls; null while the button is down.</summary>
    public static DialogueOpener? Holder { get; set; }

    public static void Enter(DialogueOpener zone)
    {
        if (!Zones.Contains(zone))
            Zones.Add(zone);
    }

    public static void Leave(DialogueOpener zone)
    {
        Zones.Remove(zone);
        if (Holder == zone)
            Holder = null;
    }

    /// <summary>True while the button belongs to no zone of <paramref name="world"/> that still has the player in it.</summary>
    public static bool HolderGone(World world) =>
        Holder is not { IsDestroyed: false } holder || holder.World != world || !Zones.Contains(holder);

    /// <summary>The occupied zone of <paramref name="world"/> nearest <paramref name="player"/>, or null when there is none.</summary>
    public static DialogueOpener? Nearest(World world, Vector3 player)
    {
        DialogueOpener? best = null;
        var bestDistance = float.MaxValue;
        for (var i = Zones.Count - 1; i >= 0; i--)
        {
            var zone = Zones[i];
            // A zone from a world that is gone stays out of every later choice.
            if (zone.IsDestroyed)
            {
                Zones.RemoveAt(i);
                continue;
            }

            if (zone.World != world || !zone.CanHoldButton)
                continue;
            var distance = Vector3.DistanceSquared(zone.Transform.Position, player);
            // Walked from the newest, so a tie keeps the later entered.
            if (distance < bestDistance)
            {
                best = zone;
                bestDistance = distance;
            }
        }

        return best;
    }
}
