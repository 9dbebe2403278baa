using Hallpass.Engine.Input;

namespace Hallpass.Engine.Tests.Input;

public class UnseenPressesTests
{
    /// <summary>
    /// One pair per poll: the stream's presses since the last poll (a digit) and whether the polled state
    /// showed a press ('p') or not ('.'). The result is one digit per poll: 1 where an unseen press is reported.
    /// </summary>
    [Theory]
    [InlineData("a click the state saw, stream on time", "1p 0. 0.", "000")]
    [InlineData("stream a poll late", "0p 1. 0.", "000")]
    [InlineData("stream a poll early", "1. 0p 0.", "000")]
    [InlineData("a tap inside one poll", "1. 0. 0.", "010")]
    [InlineData("two taps on two polls", "1. 1. 0.", "011")]
    [InlineData("a tap, then a click the state saw: one unseen, told a poll later", "1. 1p 0.", "001")]
    [InlineData("clicks the stream never sees", "0p 0. 0p 0. 0. 0. 0. 1. 0.", "000000001")]
    public void OnlyPressesTheStateNeverShowedAreReported(string name, string polls, string expected)
    {
        _ = name;
        var presses = new UnseenPresses();
        var got = string.Concat(polls.Split(' ').Select(p => presses.Poll(p[0] - '0', p[1] == 'p') ? '1' : '0'));
        Assert.Equal(expected, got);
    }
}
