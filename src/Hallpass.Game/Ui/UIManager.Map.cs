using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Services;

namespace Hallpass.Game.Ui;

/// <summary>The screens half, map: the school map with this level's (or the tutorial's) goal.</summary>
public sealed partial class UIManager
{
    public const string MapButtonEvent = "Gameplay:MapButton:Tap";

    public GameObject? mapPanel;

    public GameObject? mapLevelOne;

    public GameObject? mapLevelTwo;

    /// <summary>Shown instead of either level's map while the tutorial runs.</summary>
    public GameObject? mapTutorial;

    public void OpenMapPanel()
    {
        if (Analytics.Live is { } analytics)
            analytics.LogDesignEvent(MapButtonEvent);
        else
            Log.Warning($"{Name}: no Analytics for \"{MapButtonEvent}\".");
        SetScreenObject(mapPanel, true, nameof(mapPanel));
        // The tutorial has no level number yet; without its own map it showed level two's goal.
        var tutorial = ShowsTutorialMap;
        var levelOne = PrefManager.LevelNumber == 1;
        SetScreenObject(mapLevelOne, levelOne && !tutorial, nameof(mapLevelOne));
        SetScreenObject(mapLevelTwo, !levelOne && !tutorial, nameof(mapLevelTwo));
        SetScreenObject(mapTutorial, tutorial, nameof(mapTutorial));
    }

    public void CloseMapPanel() => SetScreenObject(mapPanel, false, nameof(mapPanel));

    /// <summary>The map's rectangle; it spans the whole floor plan, so markers place themselves by plan fractions.</summary>
    public RectTransform? GetLevelOneMap() => mapLevelOne?.GetComponent<RectTransform>();

    public RectTransform? GetLevelTwoMap() => mapLevelTwo?.GetComponent<RectTransform>();

    public RectTransform? GetTutorialMap() => mapTutorial?.GetComponent<RectTransform>();

    /// <summary>The map picture the map screen shows now: the tutorial's while it runs, else the level's.</summary>
    public static bool ShowsTutorialMap => PrefManager.IsTutorial && PrefManager.LevelNumber < 1;
}
