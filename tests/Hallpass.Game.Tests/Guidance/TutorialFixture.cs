using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Game.Guidance;
using Hallpass.Game.Tests.Flow;

namespace Hallpass.Game.Tests.Guidance;

/// <summary>
/// The flow scene with a tutorial step list of <c>count</c> plain objects and the tutorial's guide objects
/// wired in, the way the game scene wires its own. Play has not begun yet.
/// </summary>
internal sealed class TutorialFixture
{
    public TutorialFixture(int count = 7, Action? saves = null)
    {
        TutorialManager.isInventory = true;
        Scene = FlowScene.OpenGameScene(saves);
        var world = Scene.World;
        for (var i = 0; i < count; i++)
        {
            var step = new GameObject("Step" + i, world);
            step.SetActive(false);
            Steps.Add(step);
        }

        SecondHand = Inactive("SecondHand");
        ThirdHand = Inactive("ThirdHand");
        Circle = Inactive("SurrealCircle");
        Janitor = Inactive("TutorialJanitor");
        JanitorArrow = new GameObject("TutorialJanitorArrow", world);
        Tutorial.tutorialSteps = [.. Steps];
        Tutorial.secondHand = SecondHand;
        Tutorial.thirdHand = ThirdHand;
        Tutorial.surrealCircle = Circle;
        Tutorial.tutorialJanitor = Janitor;
        Tutorial.tutorialJanitorArrow = JanitorArrow;
    }

    public FlowScene Scene { get; }

    public World World => Scene.World;

    public TutorialManager Tutorial => Scene.Tutorial;

    public List<GameObject> Steps { get; } = new();

    public GameObject SecondHand { get; }

    public GameObject ThirdHand { get; }

    public GameObject Circle { get; }

    public GameObject Janitor { get; }

    public GameObject JanitorArrow { get; }

    /// <summary>The tutorial's design events in the order sent.</summary>
    public static List<string> TutorialEvents() =>
        FlowScene.Service.Events.Where(e => e.Kind == "design" && ((string?)e["id"])!.StartsWith("Tutorial1:", StringComparison.Ordinal))
            .Select(e => (string)e["id"]!).ToList();

    /// <summary>Play, the name entry and the first step, as the menu and the name panel run them.</summary>
    public void BeginSteps()
    {
        Tutorial.StartTutorial();
        Tutorial.TutorialEssentials();
    }

    /// <summary>Reports steps done until the current step is <paramref name="step"/>.</summary>
    public void AdvanceTo(int step)
    {
        while (Tutorial.currentTutorialIdx < step)
            Tutorial.UpdateTutorialStep(false);
    }

    public TutorialStepCompletion WalkInVolume(string name, Vector3 position)
    {
        var go = new GameObject(name, World);
        go.Transform.Position = position;
        go.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        return go.AddComponent(new TutorialStepCompletion());
    }

    public void StepFor(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += 0.1f)
            World.Step();
    }

    private GameObject Inactive(string name)
    {
        var go = new GameObject(name, World);
        go.SetActive(false);
        return go;
    }
}
