/*
 * Checks what a canvas puts into its draw list: cropped fills, wrapped and aligned text, collapsed
 * objects and particles, along with the quads drawn through the immediate layer. Most tests build
 * a small canvas, call BuildDrawList and read the commands back, fetching a text command's lines
 * through LinesOf. The first test instead measures the managed memory used by rebuilding,
 * raycasting and pointer frames, so its warm-up passes have to come before each measurement.
 * Helper types at the end supply a component that paints markers and a backend with a wider font.
 */
using System.Numerics;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Platform;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using static Hallpass.Engine.Tests.UI.UiFixture;

namespace Hallpass.Engine.Tests.UI;

public class UiDrawListTests
{
    [Fact]
    public void BuildingAStaticCanvasOfFiftyWidgetsAllocatesNothingAfterWarmUp()
    {
        var world = NewWorld(1280f, 720f);
        var canvas = NewCanvas(world);
        var icon = new Texture(8, 8);
        for (var i = 0; i < 15; i++)
        {
            var image = AddImage(AddRect(canvas, $"image{i}", new Vector2(i * 40f - 600f, 300f), new Vector2(32f, 32f)));
            // Mixes textured and plain images, and half and full fills, so the measured rebuild
            // runs through several drawing paths.
            image.Sprite = i % 2 == 0 ? icon : null;
            image.FillAmount = i % 3 == 0 ? 0.5f : 1f;
            image.FillMethod = (FillMethod)(i % 3);
        }

        for (var i = 0; i < 15; i++)
        {
            var text = AddRect(canvas, $"text{i}", new Vector2(0f, i * 30f - 300f), new Vector2(200f, 60f)).GameObject
                .AddComponent(new Text { Content = $"Line {i}: a few words that wrap", FontSize = 20f, Alignment = (TextAlignment)(i % 9) });
            Assert.NotNull(text);
        }

        for (var i = 0; i < 15; i++)
            AddButton(canvas, $"button{i}", new Vector2(i * 60f - 400f, -400f), new Vector2(50f, 50f));

        var sliderRect = AddRect(canvas, "slider", new Vector2(0f, 450f), new Vector2(400f, 30f));
        AddImage(sliderRect);
        var fill = AddStretched(sliderRect, "fill");
        AddImage(fill);
        var slider = sliderRect.GameObject.AddComponent(new Slider { FillRect = fill, MaxValue = 100f });
        slider.Value = 40f;
        var burst = AddRect(canvas, "burst", Vector2.Zero, new Vector2(10f, 10f)).GameObject.AddComponent<UiParticleBurst>();
        burst.Emit(12);

        // Created with room up front and reused for each raycast, so the list itself is not part
        // of what is measured.
        var results = new List<UiRaycastResult>(64);
        var raycaster = world.Ui.Raycaster;
        // Unmeasured passes let buffers grow and first-use costs fall here; without them the zero
        // below would fail on one-time allocations.
        for (var i = 0; i < 3; i++)
        {
            canvas.BuildDrawList();
            raycaster.Raycast(Center, results);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var commands = 0;
        for (var i = 0; i < 20; i++)
        {
            // Fetches the canvas through the draw-order lookup, so that lookup is held to zero
            // allocations too.
            commands = world.Ui.GetCanvasesInDrawOrder()[0].BuildDrawList().Count;
            raycaster.Raycast(Center, results);
        }

        // Read before the asserts, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // The 15 images, 15 texts, 15 buttons and 2 slider images make 47 if each draws one
        // command, so the burst's particles have to be in the list as well. It guards against an
        // empty canvas passing the allocation check.
        Assert.True(commands >= 50, $"only {commands} commands");

        // Frames that press, drag and release over a button and the slider (dispatch, handlers, listeners) do not allocate either.
        var clicks = 0;
        // The listener is created before the measurement starts, so its closure is not counted.
        canvas.GameObject.GetComponentInChildren<Button>()!.OnClick.AddListener(() => clicks++);
        // The first point is the centre of button0, the second the centre of the slider.
        Vector2[] points = [Center + new Vector2(-400f, -400f), Center + new Vector2(0f, 450f)];
        // One unmeasured round warms up the dispatch path. It also clicks the button once, which
        // is why 11 clicks are expected after ten measured rounds.
        PointerFrames(world, points);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            PointerFrames(world, points);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(11, clicks);
    }

    /// <summary>A 400 × 100 image with its bottom-left at (100, 200); UV v runs down the texture.</summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, "100,200,100,100", "0,0,0.25,1")]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, "400,200,100,100", "0.75,0,0.25,1")]
    [InlineData(FillMethod.Vertical, 0, 0.25f, "100,200,400,25", "0,0.75,1,0.25")]
    [InlineData(FillMethod.Vertical, 1, 0.25f, "100,275,400,25", "0,0,1,0.25")]
    [InlineData(FillMethod.Radial360, 2, 0.25f, "100,200,400,100", "0,0,1,1")]
    [InlineData(FillMethod.Horizontal, 0, 1f, "100,200,400,100", "0,0,1,1")]
    public void FillCropsRectAndUvOrLeavesAPieToTheBackend(FillMethod method, int origin, float amount, string rect, string uv)
    {
        // A quarter of the 400 width is 100: origin 0 keeps x 100 to 200, origin 1 starts at 100 +
        // 300 = 400 and takes u from 0.75. Vertical origin 0 keeps the bottom 25 units, which lie
        // at v 0.75 because v runs down; origin 1 starts at 200 + 75 = 275 with v 0.
        var world = NewWorld();
        var canvas = NewCanvas(world);
        var image = AddImage(AddRect(canvas, "bar", new Vector2(100f, 200f), new Vector2(400f, 100f), anchor: Vector2.Zero, pivot: Vector2.Zero));
        image.Sprite = new Texture(4, 4);
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        var command = Assert.Single(canvas.BuildDrawList().Commands.ToArray());
        Assert.Equal(UiDrawCommandKind.TexturedRect, command.Kind);
        Assert.Equal(rect, Format(command.Rect));
        Assert.Equal(uv, Format(command.Uv));
        // A pie keeps its full rect and UV and carries angles instead; a quarter is a sweep of
        // 90°, negative here, starting at 90° for origin 2. At a full amount no pie is expected.
        var radial = method == FillMethod.Radial360 && amount < 1f;
        Assert.Equal(radial, command.RadialFill);
        if (radial)
            Assert.Equal((90f, -90f), (command.RadialStartDegrees, command.RadialSweepDegrees));

        // An empty fill must emit no command at all, not one of zero size.
        image.FillAmount = 0f;
        Assert.Equal(0, canvas.BuildDrawList().Count);
    }

    /// <summary>The headless measurer: at size 10 a character is 5.5 wide, so a 60-wide rect holds 10 of them.</summary>
    [Theory]
    [InlineData("hello world", true, "hello|world")]
    [InlineData("hello world", false, "hello world")]
    [InlineData("hi there you", true, "hi there|you")]
    [InlineData("abcdefghij     ", true, "abcdefghij")]
    [InlineData("a\nb c", true, "a|b c")]
    [InlineData("abcdefghijklmno xy", true, "abcdefghijklmno|xy")]
    public void TextWrapsAtWordsWithinTheRectWidth(string content, bool wrap, string expectedLines)
    {
        // "hello world" is 11 × 5.5 = 60.5 wide and just misses 60, so it breaks. "hi there" takes
        // 44, but adding " you" makes 66. Trailing spaces neither force a new line nor stay in the
        // line, and a 15-letter word of 82.5 overflows whole instead of being split.
        var world = NewWorld();
        var canvas = NewCanvas(world);
        AddRect(canvas, "label", Vector2.Zero, new Vector2(60f, 200f)).GameObject
            .AddComponent(new Text { Content = content, FontSize = 10f, Wrap = wrap });

        var list = canvas.BuildDrawList();
        var command = list[0];
        var lines = new List<string>();
        // Lines are ranges into the content string, so the wrapped text is recovered by cutting
        // the original string.
        foreach (var line in list.LinesOf(command))
            lines.Add(content.Substring(line.Start, line.Length));
        Assert.Equal(expectedLines, string.Join("|", lines));
    }

    /// <summary>The world's platform measures the text: a font twice as wide as the headless one wraps sooner.</summary>
    [Fact]
    public void TextWrapsByTheMeasurerOfThePlatformTheWorldWasMadeWith()
    {
        // Made directly because NewWorld takes no backend; the window size must therefore be set
        // here too, to get a scale of 1.
        var world = new World(seed: 1, clock: new Clock(fixedStep: 0.1f), backend: new WideFontBackend()) { RethrowExceptions = true };
        world.Input.SetWindowSize(new Vector2(1920f, 1080f));
        var canvas = NewCanvas(world);
        const string content = "hi there you";
        AddRect(canvas, "label", Vector2.Zero, new Vector2(60f, 200f)).GameObject
            .AddComponent(new Text { Content = content, FontSize = 10f, Wrap = true });

        // Characters are now 11 wide: "there" at 55 fits into 60, while "hi there" at 88 does not.
        var list = canvas.BuildDrawList();
        var lines = new List<string>();
        foreach (var line in list.LinesOf(list[0]))
            lines.Add(content.Substring(line.Start, line.Length));
        Assert.Equal("hi|there|you", string.Join("|", lines));
    }

    /// <summary>"abcd" at size 10 is 22 × 12 in a 100 × 50 rect at the canvas origin.</summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 50f)]
    [InlineData(TextAlignment.MiddleCenter, 39f, 31f)]
    [InlineData(TextAlignment.LowerRight, 78f, 12f)]
    public void TextLinesAreAlignedInTheirRect(TextAlignment alignment, float x, float top)
    {
        // Canvas y runs up and TopLeft is the line's upper edge. Centred, x is (100 - 22) / 2 = 39
        // and the top is 25 + 6 = 31; lower right gives 100 - 22 = 78 and a top of 12.
        var world = NewWorld();
        var canvas = NewCanvas(world);
        AddRect(canvas, "label", Vector2.Zero, new Vector2(100f, 50f), anchor: Vector2.Zero, pivot: Vector2.Zero).GameObject
            .AddComponent(new Text { Content = "abcd", FontSize = 10f, Alignment = alignment });

        var list = canvas.BuildDrawList();
        var line = list.LinesOf(list[0])[0];
        Assert.Equal(x, line.TopLeft.X, 3);
        Assert.Equal(top, line.TopLeft.Y, 3);
    }

    /// <summary>
    /// Zero on one axis is enough to drop the object, while 0.01 still draws although the image is
    /// only 1 unit wide.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 2)]
    [InlineData(0.01f, 1f, 2)]
    [InlineData(0f, 0f, 0)] // a hidden context button
    [InlineData(0f, 1f, 0)] // flattened to a line
    public void AnObjectScaledToNothingDrawsNeitherItselfNorItsChildren(float scaleX, float scaleY, int commands)
    {
        var world = NewWorld();
        var canvas = NewCanvas(world);
        var button = AddRect(canvas, "button", Vector2.Zero, new Vector2(100f, 40f));
        AddImage(button);
        // Keeps a scale of its own that is not zero, so it can vanish only through its parent.
        var child = AddRect(button.Transform, "label", Vector2.Zero, new Vector2(80f, 30f));
        AddImage(child);
        button.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        world.Step();

        Assert.Equal(commands, canvas.BuildDrawList().Commands.Length);
    }

    /// <summary>
    /// With a step of 0.1 and a lifetime of 0.8, the seven sampled frames end at 0.7 with the
    /// particles still alive; two more reach 0.9 and they are gone. Equal minimum and maximum speed
    /// and no spread take the variation out of the launch.
    /// </summary>
    [Fact]
    public void ParticlesFlyFallFadeAndDie()
    {
        var world = NewWorld();
        var canvas = NewCanvas(world);
        var burst = AddRect(canvas, "burst", Vector2.Zero, new Vector2(10f, 10f)).GameObject.AddComponent(new UiParticleBurst
        {
            Capacity = 4,
            SpeedMin = 500f,
            SpeedMax = 500f,
            SpreadDegrees = 0f,
            Lifetime = 0.8f,
        });
        world.Step();
        // Asks for more than Capacity; the surplus is dropped and 4 stay alive.
        burst.Emit(10);
        Assert.Equal(4, burst.AliveCount);

        var heights = new List<float>();
        var alphas = new List<float>();
        for (var frame = 0; frame < 7; frame++)
        {
            world.Step();
            var particle = canvas.BuildDrawList()[0];
            heights.Add(particle.Rect.Center.Y - Center.Y);
            alphas.Add(particle.Color.A);
        }

        Assert.True(heights[0] > 0f, "thrown upwards");
        Assert.True(heights[^1] < heights.Max(), "gravity brings them down again");
        // Sorting must leave the list unchanged, so alpha may stay level between frames but not
        // rise.
        Assert.Equal(alphas.OrderByDescending(a => a), alphas);
        world.Step(2, 0f);
        Assert.Equal(0, burst.AliveCount);
        Assert.Equal(0, canvas.BuildDrawList().Count);
    }

    [Fact]
    public void ImmediateQuadsLastOnlyForTheFrameThatDrewThem()
    {
        var world = NewWorld();
        var painter = new GameObject("markers", world).AddComponent<MarkerPainter>();
        var immediate = world.Ui.Immediate;

        painter.Remaining = 2;
        world.Step();
        Assert.Equal(2, immediate.Count);
        // The second quad is drawn with Remaining at 1, so its y is 100 × (3 - 1) = 200.
        Assert.Equal(new Vector2(100f, 200f), immediate.Quads[1].Position);

        // Remaining has reached zero, so nothing is painted in this frame and the earlier quads
        // must be gone.
        world.Step();
        Assert.Equal(0, immediate.Count);
    }

    /// <summary>
    /// Presses, drags 30 to the right and back, then releases. On a 50-wide button that leaves its
    /// edge at 25 and returns before the release, which still counts as a click; on the 400-wide
    /// slider the pointer stays inside.
    /// </summary>
    private static void PointerFrames(World world, Vector2[] points)
    {
        foreach (var at in points)
        {
            Press(world, at);
            MoveTo(world, at + new Vector2(30f, 0f));
            MoveTo(world, at);
            Release(world, at);
        }
    }

    /// <summary>
    /// Invariant formatting keeps the decimal point the same under any system culture, so the text
    /// matches the inline data.
    /// </summary>
    private static string Format(UiRect r) =>
        FormattableString.Invariant($"{Round(r.X)},{Round(r.Y)},{Round(r.Width)},{Round(r.Height)}");

    private static float Round(float v) => MathF.Round(v, 4);

    private sealed class MarkerPainter : Component
    {
        public int Remaining { get; set; }

        protected override void LateUpdate()
        {
            // Counts Remaining down to zero, so a request is painted in one frame and not repeated
            // in the next.
            for (; Remaining > 0; Remaining--)
                World.Ui.Immediate.DrawTexture(null, new Vector2(100f, 100f * (3 - Remaining)), new Vector2(16f, 16f), Color.White);
        }
    }

    /// <summary>
    /// Serves as both backend and measurer, so a world built with it measures text through Measure
    /// below.
    /// </summary>
    private sealed class WideFontBackend : IPlatformBackend, ITextMeasurer
    {
        public IAudioDevice AudioDevice => SilentAudioDevice.Instance;

        public ITextMeasurer TextMeasurer => this;

        public void PollInput(World world)
        {
        }

        public void Render(World world)
        {
        }

        /// <summary>
        /// Doubles the width and keeps the height, so only the line breaks can differ from the
        /// headless measurer.
        /// </summary>
        public Vector2 Measure(ReadOnlySpan<char> text, float fontSize) =>
            HeadlessTextMeasurer.Instance.Measure(text, fontSize) * new Vector2(2f, 1f);

        public float LineHeight(float fontSize) => HeadlessTextMeasurer.Instance.LineHeight(fontSize);
    }
}
