/*
 * Feeds small walkthrough texts to the parser and checks what it makes of good ones and how it
 * refuses bad ones, with no game world running. Every refusal has to be a FormatException, and the
 * single-mistake cases must also name the file and line. The last test goes through the catalogue
 * instead and loads each shipped walkthrough by name.
 */
using Hallpass.Autoplay;

namespace Hallpass.Game.Tests.Autoplay;

public sealed class WalkthroughParserTests
{
    private const string Header = "walkthrough t\nlevel 2\nsave fresh\n";

    [Fact]
    public void AWalkthroughReadsItsHeaderStepsConditionsAndLimits()
    {
        var w = WalkthroughParser.Parse(Header + "pref Coupons=50\n# a comment\nwalk locker.05 front 1.0   # trailing comment\npress F until open locker.05 within 4\nwait not teacher-in PrincipleMissThompson thompson\n", "t.walk");

        Assert.Equal(("t", 2, "50"), (w.Name, w.Level, w.Prefs["Coupons"]));
        Assert.Equal(3, w.Steps.Count);
        var press = w.Steps[1];
        Assert.Equal(("press", "F", 7, 2), (press.Verb, press.Args[0], press.Line, press.Number));
        Assert.Equal(new Condition("open", ["locker.05"], false).ToString(), press.Until!.ToString());
        Assert.Equal(4f, press.Within);
        var wait = w.Steps[2];
        // The word 'not' goes into Negated and stays out of the arguments. The other words belong
        // to the condition, which leaves the wait itself with none.
        Assert.True(wait.Until!.Negated);
        Assert.Equal(["PrincipleMissThompson", "thompson"], wait.Until.Args);
        Assert.Empty(wait.Args);
    }

    /// <summary>
    /// One mistake a case. In 'walk fast' the word is read as the option, so the target is what is
    /// missing.
    /// </summary>
    [Theory]
    [InlineData("jump high", ":4: unknown step 'jump'")]
    [InlineData("press Q until nonsense", ":4: unknown condition 'nonsense'")]
    [InlineData("press", ":4: press takes one key name")]
    [InlineData("press F until has Nothing", ":4: no item called 'Nothing'")]
    [InlineData("walk x front", ":4: walk: expected 'front METRES', 'near METRES' or 'fast', got 'front'")]
    [InlineData("walk fast", ":4: walk takes a target")]
    [InlineData("walk x sideways 2", ":4: walk: expected 'front METRES', 'near METRES' or 'fast'")]
    [InlineData("wait screen nowhere", ":4: no screen called 'nowhere'")]
    [InlineData("wait teacher-in Miss", ":4: condition 'teacher-in' takes 2 word(s), got 1")]
    [InlineData("press F within -1", ":4: within needs a positive number of seconds")]
    [InlineData("slot 9", ":4: slot takes a slot number 1-5 or an item name")]
    [InlineData("type", ":4: type takes one word")]
    [InlineData("drag 300", ":4: drag takes two pixel counts")]
    [InlineData("drag left 0", ":4: drag takes two pixel counts")]
    public void AMistakeIsRefusedWithItsLine(string line, string message)
    {
        var e = Assert.Throws<FormatException>(() => WalkthroughParser.Parse(Header + line + "\n", "t.walk"));
        Assert.Contains("t.walk" + message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AWalkthroughFromTheMenuStartsAtTheLoaderWithTheFreshSaveLeftAsItIs()
    {
        // Here 'start menu' takes the place of the level line. Step arguments stay as words, so
        // the minus sign of -120 is still there.
        var w = WalkthroughParser.Parse("walkthrough t\nstart menu\nsave fresh\ntype Ana until active TutorialStep1\ndrag -120 40\n", "t.walk");

        Assert.True(w.StartsFromMenu);
        Assert.Equal(Hallpass.Content.Scenes.LoaderScene.BuildIndex, AutoplaySession.StartSceneOf(w));
        Assert.Equal(["Ana"], w.Steps[0].Args);
        Assert.Equal(["-120", "40"], w.Steps[1].Args);
        Assert.Equal(Hallpass.Content.Scenes.GameScene.BuildIndex, AutoplaySession.StartSceneOf(WalkthroughParser.Parse(Header + "wait hidden\n", "t.walk")));
    }

    /// <summary>
    /// In order: a start other than the menu, no name, neither level nor start, no save, and no
    /// steps.
    /// </summary>
    [Theory]
    [InlineData("walkthrough t\nstart level\nsave fresh\nwait hidden\n")]
    [InlineData("level 2\nsave fresh\nwait hidden\n")]
    [InlineData("walkthrough t\nsave fresh\nwait hidden\n")]
    [InlineData("walkthrough t\nlevel 2\nwait hidden\n")]
    [InlineData("walkthrough t\nlevel 2\nsave fresh\n")]
    public void AWalkthroughWithoutItsHeaderOrStepsIsRefused(string text) =>
        Assert.Throws<FormatException>(() => WalkthroughParser.Parse(text, "t.walk"));

    [Fact]
    public void EveryShippedWalkthroughParsesAndNamesItself()
    {
        Assert.Contains("level2-confetti-storm", WalkthroughCatalog.Names);
        foreach (var name in WalkthroughCatalog.Names)
            Assert.Equal(name, WalkthroughCatalog.Load(name)!.Name);
        // An unknown name gives null, not an exception.
        Assert.Null(WalkthroughCatalog.Load("no-such-walkthrough"));
    }
}
