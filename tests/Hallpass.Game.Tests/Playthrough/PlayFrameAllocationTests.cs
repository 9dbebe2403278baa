using Hallpass.Content.Scenes;
using Hallpass.Engine.Input;
using Hallpass.Game.Flow;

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

        // Warm: every key of the walk once, so first-use caches are filled.
        Walk(play, 0, 1200);
        var frames = 3000;
        var allocating = 0;
        long bytes = 0;
        for (var f = 1200; f < 1200 + frames; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Walk(play, f, 1);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += allocated;
            allocating += allocated > 0 ? 1 : 0;
        }

        // Not even the odd event allocates: people opening doors, looking round and coming back to their
        // desks, and the player walking into door volumes, all run on routines and listeners made at load.
        // A frame-by-frame cost (the door button's shrink started anew) would show on every frame.
        Assert.True(bytes == 0, $"{bytes} bytes allocated on {allocating} of {frames} frames");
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
