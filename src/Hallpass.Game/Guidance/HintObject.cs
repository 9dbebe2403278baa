using System.Collections;
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Routines;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Guidance;

/// <summary>
/// A goal object the hint button can point at: while highlighted it has its outline, its edge-of-screen
/// marker, and it grows with the player's distance so that it stands out from afar.
/// </summary>
public sealed class HintObject : Component
{
    /// <summary>The edge-of-screen arrow; enabled only while highlighted.</summary>
    public OffscreenMarker? marker;

    /// <summary>The outline; enabled only while highlighted.</summary>
    public Component? highlighteffect;

    public Transform? player;

    public Vector3 orignalScale = Vector3.One;

    public float maxScale = HintManager.DefaultMaxScale;

    public float maxDistance = HintManager.DefaultMaxDistance;

    public float minDistance = HintManager.DefaultMinDistance;

    private RoutineHandle resizeLoop;
    private bool started;

    public bool IsHighlighted { get; private set; }

    /// <summary>The enlargement at distance <paramref name="distance"/>: 1 up to the near distance, growing linearly to the full factor at the far one.</summary>
    public static float ScaleFor(float distance, float minDistance, float maxDistance, float maxScale)
    {
        var span = maxDistance - minDistance;
        var t = span == 0f ? 0f : Math.Clamp((Math.Clamp(distance, MathF.Min(minDistance, maxDistance), MathF.Max(minDistance, maxDistance)) - minDistance) / span, 0f, 1f);
        return 1f + (maxScale - 1f) * t;
    }

    protected override void Start() => CaptureStartState();

    public void enableHint()
    {
        // A hint can be asked for before this object's first frame: take the starting size now.
        CaptureStartState();
        IsHighlighted = true;
        SetComponent(marker, true);
        SetComponent(highlighteffect, true);
        if (!World.Routines.IsRunning(resizeLoop))
            resizeLoop = StartCoroutine(ResizeObject());
    }

    public void disableHint()
    {
        IsHighlighted = false;
        StopCoroutine(resizeLoop);
        resizeLoop = RoutineHandle.None;
        if (started)
            Transform.LocalScale = orignalScale;
        SetComponent(marker, false);
        SetComponent(highlighteffect, false);
    }

    /// <summary>Once per frame, at its end, until stopped: the size follows the player's distance.</summary>
    public IEnumerator ResizeObject()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (player is null || !Exists(player.GameObject))
                continue;
            var s = ScaleFor(Vector3.Distance(Transform.Position, player.Position), minDistance, maxDistance, maxScale);
            Transform.LocalScale = orignalScale * s;
        }
    }

    private void CaptureStartState()
    {
        if (started)
            return;
        started = true;
        if (GameManager.Live is { } game && Exists(game.playerController))
            player = game.playerController.Transform;
        else
            Log.Warning($"{Name}: no player to measure the hint's distance from.");
        orignalScale = Transform.LocalScale;
        if (HintManager.Live is { } hints)
        {
            maxScale = hints.maxScale;
            maxDistance = hints.maxDistance;
            minDistance = hints.minDistance;
        }
    }

    private static void SetComponent(Component? component, bool enabled)
    {
        if (component is not null && !component.IsDestroyed)
            component.Enabled = enabled;
    }
}
