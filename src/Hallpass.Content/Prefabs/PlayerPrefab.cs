using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;

namespace Hallpass.Content.Prefabs;

/// <summary>
/// The player: a root with the character controller, its input, a capsule body tagged "Player" and the
/// animator, a figure of capsule and sphere under it, and a separate over-the-shoulder camera rig that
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

    private static readonly Color Hoodie = new(0.95f, 0.55f, 0.2f);
    private static readonly Color Skin = new(0.96f, 0.8f, 0.66f);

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
        var orbit = rig.AddComponent(new OrbitCamera { Target = root.Transform, CameraTransform = eye.Transform });
        controller.CameraTransform = rig.Transform;
        orbit.SnapBehindTarget();

        return new PlayerRig(root, character, controller, input, animator, body, orbit, camera);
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

    private static GameObject BuildFigure(GameObject root)
    {
        var character = new GameObject(CharacterName, root.Transform);

        const float headRadius = 0.17f;
        const float bodyHeight = Height - (2f * headRadius) + 0.04f;
        var torso = new GameObject("Body", character.Transform);
        torso.Transform.LocalPosition = new Vector3(0f, bodyHeight / 2f, 0f);
        torso.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Capsule(Radius * 0.95f, bodyHeight), Color = Hoodie });

        var head = new GameObject("Head", character.Transform);
        head.Transform.LocalPosition = new Vector3(0f, Height - headRadius, 0f);
        head.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Sphere(headRadius), Color = Skin });
        return character;
    }
}
