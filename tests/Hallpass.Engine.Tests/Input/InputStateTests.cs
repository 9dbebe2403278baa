/*
 * Sets raw keys, mouse, gamepad and on-screen controls on a world's `Input`, advances the world by
 * fixed 0.1-second steps and checks the state derived from them. Values set before `world.Step()`
 * are read back after it, so each step stands for one frame. One test turns the order round: a
 * backend supplies input from inside the step, and a component reads it in that step's `Update`.
 */
using System.Numerics;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Input;
using Hallpass.Engine.Platform;
using Hallpass.Engine.UI;

// Not "Tests.Input": that would shadow the engine's Input namespace for sibling test folders that write "Input.Key".
namespace Hallpass.Engine.Tests.InputTests;

public class InputStateTests
{
    [Fact]
    public void TouchZeroFollowsTheLeftButtonAndKeyEdgesLastOneFrame()
    {
        var world = NewWorld();
        var input = world.Input;
        var journal = new List<string>();

        // Steps first and reads second, so each journal line shows the state that the preceding
        // `Set...` calls led to. Touch zero is read only when `TouchCount` is above zero, and
        // "none" stands in otherwise.
        void Frame()
        {
            world.Step();
            var touch = input.TouchCount > 0 ? $"{input.GetTouch(0).Phase} {input.GetTouch(0).DeltaPosition}" : "none";
            journal.Add($"{touch} key:{input.GetKey(Key.E)}/{input.GetKeyDown(Key.E)}/{input.GetKeyUp(Key.E)}");
        }

        input.SetMouse(new Vector2(10f, 10f), left: true);
        input.SetKey(Key.E, true);
        Frame();
        // Nothing is set between these two frames. The button and key stay held, but the touch
        // goes from Began to Stationary and `GetKeyDown` falls back to false.
        Frame();
        // Moving from (10, 10) to (13, 14) with the button still down gives the delta <3, 4>.
        // Releasing later at the same point gives Ended with a zero delta, and the touch is gone
        // only in the frame after that.
        input.SetMouse(new Vector2(13f, 14f), left: true);
        input.SetKey(Key.E, false);
        Frame();
        input.SetMouse(new Vector2(13f, 14f), left: false);
        Frame();
        Frame();

        Assert.Equal(
            [
                "Began <0, 0> key:True/True/False",
                "Stationary <0, 0> key:True/False/False",
                "Moved <3, 4> key:False/False/True",
                "Ended <0, 0> key:False/False/False",
                "none key:False/False/False",
            ],
            journal);
    }

    [Fact]
    public void ABackendThatPollsAfterTheRollCountsForTheSameFrame()
    {
        // No input is set from the test body here. `World.Step` has to call `PollInput` itself,
        // and the probe's `Update` has to see the result within the same step.
        var backend = new HoldingBackend();
        var world = new World(seed: 1, clock: new Clock(fixedStep: 0.1f), backend: backend) { RethrowExceptions = true };
        var probe = new GameObject("probe", world).AddComponent<KeyProbe>();

        backend.Typed = "ab";
        world.Step();
        // Only the text is cleared. The backend goes on reporting Space as held, so the second
        // frame proves that a held key polled again makes no new down edge.
        backend.Typed = string.Empty;
        world.Step();

        Assert.Equal(["down:True text:ab", "down:False text:"], probe.Journal);
    }

    /// <summary>
    /// Sources are added before the length is limited: S gives -1 and the screen joystick 0.25, so
    /// y is -0.75. W and D add up to (1, 1), length 1.414, which is scaled to 0.70711 each. A stick
    /// at 0.1 counts as resting, and arrow keys drop out of movement when they are set to look.
    /// </summary>
    [Theory]
    [InlineData("W", 0f, 0f, 0f, 0f, false, 0f, 1f)]
    [InlineData("W,D", 0f, 0f, 0f, 0f, false, 0.70711f, 0.70711f)]
    [InlineData("A,D", 0f, 0f, 0f, 0f, false, 0f, 0f)]
    [InlineData("Up", 0f, 0f, 0f, 0f, false, 0f, 1f)]
    [InlineData("Up", 0f, 0f, 0f, 0f, true, 0f, 0f)]
    [InlineData("", 0.1f, 0f, 0f, 0f, false, 0f, 0f)]
    [InlineData("", 1f, 0f, 0f, 1f, false, 0.70711f, 0.70711f)]
    [InlineData("", 0f, 0f, 0.3f, 0.4f, false, 0.3f, 0.4f)]
    [InlineData("S", 0f, 0f, 0f, 0.25f, false, 0f, -0.75f)]
    public void MoveAxisSumsKeysStickAndScreenJoystickWithinLengthOne(
        string keys, float stickX, float stickY, float screenX, float screenY, bool arrowsLook, float x, float y)
    {
        var world = NewWorld();
        var input = world.Input;
        input.ArrowKeysLook = arrowsLook;
        foreach (var key in keys.Split(',', StringSplitOptions.RemoveEmptyEntries))
            input.SetKey(Enum.Parse<Key>(key), true);
        input.SetGamepad(true, new Vector2(stickX, stickY), Vector2.Zero);
        input.OnScreenMove = new Vector2(screenX, screenY);
        world.Step();

        // The expected 0.70711 is rounded, so the comparison allows a small distance instead of
        // asking for equality.
        Assert.True(Vector2.Distance(new Vector2(x, y), input.MoveAxis) < 1e-4f, $"got {input.MoveAxis}");
        if (arrowsLook)
            Assert.Equal(new Vector2(0f, 1f), input.LookAxis);
    }

    [Theory]
    [InlineData("shift", false, true)]
    [InlineData("pad", false, true)]
    [InlineData("virtual", false, true)]
    [InlineData("virtual", true, true)]
    [InlineData("shift", true, false)]
    [InlineData("none", false, false)]
    public void SprintIsTheLeftStickClickVirtualButton(string source, bool typingInAField, bool expected)
    {
        var world = NewWorld();
        var input = world.Input;
        switch (source)
        {
            case "shift":
                input.SetKey(Key.LeftShift, true);
                break;
            case "pad":
                input.SetGamepad(true, Vector2.Zero, Vector2.Zero);
                input.SetGamepadButton(GamepadButton.LeftStickClick, true);
                break;
            case "virtual":
                input.SetButton("LeftStickClick", true);
                break;
        }

        world.Step();
        // Set after the step on purpose: the held Shift must stop counting at once, without
        // another frame, while a virtual button is not affected by typing.
        input.KeyboardCaptured = typingInAField;

        Assert.Equal(expected, input.Sprint);
        Assert.Equal(expected, input.GetButton("LeftStickClick"));
    }

    private static World NewWorld() => new(seed: 1, clock: new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };

    private sealed class HoldingBackend : IPlatformBackend
    {
        public string Typed { get; set; } = string.Empty;

        public IAudioDevice AudioDevice => SilentAudioDevice.Instance;

        public ITextMeasurer TextMeasurer => HeadlessTextMeasurer.Instance;

        /// <summary>
        /// Space is reported as held on every poll, whatever `Typed` contains. `ApplyPolled` comes
        /// last, after the key and text it is to bring into the current frame.
        /// </summary>
        public void PollInput(World world)
        {
            world.Input.SetKey(Key.Space, true);
            world.Input.AddText(Typed);
            world.Input.ApplyPolled();
        }

        public void Render(World world)
        {
        }
    }

    private sealed class KeyProbe : Component
    {
        public List<string> Journal { get; } = new();

        /// <summary>
        /// Turns the typed text into a string during the frame, because the next step brings
        /// different text.
        /// </summary>
        protected override void Update() =>
            Journal.Add($"down:{World.Input.GetKeyDown(Key.Space)} text:{World.Input.TypedText.ToString()}");
    }
}
