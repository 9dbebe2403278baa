/*
 * Checks that the opening announcement's subtitle waits for the objective card to close. The test
 * leaves the card up until the sound is over, closes it with Enter, and then follows the line from
 * appearing to going away.
 */
using Hallpass.Content.Scenes;
using Hallpass.Engine.Input;
using Hallpass.Game.Flow;
using Hallpass.Game.Npc.WorldEvents;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>The loudspeaker speaks as a level opens, while its objective card is still up.</summary>
[Collection("GameScene")]
public sealed class SubtitlePlaythroughTests
{
    [Fact]
    public void TheOpeningAnnouncementIsWrittenOnceTheObjectiveCardIsClosed()
    {
        var play = GamePlaythrough.Install(() => DevShortcuts.StartOnLevel(2)).Open(GameScene.BuildIndex);
        var go = play.ButtonOn(play.Ui.objectivePanel!, "LetsGoButton");
        play.RunUntil(() => go.GameObject.ActiveInHierarchy && go.Transform.LocalScale.X > 0.99f, 20f, "the objective to be typed");
        var loudspeaker = play.World.FindObjectsOfType<Announcement>().Single();
        var clip = loudspeaker.announcementSource!.Clip!;
        // The announcement has already been played once with the card still up, so a subtitle seen
        // later is the held-back line.
        Assert.Equal(1, loudspeaker.Played);
        var subtitles = Subtitles.Live!;
        var (speaker, line) = subtitles.lines[clip.Name];

        // The player reads the goal for longer than the announcement lasts; nothing is written under the card.
        play.Run(clip.Length + Subtitles.MinSeconds);
        Assert.False(subtitles.Showing, "the line was up behind the objective card");
        play.Press(Key.Enter);
        play.Run(0.1f);
        Assert.False(play.Ui.objectivePanel!.ActiveInHierarchy);

        Assert.True(subtitles.Showing, "the opening announcement was never written where it could be read");
        Assert.Equal($"{speaker}: {line}", subtitles.text!.Content);
        Assert.True(subtitles.text.Color.A > 0.5f);
        // The line may stay for the clip's length or MinSeconds, whichever is longer; the extra
        // 0.2 seconds lets it go before the check.
        play.Run(MathF.Max(clip.Length, Subtitles.MinSeconds) + 0.2f);
        Assert.False(subtitles.Showing);
    }
}
