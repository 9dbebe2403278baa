/*
 * Turns a component's life into a list of strings that tests can compare whole. Entries for Start,
 * the updates and the routine end in @ and the frame number, while the other callbacks carry the
 * label alone. Awake and Update write their entry before running their hook, so what the hook
 * causes follows it in the journal.
 */
using System.Collections;

namespace Hallpass.Engine.Tests.Core;

/// <summary>Writes every callback it gets into a shared journal, tagged with its name.</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "r";

    public Action<Recorder>? OnAwakeDo { get; set; }

    public Action<Recorder>? OnUpdateDo { get; set; }

    protected override void Awake()
    {
        Journal.Add($"{Label}.Awake");
        OnAwakeDo?.Invoke(this);
    }

    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected override void Start() => Journal.Add($"{Label}.Start@{World.Time.FrameCount}");

    protected override void Update()
    {
        Journal.Add($"{Label}.Update@{World.Time.FrameCount}");
        OnUpdateDo?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add($"{Label}.LateUpdate@{World.Time.FrameCount}");

    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");

    public IEnumerator Routine(params object?[] yields)
    {
        Journal.Add($"{Label}.routine.start@{World.Time.FrameCount}");
        // Each value goes to the scheduler as a wait, so n values give one start entry and up to n
        // resume entries.
        foreach (var y in yields)
        {
            yield return y;
            Journal.Add($"{Label}.routine.resume@{World.Time.FrameCount}");
        }
    }
}
