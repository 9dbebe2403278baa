using Hallpass.Engine.Audio;

namespace Hallpass.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised here: mono at <see cref="SampleRate"/>, deterministic (all noise
/// is seeded), each built on first use and kept. Clips carry the name the sound manager knows them by.
/// The whole bank builds in a fraction of a second; <see cref="BuildAll"/> makes it on several threads at start-up.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Plenty for school-hallway sound effects, and half the memory of CD rate.</summary>
    public const int SampleRate = 22050;

    public const string ItemPickUpName = "itemPickUpSound";

    public const string ItemPlaceName = "itemPlaceSound";

    public const string ButtonClickName = "buttonClickSound";

    public const string PurchaseName = "purchaseSound";

    public const string LightSwitchName = "lightSwitchSound";

    public const string DrawerSlideName = "drawerSlideSound";

    public const string SpeakerMusicName = "speakerMusic";

    public const string AnnouncementName = "announcement";

    public const string GarageDoorName = "garageDoorSound";

    public const string BackgroundMusicName = "backgroundMusic";

    public const string IntroCutsceneName = "introCutsceneBed";

    public const string SuccessCutsceneName = "successCutsceneBed";

    public const string CaughtCutsceneName = "caughtCutsceneBed";

    public const string GlitterEruptionName = "prankGlitterEruption";

    public const string StinkCloudName = "prankStinkCloud";

    public const string ConfettiStormName = "prankConfettiStorm";

    public const string SparklyChairName = "prankSparklyChair";

    private static readonly Lazy<SoundBank> SharedBank = new(() => new SoundBank());

    private readonly Dictionary<string, AudioClip> built = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    /// <summary>The process's bank: a scene reload reuses its clips instead of building them again.</summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>Every clip the bank makes, by name.</summary>
    public static IReadOnlyList<string> Names => SoundRecipes.Names;

    /// <summary>The clips made to loop seamlessly (music, ambience, footstep runs).</summary>
    public static IReadOnlyList<string> LoopNames => SoundRecipes.LoopNames;

    public AudioClip GirlScream => Get("girlScream");

    public AudioClip Stumble => Get("stumble");

    public AudioClip GirlStumble => Get("girlStumble");

    public AudioClip TeacherAlert => Get("teacherAlert");

    public AudioClip ChaseSound => Get("chaseSound");

    public AudioClip WinSound => Get("winSound");

    public AudioClip FailSound => Get("failSound");

    public AudioClip CopounCountSound => Get("copounCountSound");

    public AudioClip SimpleFootSteps => Get("simpleFootSteps");

    public AudioClip ChaseFootSteps => Get("chaseFootSteps");

    public AudioClip BasementAmbientSound => Get("basementAmbientSound");

    public AudioClip GroundfloorAmbientSound => Get("groundfloorAmbientSound");

    public AudioClip HintAudioClip => Get("hintAudioClip");

    public AudioClip RatSound => Get("ratSound");

    public AudioClip DoorAudioClip => Get("doorAudioClip");

    public AudioClip LockedDoorAudioClip => Get("lockedDoorAudioClip");

    public AudioClip DoorUnlockingAudioClip => Get("doorUnlockingAudioClip");

    public AudioClip LockerOpeningAudioClip => Get("lockerOpeningAudioClip");

    public AudioClip CupboardAudioClipOpen => Get("cupboardAudioClipOpen");

    public AudioClip CupboardAudioClipClose => Get("cupboardAudioClipClose");

    public AudioClip ComputerClickSound => Get("computerClickSound");

    public AudioClip ComputerErrorSound => Get("computerErrorSound");

    public AudioClip EmailNotificationSound => Get("emailNotificationSound");

    public AudioClip ComputerWelcomeSound => Get("computerWelcomeSound");

    public AudioClip ComputerSuccessSound => Get("computerSuccessSound");

    public AudioClip DialSound => Get("dialSound");

    public AudioClip WrongSound => Get("wrongSound");

    public AudioClip KeyDropSound => Get("keyDropSound");

    public AudioClip ScrewOpeningSounds => Get("screwOpeningSounds");

    public AudioClip NailPullerSounds => Get("nailPullerSounds");

    public AudioClip ChargerPluginSounds => Get("chargerPluginSounds");

    public AudioClip CentralLocksuccessSound => Get("centralLocksuccessSound");

    public AudioClip PicSlideSound => Get("picSlideSound");

    public AudioClip VaultDoorSound => Get("vaultDoorSound");

    public AudioClip TabTouchSound => Get("tabTouchSound");

    public AudioClip TabUnlockSound => Get("tabUnlockSound");

    public AudioClip TabWrongPasswordSound => Get("tabWrongPasswordSound");

    public AudioClip TabPowerOn => Get("tabPowerOn");

    public AudioClip PlayerFootstepSound => Get("playerFootstepSound");

    public AudioClip CarHonkSound => Get("carHonkSound");

    public AudioClip NailsHammeringSounds => Get("nailsHammeringSounds");

    public AudioClip StartingAudio => Get("startingAudio");

    public AudioClip GarageDoorLockedSound => Get("garageDoorLockedSound");

    public AudioClip WindowsLockedSound => Get("windowsLockedSound");

    /// <summary>The item pick-up source's chime.</summary>
    public AudioClip ItemPickUp => Get(ItemPickUpName);

    /// <summary>The item placer source's thud.</summary>
    public AudioClip ItemPlace => Get(ItemPlaceName);

    /// <summary>The UI source's button click.</summary>
    public AudioClip ButtonClick => Get(ButtonClickName);

    /// <summary>The purchase source's jingle.</summary>
    public AudioClip Purchase => Get(PurchaseName);

    /// <summary>The light switch source's click.</summary>
    public AudioClip LightSwitch => Get(LightSwitchName);

    /// <summary>The drawer source's slide.</summary>
    public AudioClip DrawerSlide => Get(DrawerSlideName);

    /// <summary>The loudspeaker's tune, a seamless loop.</summary>
    public AudioClip SpeakerMusic => Get(SpeakerMusicName);

    public AudioClip Announcement => Get(AnnouncementName);

    /// <summary>The garage door source's rumble.</summary>
    public AudioClip GarageDoor => Get(GarageDoorName);

    /// <summary>The background music, a seamless loop.</summary>
    public AudioClip BackgroundMusic => Get(BackgroundMusicName);

    /// <summary>The intro storyboard's bed, laid on its panels.</summary>
    public AudioClip IntroCutscene => Get(IntroCutsceneName);

    /// <summary>The prank storyboard's bed, laid on its panels.</summary>
    public AudioClip SuccessCutscene => Get(SuccessCutsceneName);

    /// <summary>The caught storyboard's bed, after the fail sting.</summary>
    public AudioClip CaughtCutscene => Get(CaughtCutsceneName);

    /// <summary>The clip called <paramref name="name"/>, built now if it has not been yet.</summary>
    /// <exception cref="ArgumentException">No clip goes by that name.</exception>
    public AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (gate)
        {
            if (built.TryGetValue(name, out var clip))
                return clip;
        }

        if (!SoundRecipes.TryGet(name, out var build))
            throw new ArgumentException($"No sound is called \"{name}\".", nameof(name));

        // Made outside the lock, so asking for one clip never waits while another is made; two threads
        // asking for the same one at once both make it and the first kept is everyone's.
        var made = new AudioClip(name, build(), SampleRate);
        lock (gate)
        {
            if (built.TryGetValue(name, out var clip))
                return clip;
            built.Add(name, made);
            return made;
        }
    }

    /// <summary>Builds every clip now, so none is made in the middle of play.</summary>
    public void BuildAll() => Parallel.ForEach(Names, name => Get(name));
}
