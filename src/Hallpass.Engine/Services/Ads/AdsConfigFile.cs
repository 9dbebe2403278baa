/*
 * Turns a JSON settings file into an AdsConfig and reports problems as text instead of throwing
 * for bad content. Load goes from coarse to fine: it reads the bytes, checks the encoding, parses,
 * then has Read fetch each property through Text, Number or Flag. A failure before Read finishes
 * yields the defaults as a whole. A single unusable value only adds its name to a shared list,
 * which Load turns into one warning at the end.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Text.Unicode;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Files;

namespace Hallpass.Engine.Services.Ads;

/// <summary>
/// Reads <see cref="FileName"/> from the data folder. The game never writes it, so nothing is moved aside:
/// a missing or unreadable file gives the defaults and one warning, and so does a file whose values are
/// partly wrong (the good ones are kept, each wrong one falls back to its default).
/// </summary>
public static partial class AdsConfigFile
{
    public const string FileName = "ads.json";

    /// <summary>A settings file of a few lines; anything larger is not ours.</summary>
    public const long MaxBytes = 64 * 1024;

    /// <summary>
    /// Upper limit in seconds for the three delays and for the advert's countdown.
    /// </summary>
    public const double MaxDelaySeconds = 30.0;

    /// <summary>
    /// Comments and trailing commas are tolerated for hand-edited files; nesting deeper than 8
    /// makes Parse throw JsonException, so the defaults are used.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 8 };

    public static AdsConfig Load(string path) => Load(path, out _);

    /// <summary>The settings, and the one warning given (empty when the file was read whole).</summary>
    public static AdsConfig Load(string path, out string warning)
    {
        warning = string.Empty;
        var read = PlayerFile.TryRead(path, out var bytes, out var problem, MaxBytes);
        if (read == PlayerFileRead.Missing)
            return Warn(AdsConfig.Defaults, $"Ad settings {path} are missing; using the defaults (no ad unit, no attribution key).", out warning);
        if (read == PlayerFileRead.Bad)
            return Warn(AdsConfig.Defaults, $"Ad settings {path} {problem}; using the defaults.", out warning);
        // Checked up front because parsing can let bad bytes inside a string through until
        // GetString decodes them.
        if (!Utf8.IsValid(bytes))
            return Warn(AdsConfig.Defaults, $"Ad settings {path} are not UTF-8 text; using the defaults.", out warning);

        var wrong = new List<string>();
        AdsConfig config;
        try
        {
            using var doc = JsonDocument.Parse(bytes, Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return Warn(AdsConfig.Defaults, $"Ad settings {path} are not a JSON object; using the defaults.", out warning);
            // Must finish before the document is disposed, since its elements cannot be read
            // afterwards; the resulting config holds only plain values and strings.
            config = Read(doc.RootElement, wrong);
        }
        catch (JsonException e)
        {
            return Warn(AdsConfig.Defaults, $"Ad settings {path} are not valid JSON ({e.Message}); using the defaults.", out warning);
        }
        catch (InvalidOperationException)
        {
            return Warn(AdsConfig.Defaults, $"Ad settings {path} hold an escape that is not text; using the defaults.", out warning);
        }

        // Warn's return value is ignored here because config already mixes the good values with
        // the defaults.
        if (wrong.Count > 0)
            Warn(config, $"Ad settings {path}: {string.Join(", ", wrong)} not usable; those use their defaults.", out warning);
        return config;
    }

    private static AdsConfig Read(JsonElement root, List<string> wrong)
    {
        var d = AdsConfig.Defaults;
        // Property names are matched case-sensitively. The range on paidValueMicros keeps the cast
        // to long from overflowing, and the cast drops fractions: 12000.7 becomes 12000. An
        // advertSeconds of 0 is below its minimum of 1, so it becomes 5.
        return new AdsConfig
        {
            RewardedAdUnitId = Text(root, "rewardedAdUnitId", d.RewardedAdUnitId, static s => s.Length <= 200 && !s.Any(char.IsControl), wrong),
            AttributionAppKey = Text(root, "attributionAppKey", d.AttributionAppKey, static s => s.Length == 0 || AppKey().IsMatch(s), wrong),
            FillRate = Number(root, "fillRate", d.FillRate, 0, 1, wrong),
            InitDelaySeconds = Number(root, "initDelaySeconds", d.InitDelaySeconds, 0, MaxDelaySeconds, wrong),
            LoadDelaySeconds = Number(root, "loadDelaySeconds", d.LoadDelaySeconds, 0, MaxDelaySeconds, wrong),
            ConsentDelaySeconds = Number(root, "consentDelaySeconds", d.ConsentDelaySeconds, 0, MaxDelaySeconds, wrong),
            AdvertSeconds = Number(root, "advertSeconds", d.AdvertSeconds, 1, MaxDelaySeconds, wrong),
            PaidValueMicros = (long)Number(root, "paidValueMicros", d.PaidValueMicros, 0, 100_000_000, wrong),
            ConsentRequired = Flag(root, "consentRequired", d.ConsentRequired, wrong),
        };
    }

    /// <summary>
    /// An absent property gives the fallback silently; a present one of the wrong kind, including
    /// null, or one that valid refuses is also recorded in wrong. Number and Flag keep the same
    /// rule.
    /// </summary>
    private static string Text(JsonElement root, string name, string fallback, Func<string, bool> valid, List<string> wrong)
    {
        if (!root.TryGetProperty(name, out var value))
            return fallback;
        if (value.ValueKind == JsonValueKind.String && value.GetString() is { } s && valid(s))
            return s;
        wrong.Add(name);
        return fallback;
    }

    private static double Number(JsonElement root, string name, double fallback, double min, double max, List<string> wrong)
    {
        if (!root.TryGetProperty(name, out var value))
            return fallback;
        // Both limits are inclusive. A fillRate of 1.5 fails the d <= max test, so its name is
        // recorded and 1.0 is returned.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && double.IsFinite(d) && d >= min && d <= max)
            return d;
        wrong.Add(name);
        return fallback;
    }

    private static bool Flag(JsonElement root, string name, bool fallback, List<string> wrong)
    {
        if (!root.TryGetProperty(name, out var value))
            return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return value.GetBoolean();
        wrong.Add(name);
        return fallback;
    }

    /// <summary>
    /// Sends the same text to the log and the caller, and hands config back so that Load can warn
    /// and return in one statement.
    /// </summary>
    private static AdsConfig Warn(AdsConfig config, string message, out string warning)
    {
        warning = message;
        Log.Warning(message);
        return config;
    }

    [GeneratedRegex("^[0-9a-f]{16}$", RegexOptions.CultureInvariant)]
    private static partial Regex AppKey();
}
