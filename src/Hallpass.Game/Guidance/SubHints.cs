namespace Hallpass.Game.Guidance;

/// <summary>The text hints offered one after another for one hint index.</summary>
public sealed record SubHints
{
    public int hintIndex { get; init; }

    public List<string> subHints { get; init; } = new();
}
