/*
 * Reports an unreadable plan text, keeping the position and the bare problem as properties so that
 * a handler need not parse the message.
 */
namespace Hallpass.Content.FloorPlans;

/// <summary>A plan text that cannot be read; the message starts with <c>source:line:column:</c> (both 1-based).</summary>
public sealed class FloorPlanFormatException : FormatException
{
    public FloorPlanFormatException()
    {
    }

    public FloorPlanFormatException(string message)
        : base(message)
    {
    }

    public FloorPlanFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public FloorPlanFormatException(string source, int line, int column, string problem)
        : base($"{source}:{line}:{column}: {problem}")
    {
        Line = line;
        Column = column;
        Problem = problem;
    }

    public int Line { get; }

    public int Column { get; }

    /// <summary>
    /// Only the four-argument constructor fills this; after the others it is empty and Line and
    /// Column are 0.
    /// </summary>
    public string Problem { get; } = "";
}
