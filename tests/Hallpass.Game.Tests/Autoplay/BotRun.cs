using Hallpass.Autoplay;
using Hallpass.Engine;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Platform;
using Hallpass.Engine.Services;
using Hallpass.Engine.UI;
using Hallpass.Game.Tests.Playthrough;

namespace Hallpass.Game.Tests.Autoplay;

/// <summary>A walkthrough played by the bot on the real game, headless at the fixed step, with its report kept.</summary>
internal sealed class BotRun
{
    private BotRun(GamePlaythrough play, AutoplayBot bot, List<string> lines)
    {
        Play = play;
        Bot = bot;
        Lines = lines;
    }

    public GamePlaythrough Play { get; }

    public AutoplayBot Bot { get; }

    public List<string> Lines { get; }

    public string Report => string.Join('\n', Lines);

    /// <summary>Starts <paramref name="walkthrough"/> from its fresh save on the objective screen of its level (or at the loader).</summary>
    public static BotRun Start(Walkthrough walkthrough, int seed = 7, Action<GamePlaythrough>? before = null, JsonLinesWriter? analyticsFile = null)
    {
        var lines = new List<string>();
        var bot = new AutoplayBot(walkthrough, lines.Add);
        var hands = new JoinsLater(new AutoplayBackend(HeadlessBackend.Instance, bot));
        var play = GamePlaythrough.Install(() => AutoplaySession.PrepareSave(walkthrough), analyticsFile, seed, hands);
        before?.Invoke(play);
        play.Open(AutoplaySession.StartSceneOf(walkthrough));
        hands.Joined = true;
        return new BotRun(play, bot, lines);
    }

    public static BotRun Start(string text, int seed = 7) => Start(WalkthroughParser.Parse(text, "test.walk"), seed);

    public AutoplayOutcome Run(double maxGameSeconds) => AutoplaySession.Run(Play.World, Bot, maxGameSeconds);

    /// <summary>Headless until <see cref="Joined"/>: the bot's hands come in once the level's first frame has run.</summary>
    private sealed class JoinsLater(AutoplayBackend bot) : IPlatformBackend
    {
        public bool Joined { get; set; }

        public IAudioDevice AudioDevice => bot.AudioDevice;

        public ITextMeasurer TextMeasurer => bot.TextMeasurer;

        public void PollInput(World world)
        {
            if (Joined)
                bot.PollInput(world);
        }

        public void Render(World world) => bot.Render(world);
    }
}
