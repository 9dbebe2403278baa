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

    // One delegate that schedules itself again: people walk in and out of classrooms all level long, and
    // a routine per visit would be garbage each time.
    private readonly Action sting;
    private RoutineHandle alert;

    public Teaching() => sting = Sting;

    public bool IsAlerting => !alert.IsNone;

    protected override void OnTriggerEnter(Collider other)
    {
        animator?.SetBool(AngryParameter, true);
        // One sting routine at a time: a second person walking in does not start a second one.
        StopAlert();
        Sting();
    }

    // Anyone leaving ends it, even with someone else still inside.
    protected override void OnTriggerExit(Collider other)
    {
        animator?.SetBool(AngryParameter, false);
        StopAlert();
    }

    /// <summary>The sting now, and the next one after a pause.</summary>
    private void Sting()
    {
        if (audio is { IsDestroyed: false } && SoundManager.Live is { } sound)
            audio.PlayOneShot(sound.teacherAlert);
        alert = Invoke(sting, World.Random.RangeInclusive(MinPauseSeconds, MaxPauseSeconds));
    }

    private void StopAlert()
    {
        if (!alert.IsNone)
            StopCoroutine(alert);
        alert = default;
    }
}
