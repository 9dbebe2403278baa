using Hallpass.Engine;
using Hallpass.Game.Flow;
using Hallpass.Game.Services;

namespace Hallpass.Game.Interaction.Interactables;

/// <summary>
/// Something the player can look at closely (tag "Inspection"): once one of its precondition objects is
/// there, an inspection switches its close-up view on; the view's Close control switches it off again.
/// </summary>
public sealed class InspectionItem : InteractionButtonTarget, IInspectionItem
{
    public const string DesignEventPrefix = "Gameplay:ItemInspect:";

    /// <summary>Hints exist only in the first level.</summary>
    public const int HintLevel = 1;

    /// <summary>Inspectable only while one of these is active; empty means never.</summary>
    public List<GameObject> dependencyItemToCheck = new();

    /// <summary>The close-up view an inspection activates.</summary>
    public GameObject? insepctedObject;

    public int hintIndex;

    public string nameForLog = string.Empty;

    public bool isInFocus;

    /// <summary>Marks a hint done; the hint system binds its UpdateHints here.</summary>
    public Action<int>? updateHints;

    public void IsInFocus(bool inFocus)
    {
        isInFocus = inFocus;
        if (inFocus)
            _ = CanInspect();
    }

    public bool CanInspect()
    {
        for (var i = 0; i < dependencyItemToCheck.Count; i++)
        {
            if (Exists(dependencyItemToCheck[i]) && dependencyItemToCheck[i].ActiveInHierarchy)
                return true;
        }

        return false;
    }

    public void Inspect()
    {
        if (!CanInspect())
            return;
        if (Exists(insepctedObject))
            insepctedObject.SetActive(true);
        if (PrefManager.LevelNumber == HintLevel)
            updateHints?.Invoke(hintIndex);
        isInFocus = false;
    }

    public void InspectItem()
    {
        Inspect();
        LogFunction();
    }

    public void LogFunction()
    {
        Analytics.Live?.LogDesignEvent(DesignEventPrefix + nameForLog);
    }

    public void CloseInspect()
    {
        if (Exists(insepctedObject))
            insepctedObject.SetActive(false);
        isInFocus = false;
    }

    public void InteractionButtonFunction()
    {
        if (!isInFocus || !CanInspect())
            return;
        Inspect();
        LogFunction();
    }

    protected override bool LogsPlayerEntry => true;

    protected override void OnInteractionButton() => Inspect();
}
