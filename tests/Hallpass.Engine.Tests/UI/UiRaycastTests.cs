/*
 * Checks that hit testing and drawing agree on which UI element lies above which. The first test
 * lays out overlapping elements and compares the tags found under a point, listed from the top
 * down. The second reads the canvas order and one canvas's draw commands, which run the other way,
 * from the bottom up. Tags and red values serve only to identify elements in the results.
 */
using System.Numerics;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using static Hallpass.Engine.Tests.UI.UiFixture;

namespace Hallpass.Engine.Tests.UI;

public class UiRaycastTests
{
    /// <summary>
    /// A full-screen panel holding a 400 × 200 button in the middle (with a label that is no raycast target)
    /// and a badge over the button's top-right corner; an inactive cover and a disabled graphic over everything;
    /// a 100 × 100 element at (300, 300) drawn at twice its size; a pop-up on a higher canvas made first; and a
    /// canvas nested in the panel, which counts once, on its own sort order.
    /// </summary>
    [Theory]
    [InlineData(1100f, 600f, "Popup,Badge,Button,Panel")]
    [InlineData(1060f, 560f, "Badge,Button,Panel")]
    [InlineData(960f, 540f, "Button,Panel")]
    [InlineData(380f, 380f, "Scaled,Panel")]
    [InlineData(100f, 1000f, "Panel")]
    [InlineData(300f, 900f, "Nested,Panel")]
    public void ListsTheElementsUnderAPointTopmostFirst(float x, float y, string expected)
    {
        var world = NewWorld();
        // Made before the main canvas, so its place on top can come only from the sort order. The
        // pop-up covers x 1070 to 1130, which is why 1100 hits it and 1060 finds just the badge
        // beneath.
        var top = NewCanvas(world, sortOrder: 5, name: "top");
        var popup = AddRect(top, "popup", new Vector2(140f, 60f), new Vector2(60f, 60f));
        Tagged(AddImage(popup), "Popup");

        var canvas = NewCanvas(world);
        var panel = AddStretched(canvas, "panel");
        Tagged(AddImage(panel), "Panel");
        var button = AddButton(panel, "button", Vector2.Zero, new Vector2(400f, 200f));
        Tagged(button, "Button");
        var label = AddStretched(button, "label");
        // The label fills the button, so it would be listed at (960, 540) if RaycastTarget were
        // ignored.
        Tagged(label.GameObject.AddComponent(new Text { Content = "Go", RaycastTarget = false }), "Label");
        var badge = AddRect(panel, "badge", new Vector2(140f, 60f), new Vector2(100f, 100f));
        Tagged(AddImage(badge), "Badge");
        var scaled = AddRect(panel, "scaled", new Vector2(300f, 300f), new Vector2(100f, 100f), anchor: Vector2.Zero);
        // Doubled about its middle, the element covers 200 to 400 on both axes. The point (380,
        // 380) is inside only because of the scale; unscaled it would end at 350.
        scaled.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Tagged(AddImage(scaled), "Scaled");
        var hidden = AddStretched(panel, "hidden");
        Tagged(AddImage(hidden), "Hidden");
        hidden.GameObject.SetActive(false);
        var off = AddStretched(panel, "off");
        // Only the graphic is disabled here, while "hidden" has its whole object inactive. Both
        // fill the panel, so either would appear in each expected list if it were hit.
        Tagged(AddImage(off), "Off").Enabled = false;

        // A canvas inside another canvas's hierarchy: were it also walked as part of the panel's
        // canvas, "Nested" would be listed twice.
        var nested = new GameObject("nested", panel.Transform).AddComponent(new Canvas { SortOrder = 10 });
        Tagged(AddImage(AddRect(nested, "nested image", new Vector2(300f, 900f), new Vector2(100f, 100f), anchor: Vector2.Zero)), "Nested");

        var results = new List<UiRaycastResult>();
        var count = world.Ui.Raycaster.Raycast(new Vector2(x, y), results);

        Assert.Equal(results.Count, count);
        Assert.Equal(expected, string.Join(",", results.Select(r => r.Tag)));
    }

    [Fact]
    public void DrawOrderIsCanvasSortOrderThenParentsBeforeChildrenAndLaterSiblingsOnTop()
    {
        var world = NewWorld();
        var upper = NewCanvas(world, sortOrder: 2, name: "upper");
        var lower = NewCanvas(world, sortOrder: -1, name: "lower");
        var parent = AddStretched(lower, "parent");
        AddImage(parent, new Color(0.1f, 0f, 0f));
        var first = AddRect(parent, "first", Vector2.Zero, new Vector2(10f, 10f));
        AddImage(first, new Color(0.2f, 0f, 0f));
        var second = AddRect(parent, "second", Vector2.Zero, new Vector2(10f, 10f));
        AddImage(second, new Color(0.3f, 0f, 0f));
        // Created last but a child of the first sibling, so it must be drawn before "second". That
        // gives 0.1, 0.2, 0.4, 0.3 and not the order of creation.
        var grandchild = AddRect(first, "grandchild", Vector2.Zero, new Vector2(5f, 5f));
        AddImage(grandchild, new Color(0.4f, 0f, 0f));

        // The canvas with sort order -1 comes first although it was made second.
        Assert.Equal([lower, upper], world.Ui.GetCanvasesInDrawOrder());
        var reds = new List<float>();
        foreach (var command in lower.BuildDrawList().Commands)
            reds.Add(command.Color.R);
        Assert.Equal([0.1f, 0.2f, 0.4f, 0.3f], reds);
    }

    /// <summary>
    /// Puts the tag on the component's object, where the raycast results read it, and hands the
    /// component back so that a call can wrap its creation.
    /// </summary>
    private static T Tagged<T>(T component, string tag)
        where T : Component
    {
        component.GameObject.Tag = tag;
        return component;
    }
}
