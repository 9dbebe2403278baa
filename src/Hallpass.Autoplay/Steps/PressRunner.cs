using System.Numerics;
using Hallpass.Engine.Input;
using Hallpass.Game.Interaction;

namespace Hallpass.Autoplay.Steps;

/// <summary>
/// <c>press KEY</c> (E, F, H, T, Enter, Escape, Space, Tab, 1–5…), again while its condition does not hold.
/// Pressing H to hide where no hide button is up (the player came out of this place and never left its
/// volume, so the button stays away) first steps out of the volume and back in, as a person does.
/// </summary>
public sealed class PressRunner : ActionRunner
{
    private const float StepOutMetres = 1.8f;

    private readonly Key key;
    private readonly Walker walker = new();
    private Vector3? backTo;
    private bool stepping;

    public PressRunner(WalkStep step)
        : base(step)
    {
        key = KeyNamed(step.Args[0]) ?? Key.None;
        Doing = $"pressing {step.Args[0]}";
    }

    public static Key? KeyNamed(string name)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
            return Key.Digit0 + (name[0] - '0');
        return Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None ? key : null;
    }

    public override void Resume()
    {
        stepping = false;
        backTo = null;
    }

    public override StepStatus Tick(BotContext ctx)
    {
        if (stepping)
            return StepOutAndIn(ctx);
        if (key == Key.H && WantsToHide && !HideReflex.IsHidden() && !HideReflex.HideButtonShown()
            && ObjectPicker.Live?.hidePlaceSpecs is { IsDestroyed: false } place && ctx.View.Player is { } player)
        {
            var stand = place.unhidePos?.Position ?? place.Transform.Position;
            if (BotView.FlatDistance(player.Position, stand) < 1f)
            {
                var away = stand - place.Transform.Position;
                away.Y = 0f;
                away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitZ;
                ctx.Note($"no hide button at {Walker.Where(stand)}: stepping out of its volume and back in");
                walker.Start(stand + (away * StepOutMetres), 0.35f);
                backTo = stand;
                stepping = true;
                return StepStatus.Running;
            }
        }

        return base.Tick(ctx);
    }

    protected override bool Act(BotContext ctx) => ctx.Hands.Tap(key, ctx.Now);

    private bool WantsToHide => Step.Until is { Name: "hidden", Negated: false };

    private StepStatus StepOutAndIn(BotContext ctx)
    {
        var status = walker.Tick(ctx);
        if (status.State == StepState.Running)
            return StepStatus.Running;
        if (backTo is { } stand)
        {
            walker.Start(stand, 0.25f);
            backTo = null;
            return StepStatus.Running;
        }

        stepping = false;
        return StepStatus.Running;
    }
}
