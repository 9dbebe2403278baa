using Hallpass.Engine.Diagnostics;

namespace Hallpass.Engine.Scenes;

/// <summary>
/// Scenes registered by build index and built by code. A load request takes effect at the end of the
/// frame: every object that does not survive loads is destroyed, then the new scene is built.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<int, SceneDefinition> scenes = new();
    private int? pendingLoad;

    internal SceneManager(World world) => this.world = world;

    /// <summary>Raised after a scene has been built, with its build index.</summary>
    public event Action<int>? SceneLoaded;

    public int ActiveSceneIndex { get; private set; } = -1;

    public string ActiveSceneName => scenes.TryGetValue(ActiveSceneIndex, out var s) ? s.Name : string.Empty;

    public bool HasPendingLoad => pendingLoad.HasValue;

    public void Register(int buildIndex, string name, Action<World> build) =>
        scenes[buildIndex] = new SceneDefinition(buildIndex, name, build);

    public bool IsRegistered(int buildIndex) => scenes.ContainsKey(buildIndex);

    public int? FindByName(string name)
    {
        foreach (var (index, scene) in scenes)
        {
            if (string.Equals(scene.Name, name, StringComparison.OrdinalIgnoreCase))
                return index;
        }

        return null;
    }

    /// <summary>Asks for a load at the end of this frame; the last request of a frame wins.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!scenes.ContainsKey(buildIndex))
        {
            Log.Error($"Scene {buildIndex} is not registered.");
            return;
        }

        pendingLoad = buildIndex;
    }

    /// <summary>Loads at once; for start-up, before the first frame.</summary>
    public void LoadImmediately(int buildIndex)
    {
        LoadScene(buildIndex);
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (pendingLoad is int index)
            Load(index);
    }

    // Kept apart so the closure below is only made when a load really happens.
    private void Load(int index)
    {
        pendingLoad = null;
        world.DestroyAllExceptSurvivors();
        world.NavMesh = null; // each scene brings its own walkable area
        ActiveSceneIndex = index;
        var definition = scenes[index];
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        world.Guard(() => definition.Build(world));
        Log.Info($"Scene {definition.Name} built in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms.");
        SceneLoaded?.Invoke(index);
    }
}
