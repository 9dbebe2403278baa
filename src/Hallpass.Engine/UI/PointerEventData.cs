using System.Numerics;

namespace Hallpass.Engine.UI;

/// <summary>The pointer as a handler sees it. Positions are canvas pixels, y up. The dispatcher reuses one instance.</summary>
public sealed class PointerEventData
{
    /// <summary>0 for the left mouse button (touch 0).</summary>
    public int PointerId { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The object the press went to (the handler's object), while the pointer is down.</summary>
    public GameObject? PressTarget { get; set; }

    /// <summary>The topmost UI object under the pointer this frame, if any.</summary>
    public GameObject? CurrentTarget { get; set; }
}
