/*
 * Checks how key names are filled into braces in a text template, first through the formatter with
 * default keys, then on a live text whose key is rebound.
 */
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Ui;

public sealed class KeyedTextTests
{
    /// <summary>
    /// Unknown names, empty braces and an unclosed brace stay as written; in "{{Door}}" only the
    /// inner pair is replaced, which leaves "{F}".
    /// </summary>
    [Theory]
    [InlineData("press {Door} to open", "press F to open")]
    [InlineData("{LookLeft} / {LookRight}", "J / L")]
    [InlineData("Keys: {MoveForward} {MoveLeft} {MoveBack} {MoveRight}", "Keys: W A S D")]
    [InlineData("{Sprint} and {Map}", "Shift and Tab")]
    [InlineData("{Nonsense} {Door", "{Nonsense} {Door")]
    [InlineData("{} {{Door}}", "{} {F}")]
    public void TemplatesNameTheDefaultKeys(string template, string expected) =>
        Assert.Equal(expected, KeyedText.Format(template, new KeyMap()));

    [Fact]
    public void AShownTextFollowsARebindAtOnce()
    {
        var world = new World(seed: 1, clock: new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };
        var go = new GameObject("Banner", world);
        var text = go.AddComponent(new Text());
        go.AddComponent(new KeyedText { text = text, template = "press {Door} (or click Open)" });
        world.Step();
        Assert.Equal("press F (or click Open)", text.Content);

        // No frame runs between the rebind and the next assert, so the text has to change within
        // TryBind itself.
        Assert.True(world.Input.KeyMap.TryBind(KeyAction.Door, Key.G).Succeeded);
        Assert.Equal("press G (or click Open)", text.Content);
    }
}
