using System.Globalization;
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Rendering;

namespace Hallpass.Game.Guidance;

/// <summary>
/// On a tracked world object: while enabled and the object is out of the camera's view, an icon at the
/// screen's edge and an arrow pointing at the object are drawn in the immediate-mode pass.
/// </summary>
public sealed class OffscreenMarker : Component
{
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(1f, 0f, 0f),
        ["cyan"] = new(0f, 1f, 1f),
        ["blue"] = new(0f, 0f, 1f),
        ["darkblue"] = new(0f, 0f, 0.627f),
        ["lightblue"] = new(0.678f, 0.847f, 0.902f),
        ["purple"] = new(0.502f, 0f, 0.502f),
        ["yellow"] = new(1f, 1f, 0f),
        ["lime"] = new(0f, 1f, 0f),
        ["fuchsia"] = new(1f, 0f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
        ["white"] = new(1f, 1f, 1f),
        ["silver"] = new(0.753f, 0.753f, 0.753f),
        ["grey"] = new(0.502f, 0.502f, 0.502f),
        ["gray"] = new(0.502f, 0.502f, 0.502f),
        ["black"] = new(0f, 0f, 0f),
        ["orange"] = new(1f, 0.647f, 0f),
        ["brown"] = new(0.647f, 0.165f, 0.165f),
        ["maroon"] = new(0.502f, 0f, 0f),
        ["green"] = new(0f, 0.502f, 0f),
        ["olive"] = new(0.502f, 0.502f, 0f),
        ["navy"] = new(0f, 0f, 0.502f),
        ["teal"] = new(0f, 0.502f, 0.502f),
        ["aqua"] = new(0f, 1f, 1f),
    };

    /// <summary>The square icon drawn at the screen's edge.</summary>
    public Texture? Icon;

    /// <summary>The arrow image; its top edge is the tip.</summary>
    public Texture? Arrow;

    public Color Color = new(1f, 0f, 0f, 1f);

    public Color IconColor = new(0f, 1f, 0f, 1f);

    public bool IsHidden;

    /// <summary>The icon's side is the camera's pixel height divided by this.</summary>
    public float IconSize = OffscreenMarkerPlacement.DefaultIconSize;

    public OffscreenMarkersCameraScript? instance;

    public List<OffscreenMarker?> _trackedObjects = new();

    /// <summary>The HUD's canvas; a canvas above it that takes the pointer is a screen over the play view.</summary>
    public const int HudSortOrder = 0;

    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Engine.UI.UiRaycastResult> uiHits = new();

    protected override void Start()
    {
        instance = OffscreenMarkersCameraScript.Instance();
        Register(this);
    }

    protected override void OnEnable() => SetCameraHidden(false);

    protected override void OnDisable() => SetCameraHidden(true);

    public void Register(OffscreenMarker marker)
    {
        if (_trackedObjects.Contains(marker))
        {
            Log.Warning("EntTrackerLib: The tracked objects list already contains " + marker?.Name);
            return;
        }

        _trackedObjects.Add(marker);
    }

    public void InitOffscreenMarker(string color, string iconColor)
    {
        Color = FromHex(color);
        IconColor = FromHex(iconColor);
    }

    /// <summary>An HTML colour: '#' and 3, 4, 6 or 8 hex digits, or a colour name; anything else is opaque white.</summary>
    public static Color FromHex(string hex)
    {
        if (string.IsNullOrEmpty(hex))
            return Color.White;
        if (hex[0] != '#')
            return NamedColors.TryGetValue(hex, out var named) ? named : Color.White;

        var digits = hex.AsSpan(1);
        if (digits.Length is not (3 or 4 or 6 or 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            return Color.White;

        if (digits.Length <= 4)
        {
            // Each short digit stands for itself twice: #f80 is #ff8800.
            var n = digits.Length;
            var wide = 0u;
            for (var i = 0; i < n; i++)
            {
                var nibble = (v >> (4 * (n - 1 - i))) & 0xF;
                wide = (wide << 8) | (nibble << 4) | nibble;
            }

            v = wide;
        }

        if (digits.Length is 3 or 6)
            v = (v << 8) | 0xFF;
        return Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>Whether any mesh under <paramref name="target"/> may be in the main camera's view; walls in between do not count.</summary>
    public bool IsVisible(GameObject target)
    {
        var camera = Camera.Main;
        if (camera is null || target is null)
            return false;
        renderers.Clear();
        target.GetComponentsInChildren(renderers);
        var frustum = camera.GetFrustum();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (frustum.Intersects(renderers[i].Bounds))
                return true;
        }

        return false;
    }

    /// <summary>See <see cref="OffscreenMarkerPlacement.FixBehindCamera"/>; with no main camera the point is kept.</summary>
    public Vector3 FixBehindCamera(Vector3 point) =>
        Camera.Main is { } camera ? OffscreenMarkerPlacement.FixBehindCamera(camera, point) : point;

    // The immediate-mode pass draws right after this step.
    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera is null || IsHidden)
            return;

        var draw = World.Ui.Immediate;
        var h = camera.PixelRect.Height;
        for (var i = _trackedObjects.Count - 1; i >= 0; i--)
        {
            var marker = _trackedObjects[i];
            if (marker is null || marker.IsDestroyed || !Exists(marker.GameObject))
            {
                _trackedObjects.RemoveAt(i);
                continue;
            }

            if (IsVisible(marker.GameObject))
                continue;

            var place = OffscreenMarkerPlacement.For(camera, marker.Transform.Position, marker.IconSize);
            var side = place.IconSide;
            var at = ToCanvas(place.IconCentre, h);
            if (UnderAScreen(at))
                continue;
            draw.DrawTexture(marker.Icon, at, new Vector2(side, side), marker.IconColor);
            if (place.HasArrow)
                draw.DrawTexture(marker.Arrow, ToCanvas(place.ArrowCentre, h), place.ArrowSize, marker.Color, place.ArrowCanvasDegrees);
        }
    }

    private static Vector2 ToCanvas(Vector2 screenTopLeft, float height) => new(screenTopLeft.X, height - screenTopLeft.Y);

    /// <summary>
    /// The immediate quads are drawn after every canvas: an icon where a screen (the map, the pause menu, a
    /// conversation) takes the pointer is left out, or it would sit on top of that screen.
    /// </summary>
    private bool UnderAScreen(Vector2 canvasPoint)
    {
        return World.Ui.Raycaster.Raycast(canvasPoint, uiHits) > 0 && uiHits[0].SortOrder > HudSortOrder;
    }

    private void SetCameraHidden(bool hidden)
    {
        if (instance is { IsDestroyed: false } cameraScript)
            cameraScript.IsHidden = hidden;
    }
}
