/*
 * Drives UITextTypeWriter in a simulated world with a fixed 0.1 s step and checks, frame by frame,
 * which letters show and when the go button appears. Each test builds a Panel, which starts
 * hidden, and activates its root to start the typing. It then steps the world, so timing depends
 * only on the number of steps and never on real time. The expected timeline is a half-second wait,
 * then one letter per typingSpeed seconds, with the button revealed one typingSpeed after the last
 * letter.
 */
using Hallpass.Engine;
using Hallpass.Engine.Preferences;
using Hallpass.Engine.UI;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Ui;

/// <summary>
/// Panel replaces the static PlayerPrefs.Store, so these tests share a collection, which xUnit runs
/// one test at a time.
/// </summary>
[Collection("GameScene")]
public sealed class UITextTypeWriterTests
{
    private const float Step = 0.1f;

    /// <summary>An objective panel: the typing text and the go button it reveals, both under a hidden panel.</summary>
    private sealed class Panel
    {
        /// <summary>
        /// Order matters: the root is hidden before the typewriter is attached, so typing waits
        /// until a test shows the panel. The single step at the end runs while it is still hidden,
        /// so a test's frame count begins at its own SetActive(true).
        /// </summary>
        public Panel(string text, float typingSpeed)
        {
            PlayerPrefs.Store = new MemoryPreferenceStore();
            // With RethrowExceptions on, an exception inside a component reaches the test instead
            // of passing unnoticed.
            World = new World(seed: 1, clock: new Clock(fixedStep: Step)) { RethrowExceptions = true };
            Root = new GameObject("ObjectivePanel", World);
            Root.SetActive(false);
            var textGo = new GameObject("ObjectiveText", Root.Transform);
            Text = textGo.AddComponent(new Text { Content = text });
            TypeWriter = textGo.AddComponent(new UITextTypeWriter { typingSpeed = typingSpeed, textForObjective = true });
            Go = new GameObject("LetsGo", Root.Transform);
            Go.Transform.LocalScale = System.Numerics.Vector3.Zero;
            Go.SetActive(false);
            new GameObject("UI", World).AddComponent(new UIManager { objectivePanelLetsgoBtn = Go });
            World.Step();
        }

        public World World { get; }

        public GameObject Root { get; }

        public Text Text { get; }

        public UITextTypeWriter TypeWriter { get; }

        public GameObject Go { get; }
    }

    [Theory]
    [InlineData("Sabotage!!", 0.05f)]   // ten units at 0.05 s: done 1.0 s after the start
    [InlineData("Sabotage Max's volcano", 0.01f)] // several letters fall due in one 0.1 s frame
    [InlineData("Go", 0.25f)]           // one letter spans several frames
    [InlineData("", 0.05f)]             // nothing to type: done after the first half second
    public void TypesLetterByLetterThenRevealsTheGoButton(string line, float speed)
    {
        var p = new Panel(line, speed);
        p.Root.SetActive(true);
        Assert.Equal(string.Empty, p.Text.Content);

        // Runs half a second past the finish, to catch a button or text that changes again
        // afterwards.
        var done = 0.5 + line.Length * (double)speed;
        for (var frame = 1; frame * Step <= done + 0.5; frame++)
        {
            p.World.Step();
            var elapsed = frame * (double)Step;
            // The first letter is due at 0.5 s itself, hence the + 1. At 0.05 s a letter, 0.6 s
            // gives floor(0.1 / 0.05) + 1 = 3 letters. Min caps it at the line's length, and the
            // 1e-6 absorbs float rounding on exact boundaries.
            var due = elapsed + 1e-6 < 0.5 ? 0 : Math.Min(line.Length, (int)Math.Floor((elapsed - 0.5) / speed + 1e-6) + 1);
            Assert.Equal(line[..due], p.Text.Content);
            Assert.Equal(elapsed + 1e-6 >= done, p.Go.ActiveSelf);
        }

        Assert.Equal(line, p.Text.Content);
        Assert.Equal(line, p.TypeWriter.dialogueText);
    }

    [Fact]
    public void TheRevealedGoButtonGrowsToFullSize()
    {
        var p = new Panel("Hi", 0.05f);
        p.Root.SetActive(true);

        p.World.Step(7, 0f); // typed by 0.6 s
        Assert.True(p.Go.ActiveSelf);
        p.World.Step(8, 0f);

        Assert.Equal(1f, p.Go.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void HiddenWhileTypingThenShownAgainTypesOnlyWhatHadAppeared()
    {
        var p = new Panel("Secretly sabotage", 0.1f);
        p.Root.SetActive(true);
        p.World.Step(7, 0f); // 0.5 s wait, then "S", "e", "c"
        Assert.Equal("Sec", p.Text.Content);

        p.Root.SetActive(false);
        p.World.Step(3, 0f);
        p.Root.SetActive(true);
        // Two seconds cover the wait plus three letters (0.8 s). Retyping all 17 letters would
        // take 2.2 s, so a visible button also proves that the short text was used.
        p.World.Step(20, 0f);

        Assert.Equal("Sec", p.Text.Content);
        Assert.True(p.Go.ActiveSelf);
    }

    [Fact]
    public void ALineWrittenWhileWaitingToStartIsTypedInsteadOfTheOldOne()
    {
        var p = new Panel("Secretly sabotage Max's project", 0.02f);
        p.Root.SetActive(true);
        p.World.Step();

        p.Text.Content = "Create a silly surprise chaos"; // the level's objective, a frame after the screen opened
        // 29 letters at 0.02 s plus the wait take 1.08 s, well inside these 20 frames.
        p.World.Step(20, 0f);

        Assert.Equal("Create a silly surprise chaos", p.Text.Content);
        Assert.True(p.Go.ActiveSelf);
    }

    [Fact]
    public void TypingNeedsItsOwnTextWidget()
    {
        var p = new Panel("x", 0.05f);
        var bare = new GameObject("NoText", p.World).AddComponent(new UITextTypeWriter { typingSpeed = 0.05f });

        // The panel's root stays hidden here, so only this bare typewriter could reveal the
        // button.
        bare.PlayTextAnimation();
        p.World.Step(10, 0f);

        Assert.Null(bare.txt);
        Assert.False(p.Go.ActiveSelf);
    }
}
