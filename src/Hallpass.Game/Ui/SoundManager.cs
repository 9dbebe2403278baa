/*
 * Plays, stops and sets the volume of the game's sounds through named one-line methods, which
 * other code reaches through Live. Those methods pass a source, and often a clip, to a few private
 * helpers: PlayOn assigns a clip and plays it, PlayOwn plays the clip already on the source,
 * OneShotOn leaves the source's clip alone, and SayOn gives way to a line in progress. The helpers
 * check their arguments with Require, CanPlay and HasClip before touching a source, so a failed
 * check logs a warning and changes nothing. Sources keep their clip, volume and loop flag between
 * calls, so one call can affect later ones.
 */
using System.Runtime.CompilerServices;
using Hallpass.Engine;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Diagnostics;

namespace Hallpass.Game.Ui;

/// <summary>
/// The game's audio switchboard: every source and clip the logic plays by name, and one small operation
/// per sound. Sounds of a kind share a source (doors, computer, keypad and tablet, props, voice), so a
/// new sound of that kind cuts off the last one. A missing source or clip writes one log line and the
/// operation is skipped.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>
    /// Selects a clip in PlayAudioClip. A new member needs a case in that switch, or the call only
    /// logs an unknown sound; it also needs an arm in ReturnAudioClipLength if callers ask for its
    /// length.
    /// </summary>
    public enum Sound
    {
        Success = 0,
        Fail = 1,
        ChaseFootSteps = 2,
        CouponCount = 3,
    }

    /// <summary>The first manager made; a later one does not replace it while it is alive.</summary>
    public static SoundManager? instance;

    /// <summary>The manager while it is alive: null before one wakes and once it is destroyed.</summary>
    public static SoundManager? Live => Exists(instance) ? instance : null;

    // Sources. Each one's own clip, volume and looping are scene data.
    public AudioSource? audioSource;
    public AudioSource? bgAudioSource;
    public AudioSource? alertAudioSource;
    public AudioSource? chaseAudioSource;
    public AudioSource? genericAudioSource;
    public AudioSource? itemPickUpAudioSource;
    public AudioSource? itemPlacerAudioSource;
    public AudioSource? uIAudioSource;
    public AudioSource? purchaseAudioSource;
    public AudioSource? aiSubtitleSource;
    public AudioSource? aiFootstepsSource;
    public AudioSource? garageDoorAudioSource;
    public AudioSource? playerFootstepsSource;
    public AudioSource? lightSwitchAudioSource;
    public AudioSource? drawerAudioSource;
    public AudioSource? cupboardAudioSource;
    /// <summary>
    /// Shared by doors, lockers and the dropped key, so any of these replaces whichever was
    /// playing.
    /// </summary>
    public AudioSource? doorAudioSource;
    public AudioSource? computerAudioSource;
    /// <summary>
    /// Shared more widely than its name says: the keypad, central gate, sliding picture, vault and
    /// tablet all play here and replace one another.
    /// </summary>
    public AudioSource? numpadAudioSource;
    public AudioSource? speaker3dAudioSource;
    /// <summary>
    /// Shared by the screw, nail puller, charger, hammering and car honk sounds.
    /// </summary>
    public AudioSource? propsAnimAudioSource;
    public AudioSource? playerAudioSource;
    /// <summary>
    /// An ordinary audio source despite its name; WindowsLockedSubtitles speaks through it.
    /// </summary>
    public AudioSource? aiVoiceOverManager;

    /// <summary>Muted and unmuted together.</summary>
    public List<AudioSource> sfxAudioSources = new();

    // Clips.
    public AudioClip? girlScream;
    public AudioClip? stumble;
    public AudioClip? girlStumble;
    public AudioClip? teacherAlert;
    public AudioClip? chaseSound;
    public AudioClip? winSound;
    public AudioClip? failSound;
    public AudioClip? copounCountSound;
    public AudioClip? simpleFootSteps;
    public AudioClip? chaseFootSteps;
    public AudioClip? basementAmbientSound;
    public AudioClip? groundfloorAmbientSound;
    public AudioClip? hintAudioClip;
    public AudioClip? ratSound;
    public AudioClip? doorAudioClip;
    public AudioClip? lockedDoorAudioClip;
    public AudioClip? doorUnlockingAudioClip;
    public AudioClip? lockerOpeningAudioClip;
    public AudioClip? cupboardAudioClipOpen;
    public AudioClip? cupboardAudioClipClose;
    public AudioClip? computerClickSound;
    public AudioClip? computerErrorSound;
    public AudioClip? emailNotificationSound;
    public AudioClip? computerWelcomeSound;
    public AudioClip? computerSuccessSound;
    public AudioClip? dialSound;
    public AudioClip? wrongSound;
    public AudioClip? keyDropSound;
    public AudioClip? screwOpeningSounds;
    public AudioClip? nailPullerSounds;
    public AudioClip? chargerPluginSounds;
    public AudioClip? centralLocksuccessSound;
    public AudioClip? picSlideSound;
    public AudioClip? vaultDoorSound;
    public AudioClip? tabTouchSound;
    public AudioClip? tabUnlockSound;
    public AudioClip? tabWrongPasswordSound;
    public AudioClip? tabPowerOn;
    public AudioClip? playerFootstepSound;
    public AudioClip? carHonkSound;
    public AudioClip? nailsHammeringSounds;
    public AudioClip? startingAudio;
    public AudioClip? garageDoorLockedSound;
    public AudioClip? windowsLockedSound;

    /// <summary>The clip last chosen by <see cref="PlayAudioClip"/>.</summary>
    public AudioClip? audioToPlay;

    public AudioSource? BgAudioSource => bgAudioSource;

    protected override void Awake()
    {
        // Only a dead manager is replaced: after a reload the first one is still alive and stays.
        if (!Exists(instance))
            instance = this;
        // Runs for a later manager too, not only for the one held in instance.
        GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>
    /// Maps the sound to its clip and plays it on the shared audioSource, replacing what that
    /// source held. An unknown value returns early and leaves both audioToPlay and the source as
    /// they were.
    /// </summary>
    public void PlayAudioClip(Sound sound)
    {
        AudioClip? clip;
        switch (sound)
        {
            case Sound.Success:
                clip = winSound;
                break;
            case Sound.Fail:
                clip = failSound;
                break;
            case Sound.ChaseFootSteps:
                clip = chaseFootSteps;
                break;
            case Sound.CouponCount:
                clip = copounCountSound;
                break;
            default:
                Log.Warning($"SoundManager.PlayAudioClip: unknown sound {(int)sound}.");
                return;
        }

        // Recorded before the checks in PlayOn, so it holds the clip that was chosen even when
        // nothing plays, and becomes null when that clip is not set. The warning then calls it
        // "clip", after this local variable, not after the field it came from.
        audioToPlay = clip;
        PlayOn(audioSource, clip);
    }

    /// <summary>Seconds; only <see cref="Sound.Success"/> and <see cref="Sound.Fail"/> have one, anything else is 0.</summary>
    public float ReturnAudioClipLength(Sound sound)
    {
        var clip = sound switch
        {
            Sound.Success => winSound,
            Sound.Fail => failSound,
            _ => null,
        };
        // Null covers two cases: a sound with no arm above, and a Success or Fail whose clip field
        // is not set. Both log the same warning and return 0, so a caller that waits for this
        // length does not wait at all.
        if (clip is null)
        {
            Log.Warning($"SoundManager.ReturnAudioClipLength: no clip length for {sound}.");
            return 0f;
        }

        return clip.Length;
    }

    /// <summary>
    /// The flag stays on the shared source, so it also applies to whatever PlayAudioClip or
    /// ChangeSound plays there next, until it is set again.
    /// </summary>
    public void SetAudioSourceLoop(bool loop)
    {
        if (Require(audioSource))
            audioSource.Loop = loop;
    }

    public void StopAudio() => StopSource(audioSource);

    public AudioSource? GetSFXAudioSource() => audioSource;

    public AudioSource? GetBackgroundAudioSource() => bgAudioSource;

    /// <summary>
    /// Uses audioSource and not bgAudioSource, so the next PlayAudioClip replaces this ambience,
    /// while the background music is left alone.
    /// </summary>
    public void ChangeSound() => PlayOn(audioSource, groundfloorAmbientSound);

    public void StartGame() => PlayOwn(bgAudioSource);

    /// <summary>
    /// Only the volume changes. The source is not stopped, so UnmuteBackground has no need to start
    /// it again.
    /// </summary>
    public void MuteBackground() => SetVolume(bgAudioSource, 0f);

    /// <summary>Full volume, not the saved music volume: the settings panel applies that again when it is next used.</summary>
    public void UnmuteBackground() => SetVolume(bgAudioSource, 1f);

    public void PlayChaseSound() => PlayOn(chaseAudioSource, chaseSound);

    public void StopChaseSound() => StopSource(chaseAudioSource);

    public void PlayAlert() => OneShotOn(alertAudioSource, teacherAlert);

    /// <summary>
    /// Silences by volume without stopping either source. The zero stays until something sets the
    /// volumes again; playing a clip does not raise them.
    /// </summary>
    public void DisableAIAudioSource()
    {
        SetVolume(aiSubtitleSource, 0f);
        SetVolume(aiFootstepsSource, 0f);
    }

    public void MuteSfxAudioSource() => SetSfxVolume(0f);

    /// <summary>
    /// Sets full volume and not the earlier level: a source that stood at 0.4 goes to 0 when muted
    /// and comes back at 1.
    /// </summary>
    public void UnmuteSfxAudioSource() => SetSfxVolume(1f);

    /// <summary>
    /// PlayHintSound and PlayRatSound share this source and do not touch its volume, so after this
    /// call they still start their clips, but at volume 0.
    /// </summary>
    public void DisableGenericSource() => SetVolume(genericAudioSource, 0f);

    public void PlayHintSound() => PlayOn(genericAudioSource, hintAudioClip);

    public void PlayRatSound() => PlayOn(genericAudioSource, ratSound);

    public void PlayItemPickupSound() => PlayOwn(itemPickUpAudioSource);

    public void PlayItemPlaceSound() => PlayOwn(itemPlacerAudioSource);

    public void PlayBtnClickSound() => PlayOwn(uIAudioSource);

    public void PlayPurchaseSound() => PlayOwn(purchaseAudioSource);

    public void PlayLightSwitchAudio() => PlayOwn(lightSwitchAudioSource);

    public void PlayDrawerOpenAudio() => PlayOwn(drawerAudioSource);

    public void PlaySpeakerMusic() => PlayOwn(speaker3dAudioSource);

    public void StopSpeakerMusic() => StopSource(speaker3dAudioSource);

    public void PlayGarageDoorSound()
    {
        // Checked here because the next line reads Clip from the source before OneShotOn can make
        // its own check.
        if (Require(garageDoorAudioSource))
            OneShotOn(garageDoorAudioSource, garageDoorAudioSource.Clip);
    }

    public void StopGarageDoorSound() => StopSource(garageDoorAudioSource);

    public void PlayCupboardOpenerSound() => PlayOn(cupboardAudioSource, cupboardAudioClipOpen);

    public void PlayCupboardCloseSound() => PlayOn(cupboardAudioSource, cupboardAudioClipClose);

    public void PlayDoorSound() => PlayOn(doorAudioSource, doorAudioClip);

    public void PlayLockedDoorSound() => PlayOn(doorAudioSource, lockedDoorAudioClip);

    public void PlayDoorUnlockingSound() => PlayOn(doorAudioSource, doorUnlockingAudioClip);

    public void PlayLockerSound() => PlayOn(doorAudioSource, lockerOpeningAudioClip);

    public void PlayKeyDropSound() => PlayOn(doorAudioSource, keyDropSound);

    public void PlayWindowsErrorSound() => PlayOn(computerAudioSource, computerErrorSound);

    public void PlayNotifcationSound() => PlayOn(computerAudioSource, emailNotificationSound);

    public void PlayMouseClickSource() => PlayOn(computerAudioSource, computerClickSound);

    public void PlayWelcomeSound() => PlayOn(computerAudioSource, computerWelcomeSound);

    public void PlaySuccessSound() => PlayOn(computerAudioSource, computerSuccessSound);

    public void PlayDialSound() => PlayOn(numpadAudioSource, dialSound);

    public void PlayWrongNumpadSubmitSound() => PlayOn(numpadAudioSource, wrongSound);

    public void PlayCentralGateUnlockSound() => PlayOn(numpadAudioSource, centralLocksuccessSound);

    public void PlayPicSlideSound() => PlayOn(numpadAudioSource, picSlideSound);

    public void PlayVaultUnlockSound() => PlayOn(numpadAudioSource, vaultDoorSound);

    public void PlayTabTouchSound() => PlayOn(numpadAudioSource, tabTouchSound);

    public void PlayTabUnlockSound() => PlayOn(numpadAudioSource, tabUnlockSound);

    public void PlayTabWrongPasswordSound() => PlayOn(numpadAudioSource, tabWrongPasswordSound);

    public void PlayTabPowerOnSound() => PlayOn(numpadAudioSource, tabPowerOn);

    public void PlayScrewOpeningSounds() => PlayOn(propsAnimAudioSource, screwOpeningSounds);

    public void PlayNailPullerSounds() => PlayOn(propsAnimAudioSource, nailPullerSounds);

    public void PlayChargerPluginSound() => PlayOn(propsAnimAudioSource, chargerPluginSounds);

    public void PlayCarHonkSound() => PlayOn(propsAnimAudioSource, carHonkSound);

    public void PlayNailsHammeringSound() => PlayOn(propsAnimAudioSource, nailsHammeringSounds);

    public void PlayPlayerWalkSound() => PlayOn(playerFootstepsSource, playerFootstepSound);

    // Spoken lines never interrupt one another and are not queued: a line asked for mid-sentence is dropped.
    public void PlayerStartingSelfTalk() => SayOn(playerAudioSource, startingAudio);

    public void GarageDoorLockedSubtitle() => SayOn(playerAudioSource, garageDoorLockedSound);

    /// <summary>
    /// SayOn looks only at the source it is given, so a line playing on playerAudioSource does not
    /// hold this one back, nor the other way round.
    /// </summary>
    public void WindowsLockedSubtitles() => SayOn(aiVoiceOverManager, windowsLockedSound);

    public void EnableHaptics()
    {
    }

    public void DisableHaptics()
    {
    }

    public void PlayItemAudioPickUp()
    {
    }

    /// <summary>
    /// Reaches only the sources in the list; one held in a field but not listed keeps its volume. A
    /// missing entry is logged and the loop carries on with the rest.
    /// </summary>
    private void SetSfxVolume(float volume)
    {
        for (var i = 0; i < sfxAudioSources.Count; i++)
            SetVolume(sfxAudioSources[i], volume);
    }

    // The caller's names come in as compile-time strings, so the ordinary path allocates nothing.
    private static void PlayOn(
        AudioSource? source,
        AudioClip? clip,
        [CallerArgumentExpression(nameof(source))] string sourceName = "",
        [CallerArgumentExpression(nameof(clip))] string clipName = "",
        [CallerMemberName] string operation = "")
    {
        // The source is tested first and the test stops at the first failure, so a call with both
        // missing writes one line, about the source. For PlayDoorSound it reads
        // "SoundManager.PlayDoorSound: doorAudioSource is not set."
        if (!CanPlay(source, sourceName, operation) || !HasClip(clip, clipName, operation))
            return;
        // Must come before Play, which takes no clip and plays the one on the source. The clip
        // stays assigned afterwards.
        source.Clip = clip;
        source.Play();
    }

    /// <summary>
    /// For sources whose clip is set up in advance: it never assigns one, and a source without a
    /// clip gets its own warning.
    /// </summary>
    private static void PlayOwn(
        AudioSource? source,
        [CallerArgumentExpression(nameof(source))] string sourceName = "",
        [CallerMemberName] string operation = "")
    {
        if (!CanPlay(source, sourceName, operation))
            return;
        if (source.Clip is null)
        {
            Log.Warning($"SoundManager.{operation}: {sourceName} has no clip.");
            return;
        }

        source.Play();
    }

    private static void OneShotOn(
        AudioSource? source,
        AudioClip? clip,
        [CallerArgumentExpression(nameof(source))] string sourceName = "",
        [CallerArgumentExpression(nameof(clip))] string clipName = "",
        [CallerMemberName] string operation = "")
    {
        if (!CanPlay(source, sourceName, operation) || !HasClip(clip, clipName, operation))
            return;
        // The clip is passed directly, so the source's own Clip is not overwritten as it would be
        // by PlayOn.
        source.PlayOneShot(clip);
    }

    private static void SayOn(
        AudioSource? source,
        AudioClip? clip,
        [CallerArgumentExpression(nameof(source))] string sourceName = "",
        [CallerArgumentExpression(nameof(clip))] string clipName = "",
        [CallerMemberName] string operation = "")
    {
        // Require comes first because IsPlaying cannot be read from a missing source. A line
        // dropped because the source is busy is not logged, as that is expected.
        if (!Require(source, sourceName, operation) || source.IsPlaying)
            return;
        // The names are passed on explicitly. Left to their defaults, they would be captured again
        // here, and a warning would blame "SayOn" and "source" and not the public method and its
        // field.
        PlayOn(source, clip, sourceName, clipName, operation);
    }

    private static void StopSource(
        AudioSource? source,
        [CallerArgumentExpression(nameof(source))] string sourceName = "",
        [CallerMemberName] string operation = "")
    {
        // Asks only that the source exists, not that it is enabled as CanPlay does, so a
        // switched-off source can still be stopped.
        if (Require(source, sourceName, operation))
            source.Stop();
    }

    private static void SetVolume(
        AudioSource? source,
        float volume,
        [CallerArgumentExpression(nameof(source))] string sourceName = "",
        [CallerMemberName] string operation = "")
    {
        // A switched-off source is accepted here too, so muting also reaches sources that are
        // enabled later.
        if (Require(source, sourceName, operation))
            source.Volume = volume;
    }

    /// <summary>
    /// The base check for all source operations. NotNullWhen tells the compiler that the source is
    /// not null after a true result, which lets callers use it without another test. The default
    /// arguments serve direct callers such as SetAudioSourceLoop; helpers pass on the names they
    /// received.
    /// </summary>
    private static bool Require(
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] AudioSource? source,
        [CallerArgumentExpression(nameof(source))] string sourceName = "",
        [CallerMemberName] string operation = "")
    {
        if (Exists(source))
            return true;
        Log.Warning($"SoundManager.{operation}: {sourceName} is not set.");
        return false;
    }

    // A switched-off source would keep a voice going that nothing advances or ends.
    private static bool CanPlay([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] AudioSource? source, string sourceName, string operation)
    {
        // Existence is tested before IsActiveAndEnabled is read, and the two failures have
        // different messages, so the log tells an unset source from a disabled one. The names have
        // no defaults here, so each helper has to hand on its own.
        if (!Require(source, sourceName, operation))
            return false;
        if (source.IsActiveAndEnabled)
            return true;
        Log.Warning($"SoundManager.{operation}: {sourceName} is switched off.");
        return false;
    }

    /// <summary>
    /// Tests the clip argument only, for PlayOn and OneShotOn. PlayOwn checks the clip on its
    /// source itself.
    /// </summary>
    private static bool HasClip([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] AudioClip? clip, string clipName, string operation)
    {
        if (clip is not null)
            return true;
        Log.Warning($"SoundManager.{operation}: {clipName} is not set.");
        return false;
    }
}
