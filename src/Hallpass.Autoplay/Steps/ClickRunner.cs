using System.Numerics;

namespace Hallpass.Autoplay.Steps;

/// <summary>
/// <c>click NAME</c>: a button on screen by its name, at the middle of where it is drawn; otherwise an
/// object in the school at its drawn point, after turning the camera onto it when it is not in view.
/// </summary>
public sealed class ClickRunner(WalkStep step) : ActionRunner(step)
{
    private double aimingSince = double.NaN;

    protected override bool Act(BotContext ctx)
    {
        var name = Step.Args[0];
        if (ctx.View.ButtonNamed(name) is { } button)
        {
            Doing = $"clicking the {name} button";
            return ctx.Hands.Click(BotView.CanvasCentre(button), ctx.Now);
        }

        if (ctx.View.PointOf(name) is not { } point || ctx.View.ObjectNamed(name) is null)
        {
            Doing = $"looking for {name} on screen";
            return false;
        }

        // Bring it into the middle of the picture first.
        if (double.IsNaN(aimingSince))
            aimingSince = ctx.Now;
        // Low on screen it would sit behind the inventory bar; high up needs no more tilt than that.
        var aimed = ctx.Frame(point, below: 60f, above: 260f);
        if (!aimed && ctx.Now - aimingSince < 2.0)
        {
            Doing = $"turning the camera onto {name}";
            return false;
        }

        aimingSince = ctx.Now;
        var screen = ctx.View.ScreenPoint(point);
        if (screen is not { } p || !ctx.View.OnScreen(p, 120f))
        {
            Doing = $"turning the camera to bring {name} into view";
            return false;
        }

        Doing = $"clicking {name} at ({p.X:0}, {p.Y:0}) on screen";
        return ctx.Hands.Click(new Vector2(p.X, p.Y), ctx.Now);
    }
}
