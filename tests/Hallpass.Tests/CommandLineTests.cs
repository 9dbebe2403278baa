/*
 * Checks CommandLineOptions.TryParse without starting the game: malformed arguments must be
 * refused with an exact message, and a full set of valid ones must yield the expected options.
 */
namespace Hallpass.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The range is part of the expected text, so a change to the number of levels breaks these
    /// rows until both the message and the boundary values 0 and 3 are updated.
    /// </summary>
    private const string LevelError = "--level needs a level from 1 to 2 (a fresh --data-dir starts the tutorial)";
    private const string WindowError = "--window needs a size like 1920x1080 (320x240 up to 16384x16384)";

    /// <summary>
    /// Rows cover a missing value, a value of the wrong kind, numbers just or far outside the
    /// range, and options that conflict with --headless. A blank name, as in the --postcard row,
    /// counts as missing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a positive whole number")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a positive whole number")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a positive whole number")]
    [InlineData(new[] { "--level", "-1" }, LevelError)]
    [InlineData(new[] { "--level", "0" }, LevelError)]
    [InlineData(new[] { "--level", "3" }, LevelError)]
    [InlineData(new[] { "--level", "999" }, LevelError)]
    [InlineData(new[] { "--level", "two" }, LevelError)]
    [InlineData(new[] { "--headless", "--screenshot", "/tmp/x.png" }, "--screenshot needs a window; it cannot be used with --headless")]
    [InlineData(new[] { "--window", "99999x99999" }, WindowError)]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--fly" }, "unknown argument '--fly'")]
    [InlineData(new[] { "--autoplay" }, "--autoplay needs a walkthrough name (or 'list')")]
    [InlineData(new[] { "--window", "big" }, WindowError)]
    [InlineData(new[] { "--window", "100x50" }, WindowError)]
    [InlineData(new[] { "--msaa", "8x" }, "--msaa needs auto, off or 4x")]
    [InlineData(new[] { "--msaa" }, "--msaa needs auto, off or 4x")]
    [InlineData(new[] { "--postcards" }, "--postcards needs a folder")]
    [InlineData(new[] { "--postcard", " " }, "--postcard needs a view's name")]
    [InlineData(new[] { "--headless", "--postcards", "/tmp/p" }, "--postcards needs a window; it cannot be used with --headless")]
    public void MalformedArgumentsAreReported(string[] args, string expected)
    {
        Assert.False(CommandLineOptions.TryParse(args, out _, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void OptionsAreRead()
    {
        // The seed shows that a value may begin with a dash: -3 is read as a number, not as
        // another option.
        Assert.True(CommandLineOptions.TryParse(
            ["--headless", "--frames", "12", "--seed", "-3", "--data-dir", "/tmp/x", "--scene", "sandbox", "--level", "2", "--window", "1920x1080", "--autoplay", "list", "--msaa", "off"],
            out var o,
            out _));
        // Compares the whole options object, so an option that was not passed must still hold its
        // default, and a newly parsed option needs adding to both lists.
        Assert.Equal(
            new CommandLineOptions { Headless = true, Frames = 12, Seed = -3, DataDir = "/tmp/x", Scene = "sandbox", Level = 2, WindowSize = (1920, 1080), Autoplay = "list", AntiAliasing = Engine.Platform.AntiAliasing.Off },
            o);
    }
}
