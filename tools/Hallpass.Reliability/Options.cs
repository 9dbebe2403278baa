/*
 * Turns the command line into one immutable record of settings. Parse starts from defaults,
 * replaces one value for each pair of name and value, and then checks that the game file exists.
 * An unknown name or a missing game throws ArgumentException with the usage text.
 */
using System.Globalization;

namespace Hallpass.Reliability;

internal sealed record Options(string Game, int Saves, int Configs, int Kills, string? FullDisk, int Jobs, int Seed, int HangSeconds)
{
    public const string Usage = "usage: Hallpass.Reliability --game PATH/Hallpass.dll [--saves N] [--configs N] [--kills N] [--full-disk MOUNT] [--jobs N] [--seed N] [--hang-seconds N]";

    public static Options Parse(string[] args)
    {
        // Half the processors by default, but at least one job: 8 processors give 4, while 1 gives
        // 0, which is raised to 1.
        var o = new Options(string.Empty, 1000, 300, 300, null, Math.Max(1, Environment.ProcessorCount / 2), 1, 60);
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            o = args[i] switch
            {
                "--game" => o with { Game = value },
                "--saves" => o with { Saves = Number(value) },
                "--configs" => o with { Configs = Number(value) },
                "--kills" => o with { Kills = Number(value) },
                "--full-disk" => o with { FullDisk = value },
                "--jobs" => o with { Jobs = Math.Max(1, Number(value)) },
                "--seed" => o with { Seed = Number(value) },
                "--hang-seconds" => o with { HangSeconds = Number(value) },
                _ => throw new ArgumentException($"unknown argument {args[i]}\n{Usage}"),
            };
        }

        if (!File.Exists(o.Game))
            throw new ArgumentException($"no game at '{o.Game}'\n{Usage}");
        return o;
    }

    /// <summary>
    /// Text that is not a whole number throws FormatException and one outside the int range
    /// OverflowException; Parse lets both through.
    /// </summary>
    private static int Number(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
