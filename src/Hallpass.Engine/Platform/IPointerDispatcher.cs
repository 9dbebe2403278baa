namespace Hallpass.Engine.Platform;

/// <summary>Hands this frame's pointer events to the UI; what the UI does not take becomes world touches.</summary>
public interface IPointerDispatcher
{
    void DispatchPointer(World world);
}
