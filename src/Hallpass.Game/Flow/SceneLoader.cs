using System.Collections;
using Hallpass.Engine;
using Hallpass.Engine.Routines;

namespace Hallpass.Game.Flow;

/// <summary>The loader scene's only component: hands over to the game scene half a second after it starts.</summary>
public sealed class SceneLoader : Component
{
    private static readonly WaitForSeconds HandOverDelay = new(0.5f);

    protected override void Start() => StartCoroutine(LoadScene());

    public IEnumerator LoadScene()
    {
        // Coming through the loader always lands on the main menu.
        PrefManager.FromLevelCompleteScreen = false;
        yield return HandOverDelay;
        var firstLaunch = PrefManager.FirstGameLaunch;
        World.Scenes.LoadScene(GameManager.GameSceneIndex);
        if (firstLaunch)
            PrefManager.FirstGameLaunch = false;
    }
}
