using System.Collections;
using Hallpass.Engine;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Routines;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Npc.WorldEvents;

/// <summary>A loudspeaker: its announcement as the scene starts, then again every 30 to 49 s.</summary>
public sealed class Announcement : Component
{
    public const int MinPauseSeconds = 30;
    public const int MaxPauseSeconds = 49;

    public AudioSource? announcementSource;

    private readonly Dictionary<int, WaitForSeconds> pauses = new();

    /// <summary>How many times it has sounded; the subtitles follow it.</summary>
    public int Played { get; private set; }

    /// <summary>Raised each time the announcement starts, with its number from 0.</summary>
    public event Action<int>? Started;

    protected override void Start() => StartCoroutine(StartAnnouncement());

    public IEnumerator StartAnnouncement()
    {
        while (true)
        {
            if (announcementSource is { IsDestroyed: false } source)
            {
                source.Play();
                Subtitles.Say(source.Clip);
            }

            Started?.Invoke(Played);
            Played++;
            var seconds = World.Random.RangeInclusive(MinPauseSeconds, MaxPauseSeconds);
            if (!pauses.TryGetValue(seconds, out var wait))
                pauses[seconds] = wait = new WaitForSeconds(seconds);
            yield return wait;
        }
    }
}
