/*
 * Checks the loader that reads a JSON object of text settings into a dictionary. Damaged contents,
 * or a fifo or folder in the file's place, must give an empty dictionary and exactly one warning,
 * while a good file gives its text values and logs nothing. Cases write into their own temporary
 * folder and capture the log before loading.
 */
using System.Text;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Services;
using Hallpass.Engine.Tests.Preferences;

namespace Hallpass.Engine.Tests.Services;

public sealed class RemoteConfigFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string ConfigFile => Path.Combine(folder.Path, RemoteConfigFile.FileName);

    /// <summary>Bad config contents: each reads as no configuration, with one warning.</summary>
    public static TheoryData<string, byte[]> BadConfigs => new()
    {
        { "lone surrogate in a value", Encoding.UTF8.GetBytes("""{"play":"\ud800"}""") },
        { "lone surrogate in a key", Encoding.UTF8.GetBytes("""{"\udc00":"on"}""") },
        { "bytes that are not UTF-8", [0x7B, 0x22, 0x70, 0x22, 0x3A, 0x22, 0xC3, 0x28, 0x22, 0x7D] },
        { "cut-off end", Encoding.UTF8.GetBytes("""{"play":"o""") },
        { "not an object", Encoding.UTF8.GetBytes("""["play"]""") },
    };

    [Theory]
    [MemberData(nameof(BadConfigs))]
    public void ABadConfigReadsAsNoneWithOneWarning(string damage, byte[] contents)
    {
        // Raw bytes keep the invalid UTF-8 case intact on its way to the disk.
        File.WriteAllBytes(ConfigFile, contents);

        using var log = Log.Capture();
        // A damaged file is dropped whole: no entry read before the damage may survive.
        Assert.Empty(RemoteConfigFile.Load(ConfigFile));
        Assert.True(log.Entries.Count(e => e.Level == LogLevel.Warning) == 1, damage);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    public async Task AnEntryThatIsNotAFileIsNeverOpened(string kind)
    {
        // Reading from a fifo with no writer would block in the open call, so the loader has to
        // look at the kind of entry first.
        if (kind == "fifo")
            folder.MakeFifo(RemoteConfigFile.FileName);
        else
            Directory.CreateDirectory(ConfigFile);

        // Loading on a pool thread lets the test time out instead of hanging with the load.
        var loaded = Task.Run(() =>
        {
            using var log = Log.Capture();
            return (Values: RemoteConfigFile.Load(ConfigFile), Warnings: log.Entries.Count(e => e.Level == LogLevel.Warning));
        });

        // A generous bound: a blocked open never returns at all.
        Assert.True(await Task.WhenAny(loaded, Task.Delay(TimeSpan.FromSeconds(30))) == loaded, $"{kind}: the load blocked");
        var (values, warnings) = await loaded;
        Assert.Empty(values);
        Assert.Equal(1, warnings);
    }

    [Fact]
    public void AGoodConfigIsRead()
    {
        // The number under "n" is left out without a warning, because values must be text. The
        // comment and trailing comma are accepted, and the newline is needed to end the comment
        // before the closing brace.
        File.WriteAllText(ConfigFile, "{ \"play\": \"on\", \"n\": 3, // a note\n}");
        using var log = Log.Capture();
        Assert.Equal(new Dictionary<string, string> { ["play"] = "on" }, RemoteConfigFile.Load(ConfigFile));
        Assert.Empty(log.Entries);
    }
}
