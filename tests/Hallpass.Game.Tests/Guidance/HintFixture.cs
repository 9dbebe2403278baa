using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Preferences;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.Services;
using Hallpass.Engine.UI;
using Hallpass.Game.Guidance;
using Hallpass.Game.Services;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Guidance;

/// <summary>
/// A hint manager with <c>count</c> hint objects in a row along +Z (each a cube with its outline and
/// marker switched off), a player at the origin, and a UIManager with only its tooltip; 0.1 s a frame.
/// </summary>
internal sealed class HintFixture
{
    public HintFixture(int count = 3)
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        GameServices.ResetToRecorders();
        Managers.Reset();
        World = new World(seed: 1, clock: new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };
        new GameObject("Analytics", World).AddComponent<Analytics>();

        Tooltip = new GameObject("Tooltip", World);
        TooltipText = new GameObject("TooltipText", Tooltip.Transform).AddComponent(new Text());
        Tooltip.SetActive(false);
        new GameObject("UIManager", World).AddComponent(new UIManager { tooltipObject = Tooltip, tooltipText = TooltipText });

        Player = new GameObject("Player", World).Transform;
        // An ads manager left alive by an earlier game scene would answer otherwise: these hints have no adverts unless a test gives them some.
        Hints = new GameObject("HintManager", World).AddComponent(new HintManager { Ads = NoRewardedAds.Instance });
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("Goal" + i, World);
            go.Transform.Position = new Vector3(0f, 0f, 5f * (i + 1));
            go.Transform.LocalScale = new Vector3(1f, 2f, 3f);
            go.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Cube() });
            var marker = go.AddComponent(new OffscreenMarker { Enabled = false });
            var outline = go.AddComponent(new OutlineHighlight { Enabled = false });
            go.AddComponent(new HintObject { marker = marker, highlighteffect = outline });
            Hints.hintObjects.Add(go);
        }

        World.Step();
        foreach (var hint in Objects)
            hint.player = Player;
    }

    public World World { get; }

    public HintManager Hints { get; }

    public Transform Player { get; }

    public GameObject Tooltip { get; }

    public Text TooltipText { get; }

    public IEnumerable<HintObject> Objects => Hints.hintObjects.Select(h => h!.GetComponent<HintObject>()!);

    public static AnalyticsRecorder Service => (AnalyticsRecorder)GameServices.Analytics;

    /// <summary>Design events, without the remote configuration's own.</summary>
    public static List<string> DesignEvents() => Service.Events.Where(e => e.Kind == "design").Select(e => (string)e["id"]!).Where(id => !id.StartsWith("ConfigUpdated:", StringComparison.Ordinal)).ToList();

    /// <summary>Which hint objects show their highlight (outline, marker and the flag together).</summary>
    public List<int> Highlighted()
    {
        var on = new List<int>();
        var i = 0;
        foreach (var hint in Objects)
        {
            var outline = hint.highlighteffect!.Enabled;
            Assert.Equal(outline, hint.marker!.Enabled);
            Assert.Equal(outline, hint.IsHighlighted);
            Assert.Equal(outline, hint.GetComponent<MeshRenderer>()!.Outline);
            if (outline)
                on.Add(i);
            i++;
        }

        return on;
    }

    /// <summary>The highlight as the hint button's reward gives it, 0.7 s later.</summary>
    public void ShowHint()
    {
        Hints.ShowHintRad();
        StepFor(0.8f);
    }

    public void StepFor(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += 0.1f)
            World.Step();
    }
}
