namespace Hallpass.Engine.Rendering;

/// <summary>
/// On a character: while a camera asks (<see cref="Request"/>, every frame it wants it) the renderers under
/// this object (as they are at the first fade) fade to <see cref="FadedAlpha"/>, and come back once it stops asking. A person who steps
/// between the camera and the player, or stands where the camera is, stops hiding the view.
/// </summary>
public sealed class CameraFade : Component
{
    private readonly List<MeshRenderer> renderers = new(16);
    private long requestedFrame = long.MinValue / 2;
    private float alpha = 1f;
    private bool gathered;
    private float standInRadius;

    /// <summary>How much of the character still shows while faded.</summary>
    public float FadedAlpha { get; set; } = 0.25f;

    /// <summary>Alpha change per second, both ways.</summary>
    public float Speed { get; set; } = 6f;

    /// <summary>
    /// Above 0 for a person with no collider: cameras then find them as an upright capsule this wide over
    /// the object's position, <see cref="StandInHeight"/> tall (<see cref="DrawnFigures"/>).
    /// </summary>
    public float StandInRadius
    {
        get => standInRadius;
        set
        {
            standInRadius = value;
            // Set in an initialiser, before the component is on an object: OnEnable registers it then.
            if (GameObject is null || !IsActiveAndEnabled)
                return;
            if (value > 0f)
                World.DrawnFigures.Add(this);
            else
                World.DrawnFigures.Remove(this);
        }
    }

    public float StandInHeight { get; set; }

    /// <summary>The alpha drawn now: 1 when nobody asks.</summary>
    public float Alpha => alpha;

    /// <summary>Whether a camera asked this frame or the last one.</summary>
    public bool Requested => World.Time.FrameCount - requestedFrame <= 1;

    /// <summary>Asks for the fade this frame; a camera calls it every frame the character is in its way.</summary>
    public void Request() => requestedFrame = World.Time.FrameCount;

    /// <summary>The fade on <paramref name="collider"/>'s object or its nearest ancestor with one, if any.</summary>
    public static CameraFade? Of(Physics.Collider collider) => collider.GetComponentInParent<CameraFade>();

    protected override void OnEnable()
    {
        if (StandInRadius > 0f)
            World.DrawnFigures.Add(this);
    }

    protected override void OnDisable() => World.DrawnFigures.Remove(this);

    protected override void LateUpdate()
    {
        var wanted = Requested ? FadedAlpha : 1f;
        if (alpha == wanted)
            return;
        // Gathered at the first fade, not at start-up: most people are never in the way.
        if (!gathered)
        {
            GameObject.GetComponentsInChildren(renderers, includeInactive: true);
            gathered = true;
        }

        var step = Speed * World.Time.DeltaTime;
        alpha = alpha < wanted ? MathF.Min(wanted, alpha + step) : MathF.Max(wanted, alpha - step);
        for (var i = 0; i < renderers.Count; i++)
        {
            if (!renderers[i].IsDestroyed)
                renderers[i].Color = renderers[i].Color.WithAlpha(alpha);
        }
    }
}
