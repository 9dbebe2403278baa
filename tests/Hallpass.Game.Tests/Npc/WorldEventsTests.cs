/*
 * Runs timed scene events in a simulated world and checks when they happen: objects switched on
 * after random delays, a classroom alert that repeats while someone stands in its volume, and an
 * announcement at scene start. NewWorld fixes the step at 0.02 s and takes the seed for the random
 * delays, so times are counted in world time and can be repeated. The tests advance the world
 * frame by frame, record the moment a state first changes, and allow a step or two of slack on the
 * limits.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Physics;
using Hallpass.Game.Npc.WorldEvents;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Npc;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters because
/// SoundManager.instance is static and set by a test here.
/// </summary>
[Collection("GameScene")]
public sealed class WorldEventsTests
{
    private const float Step = 0.02f;

    [Fact]
    public void AnEmptyListDoesNothing()
    {
        var world = NewWorld(1);
        var enabler = new GameObject("Enabler", world).AddComponent(new EnableWithDelay());

        world.Step(frames: 100, realSeconds: 0f);

        Assert.Empty(enabler.objects);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void ThreeObjectsComeOnOnceEachTheFirstAtOnceAllWithin0Point4To2Seconds(int seed)
    {
        var world = NewWorld(seed);
        var enabler = new GameObject("Enabler", world);
        // Kept inactive while the list is filled, so the component starts its work with all three
        // objects in place.
        enabler.SetActive(false);
        var component = enabler.AddComponent(new EnableWithDelay());
        var counters = new List<EnableCounter>();
        for (var i = 0; i < 3; i++)
        {
            var go = new GameObject("Object " + i, world);
            go.SetActive(false);
            counters.Add(go.AddComponent(new EnableCounter()));
            component.objects.Add(go);
        }

        enabler.SetActive(true);
        var times = new double?[3];
        var start = world.Time.Time;
        // 150 steps of 0.02 s make 3 s, well past the 2 s limit, so a late object shows up as a
        // wrong time instead of a missing one.
        for (var frame = 0; frame < 150; frame++)
        {
            world.Step();
            for (var i = 0; i < 3; i++)
                times[i] ??= counters[i].Enables > 0 ? world.Time.Time - start : null;
        }

        Assert.All(counters, c => Assert.Equal(1, c.Enables));
        Assert.Empty(component.objects);
        // Sorted because the test does not assume which of the three objects comes on first.
        var sorted = times.Select(t => t!.Value).Order().ToList();
        Assert.True(sorted[0] <= 2 * Step, $"the first came on after {sorted[0]} s");
        Assert.InRange(sorted[2], 0.4 - Step, 2.0 + Step);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void TheClassroomAlertSoundsAtOnceThenAfter5To14SecondsAndLeavingStopsIt(int seed)
    {
        var world = NewWorld(seed);
        // The clip must end before the alert repeats, since the loop below recognises a start by
        // the change from silent to playing.
        var sound = new GameObject("SoundManager", world).AddComponent(new SoundManager { teacherAlert = new AudioClip("alert", new float[4410]) });
        SoundManager.instance = sound;
        var teacher = new GameObject("Teacher", world);
        var animator = teacher.AddComponent<Animator>();
        var audio = teacher.AddComponent(new AudioSource { PlayOnAwake = false });
        var volume = new GameObject("Teaching", world);
        volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3f, 2f, 3f), Center = new Vector3(0f, 1f, 0f) });
        var teaching = volume.AddComponent(new Teaching { animator = animator, audio = audio });
        var walker = new GameObject("Walker", world);
        walker.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.7f, Center = new Vector3(0f, 0.85f, 0f) });
        // Outside the volume, which reaches 1.5 m from its centre, so the later move to zero is a
        // real entry.
        walker.Transform.Position = new Vector3(10f, 0f, 0f);
        world.Step();

        walker.Transform.Position = Vector3.Zero;
        var starts = new List<double>();
        var wasPlaying = false;
        var entered = world.Time.Time;
        // About 775 steps, or 15.5 s, which leaves room for the longest gap of 14 s after the
        // first alert.
        for (var frame = 0; frame < (int)(15.5f / Step); frame++)
        {
            world.Step();
            if (audio.IsPlaying && !wasPlaying)
                starts.Add(world.Time.Time - entered);
            wasPlaying = audio.IsPlaying;
        }

        Assert.True(animator.GetBool(Teaching.AngryParameter));
        Assert.True(starts.Count >= 2, $"played at {string.Join(", ", starts)}");
        Assert.True(starts[0] <= 2 * Step);
        // Measured from start to start, so the length of the clip is part of the gap.
        Assert.InRange(starts[1] - starts[0], 5.0 - Step, 14.0 + Step);

        walker.Transform.Position = new Vector3(10f, 0f, 0f);
        world.Step();
        Assert.False(animator.GetBool(Teaching.AngryParameter));
        Assert.False(teaching.IsAlerting);
        var count = starts.Count;
        // Runs beyond the longest 14 s gap before looking at the source again.
        world.Step(frames: (int)(15f / Step), realSeconds: 0f);
        Assert.False(audio.IsPlaying);
        SoundManager.instance = null;
        Assert.Equal(count, starts.Count);
    }

    [Fact]
    public void TheAnnouncementSoundsAtOnceWhenTheSceneStarts()
    {
        var world = NewWorld(1);
        var speaker = new GameObject("Speaker", world);
        // PlayOnAwake is off, so the source does not start by itself and the sound has to come
        // from Announcement.
        var source = speaker.AddComponent(new AudioSource { Clip = new AudioClip("announcement", new float[44100]), PlayOnAwake = false });
        var announcement = speaker.AddComponent(new Announcement { announcementSource = source });

        world.Step();

        Assert.True(source.IsPlaying);
        Assert.Equal(1, announcement.Played);
    }

    private static World NewWorld(int seed) => new(seed, new Clock(fixedStep: Step)) { RethrowExceptions = true };

    /// <summary>
    /// Counts activations. It is added while its object is inactive, so the count starts at 0 and a
    /// final 1 means the object was switched on exactly once.
    /// </summary>
    private sealed class EnableCounter : Component
    {
        public int Enables { get; private set; }

        protected override void OnEnable() => Enables++;
    }
}
