/*
 * Maps clip names to the functions that synthesise them, and is where SoundBank looks up what it
 * can build. One table is the source for all the rest: a dictionary for lookup by name, the list
 * of names that BuildAll walks, and the list of looping names. They are filled once, when the type
 * is first used, and only read afterwards, so parallel builds need no lock here. No audio is made
 * at that point, since the table holds delegates that SoundBank invokes later.
 */
namespace Hallpass.Content.Audio;

/// <summary>Which recipe makes which clip, by the name the clip goes by in the game.</summary>
internal static class SoundRecipes
{
    /// <summary>
    /// To add a clip, add a row; the lookups below pick it up. The name must match the string
    /// SoundBank asks for letter by letter, odd spellings such as "copounCountSound" included, or
    /// Get throws. Loops only feeds LoopNames: it changes neither the samples nor playback, and
    /// SoundManagerPrefab sets looping on its sources separately. Recipes may run at the same time
    /// on different threads, so they must not share mutable state.
    /// </summary>
    private static readonly (string Name, Func<float[]> Build, bool Loops)[] Table =
    [
        ("girlScream", VoiceSounds.GirlScream, false),
        ("stumble", () => VoiceSounds.Stumble(girl: false), false),
        ("girlStumble", () => VoiceSounds.Stumble(girl: true), false),
        ("teacherAlert", CueSounds.Alert, false),
        ("chaseSound", MusicLoops.Chase, true),
        ("winSound", CueSounds.Win, false),
        ("failSound", CueSounds.Fail, false),
        ("copounCountSound", CueSounds.CouponCount, false),
        ("simpleFootSteps", FoleySounds.WalkingLoop, true),
        ("chaseFootSteps", FoleySounds.RunningLoop, true),
        ("basementAmbientSound", PropSounds.BasementAmbience, true),
        ("groundfloorAmbientSound", PropSounds.GroundFloorAmbience, true),
        ("hintAudioClip", CueSounds.Hint, false),
        ("ratSound", PropSounds.Rat, false),
        ("doorAudioClip", FoleySounds.Door, false),
        ("lockedDoorAudioClip", FoleySounds.LockedDoor, false),
        ("doorUnlockingAudioClip", FoleySounds.DoorUnlocking, false),
        ("lockerOpeningAudioClip", FoleySounds.LockerOpening, false),
        ("cupboardAudioClipOpen", FoleySounds.CupboardOpen, false),
        ("cupboardAudioClipClose", FoleySounds.CupboardClose, false),
        ("computerClickSound", DeviceSounds.ComputerClick, false),
        ("computerErrorSound", DeviceSounds.ComputerError, false),
        ("emailNotificationSound", DeviceSounds.EmailNotification, false),
        ("computerWelcomeSound", DeviceSounds.ComputerWelcome, false),
        ("computerSuccessSound", DeviceSounds.ComputerSuccess, false),
        ("dialSound", DeviceSounds.Dial, false),
        ("wrongSound", DeviceSounds.Wrong, false),
        ("keyDropSound", FoleySounds.KeyDrop, false),
        ("screwOpeningSounds", PropSounds.ScrewOpening, false),
        ("nailPullerSounds", PropSounds.NailPuller, false),
        ("chargerPluginSounds", PropSounds.ChargerPlugin, false),
        ("centralLocksuccessSound", DeviceSounds.CentralLockSuccess, false),
        ("picSlideSound", DeviceSounds.PicSlide, false),
        ("vaultDoorSound", FoleySounds.VaultDoor, false),
        ("tabTouchSound", DeviceSounds.TabTouch, false),
        ("tabUnlockSound", DeviceSounds.TabUnlock, false),
        ("tabWrongPasswordSound", DeviceSounds.TabWrongPassword, false),
        ("tabPowerOn", DeviceSounds.TabPowerOn, false),
        ("playerFootstepSound", FoleySounds.PlayerStep, false),
        ("carHonkSound", PropSounds.CarHonk, false),
        ("nailsHammeringSounds", PropSounds.NailsHammering, false),
        ("startingAudio", VoiceSounds.StartingLine, false),
        ("garageDoorLockedSound", VoiceSounds.GarageDoorLockedLine, false),
        ("windowsLockedSound", VoiceSounds.WindowsLockedLine, false),

        // The sources' own clips.
        (SoundBank.ItemPickUpName, CueSounds.ItemPickUp, false),
        (SoundBank.ItemPlaceName, CueSounds.ItemPlace, false),
        (SoundBank.ButtonClickName, CueSounds.ButtonClick, false),
        (SoundBank.PurchaseName, CueSounds.Purchase, false),
        (SoundBank.LightSwitchName, FoleySounds.LightSwitch, false),
        (SoundBank.DrawerSlideName, FoleySounds.DrawerSlide, false),
        (SoundBank.SpeakerMusicName, MusicLoops.Speaker, true),
        (SoundBank.AnnouncementName, AnnouncementSounds.Announcement, false),
        (SoundBank.GarageDoorName, FoleySounds.GarageDoor, false),
        (SoundBank.BackgroundMusicName, MusicLoops.Background, true),

        // The cut-scenes' beds and the pranks going off.
        (SoundBank.IntroCutsceneName, CutsceneSounds.Intro, false),
        (SoundBank.SuccessCutsceneName, CutsceneSounds.Success, false),
        (SoundBank.CaughtCutsceneName, CutsceneSounds.Caught, false),
        (SoundBank.GlitterEruptionName, PrankSounds.GlitterEruption, false),
        (SoundBank.StinkCloudName, PrankSounds.StinkCloud, false),
        (SoundBank.ConfettiStormName, PrankSounds.ConfettiStorm, false),
        (SoundBank.SparklyChairName, PrankSounds.SparklyChair, false),
    ];

    /// <summary>
    /// Static fields initialise in textual order, so this one and the two lists must stay below
    /// Table. Above it they would read a null array and the type would fail to initialise.
    /// </summary>
    private static readonly Dictionary<string, Func<float[]>> ByName = BuildIndex();

    public static readonly IReadOnlyList<string> Names = Array.ConvertAll(Table, r => r.Name);

    /// <summary>
    /// Keeps table order, so chaseSound comes first. ToArray runs the query once, here, instead of
    /// at each enumeration.
    /// </summary>
    public static readonly IReadOnlyList<string> LoopNames = Array.FindAll(Table, r => r.Loops).Select(r => r.Name).ToArray();

    /// <summary>
    /// Hands back the recipe without running it; each call to the delegate synthesises a new array,
    /// and keeping the result is SoundBank's job. An unknown name gives false and a null build,
    /// while a null name throws from the dictionary, which Get rules out beforehand.
    /// </summary>
    public static bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Func<float[]>? build) =>
        ByName.TryGetValue(name, out build);

    private static Dictionary<string, Func<float[]>> BuildIndex()
    {
        // Ordinal comparison matches SoundBank's own cache, so case counts in both: "ratSound" is
        // found and "RatSound" is not.
        var index = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal);
        // Add, unlike the indexer, throws on a repeated name. Two rows with the same name
        // therefore stop the type from initialising at first use, instead of one recipe silently
        // replacing the other.
        foreach (var (name, build, _) in Table)
            index.Add(name, build);
        return index;
    }
}
