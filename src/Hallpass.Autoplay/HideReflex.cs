using System.Numerics;
using Hallpass.Engine.Input;
using Hallpass.Engine.Navigation;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction.Hiding;
using Hallpass.Game.Shared;

namespace Hallpass.Autoplay;

/// <summary>
/// What a player does when a teacher comes their way in the open: run to the nearest hiding place that is
/// not towards her, press H, stay in until she has passed, press H to come out, and carry on.
/// </summary>
public sealed class HideReflex
{
    /// <summary>Hiding places farther than this along the floor are out of reach in time, in metres.</summary>
    public const float HideReach = 9f;

    /// <summary>She may stand and look round in sight for good; after this long the player comes out anyway.</summary>
    public const float MaxHiddenSeconds = 60f;

    private readonly Walker walker = new();
    private readonly NavMeshPath path = new();
    private Phase phase = Phase.Idle;
    private double phaseAt;
    private double clearSince = double.NaN;
    private double startedAt;
    private double tappedAt = double.NegativeInfinity;
    private double nowhereNotedAt = double.NegativeInfinity;
    private string place = string.Empty;
    private HidePlaceSpecs? spot;

    private enum Phase
    {
        Idle,
        Go,
        Back,
        Press,
        Hidden,
        Out,
    }

    public bool Active => phase != Phase.Idle;

    /// <summary>Starts when a teacher threatens a player in the open; true when it took over this frame.</summary>
    public bool TryStart(BotContext ctx)
    {
        if (ctx.View.Player is not { } player || IsHidden())
            return false;
        if (Lookout.Threat(ctx.View, player.Position) is not { } teacher)
            return false;
        if (Nearest(ctx, player.Position, teacher.Transform.Position) is not { } spot)
        {
            // Said once while she keeps coming, not every frame.
            if (ctx.Now - nowhereNotedAt > 3.0)
                ctx.Note($"{teacher.Name} at {Walker.Where(teacher.Transform.Position)} is coming and there is nowhere near to hide");
            nowhereNotedAt = ctx.Now;
            return false;
        }

        this.spot = spot;
        place = NameOf(spot);
        var stand = spot.unhidePos?.Position ?? spot.Transform.Position;
        ctx.Note($"{teacher.Name} at {Walker.Where(teacher.Transform.Position)} ({ctx.View.RoomOf(teacher.Transform.Position)}) is coming: hiding in {place}");
        walker.Start(stand, 0.45f, fast: true);
        Set(ctx, Phase.Go);
        startedAt = ctx.Now;
        return true;
    }

    /// <summary>One frame of the reflex; false once it is over.</summary>
    public bool Tick(BotContext ctx)
    {
        switch (phase)
        {
            case Phase.Go:
                var status = walker.Tick(ctx);
                if (status.State != StepState.Running || HideButtonShown() || ctx.Now - phaseAt > 5.0)
                    Set(ctx, Phase.Press);
                return true;
            case Phase.Back:
                if (ctx.Now - phaseAt < 0.5)
                {
                    ctx.Hands.Hold(Key.S);
                    return true;
                }

                walker.Start(spot!.unhidePos?.Position ?? spot.Transform.Position, 0.45f, fast: true);
                Set(ctx, Phase.Go);
                return true;
            case Phase.Press:
                if (IsHidden())
                {
                    Set(ctx, Phase.Hidden);
                    clearSince = double.NaN;
                    return true;
                }

                if (ctx.Now - startedAt > 8.0)
                {
                    ctx.Note($"could not hide in {place}: no hide button came up");
                    Set(ctx, Phase.Idle);
                    return false;
                }

                // The hide button only lives while the aim ray hits something: look at the place first.
                if (spot is { IsDestroyed: false } target)
                    ctx.Aim(target.Transform.Position + new Vector3(0f, 1f, 0f));
                if (HideButtonShown())
                {
                    // One press; getting in takes a moment, and a second press would come straight out.
                    if (ctx.Now - tappedAt > 1.2 && ctx.Hands.Tap(Key.H, ctx.Now))
                        tappedAt = ctx.Now;
                }
                else if (ctx.Now - phaseAt > 1.0 && ctx.Now - tappedAt > 1.2)
                {
                    ctx.Note($"no hide button at {place}: stepping out and in again");
                    Set(ctx, Phase.Back);
                }

                return true;
            case Phase.Hidden:
                // Judged from where the player will step out, so the place's own walls do not hide her.
                var at = spot is { IsDestroyed: false } s ? s.unhidePos?.Position ?? s.Transform.Position : ctx.View.Player?.Position ?? Vector3.Zero;
                if ((Lookout.Threat(ctx.View, at, Lookout.ThreatDistance + 1f, anyWay: true) is null && !Lookout.Near(ctx.View, at, 9f)) || ctx.Now - phaseAt > MaxHiddenSeconds)
                {
                    if (double.IsNaN(clearSince))
                        clearSince = ctx.Now;
                    if (ctx.Now - clearSince > 3.5)
                        Set(ctx, Phase.Out);
                }
                else
                {
                    clearSince = double.NaN;
                }

                return true;
            case Phase.Out:
                if (!IsHidden() && ctx.View.Player is not null)
                {
                    ctx.Note($"out of {place} again{Seen(ctx)}");
                    Set(ctx, Phase.Idle);
                    return false;
                }

                if (ctx.Now - tappedAt > 1.2 && ctx.Hands.Tap(Key.H, ctx.Now))
                    tappedAt = ctx.Now;
                return true;
            default:
                return false;
        }
    }

    private void Set(BotContext ctx, Phase next)
    {
        phase = next;
        phaseAt = ctx.Now;
    }

    private static string Seen(BotContext ctx)
    {
        var teachers = ctx.View.World.FindObjectsOfType<Hallpass.Game.Npc.Teacher.TeacherNPC>();
        return teachers.Count == 0 ? string.Empty : " (" + string.Join(", ", teachers.Select(t => $"{t.Name} at {Walker.Where(t.Transform.Position)}")) + ")";
    }

    // The nearest hiding place by the floor, leaving out those that lie her side of the player.
    private HidePlaceSpecs? Nearest(BotContext ctx, Vector3 player, Vector3 teacher)
    {
        if (ctx.View.World.NavMesh is not { } mesh)
            return null;
        HidePlaceSpecs? best = null;
        var bestLength = HideReach;
        foreach (var spot in ctx.View.World.FindObjectsOfType<HidePlaceSpecs>())
        {
            var stand = spot.unhidePos?.Position ?? spot.Transform.Position;
            if (BotView.FlatDistance(stand, player) > HideReach)
                continue;
            if (BotView.FlatDistance(stand, teacher) < BotView.FlatDistance(player, teacher) - 0.5f)
                continue;
            if (mesh.CalculatePath(player, stand, NavMesh.AllAreas, path) != NavMeshPathStatus.Complete || path.Length >= bestLength)
                continue;
            best = spot;
            bestLength = path.Length;
        }

        return best;
    }

    // The hiding place's own name, or the named thing it belongs to (a locker's door, a table's volume).
    private static string NameOf(HidePlaceSpecs spot)
    {
        for (var t = spot.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.Name.Contains('.', StringComparison.Ordinal))
                return t.GameObject.Name;
        }

        return spot.Name;
    }

    internal static bool IsHidden() => GameManager.Live is { } game && game.GetPlayerState() == TaskState.Hidden;

    internal static bool HideButtonShown() =>
        Hallpass.Game.Ui.UIManager.Live is { } ui
        && (Grown(ui.hideButtonLocker) || Grown(ui.hideButtonDustbin) || Grown(ui.hideButtonTable));

    private static bool Grown(Hallpass.Engine.GameObject? button) => button is { ActiveInHierarchy: true } && button.Transform.LocalScale.X > 0.5f;
}
