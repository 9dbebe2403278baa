namespace Hallpass.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a positive whole number")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a positive whole number")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a positive whole number")]
    [InlineData(new[] { "--level", "-1" }, "--level needs a positive whole number")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--fly" }, "unknown argument '--fly'")]
    [InlineData(new[] { "--window", "big" }, "--window needs a size like 1920x1080")]
    [InlineData(new[] { "--window", "100x50" }, "--window needs a size like 1920x1080")]
    [InlineData(new[] { "--msaa", "8x" }, "--msaa needs auto, off or 4x")]
    [InlineData(new[] { "--msaa" }, "--msaa needs auto, off or 4x")]
    public void MalformedArgumentsAreReported(string[] args, string expected)
    {
        Assert.False(CommandLineOptions.TryParse(args, out _, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void OptionsAreRead()
    {
        Assert.True(CommandLineOptions.TryParse(
            ["--headless", "--frames", "12", "--seed", "-3", "--data-dir", "/tmp/x", "--scene", "sandbox", "--level", "2", "--window", "1920x1080", "--msaa", "off"],
            out var o,
            out _));
        Assert.Equal(
            new CommandLineOptions { Headless = true, Frames = 12, Seed = -3, DataDir = "/tmp/x", Scene = "sandbox", Level = 2, WindowSize = (1920, 1080), AntiAliasing = Engine.Platform.AntiAliasing.Off },
            o);
    }
}
