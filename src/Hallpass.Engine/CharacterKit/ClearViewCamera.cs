using System.Numerics;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;

namespace Hallpass.Engine.CharacterKit;

/// <summary>
/// On a fixed camera (a hiding place's view): when a person stands where it is, it rises over them rather
/// than look out from inside their body, and people right in front of it or beside it fade, so the view stays clear.
/// Its rest spot is where it was put; it goes back there as soon as nobody is in the way.
/// </summary>
public sealed class ClearViewCamera : Component
{
    private const float RiseStep = 0.1f;

    private readonly Collider[] overlaps = new Collider[4];
    private readonly RaycastHit[] hits = new RaycastHit[8];
    private Vector3 rest;
    private bool restKnown;

    /// <summary>Layers of the people it keeps out of and fades.</summary>
    public int CharacterMask { get; set; }

    /// <summary>Solid layers it never rises into.</summary>
    public int ObstacleMask { get; set; }

    /// <summary>How far it stays from a person's body, in metres.</summary>
    public float Clearance { get; set; } = 0.2f;

    /// <summary>The most it rises above its rest spot.</summary>
    public float MaxRise { get; set; } = 1.4f;

    /// <summary>People whose bodies come this near the camera fade, whichever way they are, in metres.</summary>
    public float NearFadeRadius { get; set; } = 1f;

    /// <summary>People nearer than this along the view fade.</summary>
    public float FadeDepth { get; set; } = 1.2f;

    protected override void OnEnable()
    {
        if (!restKnown)
        {
            rest = Transform.LocalPosition;
            restKnown = true;
        }

        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        Transform.LocalPosition = rest;
        if (CharacterMask == 0)
            return;
        var physics = World.Physics;
        var start = Transform.Position;
        for (var lift = 0f; lift <= MaxRise + 1e-4f; lift += RiseStep)
        {
            var spot = start + new Vector3(0f, lift, 0f);
            if (physics.OverlapSphere(spot, Clearance, overlaps, CharacterMask) > 0)
                continue;
            if (lift > 0f && (physics.OverlapSphere(spot, 0.05f, overlaps, ObstacleMask) > 0 || physics.Raycast(start, Vector3.UnitY, lift, ObstacleMask)))
                break;
            Transform.Position = spot;
            break;
        }

        var count = physics.RaycastAll(Transform.Position, Transform.Forward, hits, FadeDepth, CharacterMask);
        for (var i = 0; i < count; i++)
            CameraFade.Of(hits[i].Collider)?.Request();
        count = physics.OverlapSphere(Transform.Position, NearFadeRadius, overlaps, CharacterMask);
        for (var i = 0; i < count; i++)
            CameraFade.Of(overlaps[i])?.Request();
        World.DrawnFigures.RequestFade(Transform.Position, Transform.Position + (Transform.Forward * FadeDepth), 0f);
        World.DrawnFigures.RequestFade(Transform.Position, Transform.Position, NearFadeRadius);
    }
}
