using System.Numerics;
using Hallpass.Engine.Animation;
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.Input;
using Hallpass.Engine.Mathematics;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;

namespace Hallpass.Engine.Tests.CharacterKit;

/// <summary>A player at the origin facing +Z, its camera rig behind it, on a 0.1 s step; walls and a look area on demand.</summary>
internal sealed class KitFixture
{
    public const float Dt = 0.1f;

    public KitFixture()
    {
        World = new World(seed: 1, clock: new Clock(fixedStep: Dt)) { RethrowExceptions = true };
        Player = new GameObject("player", World) { Tag = "Player" };
        Body = Player.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.7f, Center = new Vector3(0f, 0.85f, 0f) });
        Input = Player.AddComponent<PlayerInputComponent>();
        Animator = Player.AddComponent<Animator>();
        Controller = Player.AddComponent<ThirdPersonController>();

        var rig = new GameObject("camera rig", World);
        var eye = new GameObject("camera", rig.Transform);
        eye.AddComponent<Camera>();
        Camera = rig.AddComponent(new OrbitCamera { Target = Player.Transform, CameraTransform = eye.Transform });
        Controller.CameraTransform = rig.Transform;
    }

    public World World { get; }

    public GameObject Player { get; }

    public CapsuleCollider Body { get; }

    public PlayerInputComponent Input { get; }

    public Animator Animator { get; }

    public ThirdPersonController Controller { get; }

    public OrbitCamera Camera { get; }

    public Vector3 Eye => Camera.CameraTransform!.Position;

    public static int Frames(float seconds) => (int)MathF.Round(seconds / Dt);

    /// <summary>A solid static box standing on the floor, turned <paramref name="yawDegrees"/> about Y.</summary>
    public BoxCollider Wall(Vector3 center, Vector3 size, float yawDegrees = 0f)
    {
        var go = new GameObject("wall", World);
        go.Transform.Position = center;
        go.Transform.EulerAnglesDegrees = new Vector3(0f, yawDegrees, 0f);
        return go.AddComponent(new BoxCollider { Size = size, IsStatic = true });
    }

    /// <summary>The on-screen stick held at <paramref name="direction"/>, as the joystick control writes it.</summary>
    public void Stick(Vector2 direction) => World.Input.OnScreenMove = direction;

    public void Key(Key key, bool down) => World.Input.SetKey(key, down);

    public void Sprint(bool held) => World.Input.SetButton(InputState.SprintButton, held);

    public void Run(float seconds) => World.Step(Frames(seconds), Dt);

    /// <summary>A full-screen look area on a canvas, as the HUD has it.</summary>
    public TouchLookArea LookArea()
    {
        World.Input.SetWindowSize(new Vector2(1920f, 1080f));
        var canvas = new GameObject("canvas", World);
        canvas.AddComponent<Canvas>();
        var area = new GameObject("look area", canvas.Transform);
        area.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One });
        area.AddComponent(new Image { Color = Color.Clear });
        return area.AddComponent(new TouchLookArea { Camera = Camera });
    }

    /// <summary>Presses the mouse at the screen centre, drags by <paramref name="delta"/> over one frame, releases.</summary>
    public void Swipe(Vector2 delta)
    {
        var start = new Vector2(960f, 540f);
        World.Input.SetMouse(start, left: true);
        World.Step(Dt);
        World.Input.SetMouse(start + delta, left: true);
        World.Step(Dt);
        World.Input.SetMouse(start + delta, left: false);
        World.Step(Dt);
    }

    /// <summary>Heading of a flat vector in degrees, [0, 360).</summary>
    public static float Heading(Vector3 v) => EulerAngles.Wrap360(MathF.Atan2(v.X, v.Z) * EulerAngles.Rad2Deg);
}
