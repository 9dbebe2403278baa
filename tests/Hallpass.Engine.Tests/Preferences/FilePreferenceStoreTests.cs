/*
 * Exercises FilePreferenceStore against real files: entries it cannot read, damaged saves, paths
 * it cannot use, and the file each write leaves. A typical test puts raw contents at prefs.json,
 * constructs a store, which loads them at once, then checks values, logged warnings and the files
 * left in the folder. A second store on the same folder plays the next start and proves a value
 * reached the disk. Log.Capture has to begin before the constructor, since loading is what warns.
 * xUnit creates a new instance per test case, so each has its own folder.
 */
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
        // The first seven entries are valid JSON but not one int, float or string of the right
        // form: 4294967296 is 2^32 and overflows an int, 1e400 overflows a float, "Annotated" has
        // an extra property and "Spaced" holds a number as its string. LevelNumber is the readable
        // control.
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
        // An unreadable entry counts as present, yet each typed read falls back to the caller's
        // default.
        foreach (var key in unknown)
        {
            Assert.True(store.HasKey(key));
            Assert.Equal(-1, store.GetInt(key, -1));
            Assert.Equal(-1f, store.GetFloat(key, -1f));
            Assert.Equal("d", store.GetString(key, "d"));
        }

        // Setting an unrelated key rewrites the file, which is when unreadable entries could be
        // lost or reformatted.
        store.SetInt("CouponsCount", 210);

        using var before = JsonDocument.Parse(fixture);
        using var after = JsonDocument.Parse(File.ReadAllBytes(folder.PrefsFile));
        // GetRawText compares source text rather than values, so 2.50 may not turn into 2.5 and
        // the odd spaces in "Spaced" must stay.
        foreach (var key in unknown)
            Assert.Equal(before.RootElement.GetProperty(key).GetRawText(), after.RootElement.GetProperty(key).GetRawText());

        var reopened = new FilePreferenceStore(folder.Path);
        Assert.Equal(2, reopened.GetInt("LevelNumber", 0));
        Assert.Equal(210, reopened.GetInt("CouponsCount", 0));

        // A set replaces an unreadable entry like any other.
        reopened.SetString("Spaced", "now a string");
        Assert.Equal("now a string", new FilePreferenceStore(folder.Path).GetString("Spaced", "d"));
    }

    /// <summary>
    /// Files that yield no entry at all. They include JSON cut off inside its first entry, roots
    /// that are an array, null or a string, and an empty file.
    /// </summary>
    public static TheoryData<byte[]> CorruptFiles => new()
    {
        Encoding.UTF8.GetBytes("{ \"LevelNumber\": { \"int\": "),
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
        // Only the copy set aside is left: prefs.json does not exist again until the next set.
        var aside = Assert.Single(folder.FileNames());
        Assert.StartsWith("prefs.json.corrupt-", aside, StringComparison.Ordinal);
        Assert.Equal(contents, File.ReadAllBytes(Path.Combine(folder.Path, aside)));

        store.SetInt("LevelNumber", 1);
        // Ordinal order puts "prefs.json" first because it is a prefix of the other name. The set
        // must leave the copy where it is.
        Assert.Equal(["prefs.json", aside], folder.FileNames());
        Assert.Equal(1, new FilePreferenceStore(folder.Path).GetInt("LevelNumber", 0));
    }

    /// <summary>Bad save contents: the damage, with a readable LevelNumber 2 before it and a SoundVolume after it where the damage spares it.</summary>
    public static TheoryData<string, byte[], bool> DamagedSaves => new()
    {
        { "lone surrogate in a string", Bytes("""{"LevelNumber":{"int":2},"PlayerName":{"string":"\ud800"},"SoundVolume":{"float":0.5}}"""), true },
        { "lone surrogate in a key", Bytes("""{"LevelNumber":{"int":2},"\udc00":{"int":1},"SoundVolume":{"float":0.5}}"""), true },
        { "lone surrogate in a float's string", Bytes("""{"LevelNumber":{"int":2},"Sensitivity":{"float":"\ud800"},"SoundVolume":{"float":0.5}}"""), true },
        { "lone surrogate in an unknown entry", Bytes("""{"LevelNumber":{"int":2},"Newer":{"bool":["\udfff"]},"SoundVolume":{"float":0.5}}"""), true },
        { "cut-off end", Bytes("""{"LevelNumber":{"int":2},"PlayerName":{"string":"An"""), false },
        { "cut after a whole entry", Bytes("""{"LevelNumber":{"int":2}"""), false },
        { "value nested too deep", Bytes("""{"LevelNumber":{"int":2},"Deep":""" + new string('[', 80) + new string(']', 80) + ""","SoundVolume":{"float":0.5}}"""), false },
        { "bytes that are not UTF-8", [.. Bytes("""{"LevelNumber":{"int":2},"PlayerName":{"string":"""), 0x22, 0xC3, 0x28, 0x22, .. Bytes("""}}""")], false },
        { "text after the end", Bytes("""{"LevelNumber":{"int":2}} {"SoundVolume":{"float":0.5}}"""), false },
    };

    /// <summary>
    /// The flag says whether reading goes on past the damage. True is for damage confined to one
    /// entry, so SoundVolume gives the saved 0.5; false is for damage that ends the reading, so it
    /// gives the default 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void ADamagedSaveKeepsWhatIsReadableAndIsKeptAsideWhole(string damage, byte[] contents, bool readsOnPastIt)
    {
        File.WriteAllBytes(folder.PrefsFile, contents);

        using (var log = Log.Capture())
        {
            var store = new FilePreferenceStore(folder.Path);
            // Counts by hand instead of using Assert.Single, so that a failure names the kind of
            // damage.
            Assert.True(log.Entries.Count(e => e.Level == LogLevel.Warning) == 1, damage);
            Assert.Equal(2, store.GetInt("LevelNumber", 0));
            Assert.Equal(readsOnPastIt ? 0.5f : 1f, store.GetFloat("SoundVolume", 1f));
            // PlayerName is absent, damaged or cut short in every row, so the default must come
            // back and never a fragment such as "An".
            Assert.Equal("Tommy", store.GetString("PlayerName", "Tommy"));
        }

        // The name filter is needed because a rewritten prefs.json now stands beside the copy. The
        // copy must match the original bytes, unread part included.
        var aside = Assert.Single(folder.FileNames(), n => n.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
        Assert.Equal(contents, File.ReadAllBytes(Path.Combine(folder.Path, aside)));

        // What was read is on disk already, before any set: the next start has it without a warning.
        using var again = Log.Capture();
        Assert.Equal(2, new FilePreferenceStore(folder.Path).GetInt("LevelNumber", 0));
        Assert.Empty(again.Entries);
    }

    [Fact]
    public void TheSameDamageMetAgainIsKeptAsideOnce()
    {
        var damaged = Bytes("""{"LevelNumber":{"int":2},"PlayerName":{"string":"\ud800"}}""");
        // Loading replaces prefs.json with what could be read, so the damaged bytes are put back
        // before each start. Three meetings with the same contents must leave one copy, not three.
        for (var start = 0; start < 3; start++)
        {
            // As when the damaged file comes back (restored from a backup, or it could not be moved).
            File.WriteAllBytes(folder.PrefsFile, damaged);
            Assert.Equal(2, new FilePreferenceStore(folder.Path).GetInt("LevelNumber", 0));
        }

        Assert.Single(folder.FileNames(), n => n.Contains(".corrupt-", StringComparison.Ordinal));
    }

    /// <summary>Bad files in the data folder: entries under the save's names that are not files to open.</summary>
    public static TheoryData<string> OddEntries => new() { "fifo", "folder", "link to a fifo", "dangling link", "fifo at the temp name" };

    [Theory]
    [MemberData(nameof(OddEntries))]
    public async Task AnEntryThatIsNotAFileIsNeverOpenedAndSavesGoOn(string kind)
    {
        switch (kind)
        {
            case "fifo":
                folder.MakeFifo("prefs.json");
                break;
            case "folder":
                Directory.CreateDirectory(folder.PrefsFile);
                break;
            case "link to a fifo":
                // The link's target is the FIFO, so judging the link alone would not be enough to
                // avoid a blocking open.
                File.CreateSymbolicLink(folder.PrefsFile, folder.MakeFifo("elsewhere"));
                break;
            case "dangling link":
                File.CreateSymbolicLink(folder.PrefsFile, Path.Combine(folder.Path, "gone"));
                break;
            case "fifo at the temp name":
                // Here the save itself is good and must still load; only the temp name used for
                // writing is taken.
                File.WriteAllText(folder.PrefsFile, """{"LevelNumber":{"int":2}}""");
                folder.MakeFifo("prefs.json.tmp");
                break;
        }

        // Runs as a task so that a blocked open fails the test instead of hanging it. The capture
        // covers both the load and the first save, so their warnings are counted together.
        var opened = Task.Run(() =>
        {
            using var log = Log.Capture();
            var store = new FilePreferenceStore(folder.Path);
            store.SetInt("CouponsCount", 210);
            return (store, Warnings: log.Entries.Count(e => e.Level == LogLevel.Warning));
        });

        // A generous bound: a blocked open never returns at all.
        Assert.True(await Task.WhenAny(opened, Task.Delay(TimeSpan.FromSeconds(30))) == opened, $"{kind}: the store blocked");
        var (store, warnings) = await opened;
        // A link to nowhere is no file at all, like a missing one.
        Assert.Equal(kind is "fifo at the temp name" or "dangling link" ? 0 : 1, warnings);
        // Only the temp-name case had a readable save to begin with; the others start empty and
        // return the default 0.
        Assert.Equal(kind == "fifo at the temp name" ? 2 : 0, store.GetInt("LevelNumber", 0));
        // Reading 210 through a new store shows that the save got to disk in spite of the
        // obstacle.
        Assert.Equal(210, new FilePreferenceStore(folder.Path).GetInt("CouponsCount", 0));
    }

    [Fact]
    public void AStringThatIsNotUnicodeIsKeptWithAReplacementCharacterSoTheSaveReadsBack()
    {
        var store = new FilePreferenceStore(folder.Path);
        // A high surrogate without its partner has no UTF-8 encoding, so it cannot be written as
        // it is.
        store.SetString("PlayerName", "Zo\ud800");

        using var log = Log.Capture();
        Assert.Equal("Zo\uFFFD", new FilePreferenceStore(folder.Path).GetString("PlayerName", "Tommy"));
        // The store that took the value returns the replaced form too, so it agrees with what the
        // next start reads.
        Assert.Equal("Zo\uFFFD", store.GetString("PlayerName", "Tommy"));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Adds no byte order mark. GetBytes would replace a real lone surrogate, but the damaged saves
    /// spell theirs as JSON escapes in raw strings, so the damage reaches the store's parser
    /// intact.
    /// </summary>
    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// The second row has a byte order mark, a comment, trailing commas, 5e-1 for 0.5 and an
    /// escaped "n" in "Ana"; all of it must load without a warning.
    /// </summary>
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
        // The folder does not exist yet, so the first set has to create it.
        var store = new FilePreferenceStore(Path.Combine(folder.Path, "not-yet-made"));
        var dataFolder = Path.GetDirectoryName(store.FilePath)!;

        for (var i = 0; i < 12; i++)
        {
            // Five keys are reused in turn, so from the sixth pass on an int overwrites an old
            // entry instead of adding one.
            store.SetInt($"k{i % 5}", i);
            store.SetString("name", new string('x', i * 200));

            // Checked after both sets of each pass, so a leftover temp file fails at once.
            Assert.Equal([store.FilePath], Directory.GetFiles(dataFolder));
            using var document = JsonDocument.Parse(File.ReadAllBytes(store.FilePath));
            // The extra one is "name": the first pass gives 1 + 1 = 2 entries, and from the fifth
            // pass on the count stays at 5 + 1 = 6.
            Assert.Equal(Math.Min(i + 1, 5) + 1, document.RootElement.EnumerateObject().Count());
        }
    }

    [Fact]
    public void AnUnwritableFolderWarnsOnceAndKeepsValuesInMemory()
    {
        // A folder below a plain file can never be created, whoever runs the test.
        var blocker = Path.Combine(folder.Path, "blocker");
        File.WriteAllText(blocker, "");

        // Covers the constructor and all three sets, so a warning repeated on each failed write
        // would break the count of one.
        using var log = Log.Capture();
        var store = new FilePreferenceStore(Path.Combine(blocker, "hallpass"));
        store.SetInt("LevelNumber", 2);
        store.SetFloat("SoundVolume", 0.3f);
        store.SetString("PlayerName", "Ana");

        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        // Read from the same instance, as nothing could be saved for another to load.
        Assert.Equal(2, store.GetInt("LevelNumber", 0));
        Assert.Equal(0.3f, store.GetFloat("SoundVolume", 1f));
        Assert.Equal("Ana", store.GetString("PlayerName", "Tommy"));
    }
}
