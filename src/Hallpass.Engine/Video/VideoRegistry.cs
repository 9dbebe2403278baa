namespace Hallpass.Engine.Video;

/// <summary>The enabled video players of one world, in the order they were enabled.</summary>
public sealed class VideoRegistry
{
    private readonly List<VideoPlayer> players = new();

    internal VideoRegistry()
    {
    }

    public IReadOnlyList<VideoPlayer> Players => players;

    /// <summary>The first video player that is playing; the backend draws its panel over everything.</summary>
    public VideoPlayer? Playing
    {
        get
        {
            for (var i = 0; i < players.Count; i++)
            {
                if (players[i].IsPlaying)
                    return players[i];
            }

            return null;
        }
    }

    internal void Add(VideoPlayer player) => players.Add(player);

    internal void Remove(VideoPlayer player) => players.Remove(player);
}
