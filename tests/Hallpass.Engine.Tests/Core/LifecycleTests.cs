/*
 * Fixes when a component's callbacks run: on creation, on activation before or during a frame, on
 * disabling, on destruction and on a scene change. Each test hangs a Recorder on an object, steps
 * the world and compares the journal, whose order is the order of the calls. Hooks on the Recorder
 * make changes from inside a callback.
 */
namespace Hallpass.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void CreatedThenEnabledThenStartedBeforeFirstUpdate()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var go = new GameObject("a", world);
        go.AddComponent(new Recorder { Journal = journal, Label = "a" });

        // Both callbacks run inside AddComponent, since the object is already active; Start waits
        // for the first step.
        Assert.Equal(["a.Awake", "a.OnEnable"], journal);
        world.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start@1", "a.Update@1", "a.LateUpdate@1"], journal);
    }

    [Fact]
    public void InactiveObjectWaitsForActivationAndDesignerFieldsAreSetBeforeAwake()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var go = new GameObject("a", world);
        go.SetActive(false);
        string? labelSeenInAwake = null;
        // The initializer fills the properties before AddComponent is called, so Awake can read
        // Label whenever it comes.
        go.AddComponent(new Recorder { Journal = journal, Label = "designer", OnAwakeDo = r => labelSeenInAwake = r.Label });
        world.Step();
        Assert.Empty(journal);

        go.SetActive(true);
        Assert.Equal("designer", labelSeenInAwake);
        Assert.Equal(["designer.Awake", "designer.OnEnable"], journal);
    }

    [Fact]
    public void ActivatingInsideACallbackRunsAwakeAndOnEnableAtOnce()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var child = new GameObject("child", world);
        child.SetActive(false);
        child.AddComponent(new Recorder { Journal = journal, Label = "child" });

        var parent = new GameObject("parent", world);
        parent.AddComponent(new Recorder
        {
            Journal = journal,
            Label = "parent",
            OnUpdateDo = _ =>
            {
                journal.Add("activate");
                child.SetActive(true);
                journal.Add("activated");
            },
        });

        world.Step();
        // The parent's own Awake, OnEnable, Start and Update entries come first, so the check
        // begins at the marker and takes just the four entries up to activated.
        var i = journal.IndexOf("activate");
        Assert.Equal(["activate", "child.Awake", "child.OnEnable", "activated"], journal.Skip(i).Take(4));
    }

    [Fact]
    public void ObjectActivatedMidFrameGetsItsFirstUpdateNextFrame()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var late = new GameObject("late", world);
        late.SetActive(false);
        late.AddComponent(new Recorder { Journal = journal, Label = "late" });
        var spawner = new GameObject("spawner", world);
        // Writes to a list of its own; its Update@2 in the shared journal would break the check
        // below.
        spawner.AddComponent(new Recorder
        {
            Journal = new List<string>(),
            OnUpdateDo = r =>
            {
                // Acts in frame 2 alone, which leaves frame 3 to show the first updates.
                if (r.World.Time.FrameCount == 2)
                {
                    late.SetActive(true);
                    var made = new GameObject("made", world);
                    made.AddComponent(new Recorder { Journal = journal, Label = "made" });
                }
            },
        });

        world.Step(3, 0f);

        // The text Update also matches LateUpdate, so neither may appear in the frame of
        // activation.
        Assert.DoesNotContain(journal, e => e.EndsWith("@2", StringComparison.Ordinal) && e.Contains("Update", StringComparison.Ordinal));
        Assert.Contains("late.Start@3", journal);
        Assert.Contains("late.Update@3", journal);
        Assert.Contains("made.Update@3", journal);
    }

    [Theory]
    [InlineData("disable component", "r.OnDisable", true)]
    [InlineData("deactivate parent", "r.OnDisable", true)]
    [InlineData("destroy", "r.OnDestroy", false)]
    public void LeavingAndComingBackCallsBackOncePerChange(string how, string expectedCallback, bool comesBack)
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var parent = new GameObject("parent", world);
        var go = new GameObject("go", parent.Transform);
        var r = go.AddComponent(new Recorder { Journal = journal });
        world.Step();
        journal.Clear();

        switch (how)
        {
            case "disable component":
                r.Enabled = false;
                // Setting the same value again must not add a second OnDisable.
                r.Enabled = false;
                world.Step();
                r.Enabled = true;
                break;
            case "deactivate parent":
                parent.SetActive(false);
                go.SetActive(false);
                world.Step();
                // Still inactive through its parent here, so OnEnable has to wait for the parent's
                // activation on the next line.
                go.SetActive(true);
                parent.SetActive(true);
                break;
            case "destroy":
                EngineObject.Destroy(go);
                Assert.False(go.IsDestroyed); // at the end of the frame, not at once
                world.Step();
                Assert.True(go.IsDestroyed);
                Assert.False(EngineObject.Exists(r));
                break;
        }

        Assert.Single(journal, expectedCallback);
        if (!comesBack)
        {
            var count = journal.Count;
            world.Step();
            Assert.Equal(count, journal.Count); // a destroyed component is never called again
        }

        if (comesBack)
        {
            Assert.Equal("r.OnEnable", journal[^1]);
            Assert.DoesNotContain(journal, e => e.StartsWith("r.Awake", StringComparison.Ordinal) || e.StartsWith("r.Start", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void FrameOrderIsUpdateRoutinesLateUpdateEndOfFrameThenSceneLoad()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        world.Scenes.Register(0, "a", _ => { });
        world.Scenes.Register(1, "b", _ => journal.Add("scene b built"));
        world.Scenes.LoadImmediately(0);
        var go = new GameObject("go", world);
        var r = go.AddComponent(new Recorder { Journal = journal });
        world.Step();
        // The cast passes one null element; a bare null would be taken as the params array itself
        // and the foreach would throw.
        r.StartCoroutine(r.Routine((object?)null));
        r.StartCoroutine(r.Routine(Routines.WaitForEndOfFrame.Instance));
        // Set only after frame 1, so the load is asked for during frame 2, the one being recorded.
        r.OnUpdateDo = x => x.World.Scenes.LoadScene(1);
        journal.Clear();

        world.Step();

        // The two resume entries read the same and only their place tells them apart: the null
        // yield resumes before LateUpdate, the end-of-frame one after it. The old object is torn
        // down before scene b is built.
        Assert.Equal(
            ["r.Update@2", "r.routine.resume@2", "r.LateUpdate@2", "r.routine.resume@2", "r.OnDisable", "r.OnDestroy", "scene b built"],
            journal);
    }
}
