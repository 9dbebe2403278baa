/*
 * Builds worlds, canvases and widgets for the UI tests and feeds them pointer input. A test makes
 * a world, adds a canvas to it, hangs rectangles and graphics under that, and then drives frames
 * with Press, MoveTo and Release. Pointer positions are in canvas units, and each pointer helper
 * sets the mouse state and then runs one Step, so its effects can be checked as soon as it
 * returns.
 */
using System.Numerics;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;

namespace Hallpass.Engine.Tests.UI;

/// <summary>Small canvases built in code, and a pointer driven the way the backend drives it.</summary>
internal static class UiFixture
{
    /// <summary>
    /// Middle of the canvas in canvas units, valid for 16:9 windows such as 1920 × 1080 and 1280 ×
    /// 720; a window of another shape has a different canvas size.
    /// </summary>
    public static readonly Vector2 Center = new(960f, 540f);

    public static World NewWorld(float windowWidth = 1920f, float windowHeight = 1080f)
    {
        // A fixed seed and a fixed step of 0.1 make runs repeatable, and rethrowing lets an
        // exception in a component fail the test.
        var world = new World(seed: 1, clock: new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };
        world.Input.SetWindowSize(new Vector2(windowWidth, windowHeight));
        return world;
    }

    public static Canvas NewCanvas(World world, int sortOrder = 0, string name = "canvas")
    {
        var go = new GameObject(name, world);
        return go.AddComponent(new Canvas { SortOrder = sortOrder });
    }

    /// <summary>A rectangle whose pivot sits <paramref name="position"/> from its anchor point (centre by default).</summary>
    public static RectTransform AddRect(Component parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent.Transform);
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        return go.AddComponent(new RectTransform
        {
            AnchorMin = a,
            AnchorMax = a,
            Pivot = pivot ?? new Vector2(0.5f, 0.5f),
            AnchoredPosition = position,
            SizeDelta = size,
        });
    }

    /// <summary>A rectangle stretched over its whole parent.</summary>
    public static RectTransform AddStretched(Component parent, string name)
    {
        var go = new GameObject(name, parent.Transform);
        // The anchors span the parent from corner to corner, so the rectangle follows the parent's
        // size.
        return go.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One });
    }

    public static Image AddImage(Component on, Color? color = null) =>
        on.GameObject.AddComponent(new Image { Color = color ?? Color.White });

    public static Button AddButton(Component parent, string name, Vector2 position, Vector2 size)
    {
        // The image goes on the same object as the button and gives it something to draw and hit.
        var rect = AddRect(parent, name, position, size);
        AddImage(rect);
        return rect.GameObject.AddComponent<Button>();
    }

    public static void Press(World world, Vector2 at)
    {
        world.Input.SetMouse(at, left: true);
        world.Step();
    }

    /// <summary>
    /// Keeps the left button down, so after a Press this is a drag, not a hover.
    /// </summary>
    public static void MoveTo(World world, Vector2 to)
    {
        world.Input.SetMouse(to, left: true);
        world.Step();
    }

    /// <summary>
    /// Needs an earlier Press to count as a release; the position decides what lies under the
    /// pointer when the button goes up.
    /// </summary>
    public static void Release(World world, Vector2 at)
    {
        world.Input.SetMouse(at, left: false);
        world.Step();
    }
}
