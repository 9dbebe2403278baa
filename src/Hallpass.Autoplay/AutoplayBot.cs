using System.Globalization;
using Hallpass.Autoplay.Steps;
using Hallpass.Engine;
using Hallpass.Game.Ui;

namespace Hallpass.Autoplay;

public enum AutoplayOutcome
{
    Playing,
    Won,
    Stuck,
}

/// <summary>
/// Plays a walkthrough through the controls: each frame it looks at the world, lets the current step
/// decide which keys to hold or where to click, and writes that into the input state after the devices
/// were read, as a second pair of hands on the keyboard and mouse. It never calls the game.
/// </summary>
public sealed class AutoplayBot
{
    private readonly Walkthrough walkthrough;
    private readonly BotHands hands = new();
    private readonly HideReflex reflex = new();
    private readonly Action<string> report;
    private BotContext? context;
    private StepRunner? runner;
    private int index = -1;
    private double stepStartedAt;

    /// <param name="walkthrough">The steps to play, in order.</param>
    /// <param name="report">Gets one line per step started, and the outcome.</param>
    public AutoplayBot(Walkthrough walkthrough, Action<string>? report = null)
    {
        this.walkthrough = walkthrough;
        this.report = report ?? (_ => { });
    }

    public AutoplayOutcome Outcome { get; private set; }

    /// <summary>Why the bot stopped, naming the step; empty while playing or after a win.</summary>
    public string StuckReason { get; private set; } = string.Empty;

    /// <summary>The step being played, or after a win the last one.</summary>
    public WalkStep? CurrentStep => runner?.Step ?? (index > 0 ? walkthrough.Steps[^1] : null);

    /// <summary>The keys the bot held in the last frame.</summary>
    public IReadOnlyCollection<Hallpass.Engine.Input.Key> HeldKeys => hands.Held;

    /// <summary>Game seconds from the first step to the win or the stop.</summary>
    public double ElapsedSeconds { get; private set; }

    private double startedAt = double.NaN;

    /// <summary>One frame's look and decision; then the hands write into the input state.</summary>
    public void Feed(World world)
    {
        context ??= new BotContext(new BotView(world), hands, line => report(string.Create(CultureInfo.InvariantCulture, $"         {world.Time.Time - startedAt,6:0.0} s  {line}")));
        var now = world.Time.Time;
        if (double.IsNaN(startedAt))
            startedAt = now;
        if (Outcome == AutoplayOutcome.Playing)
        {
            Decide(now);
            ElapsedSeconds = now - startedAt;
        }

        hands.Apply(world.Input, now);
    }

    private void Decide(double now)
    {
        if (runner is null && !Next(now))
            return;

        if (Caught())
        {
            Stop($"caught by a teacher during {runner!.Step}: {runner.Doing}{Catcher()}");
            return;
        }

        // A teacher coming this way comes first: hide until she has passed, then the step goes on with
        // its clock stopped meanwhile.
        if (reflex.Active || (runner!.Step.Verb != "wait" && reflex.TryStart(context!)))
        {
            if (!reflex.Tick(context!))
                runner!.Resume();
            stepStartedAt += context!.DeltaTime;
            return;
        }

        var status = runner!.Tick(context!);
        if (status.State == StepState.Done)
        {
            runner = null;
            Next(now);
            return;
        }

        var limit = runner.Step.Within ?? runner.DefaultLimit;
        if (status.State == StepState.Stuck)
        {
            Stop($"stuck at {runner.Step}: {status.Why}");
        }
        else if (now - stepStartedAt > limit)
        {
            var seen = string.Empty;
            if (runner.Step.Until is { } until)
            {
                Conditions.Holds(until, context!.View, out var what);
                seen = $"; '{until}' does not hold ({what})";
            }

            Stop(string.Create(CultureInfo.InvariantCulture, $"stuck at {runner.Step}: still {runner.Doing} after {limit:0.#} s{seen}"));
        }
    }

    /// <summary>Stops the run from outside (the time ran out), naming the step it was on.</summary>
    public void GiveUp(string why)
    {
        if (Outcome == AutoplayOutcome.Playing)
            Stop(runner is null ? why : $"{why}, at {runner.Step}: {runner.Doing}");
    }

    private bool Next(double now)
    {
        index++;
        if (index >= walkthrough.Steps.Count)
        {
            Outcome = AutoplayOutcome.Won;
            hands.ReleaseAll();
            report(string.Create(CultureInfo.InvariantCulture, $"autoplay {walkthrough.Name}: won in {now - startedAt:0.0} s of game time"));
            return false;
        }

        runner = StepFactory.Create(walkthrough.Steps[index]);
        stepStartedAt = now;
        report(string.Create(CultureInfo.InvariantCulture, $"[{now - startedAt,6:0.0} s] step {runner.Step.Number}/{walkthrough.Steps.Count}: {runner.Step.Text}"));
        return true;
    }

    private void Stop(string why)
    {
        Outcome = AutoplayOutcome.Stuck;
        StuckReason = why;
        hands.ReleaseAll();
        report($"autoplay {walkthrough.Name}: {why}");
    }

    private string Catcher()
    {
        var view = context!.View;
        var teachers = view.World.FindObjectsOfType<Hallpass.Game.Npc.Teacher.TeacherNPC>(includeInactive: true)
            .Select(t => $"{t.Name} at {Walker.Where(t.Transform.Position)} in {view.RoomOf(t.Transform.Position)}");
        return $" ({string.Join(", ", teachers)})";
    }

    // Waiting on the fail screens is a walkthrough's own business.
    private bool Caught() =>
        runner?.Step.Until is not { Name: "screen", Args: ["fail" or "failed"] }
        && UIManager.Live is { } ui
        && (ui.failCutscene is { ActiveInHierarchy: true } || ui.levelFailPanel is { ActiveInHierarchy: true });
}
