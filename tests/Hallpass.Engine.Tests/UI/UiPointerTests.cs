/*
 * Plays scripted pointer, key, gamepad and text input into a small UI world and checks which
 * widget reacts. Each test builds its own world, canvas and widgets through the shared fixture,
 * attaches counting listeners, then sets input and steps frames before it reads the counts. The
 * pointer and slider theories take their paths as places joined by '>'. The shortcut and text
 * field tests are longer stories in which each step relies on the state and counts left by the one
 * before.
 */
using System.Numerics;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;
using static Hallpass.Engine.Tests.UI.UiFixture;

namespace Hallpass.Engine.Tests.UI;

public class UiPointerTests
{
    /// <summary>
    /// What is done to the button once both listeners are on it and before the first press.
    /// </summary>
    public enum Setup
    {
        Plain,
        OneListenerRemoved,
        AllListenersRemoved,
        NotInteractable,
        Inactive,
    }

    /// <summary>
    /// The 200 × 100 button reaches 100 and 50 from Center, so "in2", offset by 90 and 40, is still
    /// inside it. "other" is 600 to the left of Center, the middle of the second button.
    /// </summary>
    private static readonly Dictionary<string, Vector2> Points = new()
    {
        ["in"] = Center,
        ["in2"] = Center + new Vector2(90f, 40f),
        ["out"] = new Vector2(200f, 200f),
        ["other"] = new Vector2(360f, 540f),
    };

    /// <summary>
    /// <paramref name="path"/> is the pointer's places, one per frame: pressed at the first, moved through
    /// the middle ones, released at the last. The button is 200 × 100 in the middle of the canvas; another
    /// button sits at "other".
    /// </summary>
    [Theory]
    [InlineData("click on release inside", "in>in", Setup.Plain, 1, false)]
    [InlineData("release elsewhere on the same button clicks", "in>in2", Setup.Plain, 1, false)]
    [InlineData("drag out cancels", "in>out>out", Setup.Plain, 0, false)]
    [InlineData("drag out and back in clicks", "in>out>in", Setup.Plain, 1, false)]
    [InlineData("release over another button clicks neither", "in>other", Setup.Plain, 0, false)]
    [InlineData("press outside, release on it: no click", "out>in", Setup.Plain, 0, true)]
    [InlineData("removed listener does not fire, the other does", "in>in", Setup.OneListenerRemoved, 1, false)]
    [InlineData("all listeners removed", "in>in", Setup.AllListenersRemoved, 0, false)]
    [InlineData("non-interactable ignores, still takes the press", "in>in", Setup.NotInteractable, 0, false)]
    [InlineData("press elsewhere is a world touch", "out>out", Setup.Plain, 0, true)]
    [InlineData("inactive button lets the press through", "in>in", Setup.Inactive, 0, true)]
    public void PointerCases(string name, string path, Setup setup, int expectedClicks, bool pressIsWorldTouch)
    {
        // The name only labels the case in the test runner's output.
        _ = name;
        var world = NewWorld();
        var canvas = NewCanvas(world);
        var button = AddButton(canvas, "button", Vector2.Zero, new Vector2(200f, 100f));
        var other = AddButton(canvas, "other", new Vector2(-600f, 0f), new Vector2(200f, 100f));
        var otherClicks = 0;
        other.OnClick.AddListener(() => otherClicks++);
        var kept = 0;
        var removed = 0;
        Action keep = () => kept++;
        Action remove = () => removed++;
        button.OnClick.AddListener(keep);
        button.OnClick.AddListener(remove);
        switch (setup)
        {
            case Setup.OneListenerRemoved:
                button.OnClick.RemoveListener(remove);
                break;
            case Setup.AllListenersRemoved:
                button.OnClick.RemoveAllListeners();
                break;
            case Setup.NotInteractable:
                button.Interactable = false;
                break;
            case Setup.Inactive:
                button.GameObject.SetActive(false);
                break;
        }

        // The probe must exist before the press, since it can recognise a touch only in the frame
        // in which it begins.
        var probe = new GameObject("tap selector", world).AddComponent<WorldTapProbe>();
        var places = path.Split('>');
        Press(world, Points[places[0]]);
        // Checked before any move or release, so the press alone decides whether the touch belongs
        // to the UI or to the world.
        Assert.Equal(pressIsWorldTouch, probe.SawWorldPress);
        // Only the middle places are moves: "in>out>in" moves to "out" and releases at "in", while
        // "in>in" has no move at all.
        for (var i = 1; i < places.Length - 1; i++)
            MoveTo(world, Points[places[i]]);
        Release(world, Points[places[^1]]);

        Assert.Equal(expectedClicks, kept);
        Assert.Equal(0, otherClicks);
        // In Plain the second listener fires along with the first, so its zero holds only for the
        // other setups, where it was removed or the button cannot click.
        if (setup != Setup.Plain)
            Assert.Equal(0, removed);
        // The pressed state must be gone after each path, also when the release landed outside the
        // button or the press never reached it.
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// Both buttons answer to Interact, so each press has two candidates and may click only one.
    /// The counts run on through the test as (HUD, pop-up): (0, 1) with the pop-up shown, (1, 1)
    /// once it is hidden, (2, 1) after the gamepad, and unchanged when the HUD button is not
    /// interactable.
    /// </summary>
    [Fact]
    public void ContextKeysClickTheTopmostVisibleShortcutButton()
    {
        var world = NewWorld();
        var hud = NewCanvas(world, sortOrder: 0, name: "hud");
        var popup = NewCanvas(world, sortOrder: 1, name: "popup");
        var hudButton = AddButton(hud, "use", new Vector2(-500f, 0f), new Vector2(100f, 100f));
        var popupButton = AddButton(popup, "ok", new Vector2(500f, 0f), new Vector2(100f, 100f));
        hudButton.ShortcutAction = ContextAction.Interact;
        popupButton.ShortcutAction = ContextAction.Interact;
        var hudClicks = 0;
        var popupClicks = 0;
        hudButton.OnClick.AddListener(() => hudClicks++);
        popupButton.OnClick.AddListener(() => popupClicks++);

        TapKey(world, Key.E);
        Assert.Equal((0, 1), (hudClicks, popupClicks));

        popup.GameObject.SetActive(false);
        TapKey(world, Key.E);
        Assert.Equal((1, 1), (hudClicks, popupClicks));

        world.Input.SetGamepad(true, Vector2.Zero, Vector2.Zero);
        world.Input.SetGamepadButton(GamepadButton.A, true);
        // A stays down for both frames yet gives one click: the press counts, not the holding.
        world.Step();
        world.Step();
        Assert.Equal((2, 1), (hudClicks, popupClicks));

        hudButton.Interactable = false;
        TapKey(world, Key.E);
        Assert.Equal((2, 1), (hudClicks, popupClicks));
    }

    [Fact]
    public void TextFieldTakesTypingUpToItsLimitAndHoldsTheKeyboardUntilEnter()
    {
        var world = NewWorld();
        var canvas = NewCanvas(world);
        var rect = AddRect(canvas, "name", Vector2.Zero, new Vector2(400f, 80f));
        // The image is what a press can hit, because the label over it opts out with RaycastTarget
        // = false.
        AddImage(rect);
        var label = AddRect(rect, "label", Vector2.Zero, new Vector2(380f, 60f)).GameObject.AddComponent(new Text { RaycastTarget = false });
        var field = rect.GameObject.AddComponent(new InputField { CharacterLimit = 5, TextComponent = label });
        var shortcut = AddButton(canvas, "use", new Vector2(600f, 0f), new Vector2(100f, 100f));
        shortcut.ShortcutAction = ContextAction.Interact;
        var used = 0;
        shortcut.OnClick.AddListener(() => used++);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        Press(world, Center);
        Release(world, Center);
        Assert.True(field.IsFocused);

        // Text and the E key arrive in the same frame. The limit of 5 cuts "hello world" to
        // "hello", and the focused field keeps E from clicking the shortcut button.
        world.Input.AddText("hello world");
        world.Input.SetKey(Key.E, true);
        world.Step();
        world.Input.SetKey(Key.E, false);
        Assert.Equal("hello", field.Text);
        Assert.Equal("hello", label.Content);
        Assert.Equal(0, used);

        TapKey(world, Key.Backspace);
        Assert.Equal("hell", field.Text);
        TapKey(world, Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["hell"], ended);

        // The same key clicks now that Enter has ended the edit, so the zero above was due to the
        // focus.
        TapKey(world, Key.E);
        Assert.Equal(1, used);

        // A press elsewhere ends the edit too.
        Press(world, Center);
        Release(world, Center);
        // Nothing was typed in this second edit, so the second "hell" shows that OnEndEdit fires
        // for an unchanged text too.
        Press(world, new Vector2(100f, 100f));
        Release(world, new Vector2(100f, 100f));
        Assert.False(field.IsFocused);
        Assert.Equal(["hell", "hell"], ended);
    }

    /// <summary>The slider spans x 760 to 1160; values 0 to 10.</summary>
    [Theory]
    [InlineData("860", false, true, 2.5f, 1)]
    [InlineData("860", true, true, 3f, 1)]
    [InlineData("700", false, true, 0f, 0)]
    [InlineData("860>1060>1060>2000", false, true, 10f, 3)]
    [InlineData("960>960", false, true, 5f, 1)]
    [InlineData("960>1100", false, false, 0f, 0)]
    public void SliderFollowsThePointer(string xs, bool wholeNumbers, bool interactable, float expected, int expectedEvents)
    {
        var world = NewWorld();
        var canvas = NewCanvas(world);
        var rect = AddRect(canvas, "slider", Vector2.Zero, new Vector2(400f, 40f));
        AddImage(rect);
        var slider = rect.GameObject.AddComponent(new Slider { MaxValue = 10f, WholeNumbers = wholeNumbers, Interactable = interactable });
        var events = 0;
        slider.OnValueChanged.AddListener(_ => events++);

        // 400 units cover 10 values: 860 lies 100 from the left end and gives 2.5, or 3 in whole
        // numbers. 700 misses the slider, so nothing changes.
        var path = xs.Split('>').Select(x => new Vector2(float.Parse(x, System.Globalization.CultureInfo.InvariantCulture), 540f)).ToArray();
        Press(world, path[0]);
        // The last place is both moved to and released at. "860>1060>1060>2000" gives 2.5, 7.5,
        // 7.5 and a clamped 10, which is three changes and three events.
        foreach (var p in path.Skip(1))
            MoveTo(world, p);
        Release(world, path[^1]);

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(expectedEvents, events);
    }

    /// <summary>
    /// Steps once with the key down and once with it up, so that a second tap of the same key is a
    /// new press.
    /// </summary>
    private static void TapKey(World world, Key key)
    {
        world.Input.SetKey(key, true);
        world.Step();
        world.Input.SetKey(key, false);
        world.Step();
    }

    private sealed class WorldTapProbe : Component
    {
        /// <summary>
        /// Stays true once set, so the test can read it after the frame in which the touch began.
        /// </summary>
        public bool SawWorldPress { get; private set; }

        protected override void Update()
        {
            var input = World.Input;
            for (var i = 0; i < input.WorldTouchCount; i++)
            {
                if (input.GetWorldTouch(i).Phase == TouchPhase.Began)
                    SawWorldPress = true;
            }
        }
    }
}
