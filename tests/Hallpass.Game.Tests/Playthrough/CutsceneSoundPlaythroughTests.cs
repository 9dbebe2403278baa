/*
 * Runs the intro, the prank and the caught cut-scenes with a VoiceLog as the sound backend, and
 * asks it which sounds are playing and how loud. Each test saves known volumes first, triggers its
 * cut-scene, checks the sounds, then skips with Escape and expects silence. The silence check goes
 * through the CutsceneSounds list, so a sound missing from that list is not covered by it.
 */
using Hallpass.Content.Audio;
using Hallpass.Content.Scenes;
using Hallpass.Engine.Input;
using Hallpass.Game.Flow;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>The cut-scenes are heard at the player's effects volume, and a skip silences them at once.</summary>
[Collection("GameScene")]
public sealed class CutsceneSoundPlaythroughTests
{
    /// <summary>
    /// The expected level is the product of the two, 0.4 * 0.5 = 0.2. The music level of 0.9 would
    /// give 0.45 instead, so using the wrong slider shows.
    /// </summary>
    private const float Effects = 0.4f;
    private const float Master = 0.5f;

    private static readonly string[] CutsceneSounds =
    [
        SoundBank.IntroCutsceneName, SoundBank.SuccessCutsceneName, SoundBank.CaughtCutsceneName, "failSound", SoundBank.GlitterEruptionName,
        SoundBank.StinkCloudName, SoundBank.ConfettiStormName, SoundBank.SparklyChairName,
    ];

    /// <summary>
    /// Each row is a level, the two items in the order they are applied, and the sound their prank
    /// must make.
    /// </summary>
    public static TheoryData<int, ItemsEnums, ItemsEnums, string> Scenarios => new()
    {
        { 1, ItemsEnums.Glitter, ItemsEnums.Vinegar, SoundBank.GlitterEruptionName },
        { 1, ItemsEnums.StinkBomb, ItemsEnums.Blower, SoundBank.StinkCloudName },
        { 2, ItemsEnums.Papers, ItemsEnums.Blower, SoundBank.ConfettiStormName },
        { 2, ItemsEnums.Glue, ItemsEnums.Glitter, SoundBank.SparklyChairName },
    };

    [Fact]
    public void TheIntroIsHeardAtTheEffectsVolumeAndASkipSilencesIt()
    {
        var sound = new VoiceLog();
        var play = GamePlaythrough.Install(SavedVolumes, backend: sound).Open(LoaderScene.BuildIndex);
        // The loader scene moves on to the game scene by itself, and the menu is used only once
        // that has happened.
        play.RunUntil(() => play.World.Scenes.ActiveSceneIndex == GameScene.BuildIndex, 2f, "the game scene");
        play.Click(play.ButtonOn(play.Ui.mainMenuPanel!, "PlayButton"));
        play.Run(1f);

        Assert.True(play.Ui.introCutscene!.ActiveSelf);
        Assert.True(sound.IsSounding(SoundBank.IntroCutsceneName));
        Assert.Equal(Effects * Master, sound.VolumeOf(SoundBank.IntroCutsceneName), 1e-4f);

        play.Press(Key.Escape);

        Assert.False(play.Ui.introCutscene.ActiveSelf);
        AssertNoCutsceneSound(sound);
        // A second later the check is repeated, to catch a sound that starts late or comes back
        // after the skip.
        play.Run(1f);
        AssertNoCutsceneSound(sound);
    }

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void APrankIsHeardGoingOffThenTheStoryboardsBedUntilItIsSkipped(int level, ItemsEnums first, ItemsEnums second, string prank)
    {
        var sound = new VoiceLog();
        var play = GamePlaythrough.StartLevel(level, SavedVolumes, sound);
        var manager = LevelManager.instance!;
        manager.ApplyItem(first);
        manager.ApplyItem(second);
        // Called directly once both items are applied, so the test needs no walking or placing.
        manager.LevelCompleteCutscenePlay();
        play.World.Step();

        Assert.True(sound.IsSounding(prank));
        Assert.Equal(Effects * Master, sound.VolumeOf(prank), 1e-4f);

        // The prank plays out in the world first; the storyboard panel only opens some time later,
        // within 5 s.
        play.RunUntil(() => play.Ui.successCutscene!.ActiveSelf, 5f, "the success cut-scene");
        play.Run(0.5f);
        // The prank's own sound is over by the time the storyboard's bed is playing.
        Assert.False(sound.IsSounding(prank));
        Assert.True(sound.IsSounding(SoundBank.SuccessCutsceneName));
        Assert.Equal(Effects * Master, sound.VolumeOf(SoundBank.SuccessCutsceneName), 1e-4f);

        play.Press(Key.Escape);

        Assert.True(play.Ui.levelCompletePanel!.ActiveSelf);
        AssertNoCutsceneSound(sound);
    }

    [Fact]
    public void CaughtTheStingAndTheBedPlayAndASkipSilencesBoth()
    {
        var sound = new VoiceLog();
        var play = GamePlaythrough.StartLevel(2, SavedVolumes, sound);
        var teacher = play.World.Find("PrincipleMissThompson")!.GetComponent<Hallpass.Game.Npc.Teacher.TeacherNPC>()!;
        var corridor = new System.Numerics.Vector3(30.5f, 0f, 20.5f);
        // The player stands 4 units along +X with yaw 90, facing away, and the teacher is turned
        // to look along +X, which puts the player straight ahead of her.
        play.StandAt(corridor + new System.Numerics.Vector3(4f, 0f, 0f), 90f);
        teacher.Transform.Position = corridor;
        teacher.Transform.Rotation = Hallpass.Engine.Transform.LookRotation(System.Numerics.Vector3.UnitX, System.Numerics.Vector3.UnitY);
        play.RunUntil(() => play.Ui.failCutscene!.ActiveSelf, 10f, "the catch");
        play.Run(0.3f);

        Assert.True(sound.IsSounding("failSound"));
        Assert.True(sound.IsSounding(SoundBank.CaughtCutsceneName));
        Assert.Equal(Effects * Master, sound.VolumeOf(SoundBank.CaughtCutsceneName), 1e-4f);

        play.Press(Key.Escape);

        Assert.True(play.Ui.levelFailPanel!.ActiveSelf);
        AssertNoCutsceneSound(sound);
    }

    /// <summary>
    /// Passed as the setup callback, so the volumes are already saved when the scene starts.
    /// </summary>
    private static void SavedVolumes()
    {
        PrefManager.EffectsVolume = Effects;
        PrefManager.MasterVolume = Master;
        // The music slider is left at a third level that must not reach the cut-scenes.
        PrefManager.SoundVolume = 0.9f;
    }

    private static void AssertNoCutsceneSound(VoiceLog sound)
    {
        foreach (var name in CutsceneSounds)
            Assert.False(sound.IsSounding(name), $"{name} still sounds");
    }
}
