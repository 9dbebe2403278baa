using System.Collections;
using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Routines;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Npc.WorldEvents;

/// <summary>
/// A classroom's trigger: while someone is in it the teacher teaches angrily, and her alert sting sounds
/// now and then (every 5 to 14 s).
/// </summary>
public sealed class Teaching : Component
{
    public const string AngryParameter = NpcPose.AngryParameter;
    public const int MinPauseSeconds = 5;
    public const int MaxPauseSeconds = 14;

    public Animator? animator;

    public AudioSource? audio;

    private readonly Dictionary<int, WaitForSeconds> pauses = new();
    private RoutineHandle alert;

    public bool IsAlerting => !alert.IsNone;

    protected override void OnTriggerEnter(Collider other)
    {
        animator?.SetBool(AngryParameter, true);
        // One sting routine at a time: a second person walking in does not start a second one.
        StopAlert();
        alert = StartCoroutine(StartAudio());
    }

    // Anyone leaving ends it, even with someone else still inside.
    protected override void OnTriggerExit(Collider other)
    {
        animator?.SetBool(AngryParameter, false);
        StopAlert();
    }

    public IEnumerator StartAudio()
    {
        while (true)
        {
            if (audio is { IsDestroyed: false } && SoundManager.Live is { } sound)
                audio.PlayOneShot(sound.teacherAlert);
            var seconds = World.Random.RangeInclusive(MinPauseSeconds, MaxPauseSeconds);
            if (!pauses.TryGetValue(seconds, out var wait))
                pauses[seconds] = wait = new WaitForSeconds(seconds);
            yield return wait;
        }
    }

    private void StopAlert()
    {
        if (!alert.IsNone)
            StopCoroutine(alert);
        alert = default;
    }
}
