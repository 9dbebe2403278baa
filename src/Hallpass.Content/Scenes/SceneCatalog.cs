using Hallpass.Engine;
using Hallpass.Engine.Scenes;
using Hallpass.Game.Shared;

namespace Hallpass.Content.Scenes;

/// <summary>Every scene the game can open, by build index and by name.</summary>
public static class SceneCatalog
{
    /// <summary>A small stand-alone scene for smoke tests and tools; not part of play.</summary>
    public const int Sandbox = 100;

    /// <summary>The renderer's smoke-test room, and the same room with a storyboard playing.</summary>
    public const int Smoke = 101;

    public const int SmokeCutscene = 102;

    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(LoaderScene.BuildIndex, LoaderScene.Name, AfterReset(LoaderScene.Build));
        scenes.Register(GameScene.BuildIndex, GameScene.Name, AfterReset(GameScene.Build));
        scenes.Register(Sandbox, "sandbox", AfterReset(SandboxScene.Build));
        scenes.Register(Smoke, "smoke", AfterReset(SmokeScene.Build));
        scenes.Register(SmokeCutscene, "smoke-cutscene", AfterReset(SmokeScene.BuildCutscene));
    }

    // The old scene is gone when a build starts: its managers' slots are cleared, survivors keep theirs.
    private static Action<World> AfterReset(Action<World> build) => world =>
    {
        Managers.Reset(world);
        build(world);
    };

    /// <summary>Resolves "1", "sandbox" and the like to a registered build index.</summary>
    public static int? Resolve(SceneManager scenes, string nameOrIndex)
    {
        if (int.TryParse(nameOrIndex, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var index))
            return scenes.IsRegistered(index) ? index : null;
        return scenes.FindByName(nameOrIndex);
    }
}
