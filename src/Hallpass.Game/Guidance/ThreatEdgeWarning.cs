using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Npc.Teacher;

namespace Hallpass.Game.Guidance;

/// <summary>
/// A glow on the screen's edge towards a teacher who is onto the player: amber while she is coming to
/// look or has the player nearly in sight, red while she chases. On the left or right when she is off to
/// that side, at the bottom when she is behind; nothing when she is in plain view ahead.
/// </summary>
public sealed class ThreatEdgeWarning : Component
{
    /// <summary>Within this of straight ahead (degrees) she is on screen, and no edge glows.</summary>
    public const float AheadHalfAngle = 30f;

    /// <summary>Further round than this (degrees) she counts as behind.</summary>
    public const float BehindAngle = 125f;

    /// <summary>She notices a catchable player this much beyond her sight radius.</summary>
    public const float NoticeReach = 1.3f;

    private static readonly Color Notice = new(1f, 0.62f, 0.1f);
    private static readonly Color Chase = new(0.95f, 0.08f, 0.05f);

    private readonly List<TeacherNPC> teachers = new();
    private float clock;

    public Image? left;
    public Image? right;
    public Image? behind;

    /// <summary>The edge glowing now for <paramref name="image"/>'s side, 0 (none) to 1.</summary>
    public static float Strength(Image? image) => image is null || !image.GameObject.ActiveInHierarchy ? 0f : image.Color.A;

    protected override void Start() => teachers.AddRange(World.FindObjectsOfType<TeacherNPC>(includeInactive: true));

    protected override void Update()
    {
        clock += World.Time.DeltaTime;
        float l = 0f, r = 0f, b = 0f;
        var lc = Notice;
        var rc = Notice;
        var bc = Notice;
        var camera = Camera.Main;
        if (camera is not null)
        {
            var eye = camera.Transform;
            for (var i = 0; i < teachers.Count; i++)
            {
                var t = teachers[i];
                if (!Exists(t) || !t.GameObject.ActiveInHierarchy)
                    continue;
                var level = Level(t);
                if (level <= 0f)
                    continue;
                var color = level >= 1f ? Chase : Notice;
                var local = Vector3.Transform(t.Transform.Position - eye.Position, Quaternion.Conjugate(eye.Rotation));
                var angle = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
                var off = MathF.Abs(angle);
                if (off < AheadHalfAngle)
                    continue;
                if (off > BehindAngle)
                    Raise(ref b, ref bc, level, color);
                else if (angle > 0f)
                    Raise(ref r, ref rc, level, color);
                else
                    Raise(ref l, ref lc, level, color);
            }
        }

        // A slow throb for noticing, a quicker one for a chase.
        Show(left, l, lc);
        Show(right, r, rc);
        Show(behind, b, bc);
    }

    /// <summary>0 while she minds her own business, 0.6 while she comes to look or nearly sees the player, 1 in a chase.</summary>
    public static float Level(TeacherNPC teacher)
    {
        ArgumentNullException.ThrowIfNull(teacher);
        if (teacher.currentState == TeacherState.Chase)
            return 1f;
        if (teacher.currentState == TeacherState.ComeToAPoint)
            return 0.6f;
        if (teacher.player is not { } player || teacher.playerState is not { } state || !player.GameObject.ActiveInHierarchy)
            return 0f;
        if (!state.isCaughtAble && !teacher.CaughtPlayerAlways)
            return 0f;
        var to = player.Position - teacher.Transform.Position;
        var distance = to.Length();
        if (distance > teacher.data.visionRadius * NoticeReach || distance < 1e-4f)
            return 0f;
        return TeacherNPC.IsInViewCone(to / distance, teacher.Transform.Forward) ? 0.6f : 0f;
    }

    private static void Raise(ref float strength, ref Color color, float level, Color levelColor)
    {
        if (level <= strength)
            return;
        strength = level;
        color = levelColor;
    }

    // The images stay on and go clear when idle: a clear image draws nothing, and switching UI objects on
    // and off every few seconds would rebuild the canvas each time.
    private void Show(Image? image, float level, Color color)
    {
        if (image is null || !Exists(image))
            return;
        if (level <= 0f)
        {
            if (image.Color.A > 0f)
                image.Color = Color.Clear;
            return;
        }

        var speed = level >= 1f ? 9f : 4.5f;
        var throb = 0.75f + (0.25f * MathF.Sin(clock * speed));
        image.Color = color.WithAlpha(MathF.Min(1f, level * throb));
    }
}
