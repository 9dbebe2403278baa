/*
 * Pins down how PrefManager maps its properties to stored preferences: the key, the stored type,
 * the default on a fresh store and the treatment of odd values. A table of rows, built by the
 * Bool, Int, Float and Text helpers, pairs a property with delegates that read it, write it and
 * look at the store directly. The theories take property names from that table, so adding a row
 * adds its cases. The tests compare what PrefManager returns with what the in-memory store really
 * holds.
 */
using Hallpass.Engine.Preferences;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Tests.Flow;

[Collection("GameScene")]
public sealed class PrefManagerTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each one starts with an empty store.
    /// </summary>
    private readonly MemoryPreferenceStore store = new();

    /// <summary>
    /// PlayerPrefs.Store is static, so this assignment redirects PrefManager to the store that the
    /// test inspects.
    /// </summary>
    public PrefManagerTests() => PlayerPrefs.Store = store;

    /// <summary>Every property: its key, its fresh-install default and a value that differs from it.</summary>
    private static readonly Dictionary<string, Row> Rows = new Row[]
    {
        Bool(nameof(PrefManager.FirstGameLaunch), "FirstGameLaunch", true, () => PrefManager.FirstGameLaunch, v => PrefManager.FirstGameLaunch = v),
        Bool(nameof(PrefManager.IsFirstGameLaunch), "IsFirstGameLaunch", true, () => PrefManager.IsFirstGameLaunch, v => PrefManager.IsFirstGameLaunch = v),
        Bool(nameof(PrefManager.FromLevelCompleteScreen), "FromLevelCompleteScreen", false, () => PrefManager.FromLevelCompleteScreen, v => PrefManager.FromLevelCompleteScreen = v),
        Bool(nameof(PrefManager.IsTutorial), "IsTutorial", true, () => PrefManager.IsTutorial, v => PrefManager.IsTutorial = v),
        Bool(nameof(PrefManager.LevelOneTutorial), "LevelOneTutorial", false, () => PrefManager.LevelOneTutorial, v => PrefManager.LevelOneTutorial = v),
        Int(nameof(PrefManager.ProgressionLogsCounter), "ProgressionLogsCounter", 1, () => PrefManager.ProgressionLogsCounter, v => PrefManager.ProgressionLogsCounter = v),
        Int(nameof(PrefManager.CouponsCount), "CouponsCount", 200, () => PrefManager.CouponsCount, v => PrefManager.CouponsCount = v),
        Int(nameof(PrefManager.LevelNumber), "LevelNumber", 0, () => PrefManager.LevelNumber, v => PrefManager.LevelNumber = v),
        Bool(nameof(PrefManager.CanShowIntroCutScene), "CanShowCutScene", true, () => PrefManager.CanShowIntroCutScene, v => PrefManager.CanShowIntroCutScene = v),
        Float(nameof(PrefManager.SoundVolume), "SoundVolume", 1f, () => PrefManager.SoundVolume, v => PrefManager.SoundVolume = v),
        Float(nameof(PrefManager.Sensitivity), "Sensitivity", 1f, () => PrefManager.Sensitivity, v => PrefManager.Sensitivity = v),
        Text(nameof(PrefManager.PlayerName), "PlayerName", "Tommy", () => PrefManager.PlayerName, v => PrefManager.PlayerName = v),
        Int(nameof(PrefManager.backFillTimeActual), "backFillTimeActual", 45, () => PrefManager.backFillTimeActual, v => PrefManager.backFillTimeActual = v),
        Bool(nameof(PrefManager.CanShowNamePanel), "CanShowNamePanel", true, () => PrefManager.CanShowNamePanel, v => PrefManager.CanShowNamePanel = v),
        Bool(nameof(PrefManager.LevelTwoTutorial), "LevelTwoTutorial", true, () => PrefManager.LevelTwoTutorial, v => PrefManager.LevelTwoTutorial = v),
        Int(nameof(PrefManager.TutorialIndex), "TutorialIndex", 1, () => PrefManager.TutorialIndex, v => PrefManager.TutorialIndex = v),
        Bool(nameof(PrefManager.OptimizationMessageGiven), "OptimizationMessageGiven", false, () => PrefManager.OptimizationMessageGiven, v => PrefManager.OptimizationMessageGiven = v),
        Int(nameof(PrefManager.SfxStatus), "SfxStatus", 1, () => PrefManager.SfxStatus, v => PrefManager.SfxStatus = v),
        Int(nameof(PrefManager.HapticStatus), "HapticStatus", 1, () => PrefManager.HapticStatus, v => PrefManager.HapticStatus = v),
        Int(nameof(PrefManager.PlayerCoins), "PlayerCoins", 0, () => PrefManager.PlayerCoins, v => PrefManager.PlayerCoins = v),
        Int(nameof(PrefManager.BackgroundIndex), "BackgroundIndex", 0, () => PrefManager.BackgroundIndex, v => PrefManager.BackgroundIndex = v),
    }.ToDictionary(r => r.Property);

    /// <summary>
    /// Only names are passed to the theories, and the test looks its row up again by name. The row
    /// itself holds delegates, which would make poor test case data.
    /// </summary>
    public static TheoryData<string> Properties => new(Rows.Keys);

    /// <summary>
    /// Selects by the runtime type of the boxed default, so a row made with Bool joins the boolean
    /// checks without further registration.
    /// </summary>
    public static TheoryData<string> BoolProperties => new(Rows.Values.Where(r => r.Default is bool).Select(r => r.Property));

    [Theory]
    [MemberData(nameof(Properties))]
    public void AFreshInstallReadsTheDefaultAndCreatesNoKey(string property)
    {
        var row = Rows[property];

        Assert.Equal(row.Default, row.Read());
        // Read a second time because a first read that saved something could change the answer.
        // The key check below rules out a default being written back.
        Assert.Equal(row.Default, row.Read());
        Assert.False(store.HasKey(row.Key));
    }

    [Theory]
    [MemberData(nameof(Properties))]
    public void AWriteLandsUnderItsKeyWithItsStoredType(string property)
    {
        var row = Rows[property];

        row.Write(row.Other);

        // The first check goes through the property and the second straight to the store, so a
        // wrong key or type shows even if the property agrees with itself.
        Assert.Equal(row.Other, row.Read());
        Assert.Equal(row.Other, row.ReadStore(store));
        // Looks for property names as well as keys, so a value saved under the wrong one of the
        // two is noticed. Distinct is needed because the two are usually equal, and the result
        // must hold just the one key.
        var written = Rows.Values.SelectMany(r => new[] { r.Key, r.Property }).Distinct().Where(store.HasKey);
        Assert.Equal([row.Key], written);
    }

    [Theory]
    [MemberData(nameof(BoolProperties))]
    public void ABoolReadsTrueOnlyForExactlyOne(string property)
    {
        var row = Rows[property];

        // Covers both sides of 1, including values that a "not zero" or "greater than zero" test
        // would take for true.
        foreach (var stored in new[] { 2, -1, 0, int.MinValue, 1 })
        {
            store.SetInt(row.Key, stored);
            Assert.Equal(stored == 1, row.Read());
        }

        // Starts from 2, which reads as false, so writing true has to replace it with exactly 1.
        // The fallback -99 would reveal a missing key.
        store.SetInt(row.Key, 2);
        row.Write(true);
        Assert.Equal(1, store.GetInt(row.Key, -99));
        row.Write(false);
        Assert.Equal(0, store.GetInt(row.Key, -99));
    }

    [Fact]
    public void TheIntroCutSceneFlagLivesUnderCanShowCutScene()
    {
        PrefManager.CanShowIntroCutScene = false;
        Assert.Equal(0, store.GetInt("CanShowCutScene", -99));
        Assert.False(store.HasKey("CanShowIntroCutScene"));

        // A new store separates the reading half from the writing half. From here on the field no
        // longer refers to the store in use.
        PlayerPrefs.Store = new MemoryPreferenceStore();
        // 0 is used because the default is true: a read under any other key would find nothing and
        // return true.
        PlayerPrefs.SetInt("CanShowCutScene", 0);
        Assert.False(PrefManager.CanShowIntroCutScene);
    }

    [Fact]
    public void AValueOfAnotherTypeUnderAKeyReadsAsTheDefault()
    {
        // The values are picked so that a conversion would show: "0" would give false instead of
        // true, 2f would give 2 instead of 0, and 5 would give "5" instead of "Tommy".
        store.SetString("CanShowCutScene", "0");
        store.SetFloat("LevelNumber", 2f);
        store.SetInt("PlayerName", 5);

        Assert.True(PrefManager.CanShowIntroCutScene);
        Assert.Equal(0, PrefManager.LevelNumber);
        Assert.Equal("Tommy", PrefManager.PlayerName);
    }

    /// <summary>
    /// The alternative value is the negated default. The store reader turns only 1 and 0 into
    /// booleans and passes other numbers on as they are, so a wrongly stored 2, or -99 for a
    /// missing key, fails the comparison instead of passing as true or false.
    /// </summary>
    private static Row Bool(string property, string key, bool @default, Func<bool> read, Action<bool> write) =>
        new(property, key, @default, !@default, () => read(), v => write((bool)v), s => s.GetInt(key, -99) switch
        {
            1 => true,
            0 => false,
            var other => other,
        });

    /// <summary>
    /// Adding 7 guarantees a value unlike the default, for example 200 becomes 207 and 0 becomes 7.
    /// </summary>
    private static Row Int(string property, string key, int @default, Func<int> read, Action<int> write) =>
        new(property, key, @default, @default + 7, () => read(), v => write((int)v), s => s.GetInt(key, -99));

    /// <summary>
    /// 0.1 differs from the default of 1 used by both float rows. It must come back exactly, as the
    /// comparison has no tolerance.
    /// </summary>
    private static Row Float(string property, string key, float @default, Func<float> read, Action<float> write) =>
        new(property, key, @default, 0.1f, () => read(), v => write((float)v), s => s.GetFloat(key, -99f));

    /// <summary>
    /// The fallback text makes an absent key distinguishable from a stored name.
    /// </summary>
    private static Row Text(string property, string key, string @default, Func<string> read, Action<string> write) =>
        new(property, key, @default, "Ana", () => read(), v => write((string)v), s => s.GetString(key, "<absent>"));

    /// <param name="Property">The PrefManager property, for the failure message.</param>
    /// <param name="Key">The store key it keeps its value under.</param>
    /// <param name="Default">What it reads on a fresh store.</param>
    /// <param name="Other">A value unlike the default, to write and read back.</param>
    /// <param name="Read">Reads the property.</param>
    /// <param name="Write">Writes the property.</param>
    /// <param name="ReadStore">Reads the key straight from the store with the type the property should use.</param>
    private sealed record Row(
        string Property,
        string Key,
        object Default,
        object Other,
        Func<object> Read,
        Action<object> Write,
        Func<MemoryPreferenceStore, object> ReadStore);
}
