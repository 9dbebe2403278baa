using System.Collections;
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Routines;
using Hallpass.Engine.Tweening;
using Hallpass.Engine.UI;

namespace Hallpass.Game.Flow;

/// <summary>
/// Tracks which of the level's tasks are done and, on a press, slides in a small panel with the first
/// open one, which slides away by itself after 5 s. Put it on an object that comes up once a level runs
/// (the HUD): each enabling reads the running level's tasks.
/// </summary>
public sealed class MiniObjectiveHandler : Component
{
    public const string AllTasksDone = "All Tasks Done.";

    private const float SlideSeconds = 1f;

    private static readonly Vector3 Folded = new(0f, 1f, 1f);
    private static readonly WaitForSeconds HideDelay = new(5f);
    private static readonly WaitForSeconds TutorialDelay = new(0.5f);

    /// <summary>The live handler, set when it is created.</summary>
    public static MiniObjectiveHandler? Instance;

    /// <summary>The manager while it is alive: null before one wakes and once it is destroyed.</summary>
    public static MiniObjectiveHandler? Live => Exists(Instance) ? Instance : null;

    public GameObject? miniObjectiveScreen;

    public Text? miniObjectiveText;

    /// <summary>The panel's animated child, whose scale slides the panel in and out.</summary>
    public Transform? anim;

    public List<string> levelObjectives = new();

    /// <summary>Done flag per task index.</summary>
    public List<bool> status = new();

    /// <summary>The first task not yet done; the number of flags once none is left.</summary>
    public int currentIndex;

    public TweenHandle currentTween;

    private readonly Action onSlidOut;
    private RoutineHandle autoHide;

    public MiniObjectiveHandler() => onSlidOut = OnSlidOut;

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => SetObjectives();

    protected override void OnDisable() => CancelAutoHide();

    /// <summary>Takes the running level's tasks. Flags are appended, not reset, on every enabling.</summary>
    public void SetObjectives()
    {
        if (LevelManager.Live is not { } level)
            return;
        levelObjectives = level.levelObjectives;
        for (var i = 0; i < levelObjectives.Count; i++)
            status.Add(false);
    }

    public void OnTaskComplete(int i)
    {
        if (i < 0 || i >= status.Count)
        {
            Log.Warning($"MiniObjectiveHandler: no task {i}.");
            return;
        }

        status[i] = true;

        // A task done out of order only records its flag.
        if (i != currentIndex)
            return;
        currentIndex = i + 1;
        while (currentIndex < status.Count && status[currentIndex])
            currentIndex++;
    }

    /// <summary>The HUD button: shows the panel, or hides it at once when it is up.</summary>
    public void ShowMiniObjective()
    {
        // Opening the mini objective is the end of the level-one guidance too.
        if (PrefManager.LevelOneTutorial)
            PrefManager.LevelOneTutorial = false;

        if (currentTween.IsPlaying)
            currentTween.Kill();
        currentTween = TweenHandle.None;

        if (!FlowObjects.IsSet(miniObjectiveScreen, this, nameof(miniObjectiveScreen)))
            return;

        if (miniObjectiveScreen.ActiveSelf)
        {
            miniObjectiveScreen.SetActive(false);
            CancelAutoHide();
            return;
        }

        if (FlowObjects.IsSet(miniObjectiveText, this, nameof(miniObjectiveText)))
            miniObjectiveText.Content = currentIndex >= levelObjectives.Count ? AllTasksDone : levelObjectives[currentIndex];

        miniObjectiveScreen.SetActive(true);
        if (FlowObjects.IsSet(anim, this, nameof(anim)))
        {
            anim.LocalScale = Folded;
            currentTween = Tween.Scale(anim, Vector3.One, SlideSeconds);
        }

        CancelAutoHide();
        autoHide = StartCoroutine(HideLater());
    }

    /// <summary>Shows the panel half a second from now, at the end of the level-one guidance.</summary>
    public void TutorialCompletionFunction() => StartCoroutine(ShowLater());

    private IEnumerator HideLater()
    {
        yield return HideDelay;
        autoHide = RoutineHandle.None;
        if (!EngineObject.Exists(miniObjectiveScreen) || !miniObjectiveScreen.ActiveSelf)
            yield break;
        if (!EngineObject.Exists(anim))
        {
            miniObjectiveScreen.SetActive(false);
            yield break;
        }

        currentTween = Tween.Scale(anim, Folded, SlideSeconds).OnComplete(onSlidOut);
    }

    private IEnumerator ShowLater()
    {
        yield return TutorialDelay;
        ShowMiniObjective();
    }

    private void OnSlidOut()
    {
        if (EngineObject.Exists(miniObjectiveScreen))
            miniObjectiveScreen.SetActive(false);
        currentTween = TweenHandle.None;
    }

    private void CancelAutoHide()
    {
        StopCoroutine(autoHide);
        autoHide = RoutineHandle.None;
    }
}
