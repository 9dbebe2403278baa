/*
 * Turns the argument list into an immutable set of options, or into one error message. TryParse
 * starts from the defaults and walks the arguments once, replacing the record with a changed copy
 * for each option it accepts. Small Try helpers check numbers, levels and sizes, and the first bad
 * argument ends the parse through Fail. Combinations that cannot work together are checked after
 * the loop, so the order of the arguments does not matter.
 */
using System.Globalization;
using Hallpass.Content.Levels;
using Hallpass.Engine.Platform;

namespace Hallpass;

/// <summary>What the command line asked for. Unknown or malformed arguments are reported, not guessed at.</summary>
internal sealed record CommandLineOptions
{
    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting; none means until the window closes.</summary>
    public int? Frames { get; init; }

    public string? DataDir { get; init; }

    /// <summary>A build index or a scene name; none means the loader.</summary>
    public string? Scene { get; init; }

    /// <summary>
    /// Evaluated for each new instance, so runs without --seed usually differ. Negative values are
    /// valid seeds.
    /// </summary>
    public int Seed { get; init; } = Environment.TickCount;

    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Null unless --level was given; the parser lets through only 1 up to the number of levels in
    /// LevelContent.
    /// </summary>
    public int? Level { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>The window's size in pixels when it opens.</summary>
    public (int Width, int Height) WindowSize { get; init; } = (1280, 720);

    public bool Fullscreen { get; init; }

    /// <summary>A walkthrough for the bot to play, or "list" for their names.</summary>
    public string? Autoplay { get; init; }

    /// <summary>
    /// The parser stores this word like any walkthrough name, so whoever reads Autoplay must
    /// compare against it before loading one.
    /// </summary>
    public const string AutoplayList = "list";

    /// <summary>A folder to render the postcards into, one PNG per view.</summary>
    public string? PostcardsDir { get; init; }

    /// <summary>Only this postcard (with <see cref="PostcardsDir"/>, or into "postcards").</summary>
    public string? Postcard { get; init; }

    // Larger than any screen made; the window itself is clamped to the screen it opens on.
    private const int MaxSide = 16384;
    /// <summary>
    /// These limits are also written out in the --window error text, which has to change with them.
    /// </summary>
    private const int MinWidth = 320;
    private const int MinHeight = 240;

    /// <summary>Anti-aliasing for this run; none means the saved choice.</summary>
    public AntiAliasing? AntiAliasing { get; init; }

    /// <summary>
    /// The closing quotes set the indentation that is stripped, so "Usage:" prints at the left edge
    /// and the options two spaces in. The text is kept by hand: a new case in TryParse needs its
    /// line here too.
    /// </summary>
    public const string Usage = """
        Usage: Hallpass [options]
          --headless           run without a window (no drawing, no sound)
          --frames N           run N frames, then exit
          --data-dir PATH      keep saves and logs in PATH instead of the user data folder
          --scene N|NAME       start in this scene instead of the loader
          --seed N             fix the random seed
          --screenshot PATH    save the last frame to PATH (PNG) before exiting
          --window WxH         open the window at this size (default 1280x720)
          --fullscreen         start fullscreen (F11 toggles it)
          --msaa auto|off|4x   anti-aliasing for this run (auto: off on a software renderer)
          --level N            developer option: start on level N's objective screen (1 or 2)
          --autoplay NAME      the bot plays walkthrough NAME through the controls (list: their names)
          --version            print the game's version
          --postcards DIR      render the fixed list of views of the school to DIR/NAME.png
          --postcard NAME      render only that view (into DIR, or ./postcards)
          --help               show this text
        """;

    /// <summary>
    /// Returns true with an empty error, or false with the message to show. After a failure,
    /// options holds only what was read before the bad argument and should not be used. An option
    /// given twice keeps its last value: "--seed 1 --seed 2" gives 2. An empty list succeeds with
    /// the defaults.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string error)
    {
        options = new CommandLineOptions();
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the value that follows an option. It moves the loop's own index, so the value
            // is not read again as an option: for "--seed 5 --headless", i goes from 0 to 1 here
            // and the loop goes on at 2. The value is taken whatever it looks like, which is what
            // lets "--seed -5" work.
            string? Next()
            {
                // An option at the very end has no value; the null makes the caller's check fail
                // with that option's own message.
                if (i + 1 >= args.Count)
                    return null;
                i++;
                return args[i];
            }

            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--window":
                    if (!TryWindowSize(Next(), out var size))
                        return Fail("--window needs a size like 1920x1080 (320x240 up to 16384x16384)", out error);
                    options = options with { WindowSize = size };
                    break;
                case "--msaa":
                    if (AntiAliasingSetting.Parse(Next()) is not { } msaa)
                        return Fail("--msaa needs auto, off or 4x", out error);
                    options = options with { AntiAliasing = msaa };
                    break;
                // Parsing goes on after this, so a bad argument later in the list still makes the
                // whole parse fail.
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                case "--frames":
                    if (!TryPositive(Next(), out var frames))
                        return Fail("--frames needs a positive whole number", out error);
                    options = options with { Frames = frames };
                    break;
                case "--level":
                    if (!TryLevel(Next(), out var level))
                        return Fail(LevelError, out error);
                    options = options with { Level = level };
                    break;
                case "--seed":
                    // Unlike --frames, zero and negative numbers are accepted; text outside the
                    // int range is refused.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        return Fail("--seed needs a whole number", out error);
                    options = options with { Seed = seed };
                    break;
                case "--data-dir":
                    var dir = Next();
                    // Also refuses an empty or blank argument, such as a quoted shell variable
                    // that was never set. Whether the folder exists is not checked here.
                    if (string.IsNullOrWhiteSpace(dir))
                        return Fail("--data-dir needs a folder", out error);
                    options = options with { DataDir = dir };
                    break;
                case "--scene":
                    var scene = Next();
                    if (string.IsNullOrWhiteSpace(scene))
                        return Fail("--scene needs a build index or a name", out error);
                    options = options with { Scene = scene };
                    break;
                case "--autoplay":
                    var walkthrough = Next();
                    if (string.IsNullOrWhiteSpace(walkthrough))
                        return Fail("--autoplay needs a walkthrough name (or 'list')", out error);
                    options = options with { Autoplay = walkthrough };
                    break;
                case "--postcards":
                    var folder = Next();
                    if (string.IsNullOrWhiteSpace(folder))
                        return Fail("--postcards needs a folder", out error);
                    options = options with { PostcardsDir = folder };
                    break;
                case "--postcard":
                    var card = Next();
                    if (string.IsNullOrWhiteSpace(card))
                        return Fail("--postcard needs a view's name", out error);
                    options = options with { Postcard = card };
                    break;
                case "--screenshot":
                    var path = Next();
                    if (string.IsNullOrWhiteSpace(path))
                        return Fail("--screenshot needs a file path", out error);
                    options = options with { ScreenshotPath = path };
                    break;
                // Stray values land here as well: in "--frames 10 20" the 20 is reported as
                // unknown.
                default:
                    return Fail($"unknown argument '{arg}'", out error);
            }
        }

        // Headless runs draw nothing, so there would be no picture to save.
        if (options.Headless && options.ScreenshotPath is not null)
            return Fail("--screenshot needs a window; it cannot be used with --headless", out error);
        // The ?? yields a value when either option was given, so one test covers both, and a lone
        // --postcard gets the --postcards message.
        if (options.Headless && (options.PostcardsDir ?? options.Postcard) is not null)
            return Fail("--postcards needs a window; it cannot be used with --headless", out error);
        return true;
    }

    // Only the levels that exist. The tutorial has no objective screen: a fresh data folder starts it from the menu.
    private static string LevelError =>
        $"--level needs a level from 1 to {LevelContent.All.Count.ToString(CultureInfo.InvariantCulture)} (a fresh --data-dir starts the tutorial)";

    /// <summary>
    /// The upper limit follows the level list, so adding a level there widens the range with no
    /// change here. Missing or non-numeric text fails at TryParse, before the range is looked at.
    /// </summary>
    private static bool TryLevel(string? text, out int level) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out level) && level >= 1 && level <= LevelContent.All.Count;

    /// <summary>
    /// Reads sizes such as "1920x1080", with x in either case. On false, size may still hold a pair
    /// that was out of range, so callers must go by the result.
    /// </summary>
    private static bool TryWindowSize(string? text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text?.Split('x', 'X');
        // Missing text gives null parts, "1280" gives one and "1x2x3" three; each fails the length
        // test before a part is indexed.
        if (parts is not { Length: 2 } || !TryPositive(parts[0], out var width) || !TryPositive(parts[1], out var height))
            return false;
        size = (width, height);
        // Both limits are inclusive: 320x240 passes, 319x240 does not.
        return width is >= MinWidth and <= MaxSide && height is >= MinHeight and <= MaxSide;
    }

    /// <summary>
    /// Refuses "0", "-3", "2.5" and anything too large for an int, such as "3000000000". The
    /// invariant culture keeps the result the same whatever the system's regional settings.
    /// </summary>
    private static bool TryPositive(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value > 0;

    /// <summary>
    /// Always returns false, so a caller can set the message and leave in one return statement.
    /// </summary>
    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
