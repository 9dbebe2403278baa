/*
 * Stages the lesson and the loudspeaker from floor plan markers. The teacher, the trigger volume
 * and the pupils hang under the environment object and go on and off with it, while the
 * loudspeaker is a root of the world and does not. Figure makes teacher and pupils alike; Build
 * then gives the teacher's animator and audio source to the Teaching on the trigger, and the
 * pupils to EnableWithDelay.
 */
using System.Numerics;
using Hallpass.Content.Audio;
using Hallpass.Content.FloorPlans;
using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Game.Npc;
using Hallpass.Game.Npc.WorldEvents;
using Hallpass.Game.Shared;

namespace Hallpass.Content.Npc;

/// <summary>
/// The school going on around the player: Classroom 1's lesson (its teacher turns angry and her sting
/// sounds while someone stands at the front), its pupils turning up one by one, and the lobby's loudspeaker.
/// </summary>
public static class WorldEventsContent
{
    public const string TeacherName = "Classroom1Teacher";
    public const string TeachingName = "Classroom1Teaching";
    public const string PupilsName = "Classroom1Pupils";
    public const string LoudspeakerName = "LobbyLoudspeaker";

    private const float TeacherHeight = 1.75f;
    private const float PupilHeight = 1.5f;
    private const float Radius = 0.28f;

    private static readonly Color TeacherColor = new(0.55f, 0.22f, 0.3f);
    private static readonly Color[] PupilColors = [new(0.2f, 0.45f, 0.8f), new(0.85f, 0.6f, 0.15f), new(0.3f, 0.65f, 0.4f), new(0.6f, 0.3f, 0.7f)];

    public static (Teaching Teaching, EnableWithDelay Pupils, Announcement Announcement) Build(World world, FloorPlan plan, GameObject environment)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(environment);

        var teacherMarker = plan.Marker("npc.classroom1.teacher");
        var teacher = Figure(environment.Transform, TeacherName, teacherMarker.Position, teacherMarker.YawDegrees, TeacherHeight, TeacherColor);
        var alert = teacher.AddComponent(new AudioSource { PlayOnAwake = false, Volume = 0.8f });

        var volume = plan.Marker("volume.classroom1.teaching");
        var trigger = new GameObject(TeachingName, environment.Transform) { Layer = GameLayers.Volumes };
        trigger.Transform.Position = volume.Position;
        // The marker gives only the width and depth. The box is 2 high with its centre raised by
        // 1, so it stands on the marker's level instead of sinking half into the floor.
        trigger.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(volume.Size.X, 2f, volume.Size.Z), Center = new Vector3(0f, 1f, 0f) });
        var teaching = trigger.AddComponent(new Teaching { animator = teacher.GetComponent<Animator>(), audio = alert });

        // The pupils come in one by one once the scene is up; they only sit in the lesson.
        var pupilsGo = new GameObject(PupilsName, environment.Transform);
        // Off while the list is filled, so the component first comes up with all four pupils in
        // it, not with an empty list.
        pupilsGo.SetActive(false);
        var pupils = pupilsGo.AddComponent(new EnableWithDelay());
        for (var i = 1; i <= 4; i++)
        {
            var m = plan.Marker($"npc.classroom1.student.0{i}");
            // Markers count from 1 and colours from 0: pupil 1 takes colour 0, pupil 4 colour 3,
            // and the remainder would give a fifth colour 0 again.
            var pupil = Figure(pupilsGo.Transform, "Pupil " + i, m.Position, m.YawDegrees, PupilHeight, PupilColors[(i - 1) % PupilColors.Length]);
            // Each pupil is switched off in its own right, so switching the group on below does
            // not show them all at once.
            pupil.SetActive(false);
            pupils.objects.Add(pupil);
        }

        pupilsGo.SetActive(true);

        var speakerMarker = plan.Marker("loudspeaker.lobby");
        var speaker = new GameObject(LoudspeakerName, world);
        speaker.Transform.Position = speakerMarker.Position + new Vector3(0f, 2.7f, 0f);
        var source = speaker.AddComponent(new AudioSource { Clip = SoundBank.Shared.Announcement, Volume = 0.55f, PlayOnAwake = false });
        var announcement = speaker.AddComponent(new Announcement { announcementSource = source });
        return (teaching, pupils, announcement);
    }

    /// <summary>
    /// Makes a standing person with its feet at the given point, turned about the vertical axis;
    /// yaw comes in degrees, so 90 becomes about 1.57 radians.
    /// </summary>
    private static GameObject Figure(Transform parent, string name, Vector3 at, float yaw, float height, Color color)
    {
        var root = new GameObject(name, parent) { Layer = GameLayers.Npc };
        root.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f)));
        var animator = root.AddComponent<Animator>();
        NpcFigure.Build<NpcPose>(root, animator, height, Radius, color);
        // No collider: a body would set off the trigger volumes round them. Cameras find them by their shape instead.
        var fade = root.GetComponent<CameraFade>()!;
        // The fade is found on the root only after NpcFigure.Build has run, so this must follow
        // it. Height and radius match the drawn body.
        fade.StandInHeight = height;
        fade.StandInRadius = Radius;
        return root;
    }
}
