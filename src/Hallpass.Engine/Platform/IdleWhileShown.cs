namespace Hallpass.Engine.Platform;

/// <summary>
/// Put on a screen that only waits for the player (a menu, the pause panel): while it is shown, the window
/// may drop to its idle frame rate once no input or animation has come for a moment.
/// </summary>
public sealed class IdleWhileShown : Component
{
    protected override void Update() => World.Pacing.RequestIdle(World.Time.FrameCount);
}
