using Hallpass.Content.Scenes;
using Hallpass.Engine.Input;
using Hallpass.Engine.Services.Ads;
using Hallpass.Game.Flow;
using Hallpass.Game.Services;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>Play frames of the real school allocate nothing once warm, walking, sprinting and turning.</summary>
[Collection("GameScene")]
public sealed class PlayFrameAllocationTests
{
    [Fact]
    public void WalkingRoundLevelTwoAllocatesNothingOnAnOrdinaryFrame()
    {
        var play = GamePlaythrough.Install(() => DevShortcuts.StartOnLevel(2)).Open(GameScene.BuildIndex);
        var go = play.Ui.objectivePanelLetsgoBtn!;
        play.RunUntil(() => go.ActiveInHierarchy && go.Transform.LocalScale.X > 0.99f, 30f, "the objective's go button");
        play.Press(Key.Enter);
        play.RunUntil(() => play.Game.playerController!.ActiveInHierarchy, 5f, "play");

        // Warm: every key of the walk once, so first-use caches are filled. The advert and consent services
        // answer from their own threads after a delay; on a busy machine an answer can land in the middle of
        // the count, so they are let finish, and their answers handed to the main thread, first.
        Walk(play, 0, 1200);
        foreach (var delivery in new[] { (GameServices.Ads as LocalAdService)?.Delivery, (GameServices.Consent as LocalConsentService)?.Delivery })
            Assert.True(delivery?.WaitUntilIdle(TimeSpan.FromSeconds(30)) ?? true, "the advert services never went quiet");
        Walk(play, 1200, 60);
        var frames = 3000;
        var allocating = new List<string>();
        long bytes = 0;
        for (var f = 1260; f < 1260 + frames; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Walk(play, f, 1);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += allocated;
            if (allocated > 0)
                allocating.Add($"frame {f}: {allocated} B");
        }

        // Not even the odd event allocates: people opening doors, looking round and coming back to their
        // desks, and the player walking into door volumes, all run on routines and listeners made at load.
        // A frame-by-frame cost (the door button's shrink started anew) would show on every frame.
        Assert.True(bytes == 0, $"{bytes} bytes allocated on {allocating.Count} of {frames} frames ({string.Join(", ", allocating)})");
    }

    /// <summary>Forward, forward-right, sprinting, forward-left, back: a new leg every two seconds.</summary>
    private static void Walk(GamePlaythrough play, int from, int frames)
    {
        var input = play.World.Input;
        for (var f = from; f < from + frames; f++)
        {
            var leg = (f / 120) % 5;
            input.SetKey(Key.W, leg is 0 or 1 or 2 or 3);
            input.SetKey(Key.D, leg == 1);
            input.SetKey(Key.LeftShift, leg == 2);
            input.SetKey(Key.A, leg == 3);
            input.SetKey(Key.S, leg == 4);
            play.World.Step();
        }
    }
}
