using System.Numerics;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;
using static Hallpass.Engine.Tests.UI.UiFixture;

namespace Hallpass.Engine.Tests.UI;

public class InputFieldFocusTests
{
    /// <summary>
    /// A key that ends one screen and opens a text field in the same frame: the character that key typed
    /// belongs to the screen it ended, not to the field.
    /// </summary>
    [Fact]
    public void TextTypedInTheFrameAFieldGetsFocusIsNotTaken()
    {
        var world = NewWorld();
        var canvas = NewCanvas(world);
        var opener = new GameObject("opener", world).AddComponent(new FocusOnSpace());
        var rect = AddRect(canvas, "name", Vector2.Zero, new Vector2(400f, 80f));
        AddImage(rect);
        var field = rect.GameObject.AddComponent(new InputField());
        opener.Field = field;
        world.Step();

        world.Input.SetKey(Key.Space, true);
        world.Input.AddText(" ");
        world.Step();
        world.Input.SetKey(Key.Space, false);
        world.Step();
        Assert.True(field.IsFocused);
        Assert.Equal(string.Empty, field.Text);

        world.Input.AddText("a b");
        world.Step();
        Assert.Equal("a b", field.Text);
    }

    private sealed class FocusOnSpace : Component
    {
        public InputField? Field { get; set; }

        protected override void Update()
        {
            if (World.Input.GetKeyDown(Key.Space))
                Field?.ActivateInputField();
        }
    }
}
