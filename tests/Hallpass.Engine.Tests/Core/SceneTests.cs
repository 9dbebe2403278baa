/*
 * Covers scene changes: LoadScene takes effect at the end of the frame, when the old scene's
 * objects are destroyed and the registered builder runs again, while an object passed to
 * DontDestroyOnLoad stays. Manager publishes itself through a static property, which shows whether
 * a component of the new scene can take over from a destroyed one.
 */
namespace Hallpass.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>A first-wins singleton, the way the game's managers publish themselves.</summary>
    private sealed class Manager : Component
    {
        public static Manager? Instance { get; set; }

        protected override void Awake()
        {
            // The static still points at the old manager during a reload; Exists reports a
            // destroyed object as gone, so the new manager can take its place.
            if (!EngineObject.Exists(Instance))
                Instance = this;
        }
    }

    [Fact]
    public void ReloadReplacesObjectsAndSingletonsButKeepsSurvivors()
    {
        var world = TestWorld.Create();
        var builds = 0;
        world.Scenes.Register(1, "game", w =>
        {
            builds++;
            var root = new GameObject("manager", w);
            _ = new GameObject("child", root.Transform);
            root.AddComponent<Manager>();
        });
        world.Scenes.LoadImmediately(1);
        var survivor = new GameObject("sound", world);
        GameObject.DontDestroyOnLoad(survivor);
        var firstManager = Manager.Instance;
        var oldChild = world.Find("child");
        world.Step();

        world.Scenes.LoadScene(1);
        Assert.Same(firstManager, Manager.Instance); // nothing happens before the end of the frame
        world.Step();

        Assert.Equal(2, builds);
        Assert.NotSame(firstManager, Manager.Instance);
        Assert.True(firstManager!.IsDestroyed);
        Assert.True(oldChild!.IsDestroyed);
        Assert.False(survivor.IsDestroyed);
        // One child and one manager, so the old pair has left the world's list as well.
        Assert.Equal(["child", "manager", "sound"], world.Objects.Select(o => o.Name).Order());
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void LoadingAnUnregisteredSceneLogsAndChangesNothing()
    {
        var world = TestWorld.Create();
        var go = new GameObject("stays", world);
        using var log = Hallpass.Engine.Diagnostics.Log.Capture();
        world.Scenes.LoadScene(7);
        world.Step();
        Assert.False(go.IsDestroyed);
        Assert.Single(log.Lines);
    }
}
