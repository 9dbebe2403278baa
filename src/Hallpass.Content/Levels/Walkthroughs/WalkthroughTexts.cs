namespace Hallpass.Content.Levels.Walkthroughs;

/// <summary>
/// The walkthroughs shipped beside the levels: small text files, one step a line, embedded in this
/// assembly as <c>Hallpass.Content.Levels.Walkthroughs.NAME.walk</c>. The autoplay bot reads and plays them.
/// </summary>
public static class WalkthroughTexts
{
    private const string Prefix = "Hallpass.Content.Levels.Walkthroughs.";
    private const string Suffix = ".walk";

    /// <summary>The names of every shipped walkthrough, sorted.</summary>
    public static IReadOnlyList<string> Names { get; } = typeof(WalkthroughTexts).Assembly.GetManifestResourceNames()
        .Where(n => n.StartsWith(Prefix, StringComparison.Ordinal) && n.EndsWith(Suffix, StringComparison.Ordinal))
        .Select(n => n[Prefix.Length..^Suffix.Length])
        .Order(StringComparer.Ordinal)
        .ToArray();

    /// <summary>The text of the named walkthrough, or null when there is none by that name.</summary>
    public static string? Read(string name)
    {
        if (!Names.Contains(name, StringComparer.Ordinal))
            return null;
        using var stream = typeof(WalkthroughTexts).Assembly.GetManifestResourceStream(Prefix + name + Suffix);
        if (stream is null)
            return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
