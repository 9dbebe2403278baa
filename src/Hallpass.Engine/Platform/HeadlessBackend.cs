namespace Hallpass.Engine.Platform;

/// <summary>No devices and no drawing: input stays as tests or tools set it.</summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    public static readonly HeadlessBackend Instance = new();

    public void PollInput(World world)
    {
    }

    public void Render(World world)
    {
    }
}
