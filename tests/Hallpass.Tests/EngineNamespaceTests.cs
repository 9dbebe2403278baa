using System.Text.RegularExpressions;

namespace Hallpass.Tests;

/// <summary>
/// The engine's namespaces form no loop: each part (Rendering, UI, Video, Platform, ...) may use lower parts
/// but nothing it uses may use it back. The root namespace (World, GameObject, Component) is the hub every
/// part hangs off, so it is left out. A part uses another when one of its files has a using of it, an alias
/// or static using of one of its types, or names a type through it ("Rendering.Color"); with unused usings
/// refused by the build, the usings say what a file really needs.
/// </summary>
public partial class EngineNamespaceTests
{
    private const string Root = "Hallpass.Engine";

    [Fact]
    public void TheEnginesNamespacesHaveNoLoop()
    {
        var loop = FindLoop(EngineGraph());
        Assert.True(loop is null, $"the engine's namespaces loop: {string.Join(" -> ", loop ?? [])}");
    }

    [Theory]
    [InlineData("A>B B>C", null)]
    [InlineData("A>B B>A", "A -> B -> A")]
    [InlineData("A>B B>C C>A D>A", "A -> B -> C -> A")]
    [InlineData("A>B A>C C>B", null)]
    public void TheLoopFinderFindsLoopsAndOnlyLoops(string edges, string? expected)
    {
        var graph = new Dictionary<string, HashSet<string>>();
        foreach (var edge in edges.Split(' '))
        {
            var (from, to) = (edge[..edge.IndexOf('>', StringComparison.Ordinal)], edge[(edge.IndexOf('>', StringComparison.Ordinal) + 1)..]);
            if (!graph.TryGetValue(from, out var targets))
                graph[from] = targets = [];
            targets.Add(to);
        }

        var loop = FindLoop(graph);
        Assert.Equal(expected, loop is null ? null : string.Join(" -> ", loop));
    }

    /// <summary>Part to the parts it uses, read from the engine's sources.</summary>
    private static Dictionary<string, HashSet<string>> EngineGraph()
    {
        var folder = Path.Combine(ProjectLayeringTests.RepositoryRoot(), "src", Root);
        var parts = Directory.EnumerateDirectories(folder).Select(Path.GetFileName).Where(n => n is not ("bin" or "obj")).ToHashSet();
        var qualified = new Regex($@"(?<![\w.])({string.Join('|', parts)})\.[A-Z]");
        var graph = new Dictionary<string, HashSet<string>>();
        foreach (var path in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            var text = File.ReadAllText(path);
            if (NamespaceLine().Match(text) is not { Success: true } declared || declared.Groups[1].Value.Length == 0)
                continue;
            var part = declared.Groups[1].Value.TrimStart('.').Split('.')[0];
            if (!graph.TryGetValue(part, out var used))
                graph[part] = used = [];
            foreach (Match m in UsingLine().Matches(text))
                used.Add(m.Groups[1].Value);
            foreach (Match m in qualified.Matches(text))
                used.Add(m.Groups[1].Value);
            used.Remove(part);
        }

        return graph;
    }

    /// <summary>The first loop met, as the parts around it with the first repeated at the end; null when there is none.</summary>
    private static List<string>? FindLoop(Dictionary<string, HashSet<string>> graph)
    {
        var done = new HashSet<string>();
        var path = new List<string>();
        foreach (var start in graph.Keys.Order(StringComparer.Ordinal))
        {
            if (Visit(start) is { } loop)
                return loop;
        }

        return null;

        List<string>? Visit(string node)
        {
            var at = path.IndexOf(node);
            if (at >= 0)
                return [.. path[at..], node];
            if (!done.Add(node))
                return null;
            path.Add(node);
            foreach (var next in graph.GetValueOrDefault(node, []).Order(StringComparer.Ordinal))
            {
                if (Visit(next) is { } loop)
                    return loop;
            }

            path.RemoveAt(path.Count - 1);
            return null;
        }
    }

    [GeneratedRegex(@"^namespace Hallpass\.Engine((?:\.\w+)*)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?Hallpass\.Engine\.(\w+)", RegexOptions.Multiline)]
    private static partial Regex UsingLine();
}
