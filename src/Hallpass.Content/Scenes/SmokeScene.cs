/*
 * Builds a fixed test room in a given world and offers the colours and points needed to check a
 * rendered picture of it. Build places the camera and sun, then the solids, then the characters,
 * and ends with the canvas label; the private helpers each make one kind of object and attach its
 * components. BuildCutscene runs Build first and adds a player whose clip comes from Storyboard.
 * The class keeps no state besides its constants, so the probes and the positions typed in Build
 * agree only by hand and must be changed together.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Engine.Video;

namespace Hallpass.Content.Scenes;

/// <summary>
/// A small lit room for the windowed smoke test and for looking at the renderer: a floor, a back wall,
/// a red box on the right and a blue one on the left (a mirrored picture shows them swapped), capsule
/// characters, one outlined locker, a label on the canvas, the sun and a camera.
/// </summary>
public static class SmokeScene
{
    /// <summary>
    /// Build paints the surfaces with these four values. Light also acts on the picture, so a
    /// rendered pixel need not equal them exactly.
    /// </summary>
    public static readonly Color FloorColor = new(0.78f, 0.72f, 0.6f);
    public static readonly Color WallColor = new(0.55f, 0.68f, 0.82f);
    public static readonly Color RightBoxColor = new(0.85f, 0.18f, 0.15f);
    public static readonly Color LeftBoxColor = new(0.15f, 0.3f, 0.85f);

    /// <summary>Where the test looks: on the floor, on the wall, and on the faces of the two boxes.</summary>
    public static readonly Vector3 FloorProbe = new(0f, 0f, 1.5f);
    /// <summary>
    /// On the wall's front face: the wall is centred at z 8.15 and 0.3 thick, so the face is at
    /// 8.15 - 0.15 = 8. At x 0 the view passes between the teacher and the student.
    /// </summary>
    public static readonly Vector3 WallProbe = new(0f, 2.2f, 8f);
    /// <summary>
    /// The centre of the face towards the camera: the cube is centred at z 3 with sides of 1, so
    /// that face is at 2.5. The left probe mirrors it in x.
    /// </summary>
    public static readonly Vector3 RightBoxProbe = new(2.5f, 0.5f, 2.5f);
    public static readonly Vector3 LeftBoxProbe = new(-2.5f, 0.5f, 2.5f);

    public const string Label = "Hallpass smoke test";

    public static void Build(World world)
    {
        var camera = new GameObject("Main Camera", world) { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 2.6f, -4.5f);
        // From z -4.5 towards z 4 the camera looks along +z and slightly down, which puts +x on
        // the right of the picture.
        camera.Transform.LookAt(new Vector3(0f, 1f, 4f));
        camera.AddComponent(new Camera { FieldOfView = 60f, BackgroundColor = new Color(0.62f, 0.78f, 0.9f) });

        var sun = new GameObject("Sun", world);
        sun.Transform.EulerAnglesDegrees = new Vector3(50f, 30f, 0f);
        sun.AddComponent(new DirectionalLight { Color = new Color(1f, 0.94f, 0.82f), Intensity = 0.75f });

        // The floor is 0.2 thick and centred at y -0.1, so its top is at y 0, the height the
        // boxes, the locker and the characters' feet stand on.
        Solid(world, "Floor", MeshPrimitives.Box(new Vector3(20f, 0.2f, 20f)), new Vector3(0f, -0.1f, 2f), FloorColor);
        Solid(world, "Back wall", MeshPrimitives.Box(new Vector3(20f, 3f, 0.3f)), new Vector3(0f, 1.5f, 8.15f), WallColor);
        Solid(world, "Right box", MeshPrimitives.Cube(1f), new Vector3(2.5f, 0.5f, 3f), RightBoxColor);
        Solid(world, "Left box", MeshPrimitives.Cube(1f), new Vector3(-2.5f, 0.5f, 3f), LeftBoxColor);
        // The locker's back is at z 7.6 + 0.25 = 7.85, which leaves 0.15 clear before the wall's
        // face at 8.
        var locker = Solid(world, "Locker", MeshPrimitives.Box(new Vector3(0.8f, 2f, 0.5f)), new Vector3(1.2f, 1f, 7.6f), new Color(0.35f, 0.6f, 0.4f));
        locker.Outline = true;

        Character(world, "Teacher", new Vector3(-0.8f, 0f, 5f), new Color(0.55f, 0.25f, 0.6f));
        Character(world, "Student", new Vector3(0.6f, 0f, 4f), new Color(0.95f, 0.6f, 0.2f));
        Character(world, "Janitor", new Vector3(-3.5f, 0f, 6.5f), new Color(0.3f, 0.55f, 0.3f));

        BuildLabel(world);
    }

    /// <summary>The same room with a short storyboard playing over it.</summary>
    public static void BuildCutscene(World world)
    {
        Build(world);
        var go = new GameObject("Cut-scene", world);
        go.AddComponent(new VideoPlayer { Clip = Storyboard(), PlayOnAwake = true });
    }

    /// <summary>
    /// Makes a new clip on each call. Add returns the panel it was called on, which lets the shapes
    /// and captions be chained; the first panel sets its fade-in to 0 while the second keeps the
    /// default.
    /// </summary>
    public static VideoClip Storyboard()
    {
        var first = new StoryboardPanel(2f, new Color(0.12f, 0.14f, 0.22f)) { FadeIn = 0f }
            .Add(new StoryboardShape(StoryboardShapeKind.Rectangle, new Vector2(960f, 300f), new Vector2(1500f, 60f), new Color(0.4f, 0.3f, 0.25f)))
            .Add(new StoryboardShape(StoryboardShapeKind.Ellipse, new Vector2(700f, 520f), new Vector2(160f, 160f), new Color(0.95f, 0.6f, 0.2f)) { Motion = new Vector2(300f, 0f) })
            .Add(new StoryboardShape(StoryboardShapeKind.Triangle, new Vector2(1300f, 520f), new Vector2(220f, 260f), new Color(0.55f, 0.25f, 0.6f)))
            .Add(new StoryboardCaption("Monday morning at Brightmoor High", new Vector2(960f, 860f), 72f, Color.White))
            .Add(new StoryboardCaption("The bell is about to ring.", new Vector2(960f, 160f), 44f, new Color(0.9f, 0.9f, 0.8f)));
        var second = new StoryboardPanel(2f, new Color(0.2f, 0.1f, 0.1f))
            .Add(new StoryboardCaption("Don't get caught.", new Vector2(960f, 540f), 96f, new Color(1f, 0.85f, 0.1f)));
        return new VideoClip("smoke", [first, second]);
    }

    /// <summary>
    /// Returns the renderer rather than the object, so that a caller can go on to set drawing
    /// options, as Build does for the locker's outline.
    /// </summary>
    private static MeshRenderer Solid(World world, string name, Mesh mesh, Vector3 position, Color color)
    {
        var go = new GameObject(name, world);
        go.Transform.Position = position;
        return go.AddComponent(new MeshRenderer { Mesh = mesh, Color = color });
    }

    /// <summary>
    /// The root stands at the feet, and the parts hang from it by local offsets, so moving the root
    /// moves the whole figure. The body is centred at 0.75, half of its 1.5 height; the head's
    /// centre at 1.72 less 0.22 puts its underside at 1.5, right on top of the body.
    /// </summary>
    private static void Character(World world, string name, Vector3 feet, Color color)
    {
        var root = new GameObject(name, world);
        root.Transform.Position = feet;
        var body = new GameObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        body.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Capsule(0.3f, 1.5f), Color = color });
        var head = new GameObject("Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.72f, 0f);
        head.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Sphere(0.22f), Color = new Color(0.96f, 0.8f, 0.66f) });
    }

    private static void BuildLabel(World world)
    {
        var canvasGo = new GameObject("Canvas", world);
        canvasGo.AddComponent(new RectTransform());
        canvasGo.AddComponent(new Canvas());

        var panel = new GameObject("Label panel", canvasGo.Transform);
        // Anchors and pivot are all the top left corner, so the offset is 40 in and 40 down
        // whatever the canvas size. The panel ends 40 + 90 = 130 below the top edge.
        panel.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0f, 1f),
            AnchorMax = new Vector2(0f, 1f),
            Pivot = new Vector2(0f, 1f),
            AnchoredPosition = new Vector2(40f, -40f),
            SizeDelta = new Vector2(640f, 90f),
        });
        panel.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.55f) });

        var text = new GameObject("Label", panel.Transform);
        // With the anchors stretched over the panel, SizeDelta is added to the panel's size: 640 -
        // 40 = 600 wide, at full height.
        text.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new Vector2(-40f, 0f) });
        text.AddComponent(new Text { Content = Label, FontSize = 48f, Bold = true, Alignment = TextAlignment.MiddleLeft, Color = Color.White });

        // Small print too: the font is loaded large and must stay legible scaled far down.
        var note = new GameObject("Note", canvasGo.Transform);
        // Starts 140 below the top, 10 under the label panel's lower edge.
        note.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0f, 1f),
            AnchorMax = new Vector2(0f, 1f),
            Pivot = new Vector2(0f, 1f),
            AnchoredPosition = new Vector2(44f, -140f),
            SizeDelta = new Vector2(900f, 40f),
        });
        note.AddComponent(new Text { Content = "Red box on the right, blue on the left; the locker is outlined.", FontSize = 22f, Color = new Color(0.1f, 0.12f, 0.2f) });
    }
}
