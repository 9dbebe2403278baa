using Hallpass.Engine;
using Hallpass.Game.Flow;

namespace Hallpass.Content.Scenes;

/// <summary>The scene the game opens with: one object whose loader hands over to the game scene.</summary>
public static class LoaderScene
{
    public const int BuildIndex = GameManager.LoaderSceneIndex;
    public const string Name = "Loader";

    public static void Build(World world) =>
        new GameObject("SceneLoader", world).AddComponent<SceneLoader>();
}
