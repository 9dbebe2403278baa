using System.Numerics;
using Hallpass.Content.Audio;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using static Hallpass.Content.Ui.UiBuild;

namespace Hallpass.Content.Scenes;

/// <summary>
/// The scene the game opens with: the loader that hands over to the game scene, and a title card so the
/// window is not blank while the school is built.
/// </summary>
public static class LoaderScene
{
    public const int BuildIndex = GameManager.LoaderSceneIndex;
    public const string Name = "Loader";

    public static void Build(World world)
    {
        new GameObject("SceneLoader", world).AddComponent<SceneLoader>();

        var canvas = new GameObject("LoaderCanvas", world);
        canvas.AddComponent(new Canvas());
        AddImage(Stretch(canvas.Transform, "Backdrop"), null, UiTheme.Screen.DeepBackdrop, raycast: false);
        AddText(Node(canvas.Transform, "Title", Centre, Centre, new Vector2(0f, 60f), new Vector2(1200f, 160f)), "Hallpass", 120f, UiTheme.Gold, TextAlignment.MiddleCenter).Bold = true;
        AddText(Node(canvas.Transform, "Loading", Centre, Centre, new Vector2(0f, -80f), new Vector2(1200f, 80f)), "Opening Brightmoor High…", 44f, new Color(0.85f, 0.88f, 0.95f), TextAlignment.MiddleCenter);

        // The clips take a moment to synthesise, the pictures to paint and the building to put together;
        // do it while the loader waits, off the main thread.
        _ = Task.Run(SoundBank.Shared.BuildAll);
        PreparedSchool.Start(SchoolPlan.Load());
        StartupWarmup.Start();
    }
}
