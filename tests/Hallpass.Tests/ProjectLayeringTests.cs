/*
 * Reads the project files of the repository as XML and fails when a reference breaks the layer
 * order or a package brings the window library into the wrong project. The repository root is
 * found by climbing from the test binaries, each project file is reduced to its name, references
 * and packages, and the tests hold those against one table of layer numbers. Nothing is built or
 * restored, so only what is written in the project files themselves counts.
 */
using System.Xml.Linq;

namespace Hallpass.Tests;

/// <summary>
/// Guard rails on the project files: the game and its content never see the window library, and project
/// references only point down the layers, so the engine stays headless and the house has no loops.
/// </summary>
public class ProjectLayeringTests
{
    // A source project may reference only projects of a lower layer. The desktop backend sits beside the
    // game: it sees only the engine, and only the executable (and tests and benchmarks) may see it.
    private static readonly Dictionary<string, int> Layers = new()
    {
        ["Hallpass.Engine"] = 0,
        ["Hallpass.Engine.Raylib"] = 1,
        ["Hallpass.Game"] = 1,
        ["Hallpass.Content"] = 2,
        ["Hallpass.Autoplay"] = 3,
        ["Hallpass"] = 4,
    };

    private const string Backend = "Hallpass.Engine.Raylib";

    private const string WindowLibrary = "Raylib-cs";

    /// <summary>
    /// The reference test passes over projects that are missing from the table, so this test has to
    /// catch them; a new project under src needs an entry in Layers.
    /// </summary>
    [Fact]
    public void EverySourceProjectHasALayer()
    {
        var unknown = Projects("src").Select(p => p.Name).Where(n => !Layers.ContainsKey(n)).ToList();
        Assert.True(unknown.Count == 0, $"give these projects a layer in {nameof(ProjectLayeringTests)}: {string.Join(", ", unknown)}");
    }

    [Fact]
    public void OnlyTheDesktopBackendReferencesTheWindowLibrary()
    {
        var offenders = Projects("src", "tests", "bench")
            .Where(p => p.Name != Backend && p.Packages.Contains(WindowLibrary, StringComparer.OrdinalIgnoreCase))
            .Select(p => p.Name)
            .ToList();
        Assert.True(offenders.Count == 0, $"{WindowLibrary} is referenced outside {Backend}: {string.Join(", ", offenders)}");
    }

    [Fact]
    public void SourceReferencesPointDownTheLayers()
    {
        var wrong = new List<string>();
        foreach (var project in Projects("src").Where(p => Layers.ContainsKey(p.Name)))
        {
            foreach (var target in project.References)
            {
                if (!Allowed(project.Name, target))
                    wrong.Add($"{project.Name} -> {target}");
            }
        }

        Assert.True(wrong.Count == 0, $"references against the layers: {string.Join(", ", wrong)}");
    }

    [Theory]
    [InlineData("Hallpass.Game", "Hallpass.Content", false)]
    [InlineData("Hallpass.Content", Backend, false)]
    [InlineData("Hallpass.Engine", "Hallpass.Game", false)]
    [InlineData("Hallpass.Content", "Hallpass.Game", true)]
    public void TheLayerTableRefusesBackwardReferences(string from, string to, bool allowed) =>
        Assert.Equal(allowed, Allowed(from, to));

    /// <summary>
    /// The target must sit strictly lower, so two projects of the same layer may not reference each
    /// other, and a target outside the table is refused. From Hallpass.Content (2) to the backend
    /// (1) the numbers pass, and the last condition still refuses it. The source must be in the
    /// table, or the lookup throws.
    /// </summary>
    private static bool Allowed(string from, string to) =>
        Layers.TryGetValue(to, out var layer) && layer < Layers[from] && (to != Backend || from == "Hallpass");

    private sealed record ProjectFile(string Name, IReadOnlyList<string> References, IReadOnlyList<string> Packages);

    private static IEnumerable<ProjectFile> Projects(params string[] folders)
    {
        var root = RepositoryRoot();
        foreach (var folder in folders)
        {
            foreach (var path in Directory.EnumerateFiles(Path.Combine(root, folder), "*.csproj", SearchOption.AllDirectories))
            {
                if (path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
                    continue;
                var xml = XDocument.Load(path);
                // A reference without an Include becomes an empty name, which Allowed refuses, so
                // it is reported and not dropped.
                var references = xml.Descendants("ProjectReference")
                    .Select(r => Path.GetFileNameWithoutExtension((string?)r.Attribute("Include") ?? ""))
                    .ToList();
                var packages = xml.Descendants("PackageReference")
                    .Select(r => (string?)r.Attribute("Include") ?? "")
                    .ToList();
                yield return new ProjectFile(Path.GetFileNameWithoutExtension(path), references, packages);
            }
        }
    }

    internal static string RepositoryRoot()
    {
        // The climb ends when Parent is null at the top of the file system, so tests run from
        // binaries copied outside the repository end in the exception below.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Hallpass.slnx")))
                return dir.FullName;
        }

        throw new InvalidOperationException("the repository root (Hallpass.slnx) was not found above the test binaries");
    }
}
