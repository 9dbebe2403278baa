/*
 * Runs each test once per store kind, so that callers of IPreferenceStore get the same answers
 * from either. A test writes through one store, calls Open again and checks what comes back; for
 * the file kind that forces a real read from disk. The folder and the memory store are instance
 * fields, and xUnit builds a new instance per case, so no value leaks from one case to another.
 */
using Hallpass.Engine.Preferences;

namespace Hallpass.Engine.Tests.Preferences;

/// <summary>The rules both stores keep. For the file store, "reopen" is a new instance on the same folder, as the next run sees it.</summary>
public sealed class PreferenceStoreContractTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryPreferenceStore memory = new();

    /// <summary>
    /// Names rather than stores, because a file store needs the folder of the running instance,
    /// which static data cannot reach.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "memory", "file" };

    public void Dispose() => folder.Dispose();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ReadingAnAbsentKeyReturnsTheDefaultAndCreatesNothing(string kind)
    {
        var store = Open(kind);

        Assert.Equal(7, store.GetInt("k", 7));
        Assert.Equal(0.25f, store.GetFloat("k", 0.25f));
        Assert.Equal("fallback", store.GetString("k", "fallback"));

        // A read must not save its default, neither in the store nor as a new file.
        Assert.False(HasKey(Open(kind), "k"));
        Assert.False(File.Exists(folder.PrefsFile));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AKeyOfAnotherTypeReadsAsTheDefaultUntilOverwritten(string kind)
    {
        var store = Open(kind);
        // An entry has one type at a time. With int 3 stored, a float read gives its default 9 and
        // not 3; once the string replaces it, the int read gives -1.
        store.SetInt("k", 3);

        store = Open(kind);
        Assert.Equal(9f, store.GetFloat("k", 9f));
        Assert.Equal("d", store.GetString("k", "d"));
        Assert.Equal(3, store.GetInt("k", -1));

        store.SetString("k", "text");
        store = Open(kind);
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("text", store.GetString("k", "d"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ValuesComeBackExactly(string kind)
    {
        int[] ints = [int.MinValue, -1, 0, int.MaxValue];
        // Includes values that are easily lost in text: negative zero, the smallest and largest
        // floats, and NaN and the infinities, which JSON numbers cannot express.
        float[] floats =
        [
            0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, -float.MaxValue, 16777217f,
            float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        ];
        // The empty string must stay distinct from an absent key, and text that looks like an
        // entry must come back as text.
        string[] strings = ["", "Tommy", "Zoë 🎒", "quote \" slash \\ newline\n tab\t", "{\"int\": 1}", "\u0000"];

        var store = Open(kind);
        for (var i = 0; i < ints.Length; i++)
            store.SetInt($"i{i}", ints[i]);
        for (var i = 0; i < floats.Length; i++)
            store.SetFloat($"f{i}", floats[i]);
        for (var i = 0; i < strings.Length; i++)
            store.SetString($"s{i}", strings[i]);

        store = Open(kind);
        // The defaults used from here on are not among the stored values, so a lost key cannot
        // pass.
        for (var i = 0; i < ints.Length; i++)
            Assert.Equal(ints[i], store.GetInt($"i{i}", 12345));
        // Compares bits because 0f and -0f are equal as floats.
        for (var i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(store.GetFloat($"f{i}", 12345f)));
        for (var i = 0; i < strings.Length; i++)
            Assert.Equal(strings[i], store.GetString($"s{i}", "absent"));
    }

    // The memory store has no next run, so it reopens as itself.
    private IPreferenceStore Open(string kind) => kind == "memory" ? memory : new FilePreferenceStore(folder.Path);

    /// <summary>
    /// Reaches HasKey through the concrete types; an unknown store throws rather than giving a
    /// misleading answer.
    /// </summary>
    private static bool HasKey(IPreferenceStore store, string key) => store switch
    {
        MemoryPreferenceStore m => m.HasKey(key),
        FilePreferenceStore f => f.HasKey(key),
        _ => throw new ArgumentOutOfRangeException(nameof(store)),
    };
}
