/*
 * Pairs each verb with a check of its arguments and with the runner that plays it. Create looks
 * only at the verb, while runners such as LookRunner read Step.Args[0] without testing the count,
 * so the arguments need to pass CheckArgs before the runner is built.
 */
using Hallpass.Autoplay.Steps;

namespace Hallpass.Autoplay;

/// <summary>The walkthrough verbs and the runner that plays each.</summary>
public static class StepFactory
{
    /// <summary>
    /// A new verb needs an entry here and an arm in both switches below.
    /// </summary>
    public static IReadOnlyList<string> Verbs { get; } = ["walk", "look", "press", "slot", "click", "wait", "type", "drag"];

    /// <summary>
    /// Null means the arguments will do; otherwise the text is the complaint.
    /// </summary>
    public static string? CheckArgs(string verb, IReadOnlyList<string> args) => verb switch
    {
        "walk" => WalkRunner.CheckArgs(args),
        "look" or "click" => args.Count == 1 ? null : $"{verb} takes one name",
        "press" => args.Count == 1 && PressRunner.KeyNamed(args[0]) is not null ? null : "press takes one key name",
        "slot" => SlotRunner.CheckArgs(args),
        "wait" => null,
        "type" => args.Count == 1 ? null : "type takes one word",
        "drag" => DragRunner.CheckArgs(args),
        _ => $"unknown step '{verb}'",
    };

    public static StepRunner Create(WalkStep step) => step.Verb switch
    {
        "walk" => new WalkRunner(step),
        "look" => new LookRunner(step),
        "press" => new PressRunner(step),
        "slot" => new SlotRunner(step),
        "click" => new ClickRunner(step),
        "wait" => new WaitRunner(step),
        "type" => new TypeRunner(step),
        "drag" => new DragRunner(step),
        _ => throw new ArgumentException($"unknown step '{step.Verb}'", nameof(step)),
    };
}
