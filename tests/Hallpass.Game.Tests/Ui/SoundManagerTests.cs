/*
 * Checks SoundManager operation by operation: which source plays, with which clip, and what
 * happens when a source is busy, missing, switched off or destroyed. Two tables keyed by operation
 * name feed the theories: Plays describes operations that start a sound as Row records, and
 * SourceChanges holds the rest. A theory receives a name, looks up the entry and runs it on a
 * manager freshly built in the test's own world. Time moves only through world.Step, at 0.1
 * seconds a step, so step counts translate directly into positions within a clip.
 */
using System.Reflection;
using Hallpass.Content.Audio;
using Hallpass.Engine;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Diagnostics;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Ui;

/// <summary>
/// SoundManager.instance is static. xUnit does not run the classes of one collection in parallel
/// with each other, so tests sharing this collection cannot replace the instance under one another.
/// </summary>
[Collection("GameScene")]
public sealed class SoundManagerTests
{
    private readonly World world;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so each one gets its own world. The
    /// reset comes before a manager is built, because static state outlives the previous case and
    /// the first manager to exist becomes the singleton. With a fixed step of 0.1 seconds, Step(3,
    /// 0f) advances a playing clip by 0.3 seconds.
    /// </summary>
    public SoundManagerTests()
    {
        Managers.Reset();
        world = new World(seed: 1, clock: new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };
    }

    /// <summary>Every operation that starts a sound: the source it must use, and the clip (null: the source's own).</summary>
    private static readonly Dictionary<string, Row> Plays = new Row[]
    {
        On(nameof(SoundManager.ChangeSound), m => m.ChangeSound(), m => m.audioSource, m => m.groundfloorAmbientSound),
        Own(nameof(SoundManager.StartGame), m => m.StartGame(), m => m.bgAudioSource),
        On(nameof(SoundManager.PlayChaseSound), m => m.PlayChaseSound(), m => m.chaseAudioSource, m => m.chaseSound),
        OneShot(nameof(SoundManager.PlayAlert), m => m.PlayAlert(), m => m.alertAudioSource),
        On(nameof(SoundManager.PlayHintSound), m => m.PlayHintSound(), m => m.genericAudioSource, m => m.hintAudioClip),
        On(nameof(SoundManager.PlayRatSound), m => m.PlayRatSound(), m => m.genericAudioSource, m => m.ratSound),
        Own(nameof(SoundManager.PlayItemPickupSound), m => m.PlayItemPickupSound(), m => m.itemPickUpAudioSource),
        Own(nameof(SoundManager.PlayItemPlaceSound), m => m.PlayItemPlaceSound(), m => m.itemPlacerAudioSource),
        Own(nameof(SoundManager.PlayBtnClickSound), m => m.PlayBtnClickSound(), m => m.uIAudioSource),
        Own(nameof(SoundManager.PlayPurchaseSound), m => m.PlayPurchaseSound(), m => m.purchaseAudioSource),
        Own(nameof(SoundManager.PlayLightSwitchAudio), m => m.PlayLightSwitchAudio(), m => m.lightSwitchAudioSource),
        Own(nameof(SoundManager.PlayDrawerOpenAudio), m => m.PlayDrawerOpenAudio(), m => m.drawerAudioSource),
        Own(nameof(SoundManager.PlaySpeakerMusic), m => m.PlaySpeakerMusic(), m => m.speaker3dAudioSource),
        OneShot(nameof(SoundManager.PlayGarageDoorSound), m => m.PlayGarageDoorSound(), m => m.garageDoorAudioSource),
        On(nameof(SoundManager.PlayCupboardOpenerSound), m => m.PlayCupboardOpenerSound(), m => m.cupboardAudioSource, m => m.cupboardAudioClipOpen),
        On(nameof(SoundManager.PlayCupboardCloseSound), m => m.PlayCupboardCloseSound(), m => m.cupboardAudioSource, m => m.cupboardAudioClipClose),
        On(nameof(SoundManager.PlayDoorSound), m => m.PlayDoorSound(), m => m.doorAudioSource, m => m.doorAudioClip),
        On(nameof(SoundManager.PlayLockedDoorSound), m => m.PlayLockedDoorSound(), m => m.doorAudioSource, m => m.lockedDoorAudioClip),
        On(nameof(SoundManager.PlayDoorUnlockingSound), m => m.PlayDoorUnlockingSound(), m => m.doorAudioSource, m => m.doorUnlockingAudioClip),
        On(nameof(SoundManager.PlayLockerSound), m => m.PlayLockerSound(), m => m.doorAudioSource, m => m.lockerOpeningAudioClip),
        On(nameof(SoundManager.PlayKeyDropSound), m => m.PlayKeyDropSound(), m => m.doorAudioSource, m => m.keyDropSound),
        On(nameof(SoundManager.PlayWindowsErrorSound), m => m.PlayWindowsErrorSound(), m => m.computerAudioSource, m => m.computerErrorSound),
        On(nameof(SoundManager.PlayNotifcationSound), m => m.PlayNotifcationSound(), m => m.computerAudioSource, m => m.emailNotificationSound),
        On(nameof(SoundManager.PlayMouseClickSource), m => m.PlayMouseClickSource(), m => m.computerAudioSource, m => m.computerClickSound),
        On(nameof(SoundManager.PlayWelcomeSound), m => m.PlayWelcomeSound(), m => m.computerAudioSource, m => m.computerWelcomeSound),
        On(nameof(SoundManager.PlaySuccessSound), m => m.PlaySuccessSound(), m => m.computerAudioSource, m => m.computerSuccessSound),
        On(nameof(SoundManager.PlayDialSound), m => m.PlayDialSound(), m => m.numpadAudioSource, m => m.dialSound),
        On(nameof(SoundManager.PlayWrongNumpadSubmitSound), m => m.PlayWrongNumpadSubmitSound(), m => m.numpadAudioSource, m => m.wrongSound),
        On(nameof(SoundManager.PlayCentralGateUnlockSound), m => m.PlayCentralGateUnlockSound(), m => m.numpadAudioSource, m => m.centralLocksuccessSound),
        On(nameof(SoundManager.PlayPicSlideSound), m => m.PlayPicSlideSound(), m => m.numpadAudioSource, m => m.picSlideSound),
        On(nameof(SoundManager.PlayVaultUnlockSound), m => m.PlayVaultUnlockSound(), m => m.numpadAudioSource, m => m.vaultDoorSound),
        On(nameof(SoundManager.PlayTabTouchSound), m => m.PlayTabTouchSound(), m => m.numpadAudioSource, m => m.tabTouchSound),
        On(nameof(SoundManager.PlayTabUnlockSound), m => m.PlayTabUnlockSound(), m => m.numpadAudioSource, m => m.tabUnlockSound),
        On(nameof(SoundManager.PlayTabWrongPasswordSound), m => m.PlayTabWrongPasswordSound(), m => m.numpadAudioSource, m => m.tabWrongPasswordSound),
        On(nameof(SoundManager.PlayTabPowerOnSound), m => m.PlayTabPowerOnSound(), m => m.numpadAudioSource, m => m.tabPowerOn),
        On(nameof(SoundManager.PlayScrewOpeningSounds), m => m.PlayScrewOpeningSounds(), m => m.propsAnimAudioSource, m => m.screwOpeningSounds),
        On(nameof(SoundManager.PlayNailPullerSounds), m => m.PlayNailPullerSounds(), m => m.propsAnimAudioSource, m => m.nailPullerSounds),
        On(nameof(SoundManager.PlayChargerPluginSound), m => m.PlayChargerPluginSound(), m => m.propsAnimAudioSource, m => m.chargerPluginSounds),
        On(nameof(SoundManager.PlayCarHonkSound), m => m.PlayCarHonkSound(), m => m.propsAnimAudioSource, m => m.carHonkSound),
        On(nameof(SoundManager.PlayNailsHammeringSound), m => m.PlayNailsHammeringSound(), m => m.propsAnimAudioSource, m => m.nailsHammeringSounds),
        On(nameof(SoundManager.PlayPlayerWalkSound), m => m.PlayPlayerWalkSound(), m => m.playerFootstepsSource, m => m.playerFootstepSound),
        On(nameof(SoundManager.PlayerStartingSelfTalk), m => m.PlayerStartingSelfTalk(), m => m.playerAudioSource, m => m.startingAudio),
        On(nameof(SoundManager.GarageDoorLockedSubtitle), m => m.GarageDoorLockedSubtitle(), m => m.playerAudioSource, m => m.garageDoorLockedSound),
        On(nameof(SoundManager.WindowsLockedSubtitles), m => m.WindowsLockedSubtitles(), m => m.aiVoiceOverManager, m => m.windowsLockedSound),
    }.ToDictionary(r => r.Name);

    /// <summary>Operations that touch one source without starting a sound.</summary>
    private static readonly Dictionary<string, Action<SoundManager>> SourceChanges = new Dictionary<string, Action<SoundManager>>
    {
        [nameof(SoundManager.StopAudio)] = m => m.StopAudio(),
        [nameof(SoundManager.SetAudioSourceLoop)] = m => m.SetAudioSourceLoop(true),
        [nameof(SoundManager.MuteBackground)] = m => m.MuteBackground(),
        [nameof(SoundManager.UnmuteBackground)] = m => m.UnmuteBackground(),
        [nameof(SoundManager.StopChaseSound)] = m => m.StopChaseSound(),
        [nameof(SoundManager.DisableGenericSource)] = m => m.DisableGenericSource(),
        [nameof(SoundManager.StopSpeakerMusic)] = m => m.StopSpeakerMusic(),
        [nameof(SoundManager.StopGarageDoorSound)] = m => m.StopGarageDoorSound(),
        [nameof(SoundManager.PlayAudioClip)] = m => m.PlayAudioClip(SoundManager.Sound.Success),
    };

    /// <summary>
    /// Only names travel as test data: Row is private, so a public theory method could not take one
    /// as a parameter. The test looks the row up again by name.
    /// </summary>
    public static TheoryData<string> PlayNames => new(Plays.Keys);

    /// <summary>
    /// Both tables together, so an operation added to either one is also tried on a bare manager.
    /// </summary>
    public static TheoryData<string> UnwiredNames => new(Plays.Keys.Concat(SourceChanges.Keys));

    [Theory]
    [MemberData(nameof(PlayNames))]
    public void EachOperationPlaysItsClipOnItsOwnSourceAndNoOther(string operation)
    {
        var row = Plays[operation];
        var manager = SoundManagerPrefab.Build(world);
        // The prefab starts its music by itself. Left running, it would fail the check on the
        // other sources, and it would let StartGame pass without starting anything.
        manager.bgAudioSource!.Stop();
        var source = row.Source(manager)!;
        // Read before the operation runs, since rows made by Own and OneShot expect to find this
        // same clip on the source afterwards.
        var before = source.Clip;

        row.Run(manager);

        // A one-shot plays over the source and leaves its clip alone.
        var expected = row.OneShot ? before : row.Clip?.Invoke(manager) ?? before;
        // PlayDoorSound expects doorAudioClip, while StartGame names no clip and so expects the
        // one the source already had. A one-shot source may have no clip of its own, so null is
        // accepted only there.
        if (!row.OneShot)
            Assert.NotNull(expected);
        Assert.Same(expected, source.Clip);
        Assert.True(source.IsPlaying);
        foreach (var other in manager.GameObject.GetComponentsInChildren<AudioSource>())
        {
            // The search also returns the source under test, which has to be left out.
            if (other != source)
                Assert.False(other.IsPlaying, $"{other.Name} plays too");
        }
    }

    [Theory]
    [InlineData(SoundManager.Sound.Success, nameof(SoundManager.winSound))]
    [InlineData(SoundManager.Sound.Fail, nameof(SoundManager.failSound))]
    [InlineData(SoundManager.Sound.ChaseFootSteps, nameof(SoundManager.chaseFootSteps))]
    [InlineData(SoundManager.Sound.CouponCount, nameof(SoundManager.copounCountSound))]
    public void PlayAudioClipPlaysTheSoundsClipOnTheGeneralSource(SoundManager.Sound sound, string clipField)
    {
        var manager = SoundManagerPrefab.Build(world);
        // Attribute arguments must be constants, so the clip arrives as a field name and is read
        // by reflection from this very manager. GetField without flags sees public fields only.
        var expected = (AudioClip?)typeof(SoundManager).GetField(clipField)!.GetValue(manager);

        manager.PlayAudioClip(sound);

        // Without this, an unset clip would pass the next two checks as null compared with null.
        Assert.NotNull(expected);
        Assert.Same(expected, manager.audioToPlay);
        Assert.Same(expected, manager.audioSource!.Clip);
        Assert.True(manager.audioSource.IsPlaying);
    }

    [Fact]
    public void ClipLengthIsTheWinOrFailClipsAndNothingForOtherSounds()
    {
        var manager = SoundManagerPrefab.Build(world);
        manager.winSound = Clip("win", 1.5f);
        manager.failSound = Clip("fail", 0.75f);
        // Capture starts after the prefab is built, so only the length queries are counted.
        using var log = Log.Capture();

        Assert.Equal(1.5f, manager.ReturnAudioClipLength(SoundManager.Sound.Success), 3);
        Assert.Equal(0.75f, manager.ReturnAudioClipLength(SoundManager.Sound.Fail), 3);
        Assert.Equal(0f, manager.ReturnAudioClipLength(SoundManager.Sound.CouponCount));
        // One entry for all three calls: a length of 0 for an unsupported sound comes with a log
        // line, not an exception.
        Assert.Single(log.Entries);
    }

    [Fact]
    public void ASecondDoorSoundCutsOffTheFirst()
    {
        var manager = SoundManagerPrefab.Build(world);
        // Both clips play on the door source, and their lengths differ so that the end of the
        // sound tells which one was running.
        manager.doorAudioClip = Clip("door", 2f);
        manager.lockedDoorAudioClip = Clip("locked", 0.5f);
        var doors = manager.doorAudioSource!;

        manager.PlayDoorSound();
        // Puts the door clip at 0.3 seconds, so a source that kept its position across the change
        // of clip would not read 0 below.
        world.Step(3, 0f);
        manager.PlayLockedDoorSound();

        Assert.Same(manager.lockedDoorAudioClip, doors.Clip);
        Assert.Equal(0f, doors.Time);
        // Past the short clip's end the source falls silent, although the door clip had well over a second to go.
        world.Step(7, 0f);
        // Seven steps are 0.7 seconds, past the 0.5 second clip, while the 2 second door clip
        // would still be sounding.
        Assert.False(doors.IsPlaying);
    }

    /// <summary>
    /// Each name must also be a key of Plays, because the test takes the source and the clip from
    /// there.
    /// </summary>
    public static TheoryData<string> SpokenLines => new(
        nameof(SoundManager.PlayerStartingSelfTalk),
        nameof(SoundManager.GarageDoorLockedSubtitle),
        nameof(SoundManager.WindowsLockedSubtitles));

    [Theory]
    [MemberData(nameof(SpokenLines))]
    public void ALineAskedForWhileTheVoiceSpeaksIsDroppedNotQueued(string operation)
    {
        var row = Plays[operation];
        var manager = SoundManagerPrefab.Build(world);
        // The voice depends on the row: two of the lines use playerAudioSource, the window line
        // uses aiVoiceOverManager.
        var voice = row.Source(manager)!;
        var speaking = Clip("speaking", 1f);
        voice.Clip = speaking;
        voice.Play();
        world.Step(3, 0f);

        row.Run(manager);

        Assert.Same(speaking, voice.Clip);
        // Still at 0.3 seconds, so the refused request did not restart the running clip either.
        Assert.Equal(0.3f, voice.Time, 3);
        // Eight more steps make 1.1 seconds in all, past the end of the 1 second clip. Silence at
        // that point shows that the refused line was not kept for later.
        world.Step(8, 0f);
        Assert.False(voice.IsPlaying);

        // Once the voice is free the line plays.
        row.Run(manager);
        // The same call as before now succeeds, so it was the busy voice that blocked it and not a
        // missing clip.
        Assert.Same(row.Clip!(manager), voice.Clip);
        Assert.True(voice.IsPlaying);
    }

    [Fact]
    public void AChaseThatEndsLeavesTheMusicAtFullVolumeWhateverTheSavedVolume()
    {
        var manager = SoundManagerPrefab.Build(world);
        var music = manager.bgAudioSource!;
        var chase = manager.chaseAudioSource!;
        // A value that is neither 0 nor 1, so the last volume check can tell a reset to full from
        // a return to the earlier level.
        music.Volume = 0.3f;
        manager.StartGame();

        // The order of a chase: the music is muted first, then the chase loop and the alert start
        // on their own sources. Muting must not touch those two.
        manager.MuteBackground();
        manager.PlayChaseSound();
        manager.PlayAlert();
        Assert.Equal(0f, music.Volume);
        Assert.True(chase.IsPlaying);
        Assert.True(manager.alertAudioSource!.IsPlaying);
        // Two seconds pass with the music at volume 0. It has to keep playing silently, because
        // unmuting only sets the volume.
        world.Step(20, 0f);

        manager.UnmuteBackground();
        manager.StopChaseSound();

        // Full volume, not the 0.3 from before. The source's level serves as an on and off switch
        // here, so a volume stored on it does not survive a chase.
        Assert.Equal(1f, music.Volume);
        Assert.True(music.IsPlaying);
        Assert.False(chase.IsPlaying);
    }

    [Fact]
    public void MutingEffectsWithNoSourcesListedChangesNothing()
    {
        var manager = SoundManagerPrefab.Build(world);
        manager.sfxAudioSources.Clear();
        var sources = manager.GameObject.GetComponentsInChildren<AudioSource>();
        // Halfway between muted and full, so both a mute and an unmute by mistake would be
        // noticed.
        foreach (var s in sources)
            s.Volume = 0.5f;
        using var log = Log.Capture();

        manager.MuteSfxAudioSource();

        Assert.All(sources, s => Assert.Equal(0.5f, s.Volume));
        // An empty list is a valid state, so it earns no warning, unlike a source that is not
        // wired.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void MutingEffectsSilencesTheListedSourcesOnlyAndSkipsAGoneOne()
    {
        var manager = SoundManagerPrefab.Build(world);
        // Lives outside the manager's hierarchy, so it can be destroyed alone while its entry
        // stays in the list.
        var gone = new GameObject("gone", world).AddComponent<AudioSource>();
        manager.sfxAudioSources.Add(gone);
        EngineObject.Destroy(gone.GameObject);
        // The destruction is carried through by this step, before the mute meets the entry.
        world.Step();
        using var log = Log.Capture();

        manager.MuteSfxAudioSource();

        Assert.Equal(0f, manager.doorAudioSource!.Volume);
        Assert.Equal(0f, manager.playerAudioSource!.Volume);
        // The music and the chase loop are not in the effects list and keep their volume.
        Assert.Equal(1f, manager.bgAudioSource!.Volume);
        Assert.Equal(1f, manager.chaseAudioSource!.Volume);
        // Counted before the unmute call, so the one line belongs to muting: the destroyed entry
        // is reported and the rest of the list is still handled.
        Assert.Single(log.Entries);

        manager.UnmuteSfxAudioSource();
        // Destroyed entries stay in the list, so they are filtered out before their volume is
        // read.
        Assert.All(manager.sfxAudioSources.Where(s => !s.IsDestroyed), s => Assert.Equal(1f, s.Volume));
    }

    [Theory]
    [MemberData(nameof(UnwiredNames))]
    public void WithNothingWiredAnOperationLogsOneLineAndSkips(string operation)
    {
        // Added straight to an empty object instead of through the prefab, so none of the sources
        // and clips are assigned.
        var manager = new GameObject("bare", world).AddComponent<SoundManager>();
        // Plays is tried first. A name found in neither table ends in a KeyNotFoundException from
        // the second lookup.
        var run = Plays.TryGetValue(operation, out var row) ? row.Run : SourceChanges[operation];
        using var log = Log.Capture();

        run(manager);

        // Exactly one line, so an operation that needs both a source and a clip must stop at the
        // first one missing.
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
    }

    [Fact]
    public void AMissingClipOrASwitchedOffSourceIsSkipped()
    {
        var manager = SoundManagerPrefab.Build(world);
        manager.hintAudioClip = null;
        // The source still exists and is still wired. Only its object is inactive, which is a
        // different case from a null field.
        manager.doorAudioSource!.GameObject.SetActive(false);
        using var log = Log.Capture();

        manager.PlayHintSound();
        manager.PlayDoorSound();

        Assert.False(manager.genericAudioSource!.IsPlaying);
        Assert.False(manager.doorAudioSource.IsPlaying);
        // The clip is still unset, so the operation gave up before assigning it, not just before
        // playing.
        Assert.Null(manager.doorAudioSource.Clip);
        // One line for each of the two skipped calls.
        Assert.Equal(2, log.Entries.Count);
    }

    [Fact]
    public void TheFirstManagerStaysTheSingletonAndSurvivesSceneLoads()
    {
        // The loader scene holds a plain object next to the manager. Its destruction later proves
        // that the load really clears the old scene, and that the manager's survival is its own
        // doing.
        world.Scenes.Register(0, "loader", w =>
        {
            SoundManagerPrefab.Build(w);
            _ = new GameObject("LoaderOnly", w);
        });
        world.Scenes.Register(1, "game", w => SoundManagerPrefab.Build(w));
        world.Scenes.LoadImmediately(0);
        var first = SoundManager.instance;
        var loaderOnly = world.Find("LoaderOnly")!;

        // LoadScene takes effect during the following step. Scene 1 builds a manager of its own on
        // each load, so the first one has to hold its place twice.
        world.Scenes.LoadScene(1);
        world.Step();
        world.Scenes.LoadScene(1);
        world.Step();

        Assert.NotNull(first);
        Assert.Same(first, SoundManager.instance);
        Assert.True(loaderOnly.IsDestroyed);
        Assert.False(first.GameObject.IsDestroyed);
        // The sources are child objects, so they must survive along with the manager, or the
        // surviving singleton would have nothing to play on.
        Assert.False(first.doorAudioSource!.IsDestroyed);
        first.PlayDoorSound();
        Assert.True(first.doorAudioSource.IsPlaying);
    }

    [Fact]
    public void AManagerMadeAfterTheSingletonWasDestroyedTakesOver()
    {
        var first = SoundManagerPrefab.Build(world);
        EngineObject.Destroy(first.GameObject);
        // The first manager has to be really gone before the second is built, since a living one
        // would keep the singleton.
        world.Step();

        var second = SoundManagerPrefab.Build(world);
        var third = SoundManagerPrefab.Build(world);

        Assert.Same(second, SoundManager.instance);
        // Taking over is allowed once: with the second manager alive, the third is a latecomer
        // like those in the scene load test.
        Assert.NotSame(third, SoundManager.instance);
    }

    [Fact]
    public void ThePrefabWiresEverySourceAndClipAndOnlyTheMusicPlaysByItself()
    {
        var manager = SoundManagerPrefab.Build(world);
        // Gives sources that play on awake the time to start, so an unwanted one would be caught
        // below.
        world.Step(3, 0f);
        var music = manager.bgAudioSource!;

        // Reflection over the public fields covers a newly added source or clip without a change
        // here. Types are matched exactly, so the list of effect sources is passed over, and
        // audioToPlay is left out because PlayAudioClip fills it.
        foreach (var field in typeof(SoundManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(manager);
            if (field.FieldType == typeof(AudioSource))
            {
                var source = Assert.IsType<AudioSource>(value);
                // Each source object bears the name of its field and sits directly under the
                // manager.
                Assert.Equal(field.Name, source.Name);
                Assert.Same(manager.Transform, source.Transform.Parent);
                // One comparison covers both cases: the music must be playing and the others must
                // not.
                Assert.Equal(source == music, source.IsPlaying);
            }
            else if (field.FieldType == typeof(AudioClip) && field.Name != nameof(SoundManager.audioToPlay))
            {
                Assert.True(value is AudioClip, $"{field.Name} is not set");
            }
        }

        Assert.True(music.Loop);
        Assert.Same(SoundBank.Shared.BackgroundMusic, music.Clip);

        // The end screens switch the music off; switching it on again starts it.
        music.Enabled = false;
        Assert.False(music.IsPlaying);
        music.Enabled = true;
        Assert.True(music.IsPlaying);
        // The chase source has its clip and loop set from the start, although it stays silent
        // until a chase.
        Assert.True(manager.chaseAudioSource!.Loop);
        Assert.Same(manager.chaseSound, manager.chaseAudioSource.Clip);
        Assert.Same(manager.bgAudioSource, manager.BgAudioSource);
    }

    /// <summary>
    /// Silence at 1000 samples a second, so one sample is one millisecond: 1.5 seconds gives 1500
    /// samples. The cast drops fractions of a millisecond.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// For operations that put a clip of their own on the source before playing it.
    /// </summary>
    private static Row On(string name, Action<SoundManager> run, Func<SoundManager, AudioSource?> source, Func<SoundManager, AudioClip?> clip) =>
        new(name, run, source, clip, OneShot: false);

    /// <summary>
    /// For operations that just start the source. The null clip tells the test to expect whatever
    /// the source already holds.
    /// </summary>
    private static Row Own(string name, Action<SoundManager> run, Func<SoundManager, AudioSource?> source) =>
        new(name, run, source, null, OneShot: false);

    /// <summary>
    /// Also names no clip, but the flag lifts the demand that the source has one.
    /// </summary>
    private static Row OneShot(string name, Action<SoundManager> run, Func<SoundManager, AudioSource?> source) =>
        new(name, run, source, null, OneShot: true);

    /// <summary>
    /// Source and Clip are functions because the table is static and outlives the managers. Each
    /// test applies them to the one it has built.
    /// </summary>
    private sealed record Row(string Name, Action<SoundManager> Run, Func<SoundManager, AudioSource?> Source, Func<SoundManager, AudioClip?>? Clip, bool OneShot);
}
