using System.Numerics;
using Hallpass.Content.Npc;
using Hallpass.Engine.Input;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Game.Interaction.Hiding;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>Wherever the player walks or hides, the drawn view never starts inside a person or a solid thing.</summary>
[Collection("GameScene")]
public sealed class CameraPlaythroughTests
{
    private static readonly int Solid = LayerMask.GetMask(GameLayers.Npc, GameLayers.Walls);

    private readonly Collider[] overlaps = new Collider[8];

    [Fact]
    public void OverAWalkPastPeopleAndAHideNextToATeacherTheCameraNeverEndsInsideAPersonOrAProp()
    {
        var play = GamePlaythrough.StartLevel(1);
        var world = play.World;
        var frames = 0;

        // Backed up against someone in the corridor, then a walk away along it, turning as it goes.
        var player = play.Game.playerController!;
        var person = world.FindObjectsOfType<CameraFade>()
            .Where(f => f.GetComponent<Collider>() is { } c && c.GameObject.Layer == GameLayers.Npc)
            .OrderBy(f => Vector3.Distance(f.Transform.Position, new Vector3(20f, 0f, 20.5f)))
            .First();
        // The middle of the main corridor, clear of the lockers on both walls.
        var at = new Vector3(25f, 0f, 20.5f);
        person.Transform.Position = at;
        play.StandAt(at + new Vector3(1.3f, 0f, 0f), 90f);
        Assert.True(person.Requested || person.Alpha < 1f || NotBetween(play, person), "someone right behind the player is faded or out of the way");
        frames += Watch(play, 1f, () => world.Input.SetKey(Key.W, true));
        frames += Watch(play, 0.6f, () => world.Input.SetKey(Key.L, true));
        world.Input.SetKey(Key.L, false);
        frames += Watch(play, 2.5f, () => { });
        frames += Watch(play, 0.8f, () => world.Input.SetKey(Key.J, true));
        world.Input.SetKey(Key.J, false);
        frames += Watch(play, 2f, () => { });
        world.Input.SetKey(Key.W, false);

        // Into a corridor bin, and the teacher walks right over it while the player peeks out.
        var bin = world.FindObjectsOfType<HidePlaceSpecs>().First(p => p.hidePlace == HidePlace.DustBin);
        play.StandAt(bin.unhidePos!.Position, 0f);
        play.Run(0.8f);
        play.Press(Key.H);
        play.Run(0.5f);
        Assert.Equal(TaskState.Hidden, play.Game.GetPlayerState());
        var teacher = world.Find(TeachersContent.FairTeacherName)!;
        var peek = bin.hideCam!.Transform.Position;
        frames += Watch(play, 1.5f, () => teacher.Transform.Position = peek with { Y = 0f });
        frames += Watch(play, 2f, () => { });
        Assert.True(frames > 500);
    }

    [Theory]
    [InlineData(0.2f, 0f)]    // right in front of the lens, between it and the player
    [InlineData(0f, 0.6f)]    // at the lens's side
    [InlineData(0.42f, 0.65f)] // a metre ahead of the lens and off to the side: her head fills the screen's corner
    public void AClassroomPupilInTheViewFadesThoughSheHasNoBody(float alongTheSight, float besideTheLens)
    {
        var play = GamePlaythrough.StartLevel(1);
        var pupils = play.World.Find(WorldEventsContent.PupilsName)!;
        play.RunUntil(() => pupils.GetComponentsInChildren<CameraFade>().Count == 4, 30f, "the pupils to come in");
        var pupil = pupils.GetComponentsInChildren<CameraFade>()[0];
        Assert.Null(pupil.GetComponentInChildren<Collider>(includeInactive: true));

        // The player a couple of metres up the aisle from her desk, the camera behind.
        var forward = Vector3.Transform(Vector3.UnitZ, pupil.Transform.Rotation);
        var yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        var desk = pupil.Transform.Position;
        play.StandAt(desk + (forward * 2.5f), yaw);
        var eye = Camera.Main!.Transform.Position;
        var pivot = play.Game.playerController!.Transform.Position + new Vector3(0f, play.Game.playerCam!.PivotHeight, 0f);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, pivot - eye));
        pupil.Transform.Position = (Vector3.Lerp(eye, pivot, alongTheSight) + (right * besideTheLens)) with { Y = 0f };
        play.Run(0.5f);

        Assert.True(pupil.Requested, $"the pupil at {pupil.Transform.Position} is not asked to fade; eye {Camera.Main.Transform.Position}, pivot {pivot}");
        Assert.True(pupil.Alpha < 0.5f, $"alpha {pupil.Alpha}");

        // Back at her desk, out of the view: she comes back.
        pupil.Transform.Position = desk + (forward * -3f);
        play.Run(0.5f);
        Assert.Equal(1f, pupil.Alpha);
    }

    private static bool NotBetween(GamePlaythrough play, CameraFade person)
    {
        var eye = Camera.Main!.Transform.Position;
        var head = play.Game.playerController!.Transform.Position + new Vector3(0f, play.Game.playerCam!.PivotHeight, 0f);
        var count = play.World.Physics.RaycastAll(eye, Vector3.Normalize(head - eye), new RaycastHit[8], Vector3.Distance(eye, head), LayerMask.GetMask(GameLayers.Npc));
        return count == 0;
    }

    /// <summary>Steps <paramref name="seconds"/>, calling <paramref name="before"/> ahead of each frame and checking the view after it.</summary>
    private int Watch(GamePlaythrough play, float seconds, Action before)
    {
        var n = (int)MathF.Ceiling(seconds / GamePlaythrough.Step);
        for (var i = 0; i < n; i++)
        {
            before();
            play.World.Step();
            var camera = Camera.Main!;
            var eye = camera.Transform.Position;
            var inside = play.World.Physics.OverlapSphere(eye, camera.NearClipPlane, overlaps, Solid);
            Assert.True(inside == 0, $"frame {i}: the camera at {eye} is inside {(inside > 0 ? overlaps[0].GameObject.Name : "")}; player {play.Game.playerController!.Transform.Position} yaw {play.Game.playerCam!.Yaw} pitch {play.Game.playerCam!.Pitch} dist {play.Game.playerCam!.CurrentDistance}");
            var player = play.Game.playerController!;
            if (player.ActiveInHierarchy && camera.CompareTag(Camera.MainCameraTag))
            {
                var head = player.Transform.Position + new Vector3(0f, play.Game.playerCam!.PivotHeight, 0f);
                Assert.True(Vector3.Distance(eye, head) > 0.2f, $"frame {i}: the camera at {eye} is in the player's head");
            }
        }

        return n;
    }
}
