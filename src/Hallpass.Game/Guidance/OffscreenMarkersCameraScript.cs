using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Rendering;

namespace Hallpass.Game.Guidance;

/// <summary>The main camera's marker component: the markers find each other's camera through it.</summary>
public sealed class OffscreenMarkersCameraScript : Component
{
    /// <summary>Set by the markers as they are switched on and off; nothing reads it.</summary>
    public bool IsHidden;

    /// <summary>The component on the main camera, added when the camera has none; none without a main camera.</summary>
    public static OffscreenMarkersCameraScript? Instance()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            Log.Warning("OffscreenMarkersCameraScript: Couldn't find main camera.");
            return null;
        }

        return camera.GetComponent<OffscreenMarkersCameraScript>() ?? camera.GameObject.AddComponent<OffscreenMarkersCameraScript>();
    }
}
