using System.Numerics;
using Hallpass.Content.Npc;
using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Game.Npc;
using Hallpass.Game.Ui;

namespace Hallpass.Content.Prefabs;

/// <summary>
/// The player: a root with the character controller, its input, a capsule body tagged "Player" and the
/// animator, the school's jointed figure under it, and a separate over-the-shoulder camera rig that
/// follows it. The rig is its own root so switching the player off leaves the camera where it was.
/// </summary>
public static class PlayerPrefab
{
    public const string PlayerTag = "Player";
    public const string RootName = "Player";
    public const string CharacterName = "Character";
    public const string CameraRigName = "PlayerCameraRig";
    public const string CameraName = "PlayerCamera";

    /// <summary>Body height and radius, in metres; the figure is drawn to match.</summary>
    public const float Height = 1.7f;
    public const float Radius = 0.3f;

    /// <summary>The camera's framing: how far behind, how far right of the head, and where ahead its centre meets the player's line.</summary>
    public const float CameraDistance = 2.3f;
    public const float CameraShoulder = 0.6f;
    public const float CameraConverge = 2.5f;

    /// <summary>A head a metre from the lens still fills a corner of the screen; past 1.3 m it reads as someone in the room.</summary>
    public const float CameraNearFade = 1.3f;

    private static readonly Color Hoodie = new(0.95f, 0.55f, 0.2f);
    private static readonly Color Jeans = new(0.22f, 0.3f, 0.5f);
    private static readonly Color Hair = new(0.3f, 0.2f, 0.13f);

    /// <summary>Builds the player standing at <paramref name="position"/> facing <paramref name="yawDegrees"/>, with the camera behind it.</summary>
    public static PlayerRig Build(World world, Vector3 position, float yawDegrees = 0f)
    {
        ArgumentNullException.ThrowIfNull(world);

        var root = new GameObject(RootName, world) { Tag = PlayerTag };
        root.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * (MathF.PI / 180f)));

        var body = root.AddComponent(new CapsuleCollider { Radius = Radius, Height = Height, Center = new Vector3(0f, Height / 2f, 0f) });
        var input = root.AddComponent<PlayerInputComponent>();
        var animator = root.AddComponent<Animator>();
        InitialiseAnimator(animator);
        var controller = root.AddComponent(new ThirdPersonController { Input = input, Animator = animator, Body = body });

        var character = BuildFigure(root);

        var rig = new GameObject(CameraRigName, world);
        var eye = new GameObject(CameraName, rig.Transform) { Tag = Camera.MainCameraTag };
        var camera = eye.AddComponent(new Camera { NearClipPlane = 0.05f });
        // Over the right shoulder: the player stands left of centre, clear of what they look at.
        var orbit = rig.AddComponent(new OrbitCamera { Target = root.Transform, CameraTransform = eye.Transform, Distance = CameraDistance, ShoulderOffset = CameraShoulder, ConvergeDistance = CameraConverge, NearFadeRadius = CameraNearFade });
        controller.CameraTransform = rig.Transform;
        orbit.SnapBehindTarget();

        return new PlayerRig(root, character, controller, input, animator, body, orbit, camera);
    }

    private static void Footfall(float pace)
    {
        if (EngineObject.Exists(SoundManager.instance))
            SoundManager.instance.PlayPlayerWalkSound();
    }

    // Every pose parameter starts off, so the first frame draws the player standing.
    private static void InitialiseAnimator(Animator animator)
    {
        animator.SetBool(CharacterAnimatorParameters.BinHide, false);
        animator.SetBool(CharacterAnimatorParameters.LockerHide, false);
        animator.SetBool(CharacterAnimatorParameters.TableHide, false);
        animator.SetBool(CharacterAnimatorParameters.Walk, false);
        animator.SetBool(CharacterAnimatorParameters.Run, false);
        animator.SetFloat(CharacterAnimatorParameters.Speed, 0f);
        animator.SetFloat(CharacterAnimatorParameters.SpeedFraction, 0f);
    }

    // The figure every person is made of, posed by the same code from the player's animator, dressed so
    // the player's own back is told apart at once: orange hoodie with its hood down, jeans, dark hair.
    private static GameObject BuildFigure(GameObject root)
    {
        var character = new GameObject(CharacterName, root.Transform);
        var animator = root.GetComponent<Animator>()!;
        var parts = NpcFigure.Build<NpcPose>(character, animator, Height, Radius, Hoodie, legs: Jeans);
        parts.Pose.walkWhenMovingOnly = true;
        // Each footfall of the drawn walk is heard, so the sound keeps step with the legs at any pace.
        parts.Pose.onFootfall = Footfall;
        NpcFigure.Hair(parts, Hair);
        var hood = NpcFigure.Part(parts.Body, "Hood", MeshPrimitives.Sphere(0.15f, 10, 5), Color.Lerp(Hoodie, Color.Black, 0.2f), new Vector3(0f, 0.3f, -0.11f));
        hood.Transform.LocalScale = new Vector3(1.2f, 0.6f, 0.7f);
        return character;
    }
}
