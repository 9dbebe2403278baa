/*
 * Checks how the advert settings are loaded from a JSON file in a temporary folder. Load returns a
 * full AdsConfig in the cases tested here: an unreadable or missing file gives the defaults, and a
 * single wrong value falls back alone while its neighbours are kept. Each of these failures must
 * log exactly one warning. Log capture starts before Load is called, since the warnings are
 * counted from what it records.
 */
using System.Text;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Services.Ads;
using Hallpass.Engine.Tests.Preferences;

namespace Hallpass.Engine.Tests.Services;

public sealed class AdsConfigFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case and disposes it afterwards, so a
    /// file written by one case is not seen by the next.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string ConfigFile => Path.Combine(folder.Path, AdsConfigFile.FileName);

    [Fact]
    public void AGoodFileGivesItsValuesWithoutAWarning()
    {
        // The comment and the trailing comma are deliberate: the loader has to accept both,
        // although strict JSON allows neither.
        File.WriteAllText(ConfigFile, """
            { // the house advert, half the time
              "rewardedAdUnitId": "house-rewarded", "attributionAppKey": "0123456789abcdef",
              "fillRate": 0.5, "initDelaySeconds": 0, "loadDelaySeconds": 2.5, "advertSeconds": 3,
              "paidValueMicros": 5000, "consentRequired": false,
            }
            """);

        using var log = Log.Capture();
        var config = AdsConfigFile.Load(ConfigFile, out var warning);

        Assert.Equal(string.Empty, warning);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Warning);
        // Both sides are compared by value. A setting not listed here must still equal its
        // default.
        Assert.Equal(
            AdsConfig.Defaults with
            {
                RewardedAdUnitId = "house-rewarded", AttributionAppKey = "0123456789abcdef", FillRate = 0.5,
                InitDelaySeconds = 0, LoadDelaySeconds = 2.5, AdvertSeconds = 3, PaidValueMicros = 5000, ConsentRequired = false,
            },
            config);
    }

    /// <summary>
    /// Each entry has a label for the failure message and the raw bytes of the file. The surrogate
    /// case is plain ASCII on disk, and only its escape names half a character. The size case is
    /// well-formed JSON whose text value alone is MaxBytes long, so the 23 characters around it
    /// push the file over the limit.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "cut-off end", Encoding.UTF8.GetBytes("""{"fillRate":0.""") },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2]") },
        { "bytes that are not UTF-8", [0x7B, 0x22, 0x61, 0x22, 0x3A, 0x22, 0xC3, 0x28, 0x22, 0x7D] },
        { "lone surrogate", Encoding.UTF8.GetBytes("""{"rewardedAdUnitId":"\ud800"}""") },
        { "nested too deep", Encoding.UTF8.GetBytes(new string('[', 64) + new string(']', 64)) },
        { "too large", Encoding.UTF8.GetBytes("{\"rewardedAdUnitId\":\"" + new string('x', (int)AdsConfigFile.MaxBytes) + "\"}") },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileGivesTheDefaultsAndOneWarning(string damage, byte[] contents)
    {
        // Written as bytes, because a text writer could not store contents that are not valid
        // UTF-8.
        File.WriteAllBytes(ConfigFile, contents);

        using var log = Log.Capture();
        Assert.Equal(AdsConfig.Defaults, AdsConfigFile.Load(ConfigFile));
        // Assert.True is used for its message, so a failure names the kind of damage.
        Assert.True(log.Entries.Count(e => e.Level == LogLevel.Warning) == 1, damage);
    }

    [Fact]
    public void AMissingFileGivesTheDefaultsWithNoKeyAndOneWarning()
    {
        using var log = Log.Capture();
        // Nothing has been written to the folder, so the path does not exist. That must not throw,
        // but it must still be reported.
        var config = AdsConfigFile.Load(ConfigFile);

        Assert.Equal(AdsConfig.Defaults, config);
        Assert.Equal(string.Empty, config.AttributionAppKey);
        Assert.Equal(string.Empty, config.RewardedAdUnitId);
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    /// <summary>
    /// The cases cover a number out of range on either side, a wrong JSON type, and text of the
    /// wrong form. The app key fails once for its capitals and once for having 15 characters where
    /// the accepted one has 16. The line break is a JSON escape, so it appears only after parsing.
    /// </summary>
    [Theory]
    [InlineData("""{"fillRate": 1.5}""", "fillRate")]
    [InlineData("""{"fillRate": "all"}""", "fillRate")]
    [InlineData("""{"loadDelaySeconds": -1}""", "loadDelaySeconds")]
    [InlineData("""{"initDelaySeconds": 1e9}""", "initDelaySeconds")]
    [InlineData("""{"attributionAppKey": "0123456789ABCDEF"}""", "attributionAppKey")]
    [InlineData("""{"attributionAppKey": "0123456789abcde"}""", "attributionAppKey")]
    [InlineData("""{"rewardedAdUnitId": "line\nbreak"}""", "rewardedAdUnitId")]
    [InlineData("""{"consentRequired": "no"}""", "consentRequired")]
    public void AWrongValueFallsBackAloneWithOneWarning(string json, string name)
    {
        // Adds a valid setting to the broken one: {"fillRate": 1.5} becomes {"fillRate": 1.5,
        // "advertSeconds": 2}. Keeping the 2 proves that one bad value does not discard the file.
        // The replacement relies on the JSON having a single closing brace.
        File.WriteAllText(ConfigFile, json.Replace("}", ", \"advertSeconds\": 2}", StringComparison.Ordinal));

        using var log = Log.Capture();
        var config = AdsConfigFile.Load(ConfigFile, out var warning);

        Assert.Equal(AdsConfig.Defaults with { AdvertSeconds = 2 }, config);
        // The warning must name the setting, so that whoever edits the file can find it.
        Assert.Contains(name, warning, StringComparison.Ordinal);
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    public async Task AnEntryThatIsNotAFileIsNeverOpened(string kind)
    {
        // Opening a fifo for reading waits until some process opens it for writing. None does
        // here, so a loader that opened it would hang.
        if (kind == "fifo")
            folder.MakeFifo(AdsConfigFile.FileName);
        else
            Directory.CreateDirectory(ConfigFile);

        // The load runs on a pool thread, so a blocked open holds up that thread and the test can
        // still fail by timeout. The log is captured inside the task, around the load itself.
        var loaded = Task.Run(() =>
        {
            using var log = Log.Capture();
            return (Config: AdsConfigFile.Load(ConfigFile), Warnings: log.Entries.Count(e => e.Level == LogLevel.Warning));
        });

        // A generous bound: a blocked open never returns at all.
        Assert.True(await Task.WhenAny(loaded, Task.Delay(TimeSpan.FromSeconds(30))) == loaded, $"{kind}: the load blocked");
        // The task has finished by now, so this await does not wait. It unpacks the result or
        // rethrows what the load threw.
        var (config, warnings) = await loaded;
        Assert.Equal(AdsConfig.Defaults, config);
        Assert.Equal(1, warnings);
    }
}
