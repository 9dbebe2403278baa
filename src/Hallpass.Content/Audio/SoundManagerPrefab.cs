using Hallpass.Engine;
using Hallpass.Engine.Audio;
using Hallpass.Game.Ui;

namespace Hallpass.Content.Audio;

/// <summary>
/// The sound manager's object: the manager on a root named "SoundManager", and one child per audio source,
/// named after the manager's field, so the whole rig survives loads together. Only the background music
/// plays on its own, whenever its source is switched on (the menu switches it on when the intro has been
/// seen, and re-enabling it after the end screens brings the music back); every other source waits to be asked.
/// </summary>
public static class SoundManagerPrefab
{
    public const string RootName = "SoundManager";

    /// <summary>Builds the manager with every source and clip set; <paramref name="bank"/> defaults to the shared one.</summary>
    public static SoundManager Build(World world, SoundBank? bank = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var clips = bank ?? SoundBank.Shared;
        var root = new GameObject(RootName, world);
        var m = new SoundManager();

        m.audioSource = Source(root, nameof(m.audioSource));
        m.bgAudioSource = Source(root, nameof(m.bgAudioSource), clips.BackgroundMusic, loop: true, playOnAwake: true);
        // The music slider's; every other source follows the effects one.
        m.bgAudioSource.Bus = AudioBus.Music;
        m.alertAudioSource = Source(root, nameof(m.alertAudioSource));
        m.chaseAudioSource = Source(root, nameof(m.chaseAudioSource), clips.ChaseSound, loop: true);
        m.genericAudioSource = Source(root, nameof(m.genericAudioSource));
        m.itemPickUpAudioSource = Source(root, nameof(m.itemPickUpAudioSource), clips.ItemPickUp);
        m.itemPlacerAudioSource = Source(root, nameof(m.itemPlacerAudioSource), clips.ItemPlace);
        m.uIAudioSource = Source(root, nameof(m.uIAudioSource), clips.ButtonClick);
        m.purchaseAudioSource = Source(root, nameof(m.purchaseAudioSource), clips.Purchase);
        m.aiSubtitleSource = Source(root, nameof(m.aiSubtitleSource));
        m.aiFootstepsSource = Source(root, nameof(m.aiFootstepsSource));
        m.garageDoorAudioSource = Source(root, nameof(m.garageDoorAudioSource), clips.GarageDoor);
        m.playerFootstepsSource = Source(root, nameof(m.playerFootstepsSource));
        m.lightSwitchAudioSource = Source(root, nameof(m.lightSwitchAudioSource), clips.LightSwitch);
        m.drawerAudioSource = Source(root, nameof(m.drawerAudioSource), clips.DrawerSlide);
        m.cupboardAudioSource = Source(root, nameof(m.cupboardAudioSource));
        m.doorAudioSource = Source(root, nameof(m.doorAudioSource));
        m.computerAudioSource = Source(root, nameof(m.computerAudioSource));
        m.numpadAudioSource = Source(root, nameof(m.numpadAudioSource));
        m.speaker3dAudioSource = Source(root, nameof(m.speaker3dAudioSource), clips.SpeakerMusic, loop: true);
        m.propsAnimAudioSource = Source(root, nameof(m.propsAnimAudioSource));
        m.playerAudioSource = Source(root, nameof(m.playerAudioSource));
        m.aiVoiceOverManager = Source(root, nameof(m.aiVoiceOverManager));

        // Every source except the three that play music mutes with the effects.
        m.sfxAudioSources.AddRange(
        [
            m.audioSource, m.alertAudioSource, m.genericAudioSource, m.itemPickUpAudioSource, m.itemPlacerAudioSource,
            m.uIAudioSource, m.purchaseAudioSource, m.aiSubtitleSource, m.aiFootstepsSource, m.garageDoorAudioSource,
            m.playerFootstepsSource, m.lightSwitchAudioSource, m.drawerAudioSource, m.cupboardAudioSource,
            m.doorAudioSource, m.computerAudioSource, m.numpadAudioSource, m.propsAnimAudioSource,
            m.playerAudioSource, m.aiVoiceOverManager,
        ]);

        m.girlScream = clips.GirlScream;
        m.stumble = clips.Stumble;
        m.girlStumble = clips.GirlStumble;
        m.teacherAlert = clips.TeacherAlert;
        m.chaseSound = clips.ChaseSound;
        m.winSound = clips.WinSound;
        m.failSound = clips.FailSound;
        m.copounCountSound = clips.CopounCountSound;
        m.simpleFootSteps = clips.SimpleFootSteps;
        m.chaseFootSteps = clips.ChaseFootSteps;
        m.basementAmbientSound = clips.BasementAmbientSound;
        m.groundfloorAmbientSound = clips.GroundfloorAmbientSound;
        m.hintAudioClip = clips.HintAudioClip;
        m.ratSound = clips.RatSound;
        m.doorAudioClip = clips.DoorAudioClip;
        m.lockedDoorAudioClip = clips.LockedDoorAudioClip;
        m.doorUnlockingAudioClip = clips.DoorUnlockingAudioClip;
        m.lockerOpeningAudioClip = clips.LockerOpeningAudioClip;
        m.cupboardAudioClipOpen = clips.CupboardAudioClipOpen;
        m.cupboardAudioClipClose = clips.CupboardAudioClipClose;
        m.computerClickSound = clips.ComputerClickSound;
        m.computerErrorSound = clips.ComputerErrorSound;
        m.emailNotificationSound = clips.EmailNotificationSound;
        m.computerWelcomeSound = clips.ComputerWelcomeSound;
        m.computerSuccessSound = clips.ComputerSuccessSound;
        m.dialSound = clips.DialSound;
        m.wrongSound = clips.WrongSound;
        m.keyDropSound = clips.KeyDropSound;
        m.screwOpeningSounds = clips.ScrewOpeningSounds;
        m.nailPullerSounds = clips.NailPullerSounds;
        m.chargerPluginSounds = clips.ChargerPluginSounds;
        m.centralLocksuccessSound = clips.CentralLocksuccessSound;
        m.picSlideSound = clips.PicSlideSound;
        m.vaultDoorSound = clips.VaultDoorSound;
        m.tabTouchSound = clips.TabTouchSound;
        m.tabUnlockSound = clips.TabUnlockSound;
        m.tabWrongPasswordSound = clips.TabWrongPasswordSound;
        m.tabPowerOn = clips.TabPowerOn;
        m.playerFootstepSound = clips.PlayerFootstepSound;
        m.carHonkSound = clips.CarHonkSound;
        m.nailsHammeringSounds = clips.NailsHammeringSounds;
        m.startingAudio = clips.StartingAudio;
        m.garageDoorLockedSound = clips.GarageDoorLockedSound;
        m.windowsLockedSound = clips.WindowsLockedSound;

        // Added last, so its Awake already sees a wired manager.
        return root.AddComponent(m);
    }

    private static AudioSource Source(GameObject root, string name, AudioClip? clip = null, bool loop = false, bool playOnAwake = false)
    {
        var child = new GameObject(name, root.Transform);
        return child.AddComponent(new AudioSource { Clip = clip, Loop = loop, PlayOnAwake = playOnAwake });
    }
}
