using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Game.Flow;
using Hallpass.Game.Services;
using Hallpass.Game.Services.Ads;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Guidance;

/// <summary>
/// The hint button's side: after a rewarded advert, the first goal of the level that is not yet done is
/// highlighted. Goals report their hint index here when done; a done index is never offered again, and any
/// report switches the highlight that is showing off.
/// </summary>
public sealed class HintManager : Component
{
    public const float DefaultMaxScale = 4f;
    public const float DefaultMaxDistance = 40f;
    public const float DefaultMinDistance = 15f;

    /// <summary>Seconds between the advert's reward and the highlight.</summary>
    public const float HintDelaySeconds = 0.7f;

    public const string AdNotAvailableText = "Ad Not Available";
    public const string HintHighlightedText = "Hint Item Highlighted";
    public const string HintTapEvent = "Gameplay:HintButton:Tap";
    public const string HintAdLoadedEvent = "Gameplay:HintButton:RadLoaded";

    /// <summary>Set (overwritten) by each new hint manager.</summary>
    public static HintManager? instance;

    /// <summary>The manager while it is alive: null before one wakes and once it is destroyed.</summary>
    public static HintManager? Live => Exists(instance) ? instance : null;

    public float maxScale = DefaultMaxScale;

    public float maxDistance = DefaultMaxDistance;

    public float minDistance = DefaultMinDistance;

    /// <summary>The level's hint objects; index = hint index.</summary>
    public List<GameObject?> hintObjects = new();

    /// <summary>Indices already done, in the order reported; never cleared.</summary>
    public List<int> hintsToRemove = new();

    public int currentTakenHintIndex;

    public bool hintTaken;

    public int subHintsIndex;

    public List<string> hints = new();

    public List<SubHints> subHintsText = new();

    public bool fromAd;

    /// <summary>Kept for a footsteps hint the game does not have.</summary>
    public List<GameObject> objectsForFootsteps = new();

    public bool isFootstepsGenerated;

    public int hintToTakeIndex;

    private Action? invokeHint;
    private bool textHintAsked;

    /// <summary>Where adverts come from: the live ads manager unless a test puts another here.</summary>
    public IRewardedAds? Ads { get; set; }

    protected override void Awake() => instance = this;

    /// <summary>A level came up: its hint objects replace the scene's own, except in the tutorial.</summary>
    public void FillHintObjects()
    {
        if (PrefManager.LevelNumber == 0)
            return;
        if (LevelManager.Live is { } level)
            hintObjects = new List<GameObject?>(level.hintObjects);
        else
            Log.Warning($"{Name}: no LevelManager to take the hint objects from.");
    }

    /// <summary>The hint button.</summary>
    public void TakeHint()
    {
        fromAd = true;
        if (RewardedAds.Tap(HintTapEvent, HintAdLoadedEvent, invokeHint ??= InvokeHint, ads: Ads))
            return;
        fromAd = false;
    }

    /// <summary>The advert closed.</summary>
    public void InvokeHint() => Invoke(nameof(ShowMarkerHint), HintDelaySeconds);

    /// <summary>The same highlight without an advert.</summary>
    public void ShowHintRad() => Invoke(nameof(ShowMarkerHint), HintDelaySeconds);

    /// <summary>Highlights the first hint object that is not done.</summary>
    public void ShowMarkerHint()
    {
        ShowToolTip(HintHighlightedText);
        fromAd = false;
        for (var i = 0; i < hintObjects.Count; i++)
        {
            if (hintsToRemove.Contains(i))
                continue;
            currentTakenHintIndex = i;
            if (HintOf(i) is { } hint)
                hint.enableHint();
            return;
        }
    }

    /// <summary>The goal with hint <paramref name="index"/> is done.</summary>
    public void UpdateHints(int index)
    {
        if (hintsToRemove.Contains(index))
            return;
        hintsToRemove.Add(index);
        subHintsIndex = 0;
        if ((uint)currentTakenHintIndex < (uint)hintObjects.Count)
            HintOf(currentTakenHintIndex)?.disableHint();
        hintTaken = false;
        isFootstepsGenerated = false;
    }

    public void AddHintIndex(int index) => hintsToRemove.Add(index);

    public void UpdateHintIndexes(int index) => hintsToRemove.Add(index);

    public int ReturnCurrentHintIndex() => currentTakenHintIndex;

    public void SetCurrentTakenHintIndex(int index) => currentTakenHintIndex = index;

    /// <summary>Moves the text-hint selection on; nothing is shown and the flow never calls it.</summary>
    public void ShowHintOnRad()
    {
        fromAd = false;
        int current;
        var first = !textHintAsked;
        textHintAsked = true;
        if (hintsToRemove.Count == 0)
        {
            current = first ? 0 : currentTakenHintIndex;
        }
        else
        {
            current = -1;
            for (var i = 0; i < hints.Count; i++)
            {
                if (!hintsToRemove.Contains(i))
                {
                    current = i;
                    break;
                }
            }

            if (current < 0)
                return;
            currentTakenHintIndex = current;
        }

        if (!hintTaken)
        {
            hintTaken = true;
            return;
        }

        var count = SubHintCount(current);
        if (subHintsIndex == count)
            subHintsIndex = World.Random.Index(count);
        subHintsIndex++;
    }

    public void ShowHint(string text)
    {
    }

    public void TakeHintNew()
    {
    }

    public void AddGlow()
    {
    }

    public void DisableGlow()
    {
    }

    public void GenerateFootsteps()
    {
    }

    public void DisableFootSteps()
    {
    }

    // One record per hint index, in index order.
    private int SubHintCount(int index) =>
        (uint)index < (uint)subHintsText.Count && subHintsText[index] is { } entry ? entry.subHints.Count : 0;

    private HintObject? HintOf(int index)
    {
        if (hintObjects[index] is not { } go || !Exists(go))
        {
            Log.Warning($"{Name}: hint object {index} is not set.");
            return null;
        }

        var hint = go.GetComponent<HintObject>();
        if (hint is null)
            Log.Warning($"{Name}: {go.Name} has no HintObject.");
        return hint;
    }

    private void ShowToolTip(string text)
    {
        if (UIManager.Live is { } ui)
            ui.ShowToolTip(text);
        else
            Log.Warning($"{Name}: no UIManager for \"{text}\".");
    }

    private static void LogDesign(string id)
    {
        if (Analytics.Live is { } analytics)
            analytics.LogDesignEvent(id);
        else
            Log.Warning($"HintManager: no Analytics for \"{id}\".");
    }
}
