/*
 * Checks the off-screen markers, their colour strings, the map dot and the area volumes in a bare
 * world with one camera at the origin. Marker tests place a target, step the world and read the
 * quads drawn that frame: none when nothing is to be shown, the icon alone, or the icon followed
 * by its arrow. Map and area tests build just the objects they need in the same world. The
 * preference store and managers are static and are reset before each test.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Preferences;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Guidance;

[Collection("GameScene")]
public sealed class MarkerTests
{
    /// <summary>
    /// The icon's side in canvas units: a 25th of the 1080 screen height, or 43.2. It is also the
    /// distance the icon's centre keeps from the left and right edges.
    /// </summary>
    private const float Side = 1080f / 25f;

    private readonly World world;
    private readonly Camera camera;

    public MarkerTests()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        Managers.Reset();
        world = new World(seed: 1, clock: new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };
        // The expected positions and sizes below are worked out for this window, so changing it
        // changes nearly all of them.
        world.Input.SetWindowSize(new Vector2(1920f, 1080f));
        var eye = new GameObject("Eye", world) { Tag = Camera.MainCameraTag };
        camera = eye.AddComponent(new Camera { FarClipPlane = 100f });
    }

    /// <summary>
    /// The point at z = -10 is mirrored to z = 10, straight ahead, which projects to the middle of
    /// the screen. That lies inside the band, so no arrow is drawn.
    /// </summary>
    [Fact]
    public void AnObjectBehindTheCameraIsMirroredToTheCentreWithNoArrow()
    {
        var quads = DrawMarkerAt(new Vector3(0f, 0f, -10f));

        var icon = Assert.Single(quads);
        AssertNear(new Vector2(960f, 540f), icon.Position);
        Assert.Equal(new Vector3(0f, 0f, 10f), OffscreenMarkerPlacement.FixBehindCamera(camera, new Vector3(0f, 0f, -10f)));
    }

    [Fact]
    public void AnObjectFarOffTheLeftEdgeGetsTheIconAtTheEdgeAndAnArrowPointingLeftSizedByTheScreenHeight()
    {
        var quads = DrawMarkerAt(new Vector3(-1000f, 0f, 10f));

        Assert.Equal(2, quads.Count);
        var (icon, arrow) = (quads[0], quads[1]);
        Assert.Equal(Side, icon.Position.X, 3);
        Assert.Equal(new Vector2(43.2f, 43.2f), icon.Size);
        Assert.Equal(Color.Green, icon.Tint);
        // A quarter of the icon's side wide and half of it long: 43.2 / 4 = 10.8 and 43.2 / 2 =
        // 21.6.
        Assert.Equal(new Vector2(10.8f, 21.6f), arrow.Size);
        Assert.Equal(Color.Red, arrow.Tint);
        // The offset is half the icon plus half the arrow's length, 21.6 + 10.8 = 32.4, so the two
        // just touch. The arrow's centre is then at x = 10.8, and it reaches from the screen's
        // edge at 0 to the icon at 21.6.
        AssertNear(icon.Position + new Vector2(-0.75f * Side, 0f), arrow.Position);

        // The arrow's top edge (its tip) faces left on the canvas.
        var tip = Vector2.Transform(new Vector2(0f, 1f), Matrix3x2.CreateRotation(arrow.RotationDegrees * MathF.PI / 180f));
        AssertNear(new Vector2(-1f, 0f), tip);
    }

    /// <summary>
    /// Both points lie past the far plane at 100, so they count as out of view, yet they project
    /// near the middle. There is no edge to point to, hence no arrow.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 500f)] // beyond the far plane, straight ahead
    [InlineData(0f, 3f, 150f)]
    public void AnObjectProjectedInsideTheBandButOutOfTheFrustumGetsTheIconAndNoArrow(float x, float y, float z)
    {
        var quads = DrawMarkerAt(new Vector3(x, y, z));

        Assert.Single(quads);
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(2f, 1f, 20f)]
    public void AnObjectInViewDrawsNothing(float x, float y, float z) => Assert.Empty(DrawMarkerAt(new Vector3(x, y, z)));

    /// <summary>
    /// Canvas y grows upwards here: an object high above lands at 1080 - 270 = 810 and one far
    /// below at 1080 - 918 = 162. Sideways the icon stops one side short of the edge, at 1920 -
    /// 43.2 = 1876.8.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0f, 10f, 1920f - Side, 540f)]
    [InlineData(0f, 1000f, 10f, 960f, 1080f - 0.25f * 1080f)]
    [InlineData(0f, -1000f, 10f, 960f, 1080f - 0.85f * 1080f)]
    public void TheIconStaysInsideTheBandClearOfTheEdges(float x, float y, float z, float canvasX, float canvasY)
    {
        var quads = DrawMarkerAt(new Vector3(x, y, z));

        Assert.Equal(2, quads.Count);
        AssertNear(new Vector2(canvasX, canvasY), quads[0].Position);
    }

    /// <summary>
    /// The target sits where an enabled marker draws two quads, so a count of 0 can come only from
    /// the switch under test. Enabled is turned back on before IsHidden is tried, to keep the two
    /// apart.
    /// </summary>
    [Fact]
    public void ADisabledOrHiddenMarkerDrawsNothing()
    {
        var target = Target(new Vector3(-1000f, 0f, 10f));
        var marker = target.GetComponent<OffscreenMarker>()!;
        world.Step();
        marker.Enabled = false;
        world.Step();
        Assert.Equal(0, world.Ui.Immediate.Count);

        marker.Enabled = true;
        marker.IsHidden = true;
        world.Step();
        Assert.Equal(0, world.Ui.Immediate.Count);
    }

    /// <summary>
    /// A marker is dropped only when the screen both sorts above the play view and takes the
    /// pointer. The first two cases have the same half-transparent image, so its look does not
    /// decide the matter.
    /// </summary>
    [Theory]
    [InlineData(10, true, 0)] // the map or a menu over the play view
    [InlineData(10, false, 2)] // a banner that lets the pointer through
    [InlineData(0, true, 2)] // the HUD's own look area
    public void AMarkerIsLeftOutWhereAScreenCoversThePlayView(int sortOrder, bool takesThePointer, int quads)
    {
        var screen = new GameObject("Screen", world);
        screen.AddComponent(new Canvas { SortOrder = sortOrder });
        var panel = new GameObject("Panel", screen.Transform);
        panel.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One });
        panel.AddComponent(new Image { RaycastTarget = takesThePointer, Color = new Color(0f, 0f, 0f, 0.5f) });

        Assert.Equal(quads, DrawMarkerAt(new Vector3(-1000f, 0f, 10f)).Count);
    }

    [Fact]
    public void AMarkerAtTheEdgeAllocatesNothingPerFrameOnceWarm()
    {
        var screen = new GameObject("Hud", world);
        screen.AddComponent(new Canvas());
        var look = new GameObject("LookArea", screen.Transform);
        look.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One });
        look.AddComponent(new Image { Color = Color.Clear });
        // Two quads prove that the edge path, arrow included, is the one being measured. The ten
        // steps after it let first-use allocations happen before the count starts.
        Assert.Equal(2, DrawMarkerAt(new Vector3(-1000f, 0f, 10f)).Count);
        world.Step(10, 0.1f);

        // The counter covers this thread alone, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(50, 0.1f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AMarkerRegistersOnceAndFindsTheCamerasMarkerComponent()
    {
        var marker = Target(new Vector3(0f, 0f, 10f)).GetComponent<OffscreenMarker>()!;
        world.Step();
        Assert.Same(camera.GetComponent<OffscreenMarkersCameraScript>(), marker.instance);

        using var log = Log.Capture();
        // The marker already registered itself during the step above. A second call must leave a
        // single entry and write the log line, not track the object twice.
        marker.Register(marker);

        Assert.Single(marker._trackedObjects);
        Assert.Contains("EntTrackerLib: The tracked objects list already contains Target", log.Lines);
        // Hiding takes effect as the marker is disabled; no step is run before the check.
        marker.Enabled = false;
        Assert.True(marker.instance!.IsHidden);
    }

    /// <summary>
    /// Short forms double each digit, so the 8 in #fff8 becomes hex 88, which is 136. An alpha that
    /// is left out counts as full, and text that cannot be read gives opaque white instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("#f00", 1f, 0f, 0f, 1f)]
    [InlineData("#00ff0080", 0f, 1f, 0f, 128f / 255f)]
    [InlineData("#0000ff", 0f, 0f, 1f, 1f)]
    [InlineData("#fff8", 1f, 1f, 1f, 136f / 255f)]
    [InlineData("yellow", 1f, 1f, 0f, 1f)]
    [InlineData("#12", 1f, 1f, 1f, 1f)]
    [InlineData("#zzzzzz", 1f, 1f, 1f, 1f)]
    [InlineData("nonsense", 1f, 1f, 1f, 1f)]
    [InlineData("", 1f, 1f, 1f, 1f)]
    public void ColoursAreReadFromHtmlStrings(string text, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), OffscreenMarker.FromHex(text));

    /// <summary>
    /// The dot takes the player's share of the ground on each axis, with world z becoming map y.
    /// For (60, 35), 50 / 100 of 800 is 400 and 15 / 60 of 400 is 100. Positions outside the bounds
    /// are held at the map's edge, and the player's height plays no part.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 0f, 0f)] // on the minimum bound
    [InlineData(300f, 900f, 800f, 400f)] // beyond the maximum bound
    [InlineData(60f, 35f, 400f, 100f)] // halfway across, a quarter up
    [InlineData(-50f, -50f, 0f, 0f)]
    public void TheMapDotFollowsThePlayerInsideTheLevelsGround(float x, float z, float dotX, float dotY)
    {
        var dot = MapMarker.DotPosition(new Vector3(x, 5f, z), new Vector2(10f, 20f), new Vector2(110f, 80f), new Vector2(800f, 400f));

        Assert.Equal(new Vector2(dotX, dotY), dot);
        // Bounds with no extent give zero, where a plain division would have nothing to divide by.
        Assert.Equal(Vector2.Zero, MapMarker.DotPosition(new Vector3(x, 0f, z), new Vector2(10f, 20f), new Vector2(10f, 20f), new Vector2(800f, 400f)));
    }

    [Theory]
    [InlineData(1, "MapOne")]
    [InlineData(2, "MapTwo")]
    [InlineData(0, "MapTutorial")] // the map screen shows the tutorial's own picture
    public void TheMapDotMovesOnlyOnTheShowingMapOfTheCurrentLevel(int level, string shown)
    {
        PrefManager.LevelNumber = level;
        PrefManager.IsTutorial = level == 0;
        var canvas = new GameObject("Canvas", world);
        canvas.AddComponent(new Canvas());
        var one = MapPicture(canvas, "MapOne");
        var two = MapPicture(canvas, "MapTwo");
        var tutorial = MapPicture(canvas, "MapTutorial");
        new GameObject("UIManager", world).AddComponent(new UIManager { mapLevelOne = one.GameObject, mapLevelTwo = two.GameObject, mapTutorial = tutorial.GameObject });
        var picture = new[] { one, two, tutorial }.Single(p => p.Name == shown);
        var dot = new GameObject("Dot", picture.Transform).AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero });
        var player = new GameObject("Player", world).Transform;
        // The player stands on the maximum bounds, so a dot that moves must land on the far
        // corner, (800, 400), well away from its starting point at zero.
        player.Position = new Vector3(110f, 0f, 80f);
        var map = new GameObject("MapMarker", world).AddComponent(new MapMarker
        {
            playerMarker = dot,
            player = player,
            worldMinBounds = new Vector2(10f, 20f),
            worldMaxBounds = new Vector2(110f, 80f),
        });
        // While the picture is hidden the marker still settles on the right map but leaves the dot
        // alone; showing the picture is what lets it move.
        picture.GameObject.SetActive(false);
        world.Step();
        Assert.Same(picture, map.mapImage);
        Assert.Equal(Vector2.Zero, dot.AnchoredPosition);

        picture.GameObject.SetActive(true);
        world.Step();
        Assert.Equal(new Vector2(800f, 400f), dot.AnchoredPosition);
    }

    [Fact]
    public void AnAreaVolumeShowsItsPlayerMarkerOnlyWhileThePlayerIsInside()
    {
        var dot = new GameObject("AreaDot", world);
        dot.SetActive(false);
        var area = new GameObject("Gym", world);
        area.AddComponent(new Engine.Physics.BoxCollider { Size = new Vector3(4f, 4f, 4f), IsTrigger = true });
        area.AddComponent(new PlayerMarkerAdjustment { playerMarkerLevelOne = dot });
        var player = new GameObject("Player", world) { Tag = PlayerMarkerAdjustment.PlayerTag };
        // The box reaches 2 units from the origin and the sphere is 0.4 in radius, so at x = 20
        // the two are clear of each other and the first step counts as outside.
        player.Transform.Position = new Vector3(20f, 0f, 0f);
        player.AddComponent(new Engine.Physics.SphereCollider { Radius = 0.4f });
        world.Step();

        using var log = Log.Capture();
        player.Transform.Position = Vector3.Zero;
        world.Step();
        Assert.True(dot.ActiveSelf);
        player.Transform.Position = new Vector3(20f, 0f, 0f);
        world.Step();

        Assert.False(dot.ActiveSelf);
        // One visit, in and out again, writes the line exactly twice.
        Assert.Equal(2, log.Lines.Count(l => l == "Player is in Gym"));
    }

    private static RectTransform MapPicture(GameObject canvas, string name) =>
        new GameObject(name, canvas.Transform).AddComponent(new RectTransform { SizeDelta = new Vector2(800f, 400f) });

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }

    /// <summary>
    /// The object's name is part of the log line the registration test looks for, so renaming it
    /// breaks that test.
    /// </summary>
    private GameObject Target(Vector3 position)
    {
        var target = new GameObject("Target", world);
        target.Transform.Position = position;
        target.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Cube(0.5f) });
        target.AddComponent(new OffscreenMarker());
        return target;
    }

    /// <summary>
    /// The first step starts and registers the marker, and the quads are taken from the second.
    /// They are copied into a list, so later frames cannot alter what a test holds. Each call adds
    /// another target to the world, so the counts expected here assume one call per test.
    /// </summary>
    private List<ImmediateQuad> DrawMarkerAt(Vector3 position)
    {
        Target(position);
        world.Step();
        world.Step();
        return world.Ui.Immediate.Quads.ToArray().ToList();
    }
}
