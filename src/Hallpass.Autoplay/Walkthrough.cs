namespace Hallpass.Autoplay;

/// <summary>A walkthrough as read: where it starts and the steps the bot plays in order.</summary>
/// <param name="Name">What <c>--autoplay</c> calls it.</param>
/// <param name="Level">The level whose objective screen it starts on; <see cref="FromMenu"/> for a fresh install's first start.</param>
/// <param name="Prefs">Save keys written over a fresh save before the game starts (a "given" save).</param>
/// <param name="Steps">The steps the bot plays, in order.</param>
public sealed record Walkthrough(string Name, int Level, IReadOnlyDictionary<string, string> Prefs, IReadOnlyList<WalkStep> Steps)
{
    /// <summary>The level of a walkthrough that starts as a fresh install does: the loader, then the main menu.</summary>
    public const int FromMenu = 0;

    /// <summary>Whether it starts at the loader, as a fresh install does, instead of on a level's objective screen.</summary>
    public bool StartsFromMenu => Level == FromMenu;
}

/// <summary>
/// One line of a walkthrough: a verb and its words, an optional condition that must hold for the step to
/// count as done (<c>until</c>), and an optional time limit in game seconds (<c>within</c>).
/// </summary>
public sealed record WalkStep(int Number, int Line, string Verb, IReadOnlyList<string> Args, Condition? Until, float? Within, string Text)
{
    public override string ToString() => $"step {Number} (line {Line}) '{Text}'";
}

/// <summary>A named check on what is on screen, optionally negated with <c>not</c>.</summary>
public sealed record Condition(string Name, IReadOnlyList<string> Args, bool Negated)
{
    public override string ToString() => (Negated ? "not " : "") + string.Join(' ', [Name, .. Args]);
}
