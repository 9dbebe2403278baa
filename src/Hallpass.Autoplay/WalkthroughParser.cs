/*
 * Turns the text of a walkthrough into a Walkthrough, or throws a FormatException that names the
 * source and line of the first problem found. Parse goes through the text once, gathering header
 * values in locals and handing any line whose first word isn't a header keyword to ParseStep.
 * ParseStep peels the optional clauses off the end of the line, and ParseCondition reads the
 * condition. Names and arguments are checked against StepFactory and Conditions, so a new verb or
 * condition must be known there before a walkthrough can use it.
 */
using System.Globalization;

namespace Hallpass.Autoplay;

/// <summary>
/// Reads the walkthrough text format: <c>#</c> starts a comment; a header of <c>walkthrough NAME</c>,
/// <c>level N</c> (or <c>start menu</c> for a fresh install's first start), <c>save fresh</c> and any <c>pref KEY=VALUE</c> lines; then one step a line,
/// <c>VERB ARGS… [until [not] CONDITION ARGS…] [within SECONDS]</c>. Unknown verbs and conditions are refused
/// here, with the line, so a typo never turns into a bot that stands still.
/// </summary>
public static class WalkthroughParser
{
    /// <summary>
    /// Nothing is returned until the whole text has been read, since the header check comes after
    /// the loop. The source is used only in error messages.
    /// </summary>
    public static Walkthrough Parse(string text, string source)
    {
        ArgumentNullException.ThrowIfNull(text);
        string? name = null;
        int? level = null;
        var save = false;
        var prefs = new Dictionary<string, string>(StringComparer.Ordinal);
        var steps = new List<WalkStep>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNumber = i + 1;
            var line = lines[i];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            // The cut is at the first '#' anywhere, so a pref value can't contain one.
            if (hash >= 0)
                line = line[..hash];
            // Splitting on '\r' as well drops the carriage return that Windows line endings leave
            // behind.
            var words = line.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
                continue;

            // Header keywords are matched before verbs, so a verb spelled like one would never
            // reach ParseStep. A repeated header line replaces the earlier value.
            switch (words[0])
            {
                case "walkthrough":
                    name = Single(words, source, lineNumber);
                    break;
                case "level":
                    // Zero is refused because it is Walkthrough.FromMenu, which is written as
                    // 'start menu'.
                    if (!int.TryParse(Single(words, source, lineNumber), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1)
                        throw Fault(source, lineNumber, "level needs a positive whole number");
                    level = n;
                    break;
                case "start":
                    if (Single(words, source, lineNumber) != "menu")
                        throw Fault(source, lineNumber, "'start' takes 'menu' (a fresh install's first start)");
                    level = Walkthrough.FromMenu;
                    break;
                case "save":
                    if (Single(words, source, lineNumber) != "fresh")
                        throw Fault(source, lineNumber, "a walkthrough starts from 'save fresh' (add 'pref KEY=VALUE' lines for a given save)");
                    save = true;
                    break;
                case "pref":
                    var pair = Single(words, source, lineNumber);
                    var eq = pair.IndexOf('=', StringComparison.Ordinal);
                    // Refuses both a missing '=' (-1) and an empty key (0). Only the first '='
                    // splits, so "a=b=c" gives key "a" and value "b=c", and "a=" gives an empty
                    // value.
                    if (eq <= 0)
                        throw Fault(source, lineNumber, "pref needs KEY=VALUE");
                    prefs[pair[..eq]] = pair[(eq + 1)..];
                    break;
                default:
                    steps.Add(ParseStep(words, steps.Count + 1, lineNumber, source));
                    break;
            }
        }

        if (name is null || level is null || !save)
            throw Fault(source, 1, "a walkthrough needs 'walkthrough NAME', 'level N' or 'start menu', and 'save fresh' before its steps");
        if (steps.Count == 0)
            throw Fault(source, lines.Length, "a walkthrough needs at least one step");
        return new Walkthrough(name, level.Value, prefs, steps);
    }

    private static WalkStep ParseStep(string[] words, int number, int line, string source)
    {
        var verb = words[0];
        if (!StepFactory.Verbs.Contains(verb))
            throw Fault(source, line, $"unknown step '{verb}' (known: {string.Join(", ", StepFactory.Verbs)})");

        var end = words.Length;
        float? within = null;
        // The time limit is recognised only as the last two words. In "VERB a until c within 5",
        // end drops from 6 to 4, the until at index 2 leaves "c" as the condition, and "a" is the
        // only argument.
        if (end >= 2 && words[end - 2] == "within")
        {
            if (!float.TryParse(words[end - 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds <= 0f)
                throw Fault(source, line, "within needs a positive number of seconds");
            within = seconds;
            end -= 2;
        }

        Condition? until = null;
        // The search skips the verb and stops before the time limit.
        var untilAt = Array.IndexOf(words, "until", 1, end - 1);
        var argsEnd = end;
        if (untilAt > 0)
        {
            until = ParseCondition(words[(untilAt + 1)..end], line, source);
            argsEnd = untilAt;
        }

        var args = words[1..argsEnd];
        if (verb == "wait")
        {
            // "wait CONDITION" is its own condition.
            if (until is not null)
                throw Fault(source, line, "wait takes its condition directly, without 'until'");
            until = ParseCondition(args, line, source);
            // The words now live in the condition, so CheckArgs must see none left over.
            args = [];
        }

        var problem = StepFactory.CheckArgs(verb, args);
        if (problem is not null)
            throw Fault(source, line, problem);
        // The step's text is rejoined from the words, so it has no comment and single spaces.
        return new WalkStep(number, line, verb, args, until, within, string.Join(' ', words));
    }

    private static Condition ParseCondition(string[] words, int line, string source)
    {
        // Only one leading "not" is taken off; a second would be looked up as a condition name.
        var negated = words.Length > 0 && words[0] == "not";
        var rest = negated ? words[1..] : words;
        if (rest.Length == 0)
            throw Fault(source, line, "a condition is missing");
        if (!Conditions.Names.Contains(rest[0]))
            throw Fault(source, line, $"unknown condition '{rest[0]}' (known: {string.Join(", ", Conditions.Names)})");
        var condition = new Condition(rest[0], rest[1..], negated);
        var problem = Conditions.CheckArgs(condition);
        if (problem is not null)
            throw Fault(source, line, problem);
        return condition;
    }

    /// <summary>
    /// The count includes the keyword itself, so a pref value can't contain spaces.
    /// </summary>
    private static string Single(string[] words, string source, int line) =>
        words.Length == 2 ? words[1] : throw Fault(source, line, $"'{words[0]}' takes one word");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside an
    /// expression.
    /// </summary>
    private static FormatException Fault(string source, int line, string message) => new($"{source}:{line}: {message}");
}
