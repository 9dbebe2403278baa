using Hallpass.Content.Levels.Walkthroughs;

namespace Hallpass.Autoplay;

/// <summary>The shipped walkthroughs by name.</summary>
public static class WalkthroughCatalog
{
    public static IReadOnlyList<string> Names => WalkthroughTexts.Names;

    /// <summary>The parsed walkthrough, or null when none has that name. A broken file throws with its line.</summary>
    public static Walkthrough? Load(string name) =>
        WalkthroughTexts.Read(name) is { } text ? WalkthroughParser.Parse(text, name + ".walk") : null;
}
