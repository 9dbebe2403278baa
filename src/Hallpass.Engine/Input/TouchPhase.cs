namespace Hallpass.Engine.Input;

public enum TouchPhase
{
    /// <summary>The finger (left mouse button) went down this frame.</summary>
    Began,

    /// <summary>Still down and moved since last frame.</summary>
    Moved,

    /// <summary>Still down and did not move.</summary>
    Stationary,

    /// <summary>Lifted this frame; the position is where it was lifted.</summary>
    Ended,
}
