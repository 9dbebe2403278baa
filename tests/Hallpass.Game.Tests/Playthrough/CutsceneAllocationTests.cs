/*
 * Measures bytes allocated while the intro cut-scene plays; the counter covers only the current
 * thread, the one stepping the world.
 */
using Hallpass.Content.Scenes;
using Hallpass.Engine.Video;

namespace Hallpass.Game.Tests.Playthrough;

[Collection("GameScene")]
public sealed class CutsceneAllocationTests
{
    [Fact]
    public void APlayingCutsceneAllocatesNothingPerFrame()
    {
        var play = GamePlaythrough.Install().Open(LoaderScene.BuildIndex);
        play.Run(0.6f);
        play.Click(play.ButtonOn(play.Ui.mainMenuPanel!, "PlayButton"));
        var intro = play.Ui.introCutscene!.GetComponent<VideoPlayer>()!;
        // This second runs before the first reading, which keeps start-up allocations out of the
        // count.
        play.Run(1f);
        Assert.True(intro.IsPlaying);

        var before = GC.GetAllocatedBytesForCurrentThread();
        play.Run(2f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(intro.IsPlaying);
        Assert.Equal(0, allocated);
    }
}
