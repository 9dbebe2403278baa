using System.Text;
using System.Text.Json;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Preferences;

namespace Hallpass.Engine.Tests.Preferences;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void EntriesItCannotReadSurviveARewriteVerbatim()
    {
        const string fixture = """
            {
              "FromNewerBuild": { "bool": true },
              "Vector": { "float": [1, 2.50] },
              "Annotated": { "int": 5, "since": 3 },
              "TooBig": { "int": 4294967296 },
              "OutOfRange": { "float": 1e400 },
              "Bare": 12,
              "Spaced": {   "string"  :  7   },
              "LevelNumber": { "int": 2 }
            }
            """;
        File.WriteAllText(folder.PrefsFile, fixture);
        var unknown = new[] { "FromNewerBuild", "Vector", "Annotated", "TooBig", "OutOfRange", "Bare", "Spaced" };

        var store = new FilePreferenceStore(folder.Path);
        foreach (var key in unknown)
        {
            Assert.True(store.HasKey(key));
            Assert.Equal(-1, store.GetInt(key, -1));
            Assert.Equal(-1f, store.GetFloat(key, -1f));
            Assert.Equal("d", store.GetString(key, "d"));
        }

        store.SetInt("CouponsCount", 210);

        using var before = JsonDocument.Parse(fixture);
        using var after = JsonDocument.Parse(File.ReadAllBytes(folder.PrefsFile));
        foreach (var key in unknown)
            Assert.Equal(before.RootElement.GetProperty(key).GetRawText(), after.RootElement.GetProperty(key).GetRawText());

        var reopened = new FilePreferenceStore(folder.Path);
        Assert.Equal(2, reopened.GetInt("LevelNumber", 0));
        Assert.Equal(210, reopened.GetInt("CouponsCount", 0));

        // A set replaces an unreadable entry like any other.
        reopened.SetString("Spaced", "now a string");
        Assert.Equal("now a string", new FilePreferenceStore(folder.Path).GetString("Spaced", "d"));
    }

    public static TheoryData<byte[]> CorruptFiles => new()
    {
        Encoding.UTF8.GetBytes("{ \"LevelNumber\": { \"int\": 3 }"),
        Encoding.UTF8.GetBytes("[1, 2]"),
        Encoding.UTF8.GetBytes("null"),
        Encoding.UTF8.GetBytes("\"LevelNumber\""),
        Array.Empty<byte>(),
        new byte[] { 0xFF, 0xFE, 0x00, 0x7B },
        new byte[] { 0x7B, 0x22, 0xC3, 0x28, 0x22, 0x3A, 0x31, 0x7D },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void ACorruptFileIsKeptAsideWithOneWarningAndTheStoreStartsEmpty(byte[] contents)
    {
        File.WriteAllBytes(folder.PrefsFile, contents);

        FilePreferenceStore store;
        using (var log = Log.Capture())
        {
            store = new FilePreferenceStore(folder.Path);
            Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        }

        Assert.False(store.HasKey("LevelNumber"));
        Assert.Equal(0, store.GetInt("LevelNumber", 0));
        var aside = Assert.Single(folder.FileNames());
        Assert.StartsWith("prefs.json.corrupt-", aside, StringComparison.Ordinal);
        Assert.Equal(contents, File.ReadAllBytes(Path.Combine(folder.Path, aside)));

        store.SetInt("LevelNumber", 1);
        Assert.Equal(["prefs.json", aside], folder.FileNames());
        Assert.Equal(1, new FilePreferenceStore(folder.Path).GetInt("LevelNumber", 0));
    }

    [Theory]
    [InlineData("{ \"LevelNumber\": { \"int\": 2 }, \"SoundVolume\": { \"float\": 0.5 }, \"PlayerName\": { \"string\": \"Ana\" } }")]
    [InlineData("\uFEFF{\n  // edited by hand\n  \"LevelNumber\": {\"int\":2,},\n  \"SoundVolume\": {\"float\": 5e-1},\n  \"PlayerName\": {\"string\": \"A\\u006Ea\"},\n}\n")]
    public void AHandWrittenFileIsRead(string contents)
    {
        File.WriteAllText(folder.PrefsFile, contents);

        using var log = Log.Capture();
        var store = new FilePreferenceStore(folder.Path);

        Assert.Empty(log.Entries);
        Assert.Equal(2, store.GetInt("LevelNumber", 0));
        Assert.Equal(0.5f, store.GetFloat("SoundVolume", 1f));
        Assert.Equal("Ana", store.GetString("PlayerName", "Tommy"));
    }

    [Fact]
    public void EveryWriteLeavesOneCompleteFileAndNoTempFile()
    {
        var store = new FilePreferenceStore(Path.Combine(folder.Path, "not-yet-made"));
        var dataFolder = Path.GetDirectoryName(store.FilePath)!;

        for (var i = 0; i < 12; i++)
        {
            store.SetInt($"k{i % 5}", i);
            store.SetString("name", new string('x', i * 200));

            Assert.Equal([store.FilePath], Directory.GetFiles(dataFolder));
            using var document = JsonDocument.Parse(File.ReadAllBytes(store.FilePath));
            Assert.Equal(Math.Min(i + 1, 5) + 1, document.RootElement.EnumerateObject().Count());
        }
    }

    [Fact]
    public void AnUnwritableFolderWarnsOnceAndKeepsValuesInMemory()
    {
        // A folder below a plain file can never be created, whoever runs the test.
        var blocker = Path.Combine(folder.Path, "blocker");
        File.WriteAllText(blocker, "");

        using var log = Log.Capture();
        var store = new FilePreferenceStore(Path.Combine(blocker, "hallpass"));
        store.SetInt("LevelNumber", 2);
        store.SetFloat("SoundVolume", 0.3f);
        store.SetString("PlayerName", "Ana");

        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal(2, store.GetInt("LevelNumber", 0));
        Assert.Equal(0.3f, store.GetFloat("SoundVolume", 1f));
        Assert.Equal("Ana", store.GetString("PlayerName", "Tommy"));
    }
}
