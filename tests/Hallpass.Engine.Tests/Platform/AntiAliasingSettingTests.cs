/*
 * Checks how an anti-aliasing mode is turned into a multisampling decision, parsed from text, and
 * kept between reads. The first two tests only pass literals in and compare results. The last goes
 * through PlayerPrefs, whose store is shared static state, so it installs an empty one before
 * reading Chosen.
 */
using Hallpass.Engine.Platform;
using Hallpass.Engine.Preferences;

namespace Hallpass.Engine.Tests.Platform;

public class AntiAliasingSettingTests
{
    /// <summary>
    /// Passed to Multisample as its software-renderer check. It returns false for an empty name, so
    /// the first row holds only if Auto treats an unknown renderer separately.
    /// </summary>
    private static bool Software(string renderer) => renderer.StartsWith("llvmpipe", StringComparison.Ordinal);

    [Theory]
    [InlineData(AntiAliasing.Auto, "", false)]                       // first start: the renderer is not known yet
    [InlineData(AntiAliasing.Auto, "llvmpipe (LLVM 15)", false)]
    [InlineData(AntiAliasing.Auto, "NVIDIA GeForce RTX 3060", true)]
    [InlineData(AntiAliasing.Off, "NVIDIA GeForce RTX 3060", false)]
    [InlineData(AntiAliasing.Msaa4, "llvmpipe (LLVM 15)", true)]
    public void AutoMultisamplesOnlyOnAGraphicsCard(AntiAliasing mode, string lastRenderer, bool expected) =>
        Assert.Equal(expected, AntiAliasingSetting.Multisample(mode, lastRenderer, Software));

    [Theory]
    [InlineData("auto", AntiAliasing.Auto)]
    [InlineData(" OFF ", AntiAliasing.Off)]
    [InlineData("4x", AntiAliasing.Msaa4)]
    [InlineData("4", AntiAliasing.Msaa4)]
    [InlineData("2x", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void NamesParse(string? text, AntiAliasing? expected) => Assert.Equal(expected, AntiAliasingSetting.Parse(text));

    [Fact]
    public void TheChoiceIsKeptAndAButtonStepsRoundEveryMode()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        Assert.Equal(AntiAliasing.Auto, AntiAliasingSetting.Chosen);
        var seen = new List<string>();
        var mode = AntiAliasingSetting.Chosen;
        // Three steps from Auto give Off, 4× and Auto again. Each mode is written to Chosen and
        // read back before it is labelled, so the list proves storage as well as order.
        for (var i = 0; i < 3; i++)
        {
            mode = AntiAliasingSetting.Next(mode);
            AntiAliasingSetting.Chosen = mode;
            seen.Add(AntiAliasingSetting.Label(AntiAliasingSetting.Chosen));
        }

        Assert.Equal(["Off", "4×", "Auto"], seen);
        PlayerPrefs.Store.SetString(AntiAliasingSetting.Key, "garbage");
        Assert.Equal(AntiAliasing.Auto, AntiAliasingSetting.Chosen);
    }
}
