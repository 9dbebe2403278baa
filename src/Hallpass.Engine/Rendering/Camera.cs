using System.Numerics;
using Hallpass.Engine.Mathematics;

namespace Hallpass.Engine.Rendering;

/// <summary>
/// A perspective view from the object's position along its forward. Screen points are canvas pixels with
/// the origin at the bottom left and y up; the backend draws with exactly these matrices, so what
/// <see cref="WorldToScreenPoint"/> says is where a point shows up.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;
    private float nearClipPlane = 0.1f;
    private float farClipPlane = 300f;

    /// <summary>Vertical field of view in degrees, 1 to 179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Metres from the camera to the near plane; kept positive and in front of the far plane.</summary>
    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = MathF.Max(value, 1e-4f);
    }

    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = value;
    }

    public Color BackgroundColor { get; set; } = new(0.55f, 0.7f, 0.85f);

    /// <summary>The part of the screen drawn into, as fractions of it (0..1, y up).</summary>
    public ScreenRect Rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>The main camera of the current world (see <see cref="RenderRegistry.MainCamera"/>).</summary>
    public static Camera? Main => World.HasCurrent ? World.Current.RenderRegistry.MainCamera : null;

    /// <summary>The whole screen in canvas pixels: the window as the canvas scaler sees it (1920 × 1080 headless).</summary>
    public Vector2 ScreenSize => CanvasScaler.CanvasSize(World.Input.WindowSize);

    public ScreenRect PixelRect
    {
        get
        {
            var s = ScreenSize;
            return new ScreenRect(Rect.X * s.X, Rect.Y * s.Y, Rect.Width * s.X, Rect.Height * s.Y);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>World to camera space (x right, y up, z forward, metres), row-vector convention.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>Camera space to clip space, OpenGL depth range (-w..w), row-vector convention.</summary>
    public Matrix4x4 ProjectionMatrix => Perspective(fieldOfView, Aspect, nearClipPlane, MathF.Max(farClipPlane, nearClipPlane + 1e-3f));

    public Matrix4x4 WorldToClipMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>
    /// Where a world point lands: x and y in canvas pixels (y up), z its depth in metres in front of the
    /// camera. A point behind the camera has a negative z and its x and y are not meaningful.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var v = WorldToViewportPoint(position);
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> with x and y as fractions of the camera's rectangle.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var view = Vector3.Transform(position, WorldToCameraMatrix);
        var depth = view.Z;
        var (sx, sy) = Slopes();
        // Keep the division finite right at the camera; such a point is never on screen anyway.
        var z = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        return new Vector3(0.5f + 0.5f * view.X / (z * sx), 0.5f + 0.5f * view.Y / (z * sy), depth);
    }

    /// <summary>The point at screen position (x, y in canvas pixels) and z metres in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var forward = Transform.Forward;
        var along = Vector3.Dot(ray.Direction, forward);
        return ray.Origin + ray.Direction * (screen.Z / MathF.Max(along, 1e-6f));
    }

    /// <summary>The ray from the camera through a screen point (canvas pixels, y up).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var r = PixelRect;
        var u = r.Width > 0f ? (screen.X - r.X) / r.Width : 0.5f;
        var v = r.Height > 0f ? (screen.Y - r.Y) / r.Height : 0.5f;
        var (sx, sy) = Slopes();
        var local = new Vector3((u * 2f - 1f) * sx, (v * 2f - 1f) * sy, 1f);
        var rotation = Transform.Rotation;
        return new Ray(Transform.Position, Vector3.Normalize(Vector3.Transform(local, rotation)));
    }

    public Frustum GetFrustum() => new(WorldToClipMatrix);

    /// <summary>Whether any part of the world box may be in view.</summary>
    public bool IsVisible(in Bounds bounds) => GetFrustum().Intersects(bounds);

    /// <summary>
    /// A perspective projection for a left-handed camera space (z forward) into OpenGL clip space; the
    /// backend hands this very matrix to the GPU.
    /// </summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFovDegrees * EulerAngles.Deg2Rad * 0.5f);
        var range = far - near;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / range, 1f,
            0f, 0f, -2f * far * near / range, 0f);
    }

    protected override void OnEnable() => World.RenderRegistry.Add(this);

    protected override void OnDisable() => World.RenderRegistry.Remove(this);

    /// <summary>Half-width and half-height of the view at one metre's depth.</summary>
    private (float X, float Y) Slopes()
    {
        var y = MathF.Tan(fieldOfView * EulerAngles.Deg2Rad * 0.5f);
        return (y * Aspect, y);
    }
}
