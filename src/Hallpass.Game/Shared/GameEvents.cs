using System.Numerics;

namespace Hallpass.Game.Shared;

/// <summary>The process-wide event hub between world objects and NPCs; it holds no other state.</summary>
public static class GameEvents
{
    /// <summary>Raised with an interactable's position when the player uses it, and only while someone listens.</summary>
    public static event Action<Vector3>? ComeToThePoint;

    /// <summary>Raised when the player enters (true) or leaves (false) a volume tagged "GirlsToilet".</summary>
    public static event Action<bool>? PlayerInToilet;

    public static bool isPlayerInToilet;

    public static bool HasComeToThePointListeners => ComeToThePoint is not null;

    public static void RaiseComeToThePoint(Vector3 point) => ComeToThePoint?.Invoke(point);

    public static void RaisePlayerInToilet(bool inside)
    {
        isPlayerInToilet = inside;
        PlayerInToilet?.Invoke(inside);
    }

    /// <summary>Forgets every listener and the toilet flag; a scene reload makes new listeners.</summary>
    public static void Reset()
    {
        ComeToThePoint = null;
        PlayerInToilet = null;
        isPlayerInToilet = false;
    }
}
