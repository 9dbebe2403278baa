using Hallpass.Engine.Scenes;

namespace Hallpass.Content.Scenes;

/// <summary>Every scene the game can open, by build index and by name.</summary>
public static class SceneCatalog
{
    /// <summary>A small stand-alone scene for smoke tests and tools; not part of play.</summary>
    public const int Sandbox = 100;

    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(Sandbox, "sandbox", SandboxScene.Build);
    }

    /// <summary>Resolves "1", "sandbox" and the like to a registered build index.</summary>
    public static int? Resolve(SceneManager scenes, string nameOrIndex)
    {
        if (int.TryParse(nameOrIndex, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var index))
            return scenes.IsRegistered(index) ? index : null;
        return scenes.FindByName(nameOrIndex);
    }
}
